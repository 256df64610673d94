using System.Collections.Generic;

namespace Vexlin;

// Stand-in for the soldier's voices and foot steps that the player's brain asks for: each request is
// noted by name (footsteps also as running or not); the clips come with the battle sounds.
public partial class CharSndEffect
{
    /// <summary>The sounds asked for, in order ("PlayHit", "PlayWinYes", "PlayWinGo", "PlayFootStep", "StopFootStep").</summary>
    public readonly List<string> requested = new();

    public bool footStepRunning;

    public virtual void PlayFootStep()
    {
        footStepRunning = true;
        requested.Add(nameof(PlayFootStep));
    }

    public virtual void StopFootStep()
    {
        if (!footStepRunning) return;
        footStepRunning = false;
        requested.Add(nameof(StopFootStep));
    }

    public virtual void PlayHit() => requested.Add(nameof(PlayHit));

    public virtual void PlayWinYes() => requested.Add(nameof(PlayWinYes));

    public virtual void PlayWinGo() => requested.Add(nameof(PlayWinGo));
}
