namespace Vexlin.Engine.Animation;

/// <summary>
/// A transition of a controller: from its state (or from any state) to <see cref="Destination"/>
/// when every condition holds and, with an exit time, once the source state's normalized time has
/// reached <see cref="ExitTime"/>. It blends over <see cref="Duration"/> (seconds when
/// <see cref="HasFixedDuration"/>, else a fraction of the source state's length) and starts the
/// destination at the normalized time <see cref="Offset"/>.
/// </summary>
public sealed class AnimatorTransitionDefinition
{
    internal AnimatorTransitionDefinition(AnimatorStateDefinition destination, IReadOnlyList<AnimatorCondition> conditions,
        bool hasExitTime, float exitTime, float duration, bool hasFixedDuration, float offset, bool canTransitionToSelf)
    {
        Destination = destination;
        Conditions = conditions;
        HasExitTime = hasExitTime;
        ExitTime = exitTime;
        Duration = duration;
        HasFixedDuration = hasFixedDuration;
        Offset = offset;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>The state the transition leads to.</summary>
    public AnimatorStateDefinition Destination { get; }

    /// <summary>Conditions that must all hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>True when the transition waits for <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; }

    /// <summary>Normalized time of the source state from which the transition may fire.</summary>
    public float ExitTime { get; }

    /// <summary>Blend length (see <see cref="HasFixedDuration"/>).</summary>
    public float Duration { get; }

    /// <summary>True when <see cref="Duration"/> is in seconds; false when it is a fraction of the source state's length.</summary>
    public bool HasFixedDuration { get; }

    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset { get; }

    /// <summary>For a transition from any state: whether it may fire while its destination is the current state.</summary>
    public bool CanTransitionToSelf { get; }
}
