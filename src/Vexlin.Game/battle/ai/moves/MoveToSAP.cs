/*
 * Sends the mover to specialAP once at the start, then polls for arrival; a later change of
 * specialAP does not redirect the run.
 */
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Runs to the bot's special attack point.</summary>
public class MoveToSAP : HAction
{
    protected override void OnStart()
    {
        BotMoveAgent? mover = Mover;
        if (_aiAgent == null || mover == null) return;
        mover.ContinueMove(0f);
        if (Body != null && Body.ConfigData != null) mover.SetMoveSpeed(Body.ConfigData.speed2);
        SetState(AI_STATE.Move);
        mover.MoveTo(_aiAgent.specialAP);
    }

    protected override TreeStatus OnUpdate()
    {
        BotMoveAgent? mover = Mover;
        // Without a mover the task keeps running rather than failing.
        return mover != null && mover.IsNavAgentMoveEnd() ? TreeStatus.Success : TreeStatus.Running;
    }
}
