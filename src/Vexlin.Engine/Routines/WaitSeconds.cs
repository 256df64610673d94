namespace Vexlin.Engine;

/// <summary>Routine yield: resume once this many game seconds have passed (stands still at time scale 0).
/// One instance may be yielded again; each yield waits anew.</summary>
public sealed class WaitSeconds
{
    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public WaitSeconds(float seconds) => Seconds = seconds;

    /// <summary>The game seconds to wait.</summary>
    public float Seconds { get; }
}
