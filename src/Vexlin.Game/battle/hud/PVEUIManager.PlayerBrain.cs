using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// What the player's brain and the control panel ask of the battle UI. The calls that reach the panel
// and the crosshairs forward to them; stand-in for the rest: the enemy alert banner, the hit direction
// and the pause page are remembered as asked, nothing is drawn yet.
public sealed partial class PVEUIManager
{
    /// <summary>The screen mask shown during the move prompt.</summary>
    public SceneObject? Mask;

    /// <summary>The last enemy alert state asked for (-1 none).</summary>
    public int shownAIState = -1;

    /// <summary>The attacker of the last hit on the player.</summary>
    public Pawn? lastHitFrom;

    public int pauseRequests;

    public void InitWeapons(HWeapon weapon)
    {
        if (control != null) control.InitWeapons(weapon);
    }

    public void OnPlayerStateChange(int state)
    {
        if (control != null) control.OnPlayerStateChange((AI_STATE)state);
    }

    /// <summary>Shows the battle UI, the panel, the crosshairs and the zoom slider.</summary>
    public void ShowBattleControl()
    {
        Show();
        if (control != null)
        {
            control.SceneObject.SetActive(true);
            if (control.SniperSlider != null) control.SniperSlider.SceneObject.SetActive(true);
        }
        if (crosshairMng != null) crosshairMng.SceneObject.SetActive(true);
    }

    public void ReleaseFireButton()
    {
        if (control != null) control.EndBreathIcon();
    }

    public void OnFireAmmo(int curAmmo, int totalAmmo)
    {
        if (control != null) control.OnFireAmmo(curAmmo, totalAmmo);
    }

    public void OnCurrentWeaponReloadOver(HWeapon weapon, bool notStanding)
    {
        if (crosshairMng != null)
        {
            crosshairMng.HideReloadIndicator();
            if (ActorManager.Instance.LocalPlayer != null) crosshairMng.ChangeWeaponCrosshair(weapon, notStanding);
        }
        if (control != null) control.OnReloadOver(weapon);
    }

    public void OnMoveToBunker(Bunker? bunker)
    {
        if (control != null) control.OnMoveToBunker(bunker);
    }

    public void ShowAIState(int state) => shownAIState = state;

    public void OnPlayerBeHit(Pawn? attacker, ActionController? player) => lastHitFrom = attacker;

    public void ShowCoolDown(int skillId, float seconds)
    {
        if (control != null) control.ShowCoolDownBySkillId(skillId, seconds);
    }

    public void ShowUseLimit(float seconds)
    {
        if (crosshairMng != null) crosshairMng.ShowCoolDown(seconds);
    }

    public void HideUseLimit()
    {
        if (crosshairMng != null) crosshairMng.StopCoolDown();
    }

    /// <summary>Stand-in: counts the request; the pause page comes with the HUD work.</summary>
    public void ShowPause() => pauseRequests++;
}
