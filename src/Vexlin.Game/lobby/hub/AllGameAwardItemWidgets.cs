/*
 * Fills one award cell from ids. init stores the ids, looks up the matching rows and calls Draw,
 * which picks between the weapon view and the item view by whether the id has a WeaponInfo row.
 * Set233Reward writes an icon and count straight into the item fields without going through init
 * or Draw.
 */
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>One award of a reward list: a weapon with its icon and name, or an item with its icon, count and quality colour.</summary>
public sealed class AllGameAwardItemWidgets : Component
{
    public Image? ItemIcon;
    public Image? ItemIconColor;
    public Image? WeaponIcon;
    public Text? Num;
    public Text? WeaponText;
    public SceneObject? Propobj;
    public SceneObject? Weaponobj;

    private int _id;
    private int _revId;
    private int _num;
    private Props? _prop;
    private PropsRev? _propRev;

    public int Id => _id;

    public void init(int id, int revId, int num)
    {
        _id = id;
        _revId = revId;
        _num = num;
        _prop = StorageManager.Instance.GetProps(id);
        // A revId below 1 means the award has no revision row, so no lookup is made and Draw stops
        // after icon and count.
        _propRev = revId >= 1 ? DAO<PropsRev>.GetById(revId) : null;
        Draw();
    }

    /// <summary>Shows the channel's coins with their count.</summary>
    public void Set233Reward(int num)
    {
        if (ItemIcon != null) ItemIcon.Sprite = ResUtil.Get233GoldIcon();
        if (Num != null) Num.Value = num.ToString(CultureInfo.InvariantCulture);
    }

    private void Draw()
    {
        WeaponInfo? weapon = DAO<WeaponInfo>.GetById(_id);
        if (weapon != null)
        {
            if (Propobj != null) Propobj.SetActive(false);
            if (Weaponobj != null) Weaponobj.SetActive(true);
            if (WeaponIcon != null)
            {
                // The icon comes from the prop's icon_special first, then from the PurchaseItem
                // row with the same id; if neither gives one, the sprite is set to null.
                Sprite? icon = _prop != null ? ResUtil.GetPropIconByIconName(_prop.icon_special, true, true) : null;
                if (icon == null)
                {
                    PurchaseItem? row = DAO<PurchaseItem>.GetById(_id);
                    if (row != null) icon = ResUtil.GetPropIconByIconName(row.icon, true, false);
                }
                WeaponIcon.Sprite = icon;
            }
            if (WeaponText != null) WeaponText.Value = Localization.Instance.GetText(weapon.name);
            return;
        }
        if (Propobj != null) Propobj.SetActive(true);
        if (Weaponobj != null) Weaponobj.SetActive(false);
        if (Num != null) Num.Value = _num.ToString(CultureInfo.InvariantCulture);
        if (ItemIcon != null) ItemIcon.Sprite = ResUtil.GetBigPropIconByPropId(_id);
        // Without a revision row the icon keeps its layout transform and colour; with one, the
        // colour follows the star level in appraise and the icon is tilted and shrunk.
        if (_propRev == null) return;
        if (ItemIconColor != null) ItemIconColor.Color = ResUtil.GetLineColorByPropColor(WeaponData.GetWeaponColorWithStarLv(_propRev.appraise));
        if (ItemIcon != null)
        {
            ItemIcon.Transform.LocalEulerAngles = new Vector3(0f, 0f, -36f);
            ItemIcon.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        }
    }
}
