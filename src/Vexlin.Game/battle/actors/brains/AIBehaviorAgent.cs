using System.Collections.Immutable;
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.BehaviourTrees;

namespace Vantor;

// The brain of every computer-controlled fighter. It carries one behaviour tree per behaviour group on
// its object and runs exactly one of them (group 0 at birth); concrete brains switch groups by stopping
// or pausing the current tree, calling OnChangeBehavior, and restarting the tree of the new group. The
// brain offers the trees its perception flags, its layered attack positions, aiming, shooting poses and
// a weighted skill choice; its hit and death reactions are in AIBehaviorAgent.Damage.cs.
public partial class AIBehaviorAgent : AIAgent
{
    public int Force = 25;

    /// <summary>The bot's profile row, chosen by the spawner.</summary>
    public BotAIConfig? _botAIConfig;

    public HFlagType[]? flags;

    /// <summary>Kind of the bot's active skill; selects the flag its skill moments raise.</summary>
    public int _curSkillType;

    public bool isForceCrouch;
    public bool isForceStand;
    public int time;
    public WeaponHoldType holdHand;

    /// <summary>The bot's spawn point, with its attack layers and patrol, retreat and route roots.</summary>
    public SpawnPoint? spawnPos;

    /// <summary>The attack position reserved as the destination of the current move.</summary>
    [NonSerialized] public AIAttackPosition? _curMovBunker;

    /// <summary>The attack position the bot occupies.</summary>
    [NonSerialized] public AIAttackPosition? _curAtkBunker;

    [NonSerialized] public BotMoveAgent? _botMoveAgent;
    public GestureType _gestureType;
    [NonSerialized] private Dictionary<int, BehaviourTree> _btGroups = new();
    [NonSerialized] private BehaviourTree? _curBt;
    [NonSerialized] private bool _btTemplateFault;
    [NonSerialized] public HAIConfigHelper? _aiHelper;
    [NonSerialized] public bool _isEnterMoveStart;
    [NonSerialized] private AIPlayerBase? _localPlayer;
    [NonSerialized] public BotSndEffect? botSndEffect;
    public int _randMoveIdx;
    [NonSerialized] private bool _warningTriger;
    [NonSerialized] private int _currentPositionIndex = -1;
    [NonSerialized] private bool _beHit;
    public AIState curState;
    public Vector3 specialAP;
    public bool OnClimb;
    public bool setHidingPostureWhenMoveEnd = true;
    [NonSerialized] public bool _isMoving;

    /// <summary>The index of the attack layer the bot has reached.</summary>
    [NonSerialized] public int currentLevel;

    public float _appearSndTime = 3f;
    [NonSerialized] private bool triggerResetAni = true;
    private Faction _faction;
    public SceneObject? _bornEffect;
    public SceneObject? _ExplodeEffect;
    public SceneObject? _BlinkEffect;
    [NonSerialized] public bool _needBornAnim;

    /// <summary>Scratch list of the skills usable right now.</summary>
    [NonSerialized] public List<EquipSkill> CanUseSkill = new();

    // No pose change has happened yet, so the first one is never held back.
    [NonSerialized] public float changeTime = float.NegativeInfinity;

    public BotAIConfig? botAIConfig
    {
        get => _botAIConfig;
        set => _botAIConfig = value;
    }

    public Faction faction
    {
        get => _faction;
        set => _faction = value;
    }

    /// <summary>The bot has been alerted; once set it stays for the bot's life.</summary>
    public bool WarningTriger
    {
        get => _warningTriger;
        set => _warningTriger = value;
    }

    /// <summary>The body was hit (set by the body's hit rule, read and cleared by tree tasks).</summary>
    public bool BeHit
    {
        get => _beHit;
        set => _beHit = value;
    }

    /// <summary>Index of the route or attack point reached; -1 before the first.</summary>
    public int CurrentPositionIndex
    {
        get => _currentPositionIndex;
        set => _currentPositionIndex = value;
    }

    public bool TriggerResetAni
    {
        get => triggerResetAni;
        set => triggerResetAni = value;
    }

    /// <summary>The tree that runs now.</summary>
    public BehaviourTree? CurBt
    {
        get => _curBt;
        set => _curBt = value;
    }

    /// <summary>Every tree on the object by its group number.</summary>
    public IReadOnlyDictionary<int, BehaviourTree> BtGroups => _btGroups;

    public BotMoveAgent? BotMoveAgent => _botMoveAgent;

    public BotSndEffect? BSndEffect => botSndEffect;

    public AIPlayerBase? LocalPlayerBrain => _localPlayer;

