using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// The staged attack shared by the gun bots' attack tasks: take the firing pose (0.5 s), check the target,
// change to the standing pose where the kind needs it, then fire in bursts for the attack's duration;
// each stage change takes one tick, so the first shot comes on the fifth tick and at least 0.5 s after
// the start. A listed perception event, or a lost or dead target, ends the attack with failure. The
// variants override the few steps where they differ.
public abstract class HStagedAttack : HCanInterruptAction
{
    public enum HAttackStage
    {
        None = 0,
        WaitAttackPose = 1,
        CheckAttackValid = 2,
        ChangeStandAttackPose = 3,
        Attacking = 4,
        FinishAttack = 5,
    }

    public enum HFireStage
    {
        None = 0,
        Fire = 1,
        StopFire = 2,
    }

    /// <summary>Seconds of firing in the attacking stage.</summary>
    public float duration = 5f;

    /// <summary>Keep <see cref="duration"/> instead of taking the profile's shooting time.</summary>
    public bool forceUseDuration;

    protected float _fireInterval = 1f;
    protected float _stopFireInterval = 1f;
    protected float _stageStartTime;
    protected float _attackStageTime;
    protected HAttackStage _atkStage;
    protected HFireStage _fireStage;
    protected bool _isFiring;

    public HAttackStage AtkStage => _atkStage;

    public HFireStage FireStage => _fireStage;

    public float FireInterval => _fireInterval;

    public float StopFireInterval => _stopFireInterval;

    protected static float Now => Time.TimeSinceStart;

    protected HWeapon? Weapon => _aiAgent != null && _aiAgent.weaponManager != null ? _aiAgent.weaponManager.MasterWeapon : null;

    protected BotAIConfig? Config => _aiAgent != null ? _aiAgent.botAIConfig : null;

    /// <summary>The pause between bursts once the profile is read.</summary>
    protected virtual float StopFireIntervalFrom(BotAIConfig config) => 0f;

    protected override void OnStart()
    {
        _atkStage = HAttackStage.None;
        _fireStage = HFireStage.None;
        BotAIConfig? config = Config;
        if (!forceUseDuration && config != null) duration = config.fShootingTime < 3f ? 3f : config.fShootingTime;
        if (config != null)
        {
            _fireInterval = config.fFireInterval;
            _stopFireInterval = StopFireIntervalFrom(config);
        }
        if (_fireInterval < 1f) _fireInterval = 1f;
        if (_aiAgent == null || !_aiAgent.HasTarget()) return;
        _isFiring = true;
        SetState(AI_STATE.Firing);
        _stageStartTime = Now;
        _attackStageTime = Now;
        OnAttackBegun();
    }

    /// <summary>What the variant adds once the attack has begun with a target; nothing in the base.</summary>
    protected virtual void OnAttackBegun()
    {
    }

    protected override TreeStatus OnUpdate()
    {
        if (!BodyAlive || !_isFiring) return TreeStatus.Failure;
        switch (_atkStage)
        {
            case HAttackStage.None:
                SwitchNextStage(HAttackStage.WaitAttackPose);
                return TreeStatus.Running;
            case HAttackStage.WaitAttackPose:
                if (WaitsForPlayer && ActorManager.Instance.LocalPlayer == null) return TreeStatus.Failure;
                if (Now - _attackStageTime > 0.5f) SwitchNextStage(HAttackStage.CheckAttackValid);
                return TreeStatus.Running;
            case HAttackStage.CheckAttackValid:
                return CheckAttackValid();
            case HAttackStage.ChangeStandAttackPose:
                return ChangeStandAttackPose();
            case HAttackStage.Attacking:
                return Attacking();
            case HAttackStage.FinishAttack:
                _atkStage = HAttackStage.None;
                return TreeStatus.Success;
        }
        return TreeStatus.Running;
    }

    /// <summary>Whether the attack gives up once the player's body is gone while taking its pose.</summary>
    protected virtual bool WaitsForPlayer => true;

