using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The lobby phase after the heartbeat battle: from the weapon-display hub into the arsenal and a part of the rifle
/// upgraded, then back to the chapter page for the next battle. Steps 0 to 4 show masks 0 to 4 and step 5 ends it;
/// step 4 is saved. Every page it sees has all its buttons hooked afresh.
/// </summary>
public sealed class TutorialUpgradeWeaponPart : LobbyTutorialPhase
{
    public const string OverlayPath = "Prefabs/Tutorial/TutorialUpgradeWeaponPart";

    public override void Start(SceneObject? template, TutorialManager manager)
    {
        StartListening(template, manager);
        if (!LayOverlayOverPages(OverlayPath)) return;
        PageBase? current = PageManager.Instance.CurActivePage;
        if (current != null) HookAllButtons(current.SceneObject);
        step = manager.step;
        TutorialManager.TutorialSave(TutorialPhase.TutorialUpgradeWeaponPart, step, false);
        ShowMask(step);
    }

    protected override object[]? TutorialFunc(bool hasCallBack, object[] options)
    {
        step = _step + 1;
        switch (_step)
        {
            case 1:
            case 2:
            case 3:
                ShowMask(_step);
                break;
            case 4:
                TutorialManager.TutorialSave(TutorialPhase.TutorialUpgradeWeaponPart, 4, false);
                PageManager.Instance.BackToPage(SurvivalModePage.PageName);
                break;
            case 5:
                Close();
                GlobalMiscData.TutorialPhase = TutorialPhase.TutorialSkill;
                break;
        }
        return null;
    }

    public override void OnChangePage(PageBase page)
    {
        HookAllButtons(page.SceneObject);
        HoldModelMode(page);
        ShowMaskOnTop();
    }
}
