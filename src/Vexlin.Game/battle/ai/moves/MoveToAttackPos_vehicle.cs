/*
 * Replaces the start, tick and end of the base walk: OnStart sends the mover off, OnUpdate works
 * in intervals timed by _startTime, and OnEnd always stops and idles the bot. The base OnEnd is
 * not called, so invincibility and rotation stay untouched here.
 */
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Engine.Navigation;

namespace Vexlin;

// Chases a point beside the player's cover without reserving it, re-issuing the destination every
// 0.5 s (arrival is only tested then) and leaving the bot alone while it crosses a link.
public class MoveToAttackPos_vehicle : MoveToAttackPos
{
    private float _refreshAttackPointInterval = 0.5f;
    private NavMeshAgent? _navAgent;
    private float _startTime;

    protected override void OnAwake()
    {
        base.OnAwake();
        _navAgent = Mover != null ? Mover.NavAgent : null;
    }

    protected override void OnStart()
    {
        isMoving = false;
        pos = null;
        BotMoveAgent? mover = Mover;
        if (mover != null) mover.StopMove();
        SceneObject? obj = attackPos != null ? attackPos.Value : null;
        if (obj == null) return;
        pos = obj.GetComponent<AIAttackPosition>();
        if (pos == null) return;
        isMoving = true;
        _startTime = Time.TimeSinceStart;
        SetState(AI_STATE.Move);
        if (mover != null) mover.MoveTo(pos.GetPosition());
    }

    protected override TreeStatus OnUpdate()
    {
        if (!isMoving) return TreeStatus.Failure;
        if (Time.TimeSinceStart - _startTime < _refreshAttackPointInterval) return TreeStatus.Running;
        // Restarted before the link test, so a bot found on a link waits another full 0.5 s for
        // the next check.
        _startTime = Time.TimeSinceStart;
        if (_navAgent != null && _navAgent.IsOnOffMeshLink) return TreeStatus.Running;
        BotMoveAgent? mover = Mover;
        if (mover == null || pos == null) return TreeStatus.Running;
        // The position is read anew each time, so a point that has moved is followed.
        mover.MoveTo(pos.GetPosition());
        if (!mover.IsNavAgentMoveEnd()) return TreeStatus.Running;
        _aiAgent!.OnMoveEnd(_aiAgent._curMovBunker);
        return TreeStatus.Success;
    }

    protected override void OnEnd()
    {
        BotMoveAgent? mover = Mover;
        if (mover != null) mover.StopMove();
        isMoving = false;
        SetState(AI_STATE.Idle);
        // Runs on every outcome, so a successful chase calls OnMoveEnd twice: in OnUpdate and
        // here.
        if (_aiAgent != null) _aiAgent.OnMoveEnd(_aiAgent._curMovBunker);
    }
}
