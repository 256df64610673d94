using System;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;

namespace Vexlin;

/// <summary>
/// The simple mover of a body: it pushes the body forward along a direction at the body's speed until told to
/// stop, or drives the navigation agent to a point and tells the brain on arrival; between moves it turns
/// the body smoothly toward the last facing asked.
/// </summary>
public class MoveAgent : HObject, HLAgent
{
    [NonSerialized] public Vector3 _moveDirection;
    [NonSerialized] public Vector3 _rotateDirection;
    [NonSerialized] public float _lastTime = -1f;
    [NonSerialized] public bool _autoMove;
    [NonSerialized] public ActionController? _acOwner;
    [NonSerialized] public Transform? _transform;
    [NonSerialized] public NavMeshAgent? _navAgent;
    [NonSerialized] public bool _navMeshMode;
    [NonSerialized] public float _rotateTime;
    public float _rotateSpeed = 5f;

    protected override void Awake()
    {
        base.Awake();
        _navAgent = GetComponent<NavMeshAgent>();
    }

    public virtual void Init(ActionController owner)
    {
        _acOwner = owner;
        _transform = owner.cachedTr != null ? owner.cachedTr : owner.Transform;
    }

    public float Radius => _navAgent != null ? _navAgent.Radius : 0f;

    /// <summary>Whether the navigation agent is switched on (true without one, as nothing switched it off).</summary>
    public bool navMeshEnabled => _navAgent == null || _navAgent.Enabled;

    /// <summary>Ends any navigation move and switches the navigation agent.</summary>
    public virtual void EnableNavMesh(bool toEnable)
    {
        _navMeshMode = false;
        if (_navAgent != null) _navAgent.Enabled = toEnable;
    }

    public void RotateTo(Vector3 direction, bool now)
    {
        _rotateDirection = direction;
        if (now && _transform != null && direction.LengthSquared() > 0f) _transform.Forward = direction;
        else _rotateTime = 0f;
    }

    /// <summary>Faces the point at once, horizontally; a point straight above or below changes nothing.</summary>
    public void FaceTo(Vector3 dst)
    {
        if (_transform == null) return;
        Vector3 offset = dst - _transform.Position;
        offset.Y = 0f;
        if (offset.LengthSquared() <= 0f) return;
        _transform.Forward = offset;
        _rotateDirection = offset;
    }

    public void FaceTo(Transform? tf)
    {
        if (tf != null) FaceTo(tf.Position);
    }

    /// <summary>Turns part of the way toward the point, by the navigation agent's angular speed.</summary>
    public void FaceToLerp(Vector3 dst)
    {
        if (_transform == null) return;
        Vector3 look = dst - _transform.Position;
        if (look.LengthSquared() <= 0f) return;
        float angular = _navAgent != null ? _navAgent.AngularSpeed : 0f;
        Quaternion target = QuaternionEx.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        _transform.Rotation = Quaternion.Slerp(_transform.Rotation, target, Time.DeltaTime * angular * MathF.PI / 180f);
    }

    /// <summary>Moves along <paramref name="direction"/> every frame until <see cref="StopMove"/>; -1 or less means for good.</summary>
    public void Move(Vector3 direction, float timeLast)
    {
        _moveDirection = direction;
        _rotateDirection = direction;
        _lastTime = timeLast;
        if (timeLast <= -1f) _autoMove = true;
    }

    public void MoveTo(Vector3 point)
    {
        if (_navAgent == null) return;
        _navMeshMode = true;
        _navAgent.ResetPath();
        _navAgent.Acceleration = 8f;
        if (_acOwner != null) _navAgent.Speed = _acOwner._speed.Value;
        _navAgent.SetDestination(point);
    }

    public void StopMove()
    {
        if (IsActiveAndEnabled && _navAgent != null && _navAgent.IsActiveAndEnabled)
        {
            _navAgent.Speed = 0f;
            _navAgent.Acceleration = 0f;
            _navAgent.Velocity = Vector3.Zero;
            _navAgent.Stop();
        }
        _autoMove = false;
        _lastTime = -1f;
        _navMeshMode = false;
    }

    public bool IsNavAgentMoveEnd() =>
        _navMeshMode && _navAgent != null && _navAgent.IsActiveAndEnabled && !_navAgent.PathPending
        && _navAgent.RemainingDistance <= _navAgent.StoppingDistance;

    protected override void Update()
    {
        if (IsNavAgentMoveEnd())
        {
            StopMove();
            if (_acOwner != null && _acOwner.AIAgent != null) _acOwner.AIAgent.OnMoveToDestination();
            return;
        }
        if (_transform == null) return;
        if (_lastTime > 0f || _autoMove)
        {
            if (_rotateDirection.LengthSquared() > 0f) _transform.Forward = _rotateDirection;
            float speed = _acOwner != null ? _acOwner._speed.Value : 0f;
            _transform.Position += _transform.Forward * (speed * Time.DeltaTime);
            return;
        }
        Vector3 forward = _transform.Forward;
        if (forward != _rotateDirection && !_navMeshMode && _rotateDirection.LengthSquared() > 0f)
        {
            if (_rotateTime < 1f) _rotateTime = Time.DeltaTime * _rotateSpeed;
            Vector3 blended = Vector3.Lerp(forward, _rotateDirection, _rotateTime);
            if (blended.LengthSquared() > 0f) _transform.Forward = blended;
        }
    }
}
