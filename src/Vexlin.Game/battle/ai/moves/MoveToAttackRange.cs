using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Walks towards where the target stood at start until within <see cref="Distance"/> (the stopping distance stays set).</summary>
public class MoveToAttackRange : HAction
{
    public float Distance = 3f;

    protected override void OnStart()
    {
        SetState(AI_STATE.Move);
        BotMoveAgent? mover = Mover;
        if (mover == null || _aiAgent == null) return;
        mover.NavmeshStoppingDistance = Distance;
        if (_aiAgent.Target != null) mover.MoveTo(_aiAgent.Target.Transform.Position);
    }

    protected override TreeStatus OnUpdate()
    {
        BotMoveAgent? mover = Mover;
        if (mover == null || !mover.IsNavAgentMoveEnd()) return TreeStatus.Running;
        _aiAgent!.OnMoveEnd(_aiAgent._curMovBunker);
        return TreeStatus.Success;
    }
}
