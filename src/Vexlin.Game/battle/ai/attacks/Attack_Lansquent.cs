using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// A mercenary's staged attack: bursts of the profile's interval separated by its pauses; it does not
// wait for the player and takes no standing pose.
public class Attack_Lansquent : HStagedAttack
{
    protected override float StopFireIntervalFrom(BotAIConfig config) => config.fStopFireInterval;

    protected override bool WaitsForPlayer => false;

    protected override bool ResetsLaser => false;

    protected override TreeStatus CheckAttackValid()
    {
        Pawn? target = _aiAgent!.Target;
        if (target == null) return TreeStatus.Failure;
        if (_aiAgent.CanTargetAttackable(target)) SwitchNextStage(HAttackStage.Attacking);
        return TreeStatus.Running;
    }

    protected override void OnEnd()
    {
        SetState(AI_STATE.Idle);
        base.OnEnd();
    }
}
