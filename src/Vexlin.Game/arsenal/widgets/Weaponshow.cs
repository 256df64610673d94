using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// One entry of a list of owned weapons: icon, name and power, the equipped mark of the primary weapon, an equip
/// button that makes it the primary one, and a way into the arsenal page on it.
/// </summary>
public sealed class Weaponshow : Component
{
    /// <summary>Sent with [the entry's place among its siblings] when an entry is chosen or equipped.</summary>
    public const string ClickWeaponEvent = "clickweapon";

    public Text? WeaponName;
    public Text? WeaponPower;
    public Image? WeaponSprite;
    public Image? EquipButton;
    public Text? Equippedtext;
    [System.NonSerialized] public WeaponData? data;
    public Image? InfoImage;
    public Image? HightLight;
    public Image? Yellow;
    public Sprite? yellow;
    public Image? BG;
    public Sprite? bg;
    public Image? EquipBtn;
    public Sprite? equipbtn;
    [System.NonSerialized] public int a;
    [System.NonSerialized] public bool IsEquipped;
    [System.NonSerialized] public bool first = true;
    public bool IsPitchOn;

    /// <summary>Fills the entry with options[0], the <see cref="WeaponData"/> to show.</summary>
    public void init(object[] options)
    {
        if (a == 0)
        {
            if (Yellow != null) Yellow.Sprite = yellow;
            if (BG != null) BG.Sprite = bg;
            if (EquipBtn != null) EquipBtn.Sprite = equipbtn;
            a++;
        }
        data = options.Length > 0 ? options[0] as WeaponData : null;
        if (data == null || data.props == null) return;
        Props? props = StorageManager.Instance.GetProps(data.props.weapon_id);
        PurchaseItem? goods = props != null ? DAO<PurchaseItem>.GetById(props.id) : null;
        if (WeaponSprite != null && goods != null) WeaponSprite.Sprite = ResUtil.GetPropIconByIconName(goods.icon, true, false);
        if (WeaponName != null && data.weaponInfo != null) WeaponName.Value = Localization.Instance.GetText(data.weaponInfo.name);
        if (WeaponPower != null) WeaponPower.Value = data.power.Value.ToString(CultureInfo.InvariantCulture);
        RefreshUi();
    }

    /// <summary>Marks the equipped primary weapon; the first refresh of it also lights the entry.</summary>
    public void RefreshUi()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        IsEquipped = data != null && data.props != null && profile != null && data.props.weapon_id == profile.srvData.primary;
        SetEnabled(HightLight, IsPitchOn);
        SetEnabled(InfoImage, IsPitchOn);
        if (IsEquipped)
        {
            SetShown(Equippedtext, true);
            SetShown(EquipButton, false);
            if (first)
            {
                SetEnabled(HightLight, true);
                SetEnabled(InfoImage, true);
                first = false;
            }
        }
        else
        {
            SetShown(Equippedtext, false);
            SetShown(EquipButton, IsPitchOn);
        }
    }

    /// <summary>Opens the arsenal page on this weapon.</summary>
    public void weaponinfobtn()
    {
        if (data == null || data.props == null) return;
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(data.props.weapon_id);
        PageManager.Instance.GoPage("WeaponSystemPage", (goods != null ? goods.order : 0) - 1, data, Transform.GetSiblingIndex());
    }

    public void click() => EventDispatcher.SendEvent(ClickWeaponEvent, Transform.GetSiblingIndex());

    /// <summary>Makes this weapon the primary one; a refused request shows only the service's own dialog.</summary>
    public void Equipbtn()
    {
        if (data == null || data.props == null) return;
        StorageManager.Instance.ReqEquipWeaponChange(0, (int)WeaponPosType.Primary, data.props.id, () =>
        {
            if (this == null) return;
            EventDispatcher.SendEvent(ClickWeaponEvent, Transform.GetSiblingIndex());
            EventDispatcher.SendEvent(SurvivalLeftCtrl.RefreshWeaponEvent);
            RefreshUi();
        }, null);
    }

    private static void SetEnabled(Component? part, bool on)
    {
        if (part != null) part.Enabled = on;
    }

    private static void SetShown(Component? part, bool shown)
    {
        if (part != null) part.SceneObject.SetActive(shown);
    }
}
