using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>An elevator's mover: it moves nothing (the elevator's scene animation does) and only notes when it was paused (no tween ever runs for it).</summary>
public sealed class ElevatorMoveAgent : VehicleMoveAgent
{
    [NonSerialized] private Elevator? _helicopter;

    /// <summary>Stored with the template; not read.</summary>
    public float moveDuration = 10f;

    protected override void Awake() => _helicopter = GetComponent<Elevator>();

    /// <summary>Nothing: the elevator does not drive.</summary>
    public override void StartMove()
    {
    }

    public override void Pause()
    {
        _pause = true;
        _startPauseTime = Time.TimeSinceStart;
    }

    /// <summary>Nothing: the elevator does not drive.</summary>
    public override void Resume()
    {
    }

    /// <summary>Nothing: the elevator reaches no way points.</summary>
    protected override void Update()
    {
    }

    /// <summary>Nothing: the elevator has no agent to stop.</summary>
    public override void Disable()
    {
    }

    /// <summary>Nothing: the elevator does not drive.</summary>
    public void StopMove()
    {
    }

    /// <summary>Nothing: no tween runs.</summary>
    public void OnPathTweenStepComplete()
    {
    }
}
