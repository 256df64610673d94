/*
 * Writes the clip and special-bullet counts into the battle panel when a weapon is equipped, fired
 * or reloaded. Equipping sets the baseline in reloadTotal; firing and reloading rewrite only
 * reload, then ask ClipNotFull whether the reload button is due. While special bullets are loaded,
 * PiercingCount takes the place of the clip texts, and a count of "0" brings them back.
 */
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The ammunition read-outs. The reload button shows while the clip text differs from the text at
// equipping and normal bullets are loaded.
public sealed partial class BattleControl
{
    public void OnEquipWeapon(int weaponInsId, int ammo, int ammoPerCharge)
    {
        // One string goes to both read-outs, so they start equal; after equipping with 30 rounds,
        // a later "29" in reload differs from "30" and calls for the reload button.
        string text = ammo.ToString(CultureInfo.InvariantCulture);
        if (reload != null) reload.Value = text;
        if (reloadTotal != null) reloadTotal.Value = text;
        if (SpecialBulletsLoaded() && bottom.btn_Reload != null) bottom.btn_Reload.SetActive(false);
    }

    public void OnFireAmmo(int cur, int total)
    {
        ammoInCharge = total;
        if (reload != null) reload.Value = cur.ToString(CultureInfo.InvariantCulture);
        bool special = SpecialBulletsLoaded();
        if (bottom.btn_Reload != null) bottom.btn_Reload.SetActive(!special && ClipNotFull());
        // Must come before the "0" test below, which reads this text back; with no ES the previous
        // text stays and decides.
        if (ES != null && PiercingCount != null) PiercingCount.Value = ES.Count.ToString(CultureInfo.InvariantCulture);
        if (special)
        {
            HWeapon? held = HeldWeapon();
            if (top.FireIcon != null && held != null)
                top.FireIcon.Sprite = held._WeaponBulletType == WeaponBulletType.ArmorBursting ? Bursting : Piercing;
            if (PiercingCount != null) PiercingCount.SceneObject.SetActive(true);
            SetShown(PartText, false);
            SetShown(reload, false);
            SetShown(reloadTotal, false);
            if (bottom.btn_Reload != null) bottom.btn_Reload.SetActive(false);
        }
        // Comes after the special branch so that it can override it: when ES is empty while the
        // weapon still has a special type, the normal icon and clip texts return within the same
        // call.
        if (PiercingCount != null && PiercingCount.Value == "0")
        {
            if (top.FireIcon != null) top.FireIcon.Sprite = Normal;
            PiercingCount.SceneObject.SetActive(false);
            SetShown(PartText, true);
            SetShown(reload, true);
            SetShown(reloadTotal, true);
            if (bottom.btn_Reload != null) bottom.btn_Reload.SetActive(ClipNotFull());
        }
    }

    public void OnReloadOver(HWeapon weapon)
    {
        ammoInCharge = weapon.CurrAmmoTotal;
        if (bottom.btn_Reload != null)
        {
            // Written before ClipNotFull is asked, so the button is judged by the refilled clip.
            if (reload != null) reload.Value = weapon.CurrAmmo.ToString(CultureInfo.InvariantCulture);
            bottom.btn_Reload.SetActive(ClipNotFull());
        }
        Image? move = moveBtn != null ? moveBtn.GetComponent<Image>() : null;
        if (move != null) move.Color = Color.Gray;
        if (reload != null) reload.Color = Color.White;
        if (reloadTotal != null) reloadTotal.Color = Color.White;
        if (PartText != null) PartText.Color = PartTextOrange;
    }

    private bool SpecialBulletsLoaded()
    {
        // An empty hand counts as normal bullets.
        HWeapon? held = HeldWeapon();
        return held != null && held._WeaponBulletType != WeaponBulletType.None;
    }
}
