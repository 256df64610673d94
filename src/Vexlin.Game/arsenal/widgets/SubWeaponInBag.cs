/*
 * Draws one weapon skill as a bag entry and reports taps on it through events. Init stores the
 * skill and its selected flag, then Show copies both into the bound parts. A tap on an unselected
 * entry sets the flag, announces the entry to the list and draws again; the list answers by
 * calling subCancleSelected on the entry marked before, so the two classes together keep a single
 * mark.
 */
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>An owned weapon skill in the sub-weapon bag: power, level, name, weapon icon, attribute sign and grade frame, and the selection mark. Options [skill, selected].</summary>
public sealed class SubWeaponInBag : WidgetBase
{
    public Image? s_qualty_fram;
    public Label? s_fire_value;
    public Label? s_weapon_name;
    public Image? s_gun_img;
    public Image? s_gun_type_img;
    public Label? s_weapon_lv;
    public SceneObject? s_weapon_selected;
    [System.NonSerialized] public WeaponSkillData? weaponskill;
    [System.NonSerialized] public bool IsSelected;
    [System.NonSerialized] public SubWeaponInBag? subweib;
    public Label? s_Grad_value;

    public override void Init(object[] options)
    {
        base.Init(options);
        weaponskill = options.Length > 0 ? options[0] as WeaponSkillData : null;
        IsSelected = options.Length > 1 && options[1] is true;
        subweib = this;
        Show();
    }

    private void Show()
    {
        // Without a skill only the power text is blanked; the other labels and images keep what
        // they had.
        if (s_fire_value != null) s_fire_value.Text = weaponskill != null ? weaponskill.power.Desc(true) : "";
        if (weaponskill != null)
        {
            if (s_weapon_lv != null) s_weapon_lv.Text = "LV." + weaponskill.Level().ToString(CultureInfo.InvariantCulture);
            if (s_weapon_name != null && weaponskill.weaponInfo != null) s_weapon_name.Key = weaponskill.weaponInfo.name;
            if (s_gun_img != null)
            {
                if (weaponskill.weaponInfo != null) s_gun_img.Sprite = ResUtil.GetWeaponSmallIconById(weaponskill.weaponInfo.id);
                s_gun_img.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
            }
            if (s_gun_type_img != null)
            {
                s_gun_type_img.Sprite = ResUtil.GetWeaponPropIconByWeaponSubType(weaponskill, true);
                s_gun_type_img.SetNativeSize();
                // SetNativeSize takes the size from the new sprite, and this scale then draws it
                // at 60 percent.
                s_gun_type_img.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            }
            if (s_qualty_fram != null) s_qualty_fram.Color = ResUtil.GetWeaponColorByPropColor(weaponskill.appraise);
        }
        if (s_weapon_selected != null) s_weapon_selected.SetActive(IsSelected);
    }

    /// <summary>A tap always tells the skill; a new selection also tells the list, which unselects the old entry.</summary>
    public void WeaponChangeOKClick()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_CWE_ChangeSecondWeapon, weaponskill!);
        // A selected entry stops here: announcing it again would make the list unmark this very
        // entry, which it already holds as the selected one.
        if (IsSelected) return;
        IsSelected = true;
        EventDispatcher.SendEvent(UIEventKeyDef.UI_CWE_SubWeaponSelected, this);
        Show();
    }

    /// <summary>
    /// Clears flag and mark without sending an event, so the list can call it while it handles the
    /// selection event.
    /// </summary>
    public void subCancleSelected()
    {
        IsSelected = false;
        if (s_weapon_selected != null) s_weapon_selected.SetActive(false);
    }
}
