using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The boss brain: a tree brain flagged as a boss. A stagger break raises the Breaking boss event, which
// waits until a tree condition consumes it; a broken limb plays a timed hurt reaction with the AI off; and
// the boss's death stops the waves and kills every other living enemy. Subclasses (the worm, the zombie
// eye) keep the event rules and the sweep; they may replace the state animations and the wake-up, but
// must call base.Awake() so the boss flag is set.
public class BossAgent : AIBehaviorAgent
{
    public HAIEventFlag_Boss mBossEvent;
    public bool bossAgent_isPlayingHurtAnim;
    public float bossAgent_hurtAnimDuration = 1.8f;

    public HAIEventFlag_Boss BossEvent
    {
        get => mBossEvent;
        set => mBossEvent = value;
    }

    protected override void Awake()
    {
        groupId = GROUP_ID.Enemy;
        base.Awake();
        flags = new[] { HFlagType.Boss };
    }

    public override void InitBot()
    {
        base.InitBot();
        UseRowConfigAndSpeed();
    }

    /// <summary>The boss's weapon (none for id 0) with its bot damage and hit chance, its skills, and the first skill's kind as the skill type.</summary>
    public override void InitWeapons()
    {
        ActorData? data = AcOwner != null ? AcOwner.ConfigData : null;
        if (_weaponManager == null || data == null) return;
        BossBrains.CreateWeapon(_weaponManager, data, BossBrains.FirstWeaponId(data));
        InitRowSkills();
        List<HSkillRoutine?> skills = _weaponManager.SkillList;
        if (skills.Count > 0 && skills[0] != null) _curSkillType = skills[0]!._skillType;
    }

    public override void OnBorn()
    {
        ActionController? body = AcOwner;
        JoinAlivedPawns();
        base.OnBorn();
        BossBrains.FillLabel(body, true);
        setHidingPostureWhenMoveEnd = false;
    }

    /// <summary>The boss's death: off the list, the tree brain's death, the sweep, the dead sound and the boss label hidden.</summary>
    public override void OnDie(bool isSuicide) => DieAsBoss(isSuicide);

    /// <summary>
    /// A burrowing boss's death (the worm, the zombie eye): the boss's death with its sweep,
    /// "SomeEnemyDead" for the bomb skill, and the sweep once more.
    /// </summary>
    protected void DieAsBurrower(bool isSuicide)
    {
        if (IsDead) return;
        DieAsBoss(isSuicide);
        EventDispatcher.SendEvent("SomeEnemyDead", this);
        MakeAllBotsDie();
    }

    private void DieAsBoss(bool isSuicide)
    {
        // A hit on the dead body reaches the brain again; the death, its events and its sweep happen once.
        if (IsDead) return;
        ActionController? body = AcOwner;
        if (body != null) Pawn.AlivedPawns.Remove(body);
        base.OnDie(isSuicide);
        MakeAllBotsDie();
        if (BSndEffect != null) BSndEffect.PlayDeadSound();
        UIAgent? label = body != null ? body._uiAgent : null;
        if (label != null) label.OnBossDied();
    }

    public override void SetTarget(Pawn? controller) => Target = controller;

    public override void OnTaskEnter(AI_STATE state)
    {
        if (CrossFadeDefaultState(state)) return;
        switch (state)
        {
            case AI_STATE.Dead:
                CrossFade("Base.Dead.Default", 0.1f);
                break;
            case AI_STATE.Detecting:
            case AI_STATE.Aim:
                LookAtTarget();
                break;
            case AI_STATE.Roar:
                if (BSndEffect != null) BSndEffect.playCreazySound(0f);
                CrossFade("Base.Roar.Default", 0.1f);
                break;
            case AI_STATE.BrokenLimb:
                OnLimbBroken();
                break;
            case AI_STATE.EnterBreaking:
                CrossFade("Base.Breaking.Enter", 0.1f);
                break;
            case AI_STATE.ExitBreaking:
                CrossFade("Base.Breaking.Exit", 0.1f);
                break;
        }
    }

    /// <summary>A broken limb plays its reaction; a boss with a hurt animation that is not already hurting goes into its hurt reaction.</summary>
    protected void OnLimbBroken()
    {
        CrossFade("Base.Hurt.Limb", 0.1f);
        if (_hasHurtAni && !bossAgent_isPlayingHurtAnim) EnterHurtState();
    }

    /// <summary>Turns the body to the target's position; nothing without a target.</summary>
    protected void LookAtTarget()
    {
        Pawn? target = Target;
        if (target == null) return;
        Transform body = AcOwner != null ? AcOwner.Transform : Transform;
        body.LookAt(target.Transform.Position);
    }

    /// <summary>A stagger break raises the Breaking event, unless the boss is already entering its break.</summary>
    public override void EnterBreaking()
    {
        if (StateMech.CurrentState != AI_STATE.EnterBreaking) BossEvent = HAIEventFlag_Boss.Breaking;
    }

    public override void ExitBreaking()
    {
        StateMech.SetNextState(AI_STATE.ExitBreaking, false);
        if (AcOwner != null) AcOwner.RecoverStrick();
    }

    /// <summary>The AI stops while the hurt animation plays; <see cref="LeaveHurtState"/> follows after the hurt time.</summary>
    public void EnterHurtState()
    {
        if (StateMech.CurrentState == AI_STATE.Dead || IsDead) return;
        DisableAI();
        bossAgent_isPlayingHurtAnim = true;
        CrossFade("Base.Hurt.Default", 0.1f);
        Invoke(nameof(LeaveHurtState), bossAgent_hurtAnimDuration);
    }

    /// <summary>The AI runs again and the boss idles; a dead boss stays as it is.</summary>
    public new void LeaveHurtState()
    {
        // A boss that died by rag doll keeps its last state; its handled death counts as dead too.
        if (StateMech.CurrentState == AI_STATE.Dead || IsDead) return;
        EnableAI();
        bossAgent_isPlayingHurtAnim = false;
        CrossFade("Base.Idle.Default", 0.1f);
    }

    /// <summary>Stops the waves, then kills the living pawns one by one until none is left.</summary>
    public virtual void MakeAllBotsDie() => BossBrains.Sweep();

    /// <summary>Stops the waves only.</summary>
    public virtual void MakeOtherBotsDie()
    {
        TaskLevel? level = TaskLevel.Instance;
        if (level != null) level.StopSpawnEnemy();
    }

    /// <summary>Whether the pending boss event is <paramref name="flag"/>; the event stays.</summary>
    public virtual bool CheckBossEventIsTrigger(HAIEventFlag_Boss flag) => flag == mBossEvent;
}
