using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

// The trial-weapon bubble at the start of a target-range battle.
public sealed partial class BattleIndicator
{
    /// <summary>Shows the target range's trial weapon the player does not own yet, with the world stopped until it is closed.</summary>
    public void ShowTrialWeapon()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        TempWeaponData? trial = profile != null ? profile.TargetRangeTempWapon : null;
        if (trial == null) return;
        WeaponData? weapon = trial.TempWeapondata;
        if (weapon == null || weapon.weaponInfo == null || StorageManager.Instance.GetWeaponData(weapon.weaponInfo.id) != null)
        {
            if (WeaponBuble != null) WeaponBuble.SetActive(false);
            return;
        }
        if (WeaponBuble != null) WeaponBuble.SetActive(true);
        if (EnterMask != null) EnterMask.SetActive(false);
        Time.TimeScale = 0f;
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(weapon.weaponInfo.id);
        if (WeaponIcon != null && goods != null) WeaponIcon.Sprite = ResUtil.GetPropIconByIconName(goods.icon + "UINew", true, true);
        if (WeaponName != null) WeaponName.Value = Localization.Instance.GetText(weapon.weaponInfo.name);
    }

    /// <summary>The bubble's button: the world runs again and the controls come back.</summary>
    public void CloseTaskShow()
    {
        PageManager pages = PageManager.Instance;
        if (pages.topMenu != null) pages.topMenu.SceneObject.SetActive(false);
        if (WeaponBuble != null) WeaponBuble.SetActive(false);
        Time.TimeScale = 1f;
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null)
        {
            Animator? mask = ui.entermask != null ? ui.entermask.GetComponent<Animator>() : null;
            if (mask != null) mask.UpdateMode = AnimatorUpdateMode.Normal;
            ui.HideAttackControl(false);
            if (ui.crosshairMng != null) ui.crosshairMng.SceneObject.SetActive(true);
        }
        pages.curPageName = "BattleUI";
    }
}
