using System.Collections;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>
/// Vanishes in a flash and, a second later, appears in a second flash at another attack position: the last one
/// (<see cref="lastPoint"/>), one of the earlier ones (<see cref="otherAP"/>), or its reserved position. The place
/// is chosen before the bot hides; with none the bot stays and the task fails.
/// </summary>
public class BlinkTo : HAction
{
    public bool lastPoint;
    public bool otherAP;

    /// <summary>The blink is done.</summary>
    protected bool flag;

    protected Vector3[] aps = System.Array.Empty<Vector3>();

    private bool _noDestination;

    protected override void OnStart()
    {
        flag = false;
        _noDestination = false;
        AIBehaviorAgent? agent = _aiAgent;
        if (agent == null || !BodyAlive)
        {
            if (agent != null) Blink.StopTree(agent);
            _noDestination = true;
            return;
        }
        aps = Blink.PointsButLast(agent);
        if (!Destination(agent, out Vector3 destination))
        {
            _noDestination = true;
            return;
        }
        SetState(AI_STATE.Invisible);
        Vector3 here = agent.Transform.Position;
        Blink.Hide(agent);
        if (Mover != null) Mover.PauseMove();
        Blink.Flash(agent, here);
        if (Tree != null) Tree.StartRoutine(Appear(agent, destination));
    }

    private bool Destination(AIBehaviorAgent agent, out Vector3 destination)
    {
        destination = Vector3.Zero;
        if (lastPoint)
        {
            if (agent.GetAllAttackPoints().Length == 0) return false;
            destination = agent.GetLastAttackPoint();
            return true;
        }
        if (otherAP)
        {
            if (aps.Length == 0) return false;
            // The last stored point is never drawn.
            destination = aps[ToolUtil.RandomInt(0, System.Math.Max(aps.Length - 1, 0))];
            return true;
        }
        if (agent._curMovBunker == null) return false;
        destination = agent._curMovBunker.GetPosition();
        return true;
    }

    private IEnumerator Appear(AIBehaviorAgent agent, Vector3 destination)
    {
        yield return new WaitSeconds(1f);
        if (agent.AcOwner == null || !agent.AcOwner.IsAlived)
        {
            Blink.StopTree(agent);
            yield break;
        }
        agent.BeHit = false;
        agent.Transform.Position = destination;
        if (agent.BotMoveAgent != null) agent.BotMoveAgent.ContinueMove(0f);
        Blink.Flash(agent, destination);
        flag = true;
    }

    protected override TreeStatus OnUpdate()
    {
        if (_noDestination) return TreeStatus.Failure;
        return flag ? TreeStatus.Success : TreeStatus.Running;
    }
}
