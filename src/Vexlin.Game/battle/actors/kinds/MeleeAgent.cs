using System;
using System.Collections;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// The brain of zombies, dogs and other close-combat enemies: group Default approaches through the attack
// layers of the spawn point, group AttackPlayer fights at the player's cover from a melee point. Melee
// enemies never stagger; a hit may play a short hurt reaction (BeHurtChance) and a badly hurt one runs
// faster. A subclass may switch the hurt reaction or the skill cycle off after base.Awake() and
// base.InitEventTimers(); it must keep the game-end handler, which freezes the living at the battle's end.
public partial class MeleeAgent : AIBehaviorAgent
{
    public enum EBehaviorType
    {
        Default = 0,
        AttackPlayer = 1,
    }

    public float fastAssultDuration = 0.4f;
    [NonSerialized] public bool _isAssulting;
    [NonSerialized] private MeleeAttackPoint? currMeleeAttackPoint;
    [NonSerialized] public EBehaviorType _curBehaviorType = EBehaviorType.Default;
    public int BeHurtChance;
    [NonSerialized] private Routine? _hurtRoutine;

    /// <summary>The melee point the enemy goes to; its object is handed to the tree's "MeleeAttackPos".</summary>
    public MeleeAttackPoint? CurrMeleeAttackPoint
    {
        get => currMeleeAttackPoint;
        set
        {
            currMeleeAttackPoint = value;
            if (!SetTreeSceneObject("MeleeAttackPos", value != null ? value.SceneObject : null)) Debug.LogError("meleeAttackPos be null");
        }
    }

    protected override void Awake()
    {
        groupId = GROUP_ID.Enemy;
        base.Awake();
        PVEGameEvents.Instance.OnGameEnd += OnGameEnd;
        if (SceneObject.Name.Contains("Zombie")) BattleEvents.Alert(AIState.ZombieAppear);
        else if (SceneObject.Name.Contains("OX_Enemy")) BattleEvents.Alert(AIState.CrazyOXAppear);
    }

    public override void InitBot()
    {
        base.InitBot();
        UseRowConfigAndSpeed();
    }

    /// <summary>A random bot weapon of the row's weapon type with the bot damage and hit chance, and the row's skills; the skill type stays unset.</summary>
    public override void InitWeapons()
    {
        ActorData? data = AcOwner != null ? AcOwner.ConfigData : null;
        if (_weaponManager == null || data == null) return;
        int type = BossBrains.FirstWeaponId(data);
        if (type != 0)
        {
            TaskLevel? level = TaskLevel.Instance;
            int weaponId = level != null ? level.RandomWeaponwithType(type) : 0;
            BossBrains.CreateWeapon(_weaponManager, data, weaponId);
        }
        InitRowSkills();
    }

    public override void InitEventTimers()
    {
        base.InitEventTimers();
        BotAIConfig? config = botAIConfig;
        if (config != null) BossBrains.ArmSkillCycle(this, config.fCycleUseSkillInterval, OnCycleUseSkill);
        _isAssulting = false;
    }

    /// <summary>Each skill-cycle tick raises the assault flag for <see cref="fastAssultDuration"/>; ticks during an assault are ignored.</summary>
    public void OnCycleUseSkill()
    {
        if (_isAssulting) return;
        _isAssulting = true;
        Invoke(nameof(StopAssault), fastAssultDuration);
    }

    public void StopAssault() => _isAssulting = false;

    public override void OnBorn()
    {
        ActionController? body = AcOwner;
        JoinAlivedPawns();
        base.OnBorn();
        BossBrains.FillLabel(body, true);
        setHidingPostureWhenMoveEnd = false;
        _isAssulting = false;
        AddHat();
    }

    /// <summary>The hat "PVE/Prop/Hat_{head}" on the head bone; none for hat 0.</summary>
    public void AddHat()
    {
        ActionController? body = AcOwner;
        ActorData? data = body != null ? body.ConfigData : null;
        if (body == null || data == null || data.head == 0) return;
        SceneObject? hat = PoolUtils.Spawn("PVE/Prop/Hat_" + data.head.ToString(System.Globalization.CultureInfo.InvariantCulture), EPoolType.Default);
        if (hat == null) return;
        Transform? bone = body._head;
        hat.Transform.SetParent(bone != null ? bone : body.Transform, false);
        hat.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        hat.Transform.LocalEulerAngles = new System.Numerics.Vector3(270f, 90f, 0f);
        hat.Transform.LocalScale = new System.Numerics.Vector3(1.1f, 1.1f, 1.1f);
    }

