using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>A boss stands idle for <see cref="duration"/> seconds; a listed boss or perception event interrupts it with failure.</summary>
public class Stand_Boss : HCanInterruptAction_Boss
{
    public float duration = 1f;

    private float startTime;

    protected override void OnStart()
    {
        startTime = Time.TimeSinceStart;
        SetState(AI_STATE.Idle);
    }

    protected override TreeStatus OnUpdate()
    {
        if (CheckBossEventCondition() || CheckEventCondition()) return TreeStatus.Failure;
        return Time.TimeSinceStart - startTime < duration ? TreeStatus.Running : TreeStatus.Success;
    }
}
