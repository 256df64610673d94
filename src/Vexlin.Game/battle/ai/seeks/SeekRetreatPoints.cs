/*
 * OnStart picks the target point and starts the move; OnUpdate then polls the mover until the walk
 * ends. A null targetPoint is how OnStart tells OnUpdate that there is nowhere to go, which is why
 * it is cleared first.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Flees to the nearest retreat point (the earlier one on a tie) and reports the retreat on arrival.
// Without retreat points the error is logged and the task fails.
public class SeekRetreatPoints : HAction
{
    private Transform? retreatPointsRoot;
    private Transform? targetPoint;

    protected override void OnStart()
    {
        targetPoint = null;
        if (!BodyAlive || _aiAgent == null) return;
        SceneObject? root = _aiAgent.GetFleePoints();
        retreatPointsRoot = root != null ? root.Transform : null;
        if (retreatPointsRoot == null || retreatPointsRoot.ChildCount == 0)
        {
            Debug.LogError("逃跑点没有配置！！！");
            return;
        }
        Vector3 here = Body!.Transform.Position;
        // Starting from infinity lets the first child at a finite distance become the target, so
        // later children only have to beat it.
        float best = float.PositiveInfinity;
        for (int i = 0; i < retreatPointsRoot.ChildCount; i++)
        {
            Transform child = retreatPointsRoot.GetChild(i);
            float d = Vector3.Distance(child.Position, here);
            if (d >= best) continue;
            best = d;
            targetPoint = child;
        }
        // Reached only when the root has points, so a bot without any keeps its state and raises
        // no alert.
        SetState(AI_STATE.Flee);
        SPawnType type = Body.Type;
        if (type == SPawnType.Assault || type == SPawnType.TargetKill || _aiAgent.groupId == GROUP_ID.Enemy)
            BattleEvents.Alert(AIState.TargetFlee);
        if (Mover != null) Mover.MoveTo(targetPoint!.Position);
    }

    protected override TreeStatus OnUpdate()
    {
        // Checked on every tick, so a bot that dies on the way fails instead of reporting a
        // retreat.
        if (!BodyAlive || targetPoint == null) return TreeStatus.Failure;
        BotMoveAgent? mover = Mover;
        if (mover == null || !mover.IsNavAgentMoveEnd()) return TreeStatus.Running;
        SetState(AI_STATE.Idle);
        _aiAgent!.OnRetreatSuccess();
        return TreeStatus.Success;
    }
}
