using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The lobby phase after the first battle: from the weapon-display hub into the arsenal, a rifle of the player's
/// picked and equipped, back to the hub and on to the next battle. Steps 0 to 5 show masks 0 to 5 and step 6
/// ends it. It follows the player across pages; steps 3 and 4 are saved, and a restart at step 3 reopens the arsenal.
/// </summary>
public sealed class TutorialEquipWeapon : LobbyTutorialPhase
{
    public const string OverlayPath = "Prefabs/Tutorial/TutorialEquipWeapon";

    /// <summary>The mask that points at a rifle of the player's; its cell is only known once the arsenal is built.</summary>
    public const int PickRifleMask = 2;

    /// <summary>The mask that points at the arsenal's equip button.</summary>
    public const int EquipMask = 3;

    public PageBase? pb;

    public override void Start(SceneObject? template, TutorialManager manager)
    {
        StartListening(template, manager);
        if (!LayOverlayOverPages(OverlayPath)) return;
        PageManager pages = PageManager.Instance;
        pb = pages.CurActivePage;
        if (pb != null) HookAllButtons(pb.SceneObject);
        step = manager.step;
        Save(step);
        if (step == 3) pages.GoPage(WeaponSystemPage.PageName);
        ShowMask(step);
    }

    /// <summary>Hooks every button of the current page, shows the current mask and lays the overlay on top.</summary>
    public void AddEvent()
    {
        if (pb != null) HookAllButtons(pb.SceneObject);
        ShowMaskOnTop();
    }

    protected override object[]? TutorialFunc(bool hasCallBack, object[] options)
    {
        step = _step + 1;
        switch (_step)
        {
            case 1:
            case 5:
                ShowMask(_step);
                break;
            case 2:
                // The sniper tab was just tapped: its list stands now, so the rifle's cell is found again.
                if (pb is WeaponSystemPage shown) PointAtOwnedRifle(shown);
                ShowMask(2);
                break;
            case 3:
                Save(3);
                if (pb is WeaponSystemPage arsenal && arsenal.Unfitted != null) HookOnce(arsenal.Unfitted);
                ShowMask(3);
                break;
            case 4:
                Save(4);
                WeaponModleControler? models = StorageManager.Instance.weaponModleController;
                if (models != null) models.DeletModel();
                PageManager.Instance.Back();
                break;
            case 6:
                Close();
                GlobalMiscData.TutorialPhase = TutorialPhase.TutorialHeartbeat;
                break;
        }
        return null;
    }

    private static void Save(int step) => TutorialManager.TutorialSave(TutorialPhase.TutorialEquipWeapon, step, false);

    // The page's buttons were hooked when it was shown, the hidden equip button among them; a second fresh event on
    // it would make one tap count as two steps.
    private static void HookOnce(SceneObject control)
    {
        foreach (TutorialEvent hooked in control.GetComponents<TutorialEvent>())
            if (hooked.isNoDoubleClick) return;
        Hook<TutorialEvent>(control);
    }

    public override void OnChangePage(PageBase page)
    {
        pb = page;
        HookButtonsWithoutEvent(page.SceneObject);
        HoldModelMode(page);
        if (page is WeaponSystemPage arsenal && _step == PickRifleMask) PointAtOwnedRifle(arsenal);
        if (page is WeaponSystemPage reopened && _step == EquipMask) SelectRifleAgain(reopened);
        ShowMaskOnTop();
    }

    // A restart at the equip step reopens the arsenal on the equipped weapon, where no equip button shows and any other
    // tap would move the step on: the rifle the step is about is selected again, as its cell's tap selects it.
    private static void SelectRifleAgain(WeaponSystemPage arsenal)
    {
        if (arsenal.Unfitted != null && arsenal.Unfitted.ActiveInHierarchy) return;
        int index = arsenal.FindRifleToEquip(out bool equippable);
        if (index < 0 || !equippable) return;
        arsenal.Move(index);
        arsenal.SNCellList[index].OnthisBtnClick();
    }

    // Mask 2 points at the first rifle of the sniper list that the player owns, has not equipped and may equip, with
    // the list scrolled to its cell. A rifle the equip button would refuse (its unlock stage not won) is never
    // pointed at; that and a list without any such rifle are logged, as the phase cannot be followed then.
    private void PointAtOwnedRifle(WeaponSystemPage arsenal)
    {
        if (tutorialExcute == null || tutorialExcute.TutorialStep.Length <= PickRifleMask) return;
        SceneObject? mask = tutorialExcute.TutorialStep[PickRifleMask];
        TutorialMaskTarget? marker = mask != null ? mask.GetComponent<TutorialMaskTarget>() : null;
        if (marker == null) return;
        marker.Target = null;
        int index = arsenal.FindRifleToEquip(out bool equippable);
        if (index < 0)
        {
            EngineLog.Warning("equip tutorial: the sniper list has no owned rifle to equip");
            return;
        }
        WeaponCell cell = arsenal.SNCellList[index];
        if (!equippable)
        {
            EngineLog.Warning("equip tutorial: the owned rifle " + cell.WeaponId.ToString(CultureInfo.InvariantCulture) + " is locked until its unlock stage is won");
            return;
        }
        arsenal.Move(index);
        marker.Target = cell.SceneObject;
    }
}
