using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Waits in the state Eat until a listed perception event comes, then succeeds; <see cref="duration"/> does not bound it.</summary>
public class HAttack_Interrupt_Idle : HCanInterruptAction
{
    public float duration = 0.1f;
    protected float startTime;

    protected override void OnStart()
    {
        startTime = Time.TimeSinceStart;
        SetState(AI_STATE.Eat);
    }

    protected override TreeStatus OnUpdate() => CheckEventCondition() ? TreeStatus.Success : TreeStatus.Running;
}
