using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The canvas, the control panel and the forwarding to it.
public sealed partial class PVEUIManager
{
    /// <summary>Enables the canvas if it is disabled.</summary>
    public void Show()
    {
        if (canvas != null && !canvas.Enabled) canvas.Enabled = true;
    }

    /// <summary>Disables the canvas; nothing before the battle's start took it.</summary>
    public void Hide()
    {
        if (canvas != null) canvas.Enabled = false;
    }

    public void ShowBattleControl()
    {
        Show();
        if (control != null) control.SceneObject.SetActive(true);
        if (crosshairMng != null) crosshairMng.SceneObject.SetActive(true);
        if (indicator != null) indicator.Show();
        RefreshAmmo();
        if (control != null && control.SniperSlider != null) control.SniperSlider.SceneObject.SetActive(true);
    }

    /// <summary>Hides the zoom slider after 1 second of game time.</summary>
    public void HideBattleControl() => StartRoutine(Delay(1f, () =>
    {
        if (control != null && control.SniperSlider != null) control.SniperSlider.SceneObject.SetActive(false);
    }));

    /// <summary>True ends a held breath and hides the control panel; false shows it.</summary>
    public void HideAttackControl(bool toHide)
    {
        if (control == null) return;
        if (toHide)
        {
            control.EndBreathIcon();
            control.SceneObject.SetActive(false);
        }
        else
        {
            control.SceneObject.SetActive(true);
        }
    }

    public void DisableBattleControl()
    {
        if (control == null) return;
        foreach (Button button in control.GetComponentsInChildren<Button>(true)) button.Enabled = false;
    }

    public void EnableBattleControl()
    {
        if (control == null) return;
        foreach (Button button in control.GetComponentsInChildren<Button>(true))
            if (!button.Enabled) button.Enabled = true;
    }

    public void UIClose()
    {
        foreach (SceneObject o in gameObjects)
            if (o != null) o.SetActive(false);
    }

    public void ColBtEffect(bool show)
    {
        if (btimage != null) btimage.SetActive(show);
    }

    public void EnableAwardMode(bool isAward)
    {
        if (control != null) control.EnableSwitchWeapon(!isAward);
    }

    /// <summary>Does nothing in this game.</summary>
    public void HidenBattleControl()
    {
    }

    /// <summary>Does nothing in this game.</summary>
    public void AccordingBattleControl()
    {
    }

    /// <summary>Does nothing in this game.</summary>
    public void EnableGVEMode()
    {
    }

    public void OnPlayerStateChange(int state)
    {
        if (control != null) control.OnPlayerStateChange((AI_STATE)state);
    }

    public void OnMoveToBunker(Bunker bunker)
    {
        if (control != null) control.OnMoveToBunker(bunker);
    }

    /// <summary>Builds the item buttons and makes the list the battle's equipped skills.</summary>
    public void InitItems(List<EquipSkill> skills)
    {
        if (control != null) control.InitItemCount(skills);
        PVEGameManager.Instance.skills = skills;
    }

    public void UpdateItems(EquipSkill skill, ItemOpType type)
    {
        if (control != null) control.UpdateItemCount(skill, type);
        PVEGameManager.Instance.UpdateSkill(skill);
    }

    public void InitWeapons(HWeapon weapon)
    {
        if (control != null) control.InitWeapons(weapon);
    }

    public void ShowCoolDown(int skillId, float cd)
    {
        if (control != null) control.ShowCoolDownBySkillId(skillId, cd);
    }

    public void ReleaseFireButton()
    {
        if (control != null) control.EndBreathIcon();
    }

    public void OnFireAmmo(int cur, int total)
    {
        if (control != null) control.OnFireAmmo(cur, total);
        if (crosshairMng != null) crosshairMng.OnFireAmmo();
    }

    public void OnCurrentWeaponReloadOver(HWeapon weapon, bool isPlayerNotStd)
    {
        if (crosshairMng != null) crosshairMng.HideReloadIndicator();
        if (ActorManager.Instance.LocalPlayer == null) return;
        if (crosshairMng != null) crosshairMng.ChangeWeaponCrosshair(weapon, isPlayerNotStd);
        if (control != null) control.OnReloadOver(weapon);
    }

    /// <summary>
    /// Writes the ammunition texts from the local player's master weapon once it exists: the routine looks for the weapon
    /// every frame, so a weapon handed over later is still shown, and it ends with the manager.
    /// </summary>
    public void RefreshAmmo() => StartRoutine(RefreshAmmoWhenArmed());

    private System.Collections.IEnumerator RefreshAmmoWhenArmed()
    {
        HWeapon? weapon;
        while ((weapon = LocalMasterWeapon()) == null) yield return null;
        if (Instance != null) Instance.OnFireAmmo(weapon.CurrAmmo, weapon.CurrAmmoTotal);
    }

    private static HWeapon? LocalMasterWeapon()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        AIAgent? brain = player != null ? player.AIAgent : null;
        return brain != null && brain.weaponManager != null ? brain.weaponManager.MasterWeapon : null;
    }
}
