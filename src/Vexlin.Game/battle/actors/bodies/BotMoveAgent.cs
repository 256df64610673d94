using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;

namespace Vexlin;

/// <summary>
/// Moves a bot over the navigation mesh for its brain and tree tasks: destinations, speeds, pause and
/// resume, the end-of-move test, drops of passengers to the ground below and carries to a point without
/// the mesh, and (when <see cref="canJump"/> is set) jumps over off-mesh links along an arc.
/// </summary>
public class BotMoveAgent : HObject
{
    public bool canJump;
    public float jumpRadian = 1f;
    public float jumpDuration = 0.6f;
    public float dropGroundTime = 0.3f;
    public float defaultSpeed;
    [NonSerialized] public NavMeshAgent? _navAgent;
    [NonSerialized] public ActionController? _acOwner;
    [NonSerialized] public Transform? _transform;
    [NonSerialized] public Vector3 MoveToTarget;
    [NonSerialized] public Vector3 _projectPosition;
    [NonSerialized] public bool _onTakeOff;
    public float _dropSpeed = 6f;
    [NonSerialized] public Vector3 dirVector;
    [NonSerialized] public Vector3 linkStart;
    [NonSerialized] public Vector3 linkEnd;
    [NonSerialized] public float elapse;
    [NonSerialized] public bool jumpMeshLink;

    private const float ArrivalSlack = 0.01f;

    protected override void Awake()
    {
        base.Awake();
        _navAgent = GetComponent<NavMeshAgent>();
        _acOwner = GetComponent<ActionController>();
        _transform = Transform;
    }

    public float CurrentMoveSpeed => _navAgent != null ? _navAgent.Speed : 0f;

    public float CurrentAngularSpeed => _navAgent != null ? _navAgent.AngularSpeed : 0f;

    public float RemainingDistance => _navAgent != null ? _navAgent.RemainingDistance : 0f;

    public NavMeshAgent? NavAgent => _navAgent;

    public float NavmeshStoppingDistance
    {
        get => _navAgent != null ? _navAgent.StoppingDistance : 0f;
        set
        {
            if (_navAgent != null) _navAgent.StoppingDistance = value;
        }
    }

    /// <summary>Enables the agent; on the mesh it drops its path and heads for <paramref name="dest"/>.</summary>
    public void MoveTo(Vector3 dest)
    {
        if (_navAgent == null) return;
        Enable();
        if (!_navAgent.IsOnNavMesh) return;
        _navAgent.ResetPath();
        _navAgent.SetDestination(dest);
    }

    /// <summary>As <see cref="MoveTo(Vector3)"/>, stopping <paramref name="stopDis"/> short; the destination is kept in <see cref="MoveToTarget"/>.</summary>
    public void MoveTo(Vector3 dest, float stopDis)
    {
        if (_navAgent == null) return;
        Enable();
        MoveToTarget = dest;
        if (!_navAgent.IsOnNavMesh) return;
        _navAgent.StoppingDistance = stopDis;
        _navAgent.ResetPath();
        _navAgent.SetDestination(dest);
    }

    public void SetDestination(Vector3 position)
    {
        if (_navAgent != null && _navAgent.IsOnNavMesh) _navAgent.SetDestination(position);
    }

    /// <summary>Stops an agent that stands on the mesh, and disables the agent in any case.</summary>
    public void StopMove()
    {
        if (_navAgent == null) return;
        if (_navAgent.IsActiveAndEnabled && _navAgent.IsOnNavMesh) _navAgent.Stop();
        _navAgent.Enabled = false;
    }

    public void PauseMove()
    {
        if (_navAgent != null) _navAgent.Speed = 0f;
    }

    /// <summary>Moves on at <paramref name="newSpeed"/>, or at the last speed set when it is 0.</summary>
    public void ContinueMove(float newSpeed)
    {
        if (_navAgent != null) _navAgent.Speed = newSpeed == 0f ? defaultSpeed : newSpeed;
    }

    /// <summary>Sets the speed and makes it the default one.</summary>
    public void SetMoveSpeed(float speed)
    {
        if (_navAgent != null) _navAgent.Speed = speed;
        defaultSpeed = speed;
    }

    public void SetAngleSpeed(float speed)
    {
        if (_navAgent != null) _navAgent.AngularSpeed = speed;
    }

    public void EnableNavMesh()
    {
        if (_navAgent != null) Enable();
    }

    // An agent switched back on starts afresh: the stop it got when it was switched off does not hold it.
    private void Enable()
    {
        if (_navAgent!.Enabled) return;
        _navAgent.Enabled = true;
        _navAgent.Resume();
    }