    protected override void Awake()
    {
        base.Awake();
        InitAgents();
        InitBehaviorTree();
    }

    protected override void OnDisable() => StopBT();

    protected override void OnDestroy() => base.OnDestroy();

    /// <summary>Finds the weapon holder, the mover and the battle HUD.</summary>
    public virtual void InitAgents()
    {
        if (_weaponManager == null) _weaponManager = GetComponentInChildren<PVEWeaponManager>(true);
        _botMoveAgent = GetComponent<BotMoveAgent>();
        botSndEffect = GetComponent<BotSndEffect>();
    }

    /// <summary>
    /// Collects every tree of the object by group and disables them all. A template with two trees of one
    /// group, or none of group 0, is a fault: it is logged and the brain then starts no tree.
    /// </summary>
    public virtual void InitBehaviorTree()
    {
        _btGroups = new Dictionary<int, BehaviourTree>();
        foreach (BehaviourTree tree in GetComponents<BehaviourTree>())
        {
            if (!_btGroups.TryAdd(tree.Group, tree))
            {
                Debug.LogError($"{SceneObject.Name} has two behaviour trees of group {tree.Group}");
                _btTemplateFault = true;
            }
            tree.Enabled = false;
        }
        if (_btGroups.Count > 0 && !_btGroups.ContainsKey(0))
        {
            Debug.LogError($"{SceneObject.Name}: the bot not have one ai behavior tree of group 0");
            _btTemplateFault = true;
        }
    }

    /// <summary>The tree of <paramref name="group"/>, or null (also for a faulty template).</summary>
    public BehaviourTree? GetBehaviorTree(int group) =>
        !_btTemplateFault && _btGroups.TryGetValue(group, out BehaviourTree? tree) ? tree : null;

    /// <summary>Empty here: the kinds that carry weapons or skills set them up at birth.</summary>
    public virtual void InitWeapons()
    {
    }

    /// <summary>Empty here: only the bomb-defusing soldier listens to an event.</summary>
    public virtual void AttachEvent()
    {
    }

    /// <summary>Empty here: only the bomb-defusing soldier listens to an event.</summary>
    public virtual void DetachEvent()
    {
    }

    /// <summary>Called by the spawner once it filled the spawn point and the profile row; empty here, the kinds set themselves up.</summary>
    public virtual void InitBot()
    {
    }

    public override void OnBorn()
    {
        base.OnBorn();
        ActionController? body = AcOwner;
        // The concrete brains each put their body among the living pawns; until they all do, the base
        // does it for every enemy.
        JoinAlivedPawns();
        if (body != null && _weaponManager != null)
        {
            if (groupId == GROUP_ID.Lansquenet) _weaponManager.Init(body, body.HoldPoints((int)holdHand), body._back);
            else _weaponManager.Init(body, body.HoldPoints((int)holdHand));
        }
        Transform? canvas = BattleEvents.LabelCanvas;
        if (body != null && body._uiAgent != null && canvas != null)
        {
            body._uiAgent.CanvasTransfrom = canvas;
            body._uiAgent.Init(body);
        }
        InitWeapons();
        InitEventTimers();
        if (_weaponManager != null) _weaponManager.EnableMaster();
        ActionController? local = ActorManager.Instance.LocalPlayer;
        _localPlayer = local != null ? local.AIAgent as AIPlayerBase : null;
        _needBornAnim = body != null && body.ConfigData != null && body.ConfigData._needBornAnim;
        if (_needBornAnim)
        {
            if (botSndEffect != null) botSndEffect.PlaySpawnSound();
            PlayBornEffect();
            CrossFade("Base.Born.Default", 0.1f);
            StateMech.SetNextState(AI_STATE.Born, false);
        }
        else
        {
            StartDefaultTree();
        }
        if (body != null) BattleEvents.EnemyEntered(body);
    }

    /// <summary>The end of the born animation: the body becomes hittable, idles and starts group 0.</summary>
    public override void OnAniOver()
    {
        if (StateMech.CurrentState != AI_STATE.Born && _curBt != null) return;
        if (AcOwner != null) AcOwner.SetInvincible(false, 100f);
        StateMech.SetNextState(AI_STATE.Idle, false);
        StartDefaultTree();
    }

    private void StartDefaultTree()
    {
        BehaviourTree? tree = GetBehaviorTree(0);
        if (tree == null) return;
        _curBt = tree;
        Restart();
    }

