using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vantor;

// A boss's take on the player as target: a pending boss event or listed perception event fails it at
// any tick, before its duration has passed too.
public class SeekEnemy_Boss : HCanInterruptAction_Boss
{
    public float duraion = 3f;
    public bool shootPlayerOnly = true;

    private float hitChance;
    private bool _isFindTarget;
    private float _startTime;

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
        _aiAgent.SetTarget(player);
        _isFindTarget = true;
    }

    protected override TreeStatus OnUpdate()
    {
        if (CheckBossEventCondition() || CheckEventCondition()) return TreeStatus.Failure;
        if (Time.TimeSinceStart - _startTime < duraion) return TreeStatus.Running;
        return _isFindTarget ? TreeStatus.Success : TreeStatus.Failure;
    }
}
