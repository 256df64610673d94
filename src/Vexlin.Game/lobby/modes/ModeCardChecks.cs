using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>What the multi-hit and final cards share: the stage lines, the weapon and power marks and checks, and the multiple-stage start.</summary>
public static class ModeCardChecks
{
    private static readonly Color Enough = new(0f, 1f, 0f, 1f);
    private static readonly Color TooLittle = new(1f, 0f, 0f, 1f);

    /// <summary>The owned copy of the player's primary weapon, or null.</summary>
    public static WeaponData? PrimaryWeapon()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        return profile != null ? StorageManager.Instance.GetWeaponData(profile.srvData.primary) : null;
    }

    /// <summary>The weapon's design type; 0 (no type) without a weapon.</summary>
    public static WeaponType TypeOf(WeaponData? weapon) =>
        weapon != null && weapon.weaponInfo != null ? (WeaponType)weapon.weaponInfo.type : 0;

    /// <summary>Shows <paramref name="yes"/> and hides <paramref name="no"/> when <paramref name="holds"/>, the reverse otherwise.</summary>
    public static void Mark(bool holds, SceneObject? yes, SceneObject? no)
    {
        if (yes != null) yes.SetActive(holds);
        if (no != null) no.SetActive(!holds);
    }

    /// <summary>The stage's name, description, energy and fire power; the power turns green with its mark when the player's is enough.</summary>
    public static void ShowStage(StageLevel? level, Label? title, Label? description, Text? energy, Text? fire, SceneObject? fireYes, SceneObject? fireNo)
    {
        if (level == null) return;
        LevelCardEntry.ShowStageTexts(DAO<Stage>.GetById(level.id), title, description);
        if (energy != null) energy.Value = level.ep.ToString(CultureInfo.InvariantCulture);
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        bool enough = level.fire <= (profile != null ? profile.GetRoleFire() : 0);
        if (fire != null)
        {
            fire.Value = level.fire.ToString(CultureInfo.InvariantCulture);
            fire.Color = enough ? Enough : TooLittle;
        }
        Mark(enough, fireYes, fireNo);
    }

    /// <summary>The dialog for a primary weapon of the wrong type; its button opens the arsenal on the asked type's tab.</summary>
    public static void WrongWeapon(string contentKey, WeaponType asked)
    {
        HudManager.Instance.PopSimplePopView(new SimplePopPage.Options
        {
            style = SimplePopPage.Style.OneBtn,
            content = Localization.Instance.GetText(contentKey),
            tipMBtn = Localization.Instance.GetText("Equip008"),
            actionMBtn = () => PageManager.Instance.GoPage("WeaponSystemPage", asked, 0),
        });
    }

    /// <summary>True when the weapon's power reaches the stage's; otherwise the power-shortage pop page opens.</summary>
    public static bool CheckPower(StageLevel stage, WeaponData? weapon, GlobalMiscData.GameMode mode)
    {
        int power = weapon != null ? weapon.power.Value : 0;
        if (stage.fire <= power) return true;
        PageManager.Instance.PopPage("PowerNotEnoughPopPage", mode, stage.chapter_id, stage, stage.fire, false);
        return false;
    }

    /// <summary>The multiple-stage start with "mode" "1" (one energy point); on success the analytics event, then the fade into the stage.</summary>
    public static void StartMultiple(int stageId)
    {
        var request = LevelCardEntry.Request(stageId);
        request["mode"] = "1";
        MultipleStageStartService.Instance.stageStart(request, _ =>
        {
            VexSDKMgr.GetInstance().UmengManager.StageEnter(stageId);
            LevelCardEntry.FadeToBattle(stageId);
        }, null, null);
    }
}