    protected virtual TreeStatus CheckAttackValid()
    {
        if (_aiAgent!.NeedCheckAttackable())
        {
            if (!_aiAgent.HasTarget()) return TreeStatus.Failure;
            SwitchNextStage(HAttackStage.ChangeStandAttackPose);
        }
        else
        {
            SwitchNextStage(HAttackStage.Attacking);
        }
        return TreeStatus.Running;
    }

    protected virtual TreeStatus ChangeStandAttackPose()
    {
        ActionController? body = Body;
        if (body != null && (body.Type == SPawnType.Hoplite || body.Type == SPawnType.HopliteOnlyBeHitByBomb))
        {
            _aiAgent!.ChooseShootingPose(EHiddenPoseType.Stand_Shoot, true, true);
            if (_aiAgent.AniAgent != null) _aiAgent.AniAgent.AttackPose = 2;
        }
        SwitchNextStage(HAttackStage.Attacking);
        return TreeStatus.Running;
    }

    protected virtual TreeStatus Attacking()
    {
        if (Now - _attackStageTime >= duration)
        {
            _atkStage = HAttackStage.FinishAttack;
            return TreeStatus.Running;
        }
        BeforeBursts();
        Pawn? target = _aiAgent!.Target;
        if (CheckEventCondition() || target == null || !target.IsAlived) return TreeStatus.Failure;
        switch (_fireStage)
        {
            case HFireStage.None:
                _fireStage = HFireStage.Fire;
                _stageStartTime = Now;
                startAttack();
                break;
            case HFireStage.Fire:
                if (Now - _stageStartTime > _fireInterval)
                {
                    stopAttack();
                    _stageStartTime = Now;
                    _fireStage = HFireStage.StopFire;
                }
                break;
            case HFireStage.StopFire:
                if (Now - _stageStartTime > _stopFireInterval)
                {
                    startAttack();
                    _fireStage = HFireStage.Fire;
                    _stageStartTime = Now;
                }
                break;
        }
        return TreeStatus.Running;
    }

    /// <summary>A variant's check in the attacking stage before the bursts go on; nothing in the base.</summary>
    protected virtual void BeforeBursts()
    {
    }

    protected void SwitchNextStage(HAttackStage stage)
    {
        if (_atkStage == stage) return;
        _atkStage = stage;
        _attackStageTime = Now;
    }

    /// <summary>Animation event: the firing animation began.</summary>
    public void OnAnimStart() => SetState(AI_STATE.Firing);

    /// <summary>A burst begins: full energy and the trigger pulled.</summary>
    public virtual void startAttack()
    {
        ActionController? body = Body;
        if (body != null && body.ConfigData != null) body.ConfigData.sp = 100000;
        HWeapon? weapon = Weapon;
        if (weapon != null) weapon.StartFire();
    }

    /// <summary>A burst ends.</summary>
    public virtual void stopAttack()
    {
        HWeapon? weapon = Weapon;
        if (weapon != null) weapon.StopFire(false);
    }

    /// <summary>Whether the end also clears the laser's aim point.</summary>
    protected virtual bool ResetsLaser => true;

    protected override void OnEnd()
    {
        if (_aiAgent != null && _aiAgent.IsExecutioner) _aiAgent.TriggerResetAni = true;
        HWeapon? weapon = Weapon;
        if (weapon != null)
        {
            weapon.StopFire(false);
            weapon.SetBotAimPoint(System.Numerics.Vector3.Zero);
            if (ResetsLaser) weapon.SetLaserRayAimPoint(System.Numerics.Vector3.Zero);
        }
        _isFiring = false;
    }

    protected override void OnPause(bool paused)
    {
        HWeapon? weapon = Weapon;
        if (paused)
        {
            if (weapon != null) weapon.StopFire(false);
            return;
        }
        if (!_isFiring || _fireStage != HFireStage.Fire) return;
        SetState(AI_STATE.Firing);
        if (weapon != null) weapon.StartFire();
    }
}
