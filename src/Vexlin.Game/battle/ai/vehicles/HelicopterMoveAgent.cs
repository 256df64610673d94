using System;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;

namespace Vexlin;

/// <summary>
/// Flies a helicopter through its whole route as one path tween, running each reached point's
/// triggers; a paused flight continues from where it stopped. Drones also hop between attack
/// positions with move tweens.
/// </summary>
public sealed class HelicopterMoveAgent : VehicleMoveAgent
{
    [NonSerialized] private Helicopter? _helicopter;
    [NonSerialized] private Tween? _moveTween;

    /// <summary>Seconds for the whole path.</summary>
    public float moveDuration = 10f;

    /// <summary>The helicopter is shot down.</summary>
    [NonSerialized] public bool dead;

    // The route index of the last point the flight reached; -1 before the first.
    [NonSerialized] private int _reachedIndex = -1;

    protected override void Awake() => _helicopter = GetComponent<Helicopter>();

    /// <summary>The flight from the current position through every point of the route.</summary>
    public override void StartMove()
    {
        Vector3[]? path = _route != null ? _route.PathPositions : null;
        if (path == null || path.Length == 0)
        {
            Debug.LogError("there is no route!");
            return;
        }
        _pause = false;
        if (_helicopter != null) _helicopter.PlayMove();
        _currentMoveIndex = 1;
        _reachedIndex = -1;
        KillTween();
        _moveTween = Transform.TweenPath(path, moveDuration, PathKind.Linear, 10)
            .WhenWaypointReached(OnWaypointChange)
            .WhenComplete(OnPathTweenStepComplete);
    }

    /// <summary>Path point n (n ≥ 1) is route point n − 1: its triggers run unless the flight is paused.</summary>
    public void OnWaypointChange(int value)
    {
        if (value < 1 || _pause || _wayPoints == null || value - 1 >= _wayPoints.Length) return;
        _reachedIndex = value - 1;
        OnReachPoint(_wayPoints[value - 1]);
    }

    /// <summary>The whole path is flown: the helicopter hovers at its end.</summary>
    public void OnPathTweenStepComplete()
    {
        if (_pause) return;
        _moveTween = null;
    }

    public override void Pause()
    {
        _pause = true;
        _startPauseTime = Time.TimeSinceStart;
        if (_moveTween != null) _moveTween.Pause();
    }

    /// <summary>Flies on from where the flight stopped; after the last point it stays where it is.</summary>
    public override void Resume()
    {
        int last = _wayPoints != null ? _wayPoints.Length - 1 : 0;
        if (_moveTween != null && _moveTween.IsActive && _reachedIndex < last)
        {
            if (_helicopter != null) _helicopter.PlayMove();
            _pause = false;
            _moveTween.Play();
            return;
        }
        _pause = false;
        KillTween();
    }

    /// <summary>The path flight ends for good.</summary>
    public void StopMove()
    {
        _pause = false;
        KillTween();
    }

    /// <summary>Flies to <paramref name="pos"/> in <paramref name="time"/> seconds, then calls <paramref name="p_function"/>.</summary>
    public void MoveTo(Vector3 pos, float time, Action? p_function)
    {
        KillTween();
        PropertyTween<Vector3> move = Transform.TweenMove(pos, time);
        if (p_function != null) move.WhenComplete(p_function);
        _moveTween = move;
    }

    /// <summary>Nothing: the tween flies the helicopter.</summary>
    protected override void Update()
    {
    }

    public override void Disable()
    {
        base.Disable();
        KillTween();
        dead = true;
    }

    private void KillTween()
    {
        if (_moveTween != null && _moveTween.IsActive) _moveTween.Kill();
        _moveTween = null;
    }
}