    protected void PlayBornEffect()
    {
        if (_bornEffect == null || AcOwner == null) return;
        SceneObject? effect = PoolUtils.Spawn(_bornEffect, EPoolType.Effect);
        if (effect == null) return;
        effect.Transform.SetParent(AcOwner.Transform, false);
        float seconds = AcOwner.ConfigData != null ? AcOwner.ConfigData.BornAnimTime : 0f;
        PoolUtils.Despawn(effect, seconds, EPoolType.Effect);
    }

    /// <summary>Starts the current tree again from its root.</summary>
    public virtual void Restart()
    {
        if (_curBt == null) return;
        _curBt.DisableBehaviour(false);
        BehaviourTreeManager.Instance.RestartBehaviour(_curBt);
        _curBt.Enabled = true;
    }

    /// <summary>Runs the current tree (group 0 when none is current) and switches navigation on.</summary>
    public virtual void EnableAI()
    {
        if (_curBt == null) _curBt = GetBehaviorTree(0);
        if (_curBt != null)
        {
            _curBt.Enabled = true;
            _curBt.EnableBehaviour();
        }
        if (_botMoveAgent != null) _botMoveAgent.EnableNavMesh();
    }

    /// <summary>Stops the current tree and switches navigation off.</summary>
    public virtual void DisableAI()
    {
        DisableAIBtree();
        if (_botMoveAgent != null) _botMoveAgent.DisableNavMesh();
    }

    public void DisableAIBtree()
    {
        if (_curBt == null) return;
        BehaviourTreeManager.Instance.DisableBehaviour(_curBt);
        _curBt.Enabled = false;
    }

    /// <summary>Stops the current tree (when the brain is disabled and when the battle ends).</summary>
    public void StopBT()
    {
        if (_curBt != null)
        {
            _curBt.Enabled = false;
            _curBt.DisableBehaviour(false);
        }
        if (AcOwner != null) BattleEvents.EnemyStoppedAiming(AcOwner);
    }

    /// <summary>Leaving a behaviour group: any move is cancelled and the attack positions released.</summary>
    public virtual void OnChangeBehavior() => OnCancelMove();

    public bool HasTarget() => Target != null;

    public bool isMoving() => StateMech.CurrentState == AI_STATE.Move;

    /// <summary>Stores the target and points the master weapon at it.</summary>
    public virtual void SetTarget(Pawn? controller)
    {
        Target = controller;
        HWeapon? master = MasterWeapon;
        if (master != null) master.SetTarget(controller != null ? controller.SceneObject : null);
    }

    /// <summary>Stores the target without re-aiming the weapon.</summary>
    public virtual void SetTargetOnlySetPawn(Pawn? controller) => Target = controller;

    public virtual HObject? SeekEnemy() => null;

    public virtual void Suicide()
    {
        if (AcOwner != null) AcOwner.killSelf();
    }

    /// <summary>Reloads the master weapon and answers its reload time (0 without one).</summary>
    public virtual float Reload()
    {
        HWeapon? master = MasterWeapon;
        if (master == null) return 0f;
        master.Reload();
        return master._reloadTime;
    }

    public virtual bool NeedCheckAttackable() => true;

    public virtual bool CanTargetAttackable(Pawn? target) => target != null;

    public virtual bool StopShootingPose() => true;

    public virtual string GetCondition() => "11";

    /// <summary>Whether the interval keeper allows a new attack-position search; false without one.</summary>
    public virtual bool CanSeekAttackBunker() => _aiHelper != null && _aiHelper.CanSeekAttackBunker();

    public virtual Bunker? SeekBunker() => null;

    /// <summary>Does nothing: nothing calls it; the soldier's idle and patrol variants take a text.</summary>
    public virtual void RandomAnimation(int type)
    {
    }

    public override void Flip(bool flip)
    {
        if (AniAgent != null) AniAgent.Flip(flip);
    }

    public override bool CanStrick() => AcOwner != null && AcOwner.ConfigData != null && AcOwner.ConfigData.strick.sType != 0;

