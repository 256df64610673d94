namespace Vexlin.Engine;

/// <summary>Routine yield: resume at the end of the current frame, after LateUpdate (of the next frame when
/// yielded outside a frame or from the end of a frame).</summary>
public sealed class WaitEndOfFrame
{
    // Private: routines yield the one Instance.
    private WaitEndOfFrame()
    {
    }

    /// <summary>The one instance.</summary>
    public static WaitEndOfFrame Instance { get; } = new();
}
