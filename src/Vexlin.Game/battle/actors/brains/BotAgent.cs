using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// The common enemy soldier and the base of every soldier-like brain. It turns a spawned design row into a
// fighting person: its side by pawn type, the props it wears, its label, its weapon and skills, the hit
// chance of global-rate waves, dismounts, route ends, the death extras and the battle-end freeze. The task
// states' animations are in BotAgent.Animation.cs, the death and the battle end in BotAgent.Death.cs.
// A variant overrides single hooks and calls the soldier's version where it keeps the soldier's behaviour.
public partial class BotAgent : AIBehaviorAgent
{
    public const string BleedBonePath = "Dummy001/Bip01/Bip01 Pelvis/Bip01 Spine/Bip01 Spine1/Bip01 Neck/Bip01 L Clavicle";
    public const string BriefcasePath = "PVE/Prop/Briefcase";
    public const int BriefcaseStage = 100101;

    /// <summary>Game time of the last random shooting pose.</summary>
    public float changeAttackPosTime;

    /// <summary>A time figure only <see cref="ResetTime"/> touches.</summary>
    public float T;

    /// <summary>The tree brain of this object (normally the soldier itself), read for its climbing flag.</summary>
    public AIBehaviorAgent? _aiAgent;

    /// <summary>The bone above which the blood pool is placed.</summary>
    public Transform? bleedPosition;

    [NonSerialized] private bool _gameEndSubscribed;
    [NonSerialized] private Routine? _freezeRoutine;

    protected override void Awake()
    {
        groupId = GROUP_ID.Enemy;
        base.Awake();
        SubscribeGameEnd();
        if (_aiAgent == null) _aiAgent = GetComponent<AIBehaviorAgent>();
    }

    /// <summary>The tree brain's climbing flag (a climbing soldier keeps its climbing animation).</summary>
    protected bool IsClimbing => _aiAgent != null ? _aiAgent.OnClimb : OnClimb;

    public override void InitBot()
    {
        base.InitBot();
        _aiHelper = new HAIConfigHelper(_botAIConfig);
        ActorData? data = AcOwner != null ? AcOwner.ConfigData : null;
        if (_botMoveAgent != null && data != null) _botMoveAgent.SetMoveSpeed(data.speed);
    }

    /// <summary>The side of a soldier of this pawn type after birth.</summary>
    protected virtual GROUP_ID BirthGroup(SPawnType kind) =>
        kind is SPawnType.FriendlyForces or SPawnType.Hostage or SPawnType.People or SPawnType.Informer
            ? GROUP_ID.FriendlyForces
            : GROUP_ID.Enemy;

    public override void OnBorn()
    {
        ActionController? body = AcOwner;
        SPawnType kind = body != null ? body.Type : SPawnType.None;
        groupId = BirthGroup(kind);
        // Each body is listed once, whichever brain of its family enters it first.
        if (body != null && !Pawn.AlivedPawns.Contains(body)) Pawn.AlivedPawns.Add(body);
        if (kind == SPawnType.Hostage)
        {
            StateMech.SetNextState(AI_STATE.Hosetage_squat_idle, false);
            StateMech.HostageBornStage = AI_STATE.Hosetage_squat_idle;
        }
        if (SceneObject.Name.Contains("Official") && SectionManager.Instance.CurLevelId == BriefcaseStage) AddBriefcase(body);

        base.OnBorn();

        ShowLabel();
        bleedPosition = Transform.Find(BleedBonePath);
        AddHat();
        AddBackPack();
    }

    /// <summary>The label's name, level, colour, head icon and strike kind from the design data.</summary>
    protected void ShowLabel()
    {
        ActionController? body = AcOwner;
        UIAgent? label = body != null ? body._uiAgent : null;
        ActorData? data = body != null ? body.ConfigData : null;
        if (label == null || data == null) return;
        label.SetBotName(Localization.Instance.GetText(data.name ?? string.Empty), data.level, data.titleColor ?? string.Empty);
        label.SetBotIcon(data.headIcon ?? string.Empty);
        label.GetBossProperty(data.strick.sType);
    }