    /// <summary>The master weapon's aim point goes on the target (a sniper's aim point on the player's body, else the head).</summary>
    public virtual void OnStartAim()
    {
        Pawn? target = Target;
        if (target == null) return;
        Vector3 point;
        if (target.AIAgent is AIPlayer player)
        {
            HWeapon? playerWeapon = player.weaponManager != null ? player.weaponManager.MasterWeapon : null;
            if (playerWeapon != null && !playerWeapon.IsAiming)
            {
                Transform? p1 = target.GetPosByBodyPart(BodyPart.AIMING_POINT1);
                point = p1 != null ? p1.Position : target.Transform.Position;
            }
            else
            {
                Transform? p2 = target.GetPosByBodyPart(BodyPart.AIMING_POINT2);
                point = (p2 != null ? p2.Position : target.Transform.Position) - new Vector3(0f, 0.01f, 0f);
            }
        }
        else
        {
            Transform? head = target.GetPosByBodyPart(BodyPart.HEAD);
            point = head != null ? head.Position + new Vector3(0f, 0.05f, 0f) : target.Transform.Position + Vector3.UnitY;
        }
        HWeapon? master = MasterWeapon;
        if (master == null) return;
        master.SetBotAimPoint(point);
        master.SetLaserRayAimPoint(point);
    }

    /// <summary>Does nothing: the aim points stay where the last aim put them.</summary>
    public virtual void OnEndAim()
    {
    }

    /// <summary>
    /// Takes the shooting animation of <paramref name="poseType"/>; at most one change every 30 seconds
    /// (false when held back or when the pose has no shooting animation).
    /// </summary>
    public virtual bool ChooseShootingPose(EHiddenPoseType poseType, bool targetInRight, bool forceStand)
    {
        if (Time.TimeSinceStart - changeTime < 30f) return false;
        string? state = poseType switch
        {
            EHiddenPoseType.None => forceStand ? "Base.Shot.Stand"
                : isForceCrouch ? "Base.Shot.Crouch"
                : isForceStand ? "Base.Shot.Stand"
                : ToolUtil.RandomInt(0, 2) == 0 ? "Base.Shot.Stand" : "Base.Shot.Crouch",
            EHiddenPoseType.Crouch_L or EHiddenPoseType.Stand_L => "Base.Shot.Crouch_L",
            EHiddenPoseType.Crouch_R or EHiddenPoseType.Stand_R => "Base.Shot.Crouch_R",
            EHiddenPoseType.Stand_Shoot => "Base.Shot.Stand",
            _ => null,
        };
        if (state == null) return false;
        CrossFade(state, 0.1f);
        UpdateWeaponHand(CheckWeaponHandType.StartShooting, poseType);
        changeTime = Time.TimeSinceStart;
        return true;
    }

    /// <summary>The hide pose of the occupied attack position, or None.</summary>
    public EHiddenPoseType GetCurAttackPosPose() => _curAtkBunker != null ? _curAtkBunker.hidePoseType : EHiddenPoseType.None;

    /// <summary>Plays the hide animation of the occupied attack position.</summary>
    public virtual void Hide()
    {
        if (AcOwner != null && (AcOwner.Type == SPawnType.Hoplite || AcOwner.Type == SPawnType.HopliteOnlyBeHitByBomb)) return;
        EHiddenPoseType pose = GetCurAttackPosPose();
        if (_curAtkBunker != null && pose != EHiddenPoseType.None)
        {
            CrossFade(HideState(pose), 0.1f);
            UpdateWeaponHand(CheckWeaponHandType.Hiding, pose);
        }
        else
        {
            CrossFade("Base.Hide.None", 0.1f);
        }
    }

    // The hiding state of each pose, named once rather than at every hide.
    private static readonly ImmutableArray<string> HideStates = PoseStates("Base.Hide.");

    private static string HideState(EHiddenPoseType pose) =>
        (uint)pose < (uint)HideStates.Length ? HideStates[(int)pose] : "Base.Hide." + pose;

    // The state names prefix + pose, at the index of each pose's value.
    private static ImmutableArray<string> PoseStates(string prefix)
    {
        int last = 0;
        foreach (EHiddenPoseType p in Enum.GetValues<EHiddenPoseType>()) last = Math.Max(last, (int)p);
        var names = new string[last + 1];
        for (int i = 0; i < names.Length; i++) names[i] = prefix + (EHiddenPoseType)i;
        return [.. names];
    }

    /// <summary>Puts the weapon in the right hand where the pose asks for it.</summary>
    public void UpdateWeaponHand(CheckWeaponHandType checkType, EHiddenPoseType type)
    {
        if (_weaponManager == null) return;
        bool rightHandPose = type is EHiddenPoseType.None or EHiddenPoseType.Crouch_L or EHiddenPoseType.Crouch_R
            or EHiddenPoseType.Stand_L or EHiddenPoseType.Stand_R;
        if (checkType == CheckWeaponHandType.None
            || ((checkType == CheckWeaponHandType.Hiding || checkType == CheckWeaponHandType.StartShooting) && rightHandPose))
            _weaponManager.SwitchHand(true);
    }