    /// <summary>
    /// The tree brain's hit without strike or blood lock; then, unless dead, hurting, being born or riding: the
    /// hurt reaction by chance, the low-health sprint, and the hurt sound.
    /// </summary>
    public override void OnHit(Pawn? attack, float damage, System.Numerics.Vector3 hitPoint, System.Numerics.Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit, int strick, float addStrike, bool needLockBlood)
    {
        base.OnHit(attack, damage, hitPoint, hitDir, type, hitPart, isCrit, 0, 0f, false);
        ActionController? body = AcOwner;
        if (body == null || !body.IsAlived || _isPlayingHurtAnim) return;
        AI_STATE state = StateMech.CurrentState;
        if (state == AI_STATE.Born || state == AI_STATE.Riding) return;
        if (_hasHurtAni && ToolUtil.RandomInt(0, 100) < BeHurtChance) EnterHurtState(null);
        ActorData? data = body.ConfigData;
        if (data != null && data.CSpeed_health != 0f && body._hitPoint.Value < data.CSpeed_health * data.hp)
        {
            if (BotMoveAgent != null) BotMoveAgent.SetMoveSpeed(data.speed2);
            _randMoveIdx = 1;
            StateMech.SetNextState(AI_STATE.Move, false);
        }
        if (BSndEffect != null) BSndEffect.PlayHurt();
    }

    public override void EnterHurtState(Action? Callback) => StartHurt("Base.Hurt.Default", 0.5f, Callback);

    public override void EnterLimbState(string name, Action? Callback) => StartHurt(name, 1f, Callback);

    private void StartHurt(string animation, float seconds, Action? callback)
    {
        ActionController? body = AcOwner;
        if (body == null || !body.IsAlived) return;
        NavMeshAgentOrNull(out var nav);
        if (nav != null)
        {
            nav.Speed = 0f;
            StateMech._state = AI_STATE.BeHit;
        }
        _isPlayingHurtAnim = true;
        CrossFade(animation, 0.1f);
        _hurtAnimDuration = seconds;
        if (_hurtRoutine != null) StopRoutine(_hurtRoutine);
        _hurtRoutine = StartRoutine(EndOfHurt(callback));
    }

    private void NavMeshAgentOrNull(out Engine.Navigation.NavMeshAgent? nav) =>
        nav = BotMoveAgent != null ? BotMoveAgent.NavAgent : null;

    private IEnumerator EndOfHurt(Action? callback)
    {
        yield return new WaitSeconds(_hurtAnimDuration);
        _hurtRoutine = null;
        if (StateMech.CurrentState == AI_STATE.Dead) yield break;
        StateMech._state = AI_STATE.Move;
        if (callback != null)
        {
            StateMech._state = AI_STATE.Dead;
            callback();
        }
        NavMeshAgentOrNull(out var nav);
        if (nav != null && BotMoveAgent != null) nav.Speed = BotMoveAgent.defaultSpeed;
        _isPlayingHurtAnim = false;
        if (_onSkill) yield break;
        switch (StateMech.CurrentState)
        {
            case AI_STATE.Move:
                CrossFade("Base.Move." + _randMoveIdx.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.1f);
                break;
            case AI_STATE.Idle:
            case AI_STATE.Hiding:
                CrossFade("Base.Idle.Default", 0.1f);
                break;
            case AI_STATE.Eat:
                CrossFade("Base.Idle.Eat", 0.1f);
                break;
        }
    }

