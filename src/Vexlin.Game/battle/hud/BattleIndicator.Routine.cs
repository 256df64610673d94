using Vexlin.Engine;

namespace Vexlin;

public sealed partial class BattleIndicator
{
    /// <summary>The objective timer display; its parent is hidden at the battle start.</summary>
    public SceneObject? timmer;

    /// <summary>Kill markers, hit markers, head-shot counts, objective-label redraws and trial-weapon checks asked for.</summary>
    public int killMarks, hitMarks, headShotShown, taskLabelShows, trialWeaponShows;

    /// <summary>Team-member kills passed on: killer instance id and victim tag.</summary>
    public readonly System.Collections.Generic.List<(int Killer, string Tag)> teamKills = new();

    /// <summary>Stand-in: counts the redraw of the objective labels.</summary>
    public void ShowTaskLabel() => taskLabelShows++;

    /// <summary>Stand-in: counts the trial-weapon check.</summary>
    public void ShowTrialWeapon() => trialWeaponShows++;

    /// <summary>Stand-in: counts the kill marker.</summary>
    public void KillEnemy() => killMarks++;

    /// <summary>Stand-in: counts the hit marker.</summary>
    public void HitEnemy() => hitMarks++;

    /// <summary>Stand-in: adds the count to the head-shots shown.</summary>
    public void ShowHeadShootNum(int count) => headShotShown += count;

    /// <summary>Stand-in: keeps the kill of a team member; no widget shows it yet.</summary>
    public void OnTeamKill(int killerId, string victimTag) => teamKills.Add((killerId, victimTag));

    /// <summary>Does nothing for a killed target.</summary>
    public void OnKillTarget(Pawn? victim)
    {
    }
}
