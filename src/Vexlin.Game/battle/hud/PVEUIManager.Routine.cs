using System.Collections;
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

public sealed partial class PVEUIManager
{
    /// <summary>Whether weapon switching is barred for an award mode.</summary>
    public bool awardMode;

    /// <summary>The result the battle asked to show: the win's level-up data, awards, kill awards and score, or the loss's awards.</summary>
    public (LevelUpData LevelUp, List<SrvAward> Awards, List<KillAward> KillAwards, int Score)? ShownWin { get; private set; }

    public (List<SrvAward> Awards, List<KillAward>? KillAwards)? ShownFailure { get; private set; }

    /// <summary>Whether the battle UI's set-up routine has run.</summary>
    public bool IsGameInitDone { get; private set; }

    /// <summary>Stand-in: the battle UI's set-up over two frames; it only marks the set-up done.</summary>
    public IEnumerator GameInit()
    {
        yield return null;
        yield return null;
        IsGameInitDone = true;
    }

    /// <summary>Stand-in: keeps the flag (weapon switching is allowed when it is false).</summary>
    public void EnableAwardMode(bool award) => awardMode = award;

    /// <summary>Stand-in: keeps the win to show; the result pages come with the battle pages.</summary>
    public void ShowWin(LevelUpData levelUp, List<SrvAward> awards, List<KillAward> killAwards, int score) =>
        ShownWin = (levelUp, awards, killAwards, score);

    /// <summary>Stand-in: keeps the loss to show; the result pages come with the battle pages.</summary>
    public void ShowFailed(List<SrvAward> awards, List<KillAward>? killAwards) =>
        ShownFailure = (awards, killAwards);
}
