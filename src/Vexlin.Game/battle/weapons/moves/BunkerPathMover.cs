/*
 * Start enables the navigation agent and heads for point 0, Update advances _wayPointIndex as
 * points are neared, and End disables the agent and reports the end. The phase is kept in
 * _currentMoveState; the base's curMoveState is not written here.
 */
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;

namespace Vexlin;

/// <summary>
/// Walks the soldier along the way points of a cover's route to the next section on the navigation
/// mesh, running each reached point's triggers (never the last point's).
/// </summary>
public sealed class BunkerPathMover : Mover
{
    public const string NoWayPointsLog = "there is no way points to move";

    /// <summary>
    /// A point on the way counts as reached from 1 unit off, while the last one must be met to
    /// within 0.01.
    /// </summary>
    private const float ReachedDistance = 1f;
    private const float ArrivedDistance = 0.01f;

    public int _wayPointIndex;
    public MoveState _currentMoveState = MoveState.MoveState_UnMoving;
    public SceneObject? _destWayPoint;
    public NavMeshAgent? _navMesh;
    public List<WayPoint>? wayPoints;

    public override void Init(PVEMoveAgent agent)
    {
        base.Init(agent);
        _navMesh = agent.CacheTransform.SceneObject.GetComponent<NavMeshAgent>();
        if (_navMesh != null) _navMesh.Enabled = false;
    }

    public override void Start(PVEMoveAgent.MoveInfo info)
    {
        // Without points there is nowhere to go: the move ends at once so the controls come back.
        if (info.wayPoints == null || info.wayPoints.Count == 0)
        {
            Debug.Log(NoWayPointsLog);
            if (_moveAgent != null) _moveAgent.OnMoveEnd();
            return;
        }
        if (_navMesh == null) return;
        _navMesh.Speed = info.MoveSpeed;
        _navMesh.Enabled = true;
        _navMesh.Resume();
        // This is the request's own list, and End empties it, so the caller must pass one it can
        // lose.
        wayPoints = info.wayPoints;
        _currentMoveState = MoveState.MoveState_Moving;
        if (_moveAgent != null && _moveAgent.Owner != null) _moveAgent.Owner.StateMech.SetNextState(AI_STATE.Move, false);
        _wayPointIndex = 0;
        HeadFor(0);
    }

    public override void Update()
    {
        if (_currentMoveState != MoveState.MoveState_Moving || _navMesh == null || !_navMesh.IsActiveAndEnabled || wayPoints == null || _moveAgent == null) return;
        CameraBaseFollowsYaw(_moveAgent.CacheTransform);
        float r = _navMesh.RemainingDistance;
        // With three points, indices 0 and 1 run triggers and move on, and index 2 only ends the
        // move. A single point comes straight here.
        if (_wayPointIndex >= wayPoints.Count - 1)
        {
            if (r <= ArrivedDistance) End();
            return;
        }
        if (r > ReachedDistance) return;
        WayPoint reached = wayPoints[_wayPointIndex];
        if (reached != null) WayPointTrigger.RunAll(reached.SceneObject, reached, _moveAgent.CacheTransform.SceneObject);
        _wayPointIndex++;
        HeadFor(_wayPointIndex);
        // The agent must not halt farther out than ArrivedDistance, or the test for the last point
        // would not pass.
        _navMesh.StoppingDistance = ArrivedDistance;
    }

    /// <summary>
    /// Disabling the agent also halts Update, which checks IsActiveAndEnabled; no end is reported.
    /// </summary>
    public override void Stop()
    {
        if (_navMesh != null) _navMesh.Enabled = false;
    }

    private void HeadFor(int index)
    {
        WayPoint? point = wayPoints != null && index < wayPoints.Count ? wayPoints[index] : null;
        if (point == null || _navMesh == null) return;
        _destWayPoint = point.SceneObject;
        _navMesh.SetDestination(point.GetPosition());
    }

    private void End()
    {
        // The state is cleared and the agent disabled before OnMoveEnd, so a move started from
        // that callback is not undone here.
        _currentMoveState = MoveState.MoveState_UnMoving;
        if (wayPoints != null) wayPoints.Clear();
        wayPoints = null;
        if (_navMesh != null) _navMesh.Enabled = false;
        if (_moveAgent != null) _moveAgent.OnMoveEnd();
    }
}
