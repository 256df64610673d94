/*
 * OnStart announces the move through OnMoveStart and sends the mover off once; OnUpdate polls for
 * arrival and reports it through OnMoveEnd. A start that returns early leaves isMoving false, so
 * the next tick fails.
 */
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Runs to the attack position the bot reserved; on arrival the reservation becomes occupation.</summary>
public class MoveTo : HAction
{
    private bool isMoving;
    private WayPoint? wayPoint;

    protected override void OnStart()
    {
        isMoving = false;
        if (_aiAgent == null || _aiAgent._curMovBunker == null) return;
        if (!_aiAgent.OnMoveStart(_aiAgent._curMovBunker) || !BodyAlive) return;
        wayPoint = _aiAgent._curMovBunker;
        isMoving = true;
        BotMoveAgent? mover = Mover;
        if (mover != null) mover.SetMoveSpeed(Body!.ConfigData != null ? Body.ConfigData.speed2 : 0f);
        SetState(AI_STATE.Move);
        if (mover != null) mover.MoveTo(wayPoint.GetPosition());
    }

    protected override TreeStatus OnUpdate()
    {
        if (!isMoving) return TreeStatus.Failure;
        BotMoveAgent? mover = Mover;
        if (mover == null || !mover.IsNavAgentMoveEnd()) return TreeStatus.Running;
        // Reports the agent's current _curMovBunker, not the wayPoint saved at the start, so a
        // reservation changed on the way is the one passed on.
        _aiAgent!.OnMoveEnd(_aiAgent._curMovBunker);
        return TreeStatus.Success;
    }

    protected override void OnEnd() => isMoving = false;
}
