/*
 * Walks a bot along its route one point at a time: OnStart loads the route and sends the mover to
 * point 0, and OnUpdate polls for arrival, runs that point's triggers and picks the next index.
 * The index, flag and isMoving carry the progress between ticks, and OnPause relies on them to
 * resume. A start without agent or route leaves isMoving false, which OnUpdate reports as failure
 * unless an interruption ends the task first.
 */
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Patrols the bot's route: each arrival runs the triggers of the point reached, then walks on; a
// looping route is walked back and forth (0, 1, ..., last, ..., 0, 1, ...), a looping route of one point
// stays there, and a route without loop ends at its last point. An alerted bot (but a monk), a
// configured firing event or a special attack point ends the patrol with success.
public class MoveByWayPoints : HCanInterruptAction
{
    public float angularSpeed = 360f;
    public bool loop;

    private int waypointIndex = -1;
    private bool isMoving;
    private Route? route;
    private WayPoint?[]? waypoints;
    /// <summary>
    /// Direction of travel: true steps the index up, false down.
    /// </summary>
    private bool flag;
    private float speed;
    /// <summary>
    /// Set once a looping one-point route is reached; later ticks then skip the arrival test, so
    /// its triggers do not run again.
    /// </summary>
    private bool stayed;
    private SharedSceneObject routeObject = new();

    public int WaypointIndex => waypointIndex;

    private bool HasSpecialPoint => _aiAgent != null && _aiAgent.specialAP != Vector3.Zero;

    private Vector3 PointAt(int i) => waypoints != null && i >= 0 && i < waypoints.Length && waypoints[i] != null ? waypoints[i]!.GetPosition() : Vector3.Zero;

    protected override void OnStart()
    {
        isMoving = false;
        stayed = false;
        route = null;
        if (_aiAgent == null) return;
        SceneObject? root = _aiAgent.GetPatrolPoints();
        routeObject.Value = root;
        route = root != null ? root.GetComponent<Route>() : null;
        if (route == null) return;
        BotMoveAgent? mover = Mover;
        if (mover != null) mover.SetAngleSpeed(angularSpeed);
        waypoints = route.PathWayPoints;
        waypointIndex = 0;
        flag = false;
        // isMoving stays false here, yet the task still succeeds, because OnUpdate tests the
        // special point before isMoving.
        if (HasSpecialPoint) return;
        if (mover != null) mover.MoveTo(PointAt(0));
        isMoving = true;
        BotAIConfig? config = _aiAgent.botAIConfig;
        ActorData? data = Body != null ? Body.ConfigData : null;
        // A missing config or any mode but 0 and 1 leaves the mover's speed and the bot's state as
        // they were.
        int mode = config != null ? config.fRouteMode : -1;
        if (mode == 1)
        {
            speed = data != null ? data.speed2 : 0f;
            if (mover != null) mover.SetMoveSpeed(speed);
            SetState(AI_STATE.Move);
        }
        else if (mode == 0)
        {
            speed = data != null ? data.speed : 0f;
            if (mover != null) mover.SetMoveSpeed(speed);
            SetState(AI_STATE.RandomWalk);
        }
    }

    protected override TreeStatus OnUpdate()
    {
        BotAIConfig? config = _aiAgent != null ? _aiAgent.botAIConfig : null;
        // The third character of fHandleEvent must be '1'; with a null or shorter string firing
        // does not stop the patrol.
        bool fireStops = config != null && config.fHandleEvent != null && config.fHandleEvent.Length > 2 && config.fHandleEvent[2] == '1';
        bool interrupted = CheckEventCondition() && fireStops;
        if (interrupted || (_aiAgent != null && _aiAgent.WarningTriger && !_aiAgent.SceneObject.Name.Contains("Monk01")))
        {
            if (Mover != null) Mover.StopMove();
            return TreeStatus.Success;
        }
        if (HasSpecialPoint) return TreeStatus.Success;
        BotMoveAgent? mover = Mover;
        if (!isMoving) return TreeStatus.Failure;
        if (stayed || mover == null || !mover.IsNavAgentMoveEnd()) return TreeStatus.Running;
        if (HasSpecialPoint) return TreeStatus.Success;
        RunTriggers(waypointIndex);
        // The triggers just run may have given the bot a special point; returning here ends the
        // patrol in this tick, before the index advances.
        if (HasSpecialPoint) return TreeStatus.Success;
        int last = waypoints != null ? waypoints.Length - 1 : -1;
        if (loop && last == 0)
        {
            stayed = true;
            return TreeStatus.Running;
        }
        if (waypointIndex == last)
        {
            if (!loop) return FinishRoute();
            flag = !flag;
        }
        else if (waypointIndex == 0)
        {
            flag = !flag;
        }
        // flag starts false and flips at either end: with three points it turns true at 0 (index
        // 1, then 2), false at 2 (index 1, then 0) and true again at 0.
        waypointIndex += flag ? 1 : -1;
        if (mover.NavAgent != null && mover.NavAgent.Enabled && waypointIndex >= 0 && waypointIndex <= last && !HasSpecialPoint)
            mover.MoveTo(PointAt(waypointIndex));
        return TreeStatus.Running;
    }

    private void RunTriggers(int index)
    {
        // Triggers are looked up on the objects in route.wayPoints, not in the PathWayPoints array
        // that is walked, so the index is checked against this array's own length.
        SceneObject?[]? entries = route != null ? route.wayPoints : null;
        if (entries == null || index < 0 || index >= entries.Length) return;
        SceneObject? point = entries[index];
        if (point == null) return;
        WayPoint? wayPoint = point.GetComponent<WayPoint>();
        SceneObject? sender = _aiAgent != null ? _aiAgent.SceneObject : null;
        WayPointTrigger.RunAll(point, wayPoint, sender);
    }

    private TreeStatus FinishRoute()
    {
        SPawnType type = Body != null ? Body.Type : SPawnType.None;
        if (type is SPawnType.Politicians or SPawnType.Commander or SPawnType.People or SPawnType.Assault) _aiAgent!.OnRetreatSuccess();
        else _aiAgent!.OnPathMoveEnd();
        SetState(AI_STATE.Idle);
        return TreeStatus.Success;
    }

    protected override void OnPause(bool paused)
    {
        if (!isMoving) return;
        BotMoveAgent? mover = Mover;
        if (mover == null || mover.NavAgent == null) return;
        if (paused)
        {
            if (mover.NavAgent.Enabled) mover.NavAgent.Enabled = false;
            return;
        }
        // The agent is enabled before the destination is sent again; the index is unchanged, so a
        // pause loses no progress along the route.
        mover.NavAgent.Enabled = true;
        if (!HasSpecialPoint) mover.MoveTo(PointAt(waypointIndex));
    }

    protected override void OnEnd()
    {
        waypointIndex = 0;
        isMoving = false;
    }
}