    public override void OnTaskEnter(AI_STATE state)
    {
        switch (state)
        {
            case AI_STATE.Idle: CrossFade("Base.Idle", 0.1f); break;
            case AI_STATE.Move: CrossFade(Numbered("Base.Run.Run", 1, 3), 0.1f); break;
            case AI_STATE.Dead: CrossFade("Base.Dead.Default", 0.1f); break;
            case AI_STATE.HeadDead: CrossFade(Numbered("Base.Dead.death_head", 0, 2), 0.1f); break;
            case AI_STATE.RArmDead: CrossFade(Numbered("Base.Dead.death_arm_R", 0, 1), 0.1f); break;
            case AI_STATE.LArmDead: CrossFade(Numbered("Base.Dead.death_arm_L", 0, 1), 0.1f); break;
            case AI_STATE.LLegDead: CrossFade(Numbered("Base.Dead.death_leg_L", 0, 1), 0.1f); break;
            case AI_STATE.RLegDead: CrossFade(Numbered("Base.Dead.death_leg_R", 0, 1), 0.1f); break;
            case AI_STATE.ChestDead: CrossFade(Numbered("Base.Dead.death_chest", 0, 1), 0.1f); break;
            case AI_STATE.Firing: CrossFade("Base.Attack.Default", 0.1f); break;
            case AI_STATE.Jump: CrossFade("Base.Move.jump", 0.1f); break;
            case AI_STATE.BrokenRight: EnterLimbState("Base.Hurt.hit_break_R", null); break;
            case AI_STATE.BrokenLeft: EnterLimbState("Base.Hurt.hit_break_L", null); break;
            case AI_STATE.BegGrab: CrossFade("Base.Dead.Grab01", 0.1f); break;
            case AI_STATE.FloatDeath: CrossFade("Base.Dead.die_skill_01", 0.1f); break;
            case AI_STATE.Walk:
            case AI_STATE.Flee:
                CrossFade(Numbered("Base.Walk.Walk", 1, 3), 0.1f);
                break;
            case AI_STATE.RandomWalk: CrossFade(Numbered("Base.PatrolRandom.State", 0, 4), 0.1f); break;
            case AI_STATE.Invisible: CrossFade("Base.Invisible", 0.1f); break;
        }
    }

    // A state name followed by a number drawn from the closed range.
    private static string Numbered(string prefix, int min, int max) =>
        prefix + ToolUtil.RandomInt(min, max + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override bool IsStand() => true;

    public override void SetTarget(Pawn? controller) => Target = controller;

    /// <summary>The last attack layer is reached: the enemy fights at the player's cover and takes no further position from its layers.</summary>
    public override bool OnReachLastAttackLevel(SceneObject? lastLevelAP)
    {
        ChangeBehavior(EBehaviorType.AttackPlayer);
        return false;
    }

    /// <summary>Switches to the tree of <paramref name="type"/>; a group without a tree leaves the brain with none and the group unchanged.</summary>
    public bool ChangeBehavior(EBehaviorType type)
    {
        if (type == _curBehaviorType) return true;
        BehaviourTree? current = CurBt;
        if (current != null)
        {
            current.DisableBehaviour(true);
            current.Enabled = false;
        }
        CurBt = null;
        OnChangeBehavior();
        if (!BtGroups.ContainsKey((int)type)) throw new InvalidOperationException($"{SceneObject.Name} has no behaviour group {(int)type}; add a tree of that group to its template");
        BehaviourTree? next = GetBehaviorTree((int)type);
        if (next != null)
        {
            next.Enabled = true;
            CurBt = next;
            Restart();
            _curBehaviorType = type;
        }
        return true;
    }

    public override void OnNotifyTakeOff(int vhType) => LeaveVehicle(vhType);

    public override void OnTakeOffFinish()
    {
        if (AniAgent != null) AniAgent.ApplyRootMotion(false);
        StateMech.SetNextState(AI_STATE.Move, false);
        EnableAI();
    }

    public override void OnRetreatSuccess()
    {
        TaskManager.Instance.OnTargetEscape(new TaskEventData { victim = AcOwner });
        Disabled();
    }

    /// <summary>A living enemy freezes one real second after the battle ends; a dead or hidden one only drops the handler.</summary>
    public void OnGameEnd(GameEventSender? sender, GameEventArgs? args)
    {
        ActionController? body = AcOwner;
        if (body != null && body.IsAlived && SceneObject.ActiveInHierarchy) StartRoutine(FreezeAtGameEnd());
        else PVEGameEvents.Instance.OnGameEnd -= OnGameEnd;
    }

    private IEnumerator FreezeAtGameEnd()
    {
        yield return new WaitRealSeconds(1f);
        if (AniAgent != null) AniAgent.Pause();
        DisableAI();
        PVEGameEvents.Instance.OnGameEnd -= OnGameEnd;
    }

    public override void OnDie(bool isSuicide)
    {
        // A hit on the dead body reaches the brain again; the death, its events and its sweep happen once.
        if (IsDead) return;
        if (CurBt != null) CurBt.DisableBehaviour(false);
        PVEGameEvents.Instance.OnGameEnd -= OnGameEnd;
        ActionController? body = AcOwner;
        if (body != null) Pawn.AlivedPawns.Remove(body);
        base.OnDie(isSuicide);
    }
}
