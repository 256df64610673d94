/*
 * Init stores the weapon, its database row and the selected flag, and Show draws them. A tap goes
 * out as events that carry the row, by whose id the owning list finds this entry again. The entry
 * turns its own mark on when tapped, but relies on the list to call CancleSelected when another
 * one is chosen.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>An owned weapon in the weapon bag: power, level, name, picture and grade frame, and the selection mark. Options [weapon, player row, selected].</summary>
public sealed class WeponInBag : WidgetBase
{
    public Image? _qualty_fram;
    public Label? _fire_value;
    public Label? _weapon_name;
    public Label? _weapon_lv;
    public Image? _gun_img;
    public SceneObject? _weapon_selected;
    [System.NonSerialized] public WeaponData? _weapondata;
    [System.NonSerialized] public bool IsSelected;
    [System.NonSerialized] public IReadOnlyDictionary<string, object?> weapon = new Dictionary<string, object?>();
    public Image? _gun_type_img;
    public Label? _Grad_value;

    public override void Init(object[] options)
    {
        base.Init(options);
        _weapondata = options.Length > 0 ? options[0] as WeaponData : null;
        if (options.Length > 1 && options[1] is IReadOnlyDictionary<string, object?> row) weapon = row;
        IsSelected = options.Length > 2 && options[2] is true;
        Show();
    }

    private void Show()
    {
        // Without a weapon only the power is blanked; name, level, picture and frame keep what
        // they showed before.
        if (_fire_value != null) _fire_value.Text = _weapondata != null ? _weapondata.power.Desc(true) : "";
        if (_weapondata != null)
        {
            if (_weapon_lv != null) _weapon_lv.Text = "LV." + _weapondata.Level().ToString(CultureInfo.InvariantCulture);
            if (_weapon_name != null) _weapon_name.Key = _weapondata.name;
            if (_gun_img != null)
            {
                if (_weapondata.propsCfg != null) _gun_img.Sprite = ResUtil.GetPropIconByIconName(_weapondata.propsCfg.icon, true, false);
                _gun_img.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            }
            if (_qualty_fram != null) _qualty_fram.Color = ResUtil.GetWeaponColorByPropColor(_weapondata.appraise);
        }
        if (_weapon_selected != null) _weapon_selected.SetActive(IsSelected);
    }

    /// <summary>A tap always tells the weapon; a new selection also tells the list, which unselects the old entry.</summary>
    public void WeaponChangeOKClick()
    {
        // Sent before the selected check, so tapping the entry that is already selected still
        // refreshes whoever shows the weapon's details.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_ChangeWeapon_info, _weapondata!, weapon);
        if (IsSelected) return;
        // Set before the event, so the entry already counts as selected while the list handles it;
        // Show then draws the mark.
        IsSelected = true;
        EventDispatcher.SendEvent(UIEventKeyDef.UI_CWE_WeaponSelected, weapon);
        Show();
    }

    /// <summary>
    /// Sends no event, so the list can call it while handling a selection without starting another
    /// one.
    /// </summary>
    public void CancleSelected()
    {
        IsSelected = false;
        if (_weapon_selected != null) _weapon_selected.SetActive(false);
    }
}
