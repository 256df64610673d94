/*
 * Fills one table row from the weapon passed to Refresh, writing straight into whichever labels
 * and images are bound. The weapon is kept in _weaponData, and its record and configuration are
 * checked separately, so a weapon lacking one still shows the rest.
 */
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A row of a recycling weapon list: grade, power, level, name, picture and type sign of the weapon it is given (options [weapon]).</summary>
public sealed class WeaponPreviewCell : UITableCell
{
    public Text? rate;
    public Label? fire;
    public Label? lv;
    public Label? label_name;
    public Image? sign;
    public Image? icon;
    public Image? colorBg;
    [System.NonSerialized] public WeaponData? _weaponData;

    public override void Refresh(object[] options)
    {
        base.Refresh(options);
        // Without a weapon as first option the row keeps its earlier weapon and contents.
        if (options.Length == 0 || options[0] is not WeaponData weapon) return;
        _weaponData = weapon;
        Localization texts = Localization.Instance;
        if (rate != null) rate.Value = weapon.appraise;
        // The colour tag closes before the number, so only the caption is green.
        if (fire != null) fire.Text = "<color=#0bda66>" + texts.GetText("info017") + "</color> " + weapon.power.Value.ToString(CultureInfo.InvariantCulture);
        // A weapon without an owned record reads level 0.
        if (lv != null) lv.Text = texts.GetText("info004") + " " + (weapon.props != null ? weapon.props.lv : 0).ToString(CultureInfo.InvariantCulture);
        if (label_name != null) label_name.Key = weapon.name;
        if (icon != null && weapon.propsCfg != null) icon.Sprite = ResUtil.GetPropIconByIconName(weapon.propsCfg.icon, true, false);
        if (sign != null && weapon.weaponInfo != null) sign.Sprite = ResUtil.GetWeaponTypeSign((WeaponType)weapon.weaponInfo.type);
    }
}