    public void DisableNavMesh()
    {
        if (_navAgent != null) _navAgent.Enabled = false;
    }

    /// <summary>Arrived: no path pending, within the stopping distance, the agent on the mesh and the body alive.</summary>
    public bool IsNavAgentMoveEnd()
    {
        if (_navAgent == null || _navAgent.PathPending) return false;
        // The agent halts exactly at its stopping distance, so a centimetre of slack counts as arrived
        // (a stopping distance of 0 would otherwise never be reached).
        return _navAgent.RemainingDistance <= _navAgent.StoppingDistance + ArrivalSlack
            && _navAgent.IsActiveAndEnabled
            && _acOwner != null && _acOwner.IsAlived
            && _navAgent.IsOnNavMesh;
    }

    /// <summary>A helicopter passenger falls to the "building" ground below (within 100 units); nothing without ground.</summary>
    public void DropToSurface()
    {
        _onTakeOff = true;
        Vector3 from = Transform.Position;
        int building = LayerMask.NameToLayer(BattleLayers.BuildingName);
        if (building >= 0 && Physics.RayCast(from, -Vector3.UnitY, out RayCastHit hit, 100f, 1 << building))
        {
            _projectPosition = hit.Point;
            dirVector = Direction(from, _projectPosition);
        }
        else
        {
            _onTakeOff = false;
        }
    }

    /// <summary>An elevator passenger is carried to <paramref name="desPosition"/>, each carry slower than the last.</summary>
    public void TranslateToSpawnPos(Transform desPosition)
    {
        _onTakeOff = true;
        _projectPosition = desPosition.Position;
        _dropSpeed *= 0.3f;
        dirVector = Direction(Transform.Position, _projectPosition);
    }

    public void DropFinish()
    {
        _onTakeOff = false;
        if (_acOwner != null && _acOwner.AIAgent != null) _acOwner.AIAgent.OnTakeOffFinish();
    }

    protected override void Update()
    {
        if (_acOwner != null && !_acOwner.IsAlived)
        {
            StopMove();
            return;
        }
        if (!_onTakeOff) return;
        Vector3 position = Transform.Position;
        Vector3 left = _projectPosition - position;
        if (left.LengthSquared() < 0.1f)
        {
            Transform.Position = _projectPosition;
            DropFinish();
            return;
        }
        float step = Time.DeltaTime * _dropSpeed;
        Transform.Position = step * step >= left.LengthSquared() ? _projectPosition : position + dirVector * step;
    }

    protected override void LateUpdate()
    {
        if (canJump) JumpParabola();
    }

    /// <summary>One frame of a link jump; answers whether a jump is running after it.</summary>
    public bool JumpParabola()
    {
        if (jumpMeshLink)
        {
            elapse += Time.DeltaTime;
            float t = jumpDuration > 0f ? MathF.Min(elapse / jumpDuration, 1f) : 1f;
            Vector3 line = Vector3.Lerp(linkStart, linkEnd, t);
            Transform.Position = line + Vector3.UnitY * (jumpRadian * MathF.Sin(elapse * MathF.PI / jumpDuration));
            if (elapse > jumpDuration)
            {
                elapse = 0f;
                jumpMeshLink = false;
                if (_acOwner != null && _acOwner.IsAlived)
                {
                    // The arc's last point lies on the far end, not a hair above it.
                    Transform.Position = linkEnd;
                    if (_navAgent != null) _navAgent.CompleteOffMeshLink();
                    if (_acOwner.AIAgent != null) _acOwner.AIAgent.StateMech.SetNextState(AI_STATE.Jump, false);
                    Invoke(nameof(ResumeNav), dropGroundTime);
                }
            }
        }
        else if (_navAgent != null && _navAgent.IsActiveAndEnabled && _navAgent.IsOnOffMeshLink)
        {
            OffMeshLinkData link = _navAgent.CurrentOffMeshLinkData;
            linkStart = link.StartPos;
            linkEnd = link.EndPos;
            elapse = 0f;
            jumpMeshLink = true;
            if (_acOwner != null && _acOwner._aniAgent != null) _acOwner._aniAgent.ResetChestRotation();
            _navAgent.Stop();
        }
        return jumpMeshLink;
    }

    /// <summary>After a jump: back to moving, and the agent walks on.</summary>
    public void ResumeNav()
    {
        if (_acOwner != null && _acOwner.AIAgent != null) _acOwner.AIAgent.StateMech.SetNextState(AI_STATE.Move, false);
        if (_navAgent != null && _navAgent.IsActiveAndEnabled) _navAgent.Resume();
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        return d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
    }
}