    /// <summary>Whether <paramref name="target"/> stands to the right of the position's (or the brain's) forward direction.</summary>
    public bool IsTargetInRight(Transform? target, Transform? selfAttackPos)
    {
        if (target == null) return false;
        Vector3 forward = (selfAttackPos != null ? selfAttackPos : Transform).Forward;
        Vector3 from = AcOwner != null ? AcOwner.Transform.Position : Transform.Position;
        Vector3 offset = target.Position - from;
        offset.Y = 0f;
        // Turning the forward direction 90 degrees clockwise seen from above (Y up, left-handed) gives the right.
        Vector3 right = new(forward.Z, 0f, -forward.X);
        return Vector3.Dot(offset, right) > 0f;
    }

    public override void OnReloadStart(HWeapon weapon)
    {
        HWeapon? master = MasterWeapon;
        EHiddenPoseType pose = GetCurAttackPosPose();
        if (_curAtkBunker != null && master != null && master.Type == WeaponType.Shotgun && pose != EHiddenPoseType.None)
            CrossFade("Layer_Arm." + pose, 0.1f);
        else
            CrossFade("Layer_Arm.Reload", 0.1f);
        if (_botMoveAgent != null) _botMoveAgent.PauseMove();
    }

    public override void OnReloadOver(HWeapon weapon)
    {
        CrossFade("Layer_Arm.None", 0.1f);
        if (_botMoveAgent != null) _botMoveAgent.ContinueMove(0f);
    }

    public bool IsSniperGun() => MasterIs(WeaponType.Snipe) || MasterIs(WeaponType.Shotgun);

    public bool IsMachineGun() => MasterIs(WeaponType.MachineGun);

    public bool IsShotGun() => MasterIs(WeaponType.Shotgun);

    public bool IsAssaultGun() => MasterIs(WeaponType.Rifle);

    private bool MasterIs(WeaponType type)
    {
        HWeapon? master = MasterWeapon;
        return master != null && master.Type == type;
    }

    /// <summary>A usable, drawable skill of the body, drawn by weight; -1 when none is usable or all weigh 0.</summary>
    public override int GetRandomSkillID()
    {
        CanUseSkill.Clear();
        if (AcOwner == null || AcOwner.ConfigData == null || _weaponManager == null) return -1;
        int total = 0;
        foreach (EquipSkill skill in AcOwner.ConfigData.skills)
        {
            if (!_weaponManager.CanUseSkillById(skill.skillId) || !IsSkillDrawable(skill)) continue;
            CanUseSkill.Add(skill);
            total += skill.SkillWeight;
        }
        if (CanUseSkill.Count == 0 || total <= 0) return -1;
        int r = ToolUtil.RandomInt(0, total);
        int sum = 0;
        foreach (EquipSkill skill in CanUseSkill)
        {
            sum += skill.SkillWeight;
            if (sum > r) return skill.skillId;
        }
        return -1;
    }

    public bool CheckSkillCanInterrupt(int skillId) => skillId != 6022;

    /// <summary>After <paramref name="delaySecs"/> the local player's body gets one item of the skill.</summary>
    public IEnumerator AddSkillDelay(int skillId, float delaySecs)
    {
        while (delaySecs > 0f)
        {
            delaySecs -= Time.DeltaTime;
            yield return null;
        }
        ActionController? local = ActorManager.Instance.LocalPlayer;
        if (skillId != 0 && local != null) local.PickedUpSkill(skillId, 1);
    }

    protected override void Update()
    {
        ActionController? body = AcOwner;
        if (body == null || !body.IsAlived) return;
        if (_appearSndTime > 0f)
        {
            _appearSndTime -= Time.DeltaTime;
            if (_appearSndTime <= 0f) PlayAppearSound();
        }
        UpdateRotation();
        HEventTimer[]? timers = _evtTimers;
        if (timers == null) return;
        for (int i = 0; i < timers.Length; i++) timers[i].OnTick(i);
    }

    private void PlayAppearSound()
    {
        if (botSndEffect != null) botSndEffect.PlayAppear();
    }

    protected HWeapon? MasterWeapon => _weaponManager != null ? _weaponManager.MasterWeapon : null;

    /// <summary>Cross-fades the body's animator to <paramref name="state"/> over <paramref name="seconds"/>.</summary>
    public void CrossFade(string state, float seconds)
    {
        if (AniAgent != null)
        {
            AniAgent.CrossFade(state, seconds);
            return;
        }
        Animator? animator = GetComponentInChildren<Animator>(true);
        if (animator != null) animator.CrossFadeInFixedTime(state, seconds);
    }
}
