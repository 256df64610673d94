/*
 * Tracks a route with three indices: nowIndex is the point left behind, nextIndex the one headed
 * for and targetIndex the end in the walking direction. Start chooses them, Update shifts them one
 * point at a time, and End clears the route and reports the end. The player's IsBunkerMoving flag
 * carries over between requests and tells Start whether to keep the current indices or begin at an
 * end of the route.
 */
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;

namespace Vexlin;

/// <summary>
/// Walks the soldier along a route forwards (right) or backwards (left); a new request while a route move
/// runs keeps heading on in the same direction or turns back toward the point it came from. No trigger runs.
/// </summary>
public sealed class BunkerRouteMover : Mover
{
    private const float ReachedDistance = 1f;
    private const float ArrivedDistance = 0.01f;

    public MoveState _currentMoveState = MoveState.MoveState_UnMoving;
    public SceneObject? _destWayPoint;
    public NavMeshAgent? _navMesh;
    public int nowIndex;
    public int nextIndex;
    public int targetIndex;
    public bool isRightMove;
    public bool isMovingPre;
    public List<WayPoint>? wayPoints;
    public MoveDirectionType directionType;

    public override void Init(PVEMoveAgent agent)
    {
        base.Init(agent);
        _navMesh = agent.CacheTransform.SceneObject.GetComponent<NavMeshAgent>();
        if (_navMesh != null) _navMesh.Enabled = false;
    }

    public override void Start(PVEMoveAgent.MoveInfo info)
    {
        if (info.wayPoints == null || info.wayPoints.Count == 0)
        {
            Debug.Log(BunkerPathMover.NoWayPointsLog);
            if (_moveAgent != null) _moveAgent.OnMoveEnd();
            return;
        }
        AIPlayerBase? player = _moveAgent != null ? _moveAgent.Owner as AIPlayerBase : null;
        if (player != null)
        {
            // The old value has to be read before the flag is set, since it is what tells a
            // running route move from a new one.
            isMovingPre = player.IsBunkerMoving;
            player.IsBunkerMoving = true;
        }
        else
        {
            isMovingPre = false;
        }
        directionType = info.MoveDirection;
        if (_navMesh == null) return;
        _navMesh.Speed = info.MoveSpeed;
        _navMesh.Enabled = true;
        _navMesh.Resume();
        wayPoints = info.wayPoints;
        _currentMoveState = MoveState.MoveState_Moving;
        if (_moveAgent != null && _moveAgent.Owner != null) _moveAgent.Owner.StateMech.SetNextState(AI_STATE.Move, false);
        int count = wayPoints.Count;
        targetIndex = directionType == MoveDirectionType.LEFT ? 0 : count - 1;
        bool right = directionType == MoveDirectionType.RIGHT;
        if (isMovingPre)
        {
            // Walking right from 2 to 3, a LEFT request swaps the pair, so the soldier turns back
            // to 2. The same direction keeps both. The indices carry over to the new list, which
            // must therefore hold the route in the same order.
            if (right != isRightMove) (nowIndex, nextIndex) = (nextIndex, nowIndex);
        }
        else if (directionType == MoveDirectionType.LEFT)
        {
            nowIndex = count - 1;
            nextIndex = count - 2;
        }
        else
        {
            nowIndex = 0;
            nextIndex = 1;
        }
        // On a route of one point, LEFT gives -1 and RIGHT gives 1; both become the target, 0.
        nextIndex = InRange(nextIndex);
        isRightMove = right;
        HeadFor(nextIndex);
        _navMesh.AngularSpeed = 3600f;
    }

    public override void Update()
    {
        // While a path is pending the remaining distance is not read, so a point is not taken as
        // reached before its path is ready.
        if (_currentMoveState != MoveState.MoveState_Moving || _navMesh == null || !_navMesh.IsActiveAndEnabled || _navMesh.PathPending || wayPoints == null) return;
        float r = _navMesh.RemainingDistance;
        if (nextIndex == targetIndex)
        {
            if (r <= ArrivedDistance) End();
            return;
        }
        if (r > ReachedDistance) return;
        nowIndex = nextIndex;
        nextIndex += isRightMove ? 1 : -1;
        nextIndex = InRange(nextIndex);
        HeadFor(nextIndex);
        _navMesh.StoppingDistance = ArrivedDistance;
    }

    /// <summary>
    /// The path is reset and the agent stopped only while it is active, and before it is disabled.
    /// The indices and IsBunkerMoving are left alone, so a later Start treats the route as still
    /// under way unless the flag is cleared elsewhere.
    /// </summary>
    public override void Stop()
    {
        if (_navMesh == null) return;
        if (_navMesh.IsActiveAndEnabled)
        {
            _navMesh.ResetPath();
            _navMesh.Stop();
        }
        _navMesh.Enabled = false;
    }

    // An index outside the route means the route's end in the walking direction.
    private int InRange(int index) => wayPoints == null || index < 0 || index >= wayPoints.Count ? targetIndex : index;

    private void HeadFor(int index)
    {
        WayPoint? point = wayPoints != null && index >= 0 && index < wayPoints.Count ? wayPoints[index] : null;
        if (point == null || _navMesh == null) return;
        _destWayPoint = point.SceneObject;
        _navMesh.SetDestination(point.GetPosition());
    }

    private void End()
    {
        _currentMoveState = MoveState.MoveState_UnMoving;
        // This empties the list that came with the request, not a copy.
        if (wayPoints != null) wayPoints.Clear();
        wayPoints = null;
        if (_navMesh != null) _navMesh.Enabled = false;
        if (_moveAgent != null) _moveAgent.OnMoveEnd();
        isMovingPre = false;
        // The flag falls after OnMoveEnd, so the brain still sees IsBunkerMoving as true during
        // that call.
        if (_moveAgent != null && _moveAgent.Owner is AIPlayerBase player) player.IsBunkerMoving = false;
    }
}
