using System.Numerics;

namespace Vexlin;

// The forwarding to the battle indicator (and the health to the control panel's bar) and the calls that show nothing in
// this game.
public sealed partial class PVEUIManager
{
    public void OnPlayerHpChange(float curHp, int totalHp, int deltaHp)
    {
        if (indicator != null) indicator.OnPlayerHpChange(curHp, totalHp, deltaHp);
        // The health panel's bar follows the same change as the red overlays, so the two never disagree.
        BattleControl? panel = PlayerPanel;
        if (panel != null) panel.ShowHealth(totalHp != 0 ? curHp / totalHp : 0f);
    }

    public void OnTeamMemHpChange(int instanceId, float newPercent)
    {
        if (indicator != null) indicator.OnTeamMemHpChange(instanceId, newPercent);
    }

    public void OnTeamMemBeKill(int instanceId)
    {
        if (indicator != null) indicator.OnTeamMemBeKill(instanceId);
    }

    public void OnPlayerBeHit(Pawn ac, ActionController player)
    {
        if (indicator != null) indicator.OnPlayerBeHit(ac, player);
    }

    public void ClearComboInfo()
    {
        if (indicator != null) indicator.ClearTmpText();
    }

    /// <summary>Does nothing in this game.</summary>
    public void ShowDamageText(int damage, Vector3 position, int type, bool isCrit)
    {
    }

    /// <summary>Does nothing in this game.</summary>
    public void OnSBDead(int killerID, int deadID, int weaponID, bool isRevenge)
    {
    }

    /// <summary>Does nothing in this game.</summary>
    public void OnPlayerReborn()
    {
    }

    /// <summary>Does nothing in this game.</summary>
    public void ShowItemWarning(bool leftWarning, bool rightWarning)
    {
    }

    /// <summary>Does nothing in this game.</summary>
    public void OnPVPStart()
    {
    }

    /// <summary>Does nothing in this game.</summary>
    public void OnPVPEnd()
    {
    }
}
