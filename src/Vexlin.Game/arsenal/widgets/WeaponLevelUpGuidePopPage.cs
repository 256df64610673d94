using Vantor;

namespace Vexlin;

/// <summary>
/// The lose page's guide for a weapon too weak for the stage: it leads to a stronger weapon in the arsenal when no
/// upgrade of the equipped one can reach the stage's power, else to the part upgrades of the primary weapon.
/// </summary>
public sealed class WeaponLevelUpGuidePopPage : PopPageBase
{
    public const string PageName = "WeaponLevelUpGuidePopPage";

    public override void Init(object[] options) => base.Init(options);

    public void PartLevelUpBtnClick()
    {
        StageLevel? stage = SectionManager.Instance.stageLevel;
        WeaponData? equipped = WeaponManager.Instance.WeaponEquiped;
        float most = equipped != null && equipped.weaponInfo != null ? equipped.weaponInfo.firemax : 0f;
        // With no gold weapon in the chapter the parts are the only way up.
        WeaponInfo? stronger = stage != null && stage.fire > most ? StoreManager.Instance.GetCurrentChapterGoldWeapon()?.weaponInfo : null;
        if (stronger != null)
        {
            PageManager.Instance.GoScene(PageManager.UISceneName, "WeaponSystemPage", stronger);
            return;
        }
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        int primary = profile != null ? profile.srvData.primary : 0;
        PVEUIManager? battle = PVEUIManager.Instance;
        if (battle != null) battle.GoWeaponPartinfo(primary, stage);
        else PageManager.Instance.GoPage("Weaponpartinfopage", primary, stage!);
    }
}
