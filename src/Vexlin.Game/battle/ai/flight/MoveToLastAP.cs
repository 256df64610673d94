using System.Collections;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>
/// Runs to the last attack position and blinks away whenever it is hit: hidden 0.2 s later, back a second after
/// that at the next of its earlier attack points (each used once per task), still running on. A hit once the points
/// are used up is only cleared: the bot stays visible and its tree runs. The run starts as the plain run to the
/// last position.
/// </summary>
public class MoveToLastAP : MoveToLastAP1
{
    /// <summary>The next stored point to blink to; kept across runs of the task.</summary>
    protected int curIndex;

    protected Vector3[] aps = System.Array.Empty<Vector3>();

    protected override TreeStatus OnUpdate()
    {
        BotMoveAgent? mover = Mover;
        if (mover != null && mover.IsNavAgentMoveEnd()) return TreeStatus.Success;
        if (!BodyAlive) return TreeStatus.Failure;
        AIBehaviorAgent agent = _aiAgent!;
        if (agent.BeHit)
        {
            agent.BeHit = false;
            BlinkAway(agent);
        }
        return TreeStatus.Running;
    }

    private void BlinkAway(AIBehaviorAgent agent)
    {
        aps = Blink.PointsButLast(agent);
        if (curIndex >= aps.Length) return;
        if (agent.CurBt != null) agent.CurBt.DisableBehaviour(true);
        SetState(AI_STATE.Invisible);
        Debug.Log("speed:" + (Mover != null ? Mover.CurrentMoveSpeed : 0f));
        agent.StartRoutine(Away(agent, agent.CurBt));
    }

    private IEnumerator Away(AIBehaviorAgent agent, BehaviourTree? tree)
    {
        yield return new WaitSeconds(0.2f);
        Vector3 here = agent.Transform.Position;
        if (tree != null) tree.DisableBehaviour(true);
        Blink.Hide(agent);
        Blink.Flash(agent, here);
        yield return new WaitSeconds(1f);
        if (curIndex >= aps.Length) yield break;
        agent.BeHit = false;
        agent.Transform.Position = aps[curIndex];
        if (tree != null) tree.EnableBehaviour();
        SetState(AI_STATE.Move);
        if (agent.BotMoveAgent != null) agent.BotMoveAgent.ContinueMove(0f);
        Blink.Flash(agent, aps[curIndex]);
        curIndex++;
    }
}
