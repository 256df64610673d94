using System.Numerics;

namespace Vexlin;

public partial class AIPlayer
{
    /// <summary>The direction the soldier faces at the battle start.</summary>
    public Vector3 TargetForward;

    /// <summary>The first cover the soldier was sent to at once, and whether the hit-rate display was stopped.</summary>
    public Bunker? bunker0;

    public bool isShowRateStopped;

    /// <summary>Stand-in: records the first cover (the cover moves come with the player's brain).</summary>
    public void GotoBunker0(Bunker? bunker) => bunker0 = bunker;

    /// <summary>Stand-in: records that the hit-rate display stopped.</summary>
    public void StopShowRate() => isShowRateStopped = true;
}
