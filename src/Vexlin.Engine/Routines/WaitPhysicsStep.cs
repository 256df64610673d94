namespace Vexlin.Engine;

/// <summary>Routine yield: resume after the next physics step (none run at time scale 0).</summary>
public sealed class WaitPhysicsStep
{
    // Private: routines yield the one Instance.
    private WaitPhysicsStep()
    {
    }

    /// <summary>The one instance.</summary>
    public static WaitPhysicsStep Instance { get; } = new();
}
