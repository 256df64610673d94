using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Takes the firing pose for 0.5 s of frame time, then fires once the trigger is pulled: success while
// the target lives, failure once it is dead or a listed perception event comes.
public class AttackUntilReload : HCanInterruptAction
{
    public enum EAttackStage
    {
        None = 0,
        WaitAttackPose = 1,
        Attacking = 2,
        FinishAttack = 3,
    }

    private bool isFiring;
    private EAttackStage curStage;
    private float stageTotalTime;

    private HWeapon? Weapon => _aiAgent != null && _aiAgent.weaponManager != null ? _aiAgent.weaponManager.MasterWeapon : null;

    protected override void OnStart()
    {
        curStage = EAttackStage.None;
        if (_aiAgent == null || !_aiAgent.HasTarget()) return;
        isFiring = true;
        SetState(AI_STATE.Firing);
        SwitchStage(EAttackStage.WaitAttackPose);
    }

    private void SwitchStage(EAttackStage stage)
    {
        curStage = stage;
        stageTotalTime = 0f;
    }

    protected override TreeStatus OnUpdate()
    {
        if (!BodyAlive || !isFiring || CheckEventCondition()) return TreeStatus.Failure;
        stageTotalTime += Time.DeltaTime;
        if (curStage == EAttackStage.Attacking)
            return _aiAgent!.Target != null && _aiAgent.Target.IsAlived ? TreeStatus.Success : TreeStatus.Failure;
        if (curStage == EAttackStage.WaitAttackPose && stageTotalTime > 0.5f)
        {
            HWeapon? weapon = Weapon;
            if (weapon != null) weapon.StartFire();
            SwitchStage(EAttackStage.Attacking);
        }
        return TreeStatus.Running;
    }

    protected override void OnEnd()
    {
        HWeapon? weapon = Weapon;
        if (isFiring && weapon != null) weapon.StopFire(false);
        isFiring = false;
    }

    public void OnAnimStart() => SetState(AI_STATE.Firing);

    /// <summary>Does nothing: the attack ends on its ticks, not on the animation.</summary>
    public void OnAnimEnd()
    {
    }
}
