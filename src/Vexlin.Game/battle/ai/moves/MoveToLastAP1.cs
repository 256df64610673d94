using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Runs to the last position of the last attack layer; a dead bot switches its tree off.</summary>
public class MoveToLastAP1 : HAction
{
    protected override void OnStart()
    {
        BotMoveAgent? mover = Mover;
        if (_aiAgent == null || mover == null) return;
        if (Body != null && Body.ConfigData != null) mover.SetMoveSpeed(Body.ConfigData.speed2);
        SetState(AI_STATE.Move);
        mover.MoveTo(_aiAgent.GetLastAttackPoint());
    }

    protected override TreeStatus OnUpdate()
    {
        if (!BodyAlive)
        {
            if (_aiAgent != null && _aiAgent.CurBt != null) _aiAgent.CurBt.Enabled = false;
            return TreeStatus.Running;
        }
        BotMoveAgent? mover = Mover;
        return mover != null && mover.IsNavAgentMoveEnd() ? TreeStatus.Success : TreeStatus.Running;
    }
}
