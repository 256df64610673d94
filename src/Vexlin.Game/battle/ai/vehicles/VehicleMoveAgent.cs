using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Navigation;

namespace Vexlin;

/// <summary>
/// Drives a ground vehicle along its route on the navigation mesh, one way point after the other, and
/// runs each point's triggers on arrival. Triggers hold it with <see cref="Pause"/> and release it with
/// <see cref="Resume"/>; a vehicle resumed at the point where it was stopped drives on to the next
/// point without running that point's triggers again. After the last point the vehicle has escaped.
/// </summary>
public class VehicleMoveAgent : Component
{
    private const float ArriveDistance = 0.5f;

    [NonSerialized] protected Route? _route;
    [NonSerialized] protected NavMeshAgent? _navMesh;

    /// <summary>The one speed-up has happened.</summary>
    [NonSerialized] public bool hasSpeedUp;

    [NonSerialized] private Route? _attackPath;
    [NonSerialized] protected SceneObject?[]? _wayPoints;
    [NonSerialized] protected int _currentMoveIndex;
    [NonSerialized] protected bool _pause;
    [NonSerialized] protected float _startPauseTime;

    // The point whose triggers already ran for the current arrival; -1 when none.
    [NonSerialized] private int _handledIndex = -1;
    [NonSerialized] private bool _escaped;

    /// <summary>The route being driven; setting it takes the route's way points and keeps the point counter.</summary>
    public Route? MovePath
    {
        get => _route;
        set
        {
            _route = value;
            _wayPoints = value != null ? value.wayPoints : null;
            _handledIndex = -1;
        }
    }

    /// <summary>The route whose positions are the attack positions of a flying vehicle.</summary>
    public Route? AttackPath
    {
        get => _attackPath;
        set => _attackPath = value;
    }

    /// <summary>The index of the way point being driven to.</summary>
    public int CurrentMoveIndex => _currentMoveIndex;

    /// <summary>A trigger holds the vehicle.</summary>
    public bool IsPaused => _pause;

    protected Vehicle? Brain => GetComponent<Vehicle>();

    protected VehicleController? Body => GetComponent<VehicleController>();

    protected override void Awake()
    {
        _navMesh = GetComponent<NavMeshAgent>();
        if (_navMesh != null) _navMesh.Enabled = false;
        _currentMoveIndex = 0;
    }

    /// <summary>Starts driving to the way point of the current index at the vehicle's speed.</summary>
    public virtual void StartMove()
    {
        if (_wayPoints == null || _wayPoints.Length == 0)
        {
            Debug.LogError("there is no route!");
            return;
        }
        if (_navMesh == null) return;
        VehicleController? body = Body;
        if (body != null && body.ConfigData != null) _navMesh.Speed = body.ConfigData.speed;
        _navMesh.Enabled = true;
        HeadFor(_currentMoveIndex);
    }

    public virtual void Pause()
    {
        Vehicle? brain = Brain;
        if (brain != null) brain.PlayPause();
        if (_navMesh != null && _navMesh.Enabled)
        {
            _navMesh.Stop();
            _navMesh.Enabled = false;
        }
        _pause = true;
    }

    /// <summary>Drives on, while the vehicle lives: to the next point when it stands at a point it was stopped at, else to the current one.</summary>
    public virtual void Resume()
    {
        VehicleController? body = Body;
        if (body == null || !body.IsAlived) return;
        Vehicle? brain = Brain;
        if (brain != null) brain.PlayMove();
        _pause = false;
        if (_navMesh == null) return;
        _navMesh.Enabled = true;
        HeadFor(_currentMoveIndex);
    }

    /// <summary>Does nothing: no vehicle is dropped to the ground through its mover.</summary>
    public virtual void DropToSurface(Vector3 position)
    {
    }

    /// <summary>Runs every trigger on the reached point, in component order.</summary>
    public virtual void OnReachPoint(SceneObject? point) => WayPointTrigger.RunAll(point, SceneObject);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        if (_wayPoints == null) return;
        if (_currentMoveIndex >= _wayPoints.Length)
        {
            if (!_escaped) Escape();
            return;
        }
        if (_pause || !Arrived()) return;
        if (_handledIndex != _currentMoveIndex)
        {
            _handledIndex = _currentMoveIndex;
            OnReachPoint(_wayPoints[_currentMoveIndex]);
        }
        if (_pause || !Arrived()) return;
        _currentMoveIndex++;
        _handledIndex = -1;
        if (_currentMoveIndex < _wayPoints.Length) HeadFor(_currentMoveIndex);
    }

    private bool Arrived() =>
        _navMesh != null && _navMesh.IsActiveAndEnabled && !_navMesh.PathPending && MathF.Abs(_navMesh.RemainingDistance) < ArriveDistance;

    private void HeadFor(int index)
    {
        if (_navMesh == null || !_navMesh.IsActiveAndEnabled || _wayPoints == null || index < 0 || index >= _wayPoints.Length) return;
        SceneObject? point = _wayPoints[index];
        if (point == null) return;
        _navMesh.IsStopped = false;
        _navMesh.SetDestination(point.Transform.Position);
    }

    private void Escape()
    {
        _escaped = true;
        OnReachLastPoint();
        if (SceneObject.Name == "Train")
            foreach (Animator animator in GetComponentsInChildren<Animator>(true)) animator.Speed = 0f;
        Invoke(nameof(Remove), 1f);
    }

    private void Remove() => Destroy(SceneObject);

    /// <summary>The vehicle's escape is reported to the objectives.</summary>
    public void OnReachLastPoint()
    {
        Vehicle? brain = Brain;
        if (brain != null) brain.OnRetreatSuccess();
    }

    /// <summary>Multiplies the driving speed by the vehicle's speed-up factor, once, and only while it drives.</summary>
    public void SpeedUp()
    {
        if (hasSpeedUp || _navMesh == null || !_navMesh.Enabled) return;
        VehicleController? body = Body;
        int factor = body != null && body.ConfigData != null ? body.ConfigData.speedUp : 1;
        _navMesh.Speed *= factor;
        hasSpeedUp = true;
    }

    public virtual void Disable()
    {
        if (_navMesh != null && _navMesh.Enabled)
        {
            _navMesh.Stop();
            _navMesh.Enabled = false;
        }
    }

    public virtual void Enable()
    {
        if (_navMesh != null) _navMesh.Enabled = true;
        Enabled = true;
    }

    /// <summary>The attack positions of the attack route.</summary>
    public Vector3[]? GetAttackPoints() => _attackPath != null ? _attackPath.AttackPositions : null;
}
