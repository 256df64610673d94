using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vantor;

// Takes the local player as target (unless, off the player-only switch and within the mercenary
// chance, the local player is no player brain), then waits its duration; a listed event at the end
// fails it. A run that sets no target fails.
public class SeekEnemy_Bot : HCanInterruptAction
{
    public float duraion = 3f;
    public bool shootPlayerOnly = true;

    protected float hitChance;
    protected bool _isFindTarget;
    protected float _startTime;

    protected virtual void Assign(AIBehaviorAgent agent, Pawn target) => agent.SetTarget(target);

    protected override void OnStart()
    {
        _isFindTarget = false;
        _startTime = Time.TimeSinceStart;
        if (_aiAgent == null) return;
        hitChance = Body != null && Body.ConfigData != null ? Body.ConfigData.atkLansChance : 0f;
        float r = ToolUtil.RandomFloat(0f, 1f);
        ActionController? player = ActorManager.Instance.LocalPlayer;
        if (!shootPlayerOnly && r <= hitChance && (player == null || player.AIAgent is not AIPlayer)) return;
        if (player == null) return;
        Assign(_aiAgent, player);
        _isFindTarget = true;
    }

    protected override TreeStatus OnUpdate()
    {
        if (Time.TimeSinceStart - _startTime < duraion) return TreeStatus.Running;
        return CheckEventCondition() || !_isFindTarget ? TreeStatus.Failure : TreeStatus.Success;
    }
}
