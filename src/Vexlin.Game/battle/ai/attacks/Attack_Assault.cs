using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// An assault soldier's staged attack: it shoots from the pose of the attack position it holds, and
// stops its attack when its weapon reloads during the player's rage mode.
public class Attack_Assault : HStagedAttack
{
    private float _aimST;

    protected override TreeStatus ChangeStandAttackPose()
    {
        if (Now - _attackStageTime <= 0.1f) return TreeStatus.Running;
        AIAttackPosition? held = _aiAgent!._curAtkBunker;
        if (held != null)
        {
            EHiddenPoseType pose = held.hidePoseType;
            string state = "Base.Shot." + pose;
            if (pose == EHiddenPoseType.Crouch && ToolUtil.RandomFloat(0f, 1f) <= 0.5f) state += "1";
            _aiAgent.CrossFade(state, 0.1f);
            _aimST = Now;
            _aiAgent.UpdateWeaponHand(CheckWeaponHandType.StartShooting, pose);
        }
        SwitchNextStage(HAttackStage.Attacking);
        return TreeStatus.Running;
    }

    protected override void BeforeBursts()
    {
        HWeapon? weapon = Weapon;
        if (weapon != null && weapon.IsReloading && BtManager.IsRageOn) _atkStage = HAttackStage.FinishAttack;
    }

    /// <summary>When the attack pose was taken.</summary>
    public float AimStartTime => _aimST;
}