    private static void AddBriefcase(ActionController? body)
    {
        Transform? hand = body != null ? body._leftHand : null;
        if (hand == null) return;
        SceneObject? briefcase = PoolUtils.Spawn(BriefcasePath);
        if (briefcase == null) return;
        Attach(briefcase, hand, new Vector3(334f, 97f, 111f), Vector3.One);
    }

    public void AddHat()
    {
        ActionController? body = AcOwner;
        ActorData? data = body != null ? body.ConfigData : null;
        if (data == null || data.head == 0 || body!._head == null) return;
        SceneObject? hat = PoolUtils.Spawn("PVE/Prop/Hat_" + data.head.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (hat == null) return;
        Attach(hat, body._head, new Vector3(270f, 90f, 0f), new Vector3(1.1f, 1.1f, 1.1f));
    }

    public void AddBackPack()
    {
        ActionController? body = AcOwner;
        ActorData? data = body != null ? body.ConfigData : null;
        if (data == null || data.back == 0 || body!._back == null) return;
        SceneObject? pack = PoolUtils.Spawn("PVE/Prop/BackPack_" + data.back.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (pack == null) return;
        Vector3 euler = data.back == 35 ? new Vector3(-180f, 0f, 90f) : new Vector3(270f, 90f, 0f);
        Attach(pack, body._back, euler, Vector3.One);
    }

    private static void Attach(SceneObject prop, Transform point, Vector3 euler, Vector3 scale)
    {
        prop.Transform.SetParent(point, false);
        prop.Transform.LocalPosition = Vector3.Zero;
        prop.Transform.LocalEulerAngles = euler;
        prop.Transform.LocalScale = scale;
    }

    /// <summary>The main weapon of the row's weapon type with the row's damage and hit percent, the skill routines, then Idle.</summary>
    public override void InitWeapons()
    {
        ActionController? body = AcOwner;
        ActorData? data = body != null ? body.ConfigData : null;
        PVEWeaponManager? holder = _weaponManager;
        if (data != null && holder != null)
        {
            int type = data.botWeaponIds != null && data.botWeaponIds.Length > 0 ? data.botWeaponIds[0] : 0;
            TaskLevel? level = TaskLevel.Instance;
            if (type != 0 && level != null)
            {
                int weaponId = level.RandomWeaponwithType(type);
                if (weaponId != 0)
                {
                    holder.CreateWeapon(weaponId);
                    HWeapon? master = holder.MasterWeapon;
                    if (master != null) master.SetBotWeaponParam(data.weaponDamage, (int)data.aiHitPercent);
                }
            }
            if (data.skills != null && data.skills.Count > 0) holder.InitBotSkill(new List<EquipSkill>(data.skills), data.skillPower);
            List<HSkillRoutine?> routines = holder.SkillList;
            if (routines.Count > 0 && routines[0] != null) _curSkillType = routines[0]!._skillType;
        }
        StateMech.SetNextState(AI_STATE.Idle, false);
    }

    /// <summary>With a profile row: the cyclic skill moment on the row's interval; the cyclic assault off for machine gunners, else on the row's bunker interval.</summary>
    public override void InitEventTimers()
    {
        base.InitEventTimers();
        BotAIConfig? config = _botAIConfig;
        if (config == null) return;
        HEventTimer? skill = GetEventTimer(HAIEventFlag.CycleUseSkill);
        if (skill != null) skill.ScheduleAfterDelay(0f, config.fCycleUseSkillInterval, true, null);
        HEventTimer? assault = GetEventTimer(HAIEventFlag.CycleAssault);
        if (assault == null) return;
        if (IsMachineGun()) assault.Enable(false);
        else assault.ScheduleAfterDelay(0f, config.fSeekAttackBunkerInterval, true, null);
    }

    /// <summary>Refreshes the hit chance from the global rate every second from 0.5 s, for armed enemies of global-rate waves.</summary>
    public void StartFlushHitChance()
    {
        ActionController? body = AcOwner;
        if (MasterWeapon == null || body == null || body.Type == SPawnType.FriendlyForces) return;
        InvokeRepeating(nameof(FlushHitChance), 0.5f, 1f);
    }

    public void FlushHitChance()
    {
        HWeapon? master = MasterWeapon;
        if (master != null) master.SetBotHitPercent(GlobalHitRateManager.GetInstance().GetHitRate());
    }

    /// <summary>The player's soldier was hit: the time figure is scaled by the stage's factor.</summary>
    public void ResetTime()
    {
        T *= GlobalHitRateManager.GetInstance().time_0;
        Debug.Log("BotAgent ResetTime T=" + T.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public override void OnNotifyTakeOff(int vhType) => LeaveVehicle(vhType);

    public override void OnTakeOffFinish()
    {
        if (AniAgent != null) AniAgent.ApplyRootMotion(false);
        CrossFade("Base.Hide.Crouch_R", 0.1f);
        EnableAI();
    }

    /// <summary>The end of a route that does not loop, by the first character of the row's after-arrival text.</summary>
    public override void OnPathMoveEnd()
    {
        string after = _botAIConfig != null ? _botAIConfig.fAfterArrival ?? string.Empty : string.Empty;
        if (after.Length == 0) return;
        switch (after[0])
        {
            case '1':
                Disabled();
                break;
            case '2':
                StateMech.SetNextState(AI_STATE.Idle, false);
                break;
            case '3':
                StateMech.SetNextState(AI_STATE.Idle, false);
                int bar = after.IndexOf('_');
                float seconds = 0f;
                if (bar >= 0 && !float.TryParse(after[(bar + 1)..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out seconds))
                    Debug.LogError("after-arrival text without seconds: " + after);
                SetTarget(GetNearnestPawnByType(SPawnType.Informer));
                Invoke(nameof(AimTarget), seconds);
                break;
        }
    }

    public void AimTarget()
    {
        StateMech.SetNextState(AI_STATE.Aim, false);
        OnStartAim();
        Invoke(nameof(KillInformer), _botAIConfig != null ? _botAIConfig.fAimingDelay : 0f);
    }

    public void KillInformer()
    {
        StateMech.SetNextState(AI_STATE.Std, false);
        StartFire();
        Invoke(nameof(Stay), 0.2f);
    }

    public void Stay() => StopFire();

    /// <summary>A retreat or escape: the objectives hear of the escape, and the soldier leaves the battle.</summary>
    public override void OnRetreatSuccess()
    {
        ActionController? body = AcOwner;
        TaskManager.Instance.OnTargetEscape(new TaskEventData { victim = body });
        AIPlayerBase? player = LocalPlayerBrain;
        if (player == null)
        {
            ActionController? local = ActorManager.Instance.LocalPlayer;
            player = local != null ? local.AIAgent as AIPlayerBase : null;
        }
        if (player != null) player.DieTarget = null;
        SceneObject.SetActive(false);
        Disabled();
    }

    /// <summary>Plays a random idle or patrol variant ("idle" or "move"); other kinds do nothing.</summary>
    public virtual void RandomAnimation(string type)
    {
        if (type == "idle") CrossFade("Base.IdleRandom.State" + ToolUtil.RandomInt(0, 5).ToString(System.Globalization.CultureInfo.InvariantCulture), 0.1f);
        else if (type == "move") CrossFade("Base.PatrolRandom.State" + ToolUtil.RandomInt(0, 5).ToString(System.Globalization.CultureInfo.InvariantCulture), 0.1f);
    }

    /// <summary>The living pawns of one pawn type, or null when there is none.</summary>
    public List<Pawn>? SeekSpecifieldEnemy(int aiType)
    {
        List<Pawn>? found = null;
        foreach (Pawn pawn in Pawn.AlivedPawns)
        {
            if (pawn == null || (int)pawn.Type != aiType) continue;
            (found ??= new List<Pawn>()).Add(pawn);
        }
        return found;
    }

    public int RandomWeapon() => 0;

    /// <summary>The spawn point's route object as the tree's route variable, and the tree restarted; a warning when the tree lacks it.</summary>
    protected void WalkSpawnRoute(string variableName, bool warnWhenMissing)
    {
        SceneObject? route = spawnPos != null && spawnPos.path != null ? spawnPos.path.SceneObject : null;
        if (!SetTreeSceneObject(variableName, route))
        {
            if (warnWhenMissing) Debug.LogWarning(string.Empty);
            return;
        }
        BehaviourTreeManager.Instance.RestartBehaviour(CurBt!);
    }
}
