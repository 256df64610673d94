using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The weapon recommendation inside the battle briefing of a holiday stage: it pauses the game and shows the weapon
/// of the current battle activity. Its close button, or its end, gives the game back the time scale it found.
/// </summary>
public sealed class WeaponRecommendPage : Component
{
    public Image? WeaponIcon;
    public Text? WeaponName;
    public Button? CloseBtn;

    private float? _timeScaleBefore;

    protected override void Start()
    {
        if (CloseBtn != null) CloseBtn.OnClick.AddListener(CloseBtnClick);
        WeaponData? weapon = CurrentActivityWeapon();
        if (weapon == null || weapon.weaponInfo == null) return;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(weapon.weaponInfo.id);
        if (WeaponIcon != null && goods != null) WeaponIcon.Sprite = ResUtil.GetPropIconByIconName(goods.icon + "UINew", true, true);
        if (WeaponName != null) WeaponName.Value = Localization.Instance.GetText(weapon.weaponInfo.name);
    }

    // The zombie weapon for a zombie battle, the dark weapon for a dark one.
    private static WeaponData? CurrentActivityWeapon()
    {
        if (ActivityManager.Instance.GetActivity(E_Activity.Battle) is not ActivityBattle battle) return null;
        return battle.CurrentBattleType switch
        {
            E_BattleType.Zombi => battle.ZombiWeaponData,
            E_BattleType.Dark => battle.DarkWeaponData,
            _ => null,
        };
    }

    public void CloseBtnClick()
    {
        RestoreTime();
        Destroy(SceneObject);
    }

    protected override void OnDestroy() => RestoreTime();

    private void RestoreTime()
    {
        if (_timeScaleBefore is not float before) return;
        _timeScaleBefore = null;
        Time.TimeScale = before;
    }
}
