namespace Vexlin.Engine;

/// <summary>Routine yield: resume once this many unscaled (real) seconds have passed, whatever the time scale.</summary>
public sealed class WaitRealSeconds
{
    /// <summary>Waits <paramref name="seconds"/> of unscaled time.</summary>
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    /// <summary>The unscaled seconds to wait.</summary>
    public float Seconds { get; }
}
