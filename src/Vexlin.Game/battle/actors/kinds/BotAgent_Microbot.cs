using System.Collections.Immutable;
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The brain of an allied fighter on the player's side: it hunts the enemies near it (never hostages), can
/// show its health on the battle screen, announces a police unit to protect, never staggers, and an allied
/// rifle shows no laser. Its hurt reaction stands it still for half a second and then gives it back the
/// speed it had before the first hurt.
/// </summary>
public sealed class BotAgent_Microbot : BotAgent
{
    // Hostages are never a microbot's target.
    private const int HostageUnitType = 9;

    public ElansType mercenaryType;
    public SearchUnitFilter searchFilter = new();
    public float searchRange = 10f;
    [NonSerialized] public float _hurtSpeed;
    public bool isShowHp;
    [NonSerialized] public bool isPolice;
    [NonSerialized] private Routine? _leaveHurt;
    [NonSerialized] private readonly List<Pawn> _candidates = new();

    protected override void Awake()
    {
        if (SceneObject.Name.Contains("Police"))
        {
            isPolice = true;
            BattleEvents.Alert(AIState.ProtectPolice);
        }
        base.Awake();
        mercenaryType = ElansType.Assist;
        groupId = GROUP_ID.FriendlyForces;
        searchFilter.Init();
    }

    public override void InitBot()
    {
        base.InitBot();
        if (!isShowHp) return;
        BattleEvents.FriendJoined();
    }

    public override void OnBorn()
    {
        base.OnBorn();
        ShowLabel();
        if (groupId == GROUP_ID.FriendlyForces && MasterWeapon is Weapon_Snipe rifle && rifle != null && rifle.laser != null)
        {
            rifle.laser.SceneObject.SetActive(false);
            rifle.laser = null;
        }
    }

    /// <summary>The soldier's weapon set-up with the first weapon id of the row used as it is; the state stays as it was.</summary>
    public override void InitWeapons()
    {
        ActorData? data = AcOwner != null ? AcOwner.ConfigData : null;
        PVEWeaponManager? holder = _weaponManager;
        if (data == null || holder == null) return;
        BossBrains.CreateWeapon(holder, data, BossBrains.FirstWeaponId(data));
        if (data.skills != null && data.skills.Count > 0) holder.InitBotSkill(new List<EquipSkill>(data.skills), data.skillPower);
        List<HSkillRoutine?> routines = holder.SkillList;
        if (routines.Count > 0 && routines[0] != null) _curSkillType = routines[0]!._skillType;
    }

    public override void SetTarget(Pawn? controller) => Target = controller;

    /// <summary>
    /// A living enemy within the search range that passes the filter, drawn with equal chance; failing that the
    /// nearest enemy anywhere; none when no enemy (other than hostages) lives.
    /// </summary>
    public override HObject? SeekEnemy()
    {
        if (mercenaryType != ElansType.Assist) return base.SeekEnemy();
        _candidates.Clear();
        Pawn? nearest = null;
        float nearestSq = 99999f;
        Vector3 from = AcOwner != null ? AcOwner.Transform.Position : Transform.Position;
        float rangeSq = searchRange * searchRange;
        foreach (Pawn pawn in Pawn.AlivedPawns)
        {
            if (pawn == null || pawn.AIAgent == null || pawn.AIAgent.groupId != GROUP_ID.Enemy) continue;
            if (pawn.ConfigData != null && pawn.ConfigData.iUnitype == HostageUnitType) continue;
            float sq = Vector3.DistanceSquared(pawn.Transform.Position, from);
            if (sq < nearestSq)
            {
                nearestSq = sq;
                nearest = pawn;
            }
            if (sq < rangeSq) _candidates.Add(pawn);
        }
        List<Pawn> kept = searchFilter.FilterUnits(_candidates);
        Pawn? chosen = kept.Count > 0 ? kept[ToolUtil.RandomInt(0, kept.Count)] : nearest;
        if (chosen == null) return null;
        SetTarget(chosen);
        return chosen;
    }

    /// <summary>No 30-second gate: the pose's shooting animation, then the weapon hand for shooting; always true.</summary>
    public override bool ChooseShootingPose(EHiddenPoseType poseType, bool targetInRight, bool forceStand)
    {
        switch (poseType)
        {
            case EHiddenPoseType.None:
                CrossFade("Base.Shot.Aim", 0.1f);
                break;
            case EHiddenPoseType.Crouch_L:
            case EHiddenPoseType.Stand_L:
                CrossFade("Base.Shot.Crouch_L", 0.1f);
                break;
            case EHiddenPoseType.Crouch_R:
            case EHiddenPoseType.Stand_Shoot:
            case EHiddenPoseType.Stand_R:
                CrossFade("Base.Shot.Stand_R", 0.1f);
                break;
        }
        UpdateWeaponHand(CheckWeaponHandType.StartShooting, poseType);
        return true;
    }

    private static readonly ImmutableArray<EHiddenPoseType> FiringPoses = [ EHiddenPoseType.Crouch_L, EHiddenPoseType.Crouch_R, EHiddenPoseType.Stand_Shoot ];

    public override void OnTaskEnter(AI_STATE state)
    {
        if (!PlayPlainStateClip(state))
        {
            switch (state)
            {
                case AI_STATE.Firing:
                case AI_STATE.Aim:
                    FollowTarget(true);
                    ChooseShootingPose(FiringPoses[ToolUtil.RandomInt(0, FiringPoses.Length)], false, false);
                    break;
                case AI_STATE.Detecting:
                    FollowTarget(true);
                    if (_curAtkBunker != null && Target != null) ChooseShootingPose(EHiddenPoseType.Stand_L, false, false);
                    break;
                case AI_STATE.RandomWalk:
                    CrossFade("Base.PatrolRandom.State" + ToolUtil.RandomInt(0, 5).ToString(System.Globalization.CultureInfo.InvariantCulture), 0.1f);
                    break;
                case AI_STATE.RandomIdle:
                    CrossFade("Base.IdleRandom.State" + ToolUtil.RandomInt(0, 5).ToString(System.Globalization.CultureInfo.InvariantCulture), 0.1f);
                    break;
                case AI_STATE.HeadDead:
                case AI_STATE.RArmDead:
                case AI_STATE.LArmDead:
                case AI_STATE.LLegDead:
                case AI_STATE.RLegDead:
                case AI_STATE.ChestDead:
                case AI_STATE.FixBomb:
                case AI_STATE.BegGrab:
                case AI_STATE.SquatWarning:
                case AI_STATE.StandWarning:
                case AI_STATE.HeadBeHit:
                case AI_STATE.BodyBeHit:
                case AI_STATE.Defense:
                    base.OnTaskEnter(state);
                    break;
            }
        }
        HWeapon? master = MasterWeapon;
        if (master is Weapon_Snipe rifle && rifle != null && master.IsSnipeGun() && rifle.laser != null)
            rifle.laser.SceneObject.SetActive(state is AI_STATE.Firing or AI_STATE.Detecting or AI_STATE.Aim);
    }

    /// <summary>The tree brain's hit without strike, added strike or blood lock: a microbot never staggers.</summary>
    public override void OnHit(Pawn? attack, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit, int strick, float addStrike, bool needLockBlood) =>
        base.OnHit(attack, damage, hitPoint, hitDir, type, hitPart, isCrit, 0, 0f, false);

    /// <summary>
    /// Stands still for half a second with the hurt animation. The speed is saved only when no hurt runs, so a
    /// second hurt within the half second gives back the speed from before the first.
    /// </summary>
    public override void EnterHurtState(Action? Callback)
    {
        if (StateMech.CurrentState == AI_STATE.Dead) return;
        var nav = BotMoveAgent != null ? BotMoveAgent.NavAgent : null;
        if (nav != null)
        {
            if (_leaveHurt == null) _hurtSpeed = nav.Speed;
            nav.Speed = 0f;
        }
        _isPlayingHurtAnim = true;
        CrossFade("Base.Hurt.Default", 0.1f);
        _hurtAnimDuration = 0.5f;
        if (_leaveHurt != null) StopRoutine(_leaveHurt);
        _leaveHurt = StartRoutine(LeaveHurtState(Callback));
    }

    public IEnumerator LeaveHurtState(Action? callback)
    {
        yield return new WaitSeconds(_hurtAnimDuration);
        _leaveHurt = null;
        if (StateMech.CurrentState != AI_STATE.Dead && !IsDead)
        {
            if (beforeHurtState == AI_STATE.Move) CrossFade("Base.Move.Default", 0.1f);
            var nav = BotMoveAgent != null ? BotMoveAgent.NavAgent : null;
            if (nav != null) nav.Speed = _hurtSpeed;
            _hurtSpeed = 0f;
        }
        _isPlayingHurtAnim = false;
    }

    /// <summary>As the soldier's for "1" and "2"; for "3" it idles, targets the nearest informer and shoots it after the seconds given, without aiming first.</summary>
    public override void OnPathMoveEnd()
    {
        string after = botAIConfig != null ? botAIConfig.fAfterArrival ?? string.Empty : string.Empty;
        if (after.Length == 0 || after[0] != '3')
        {
            base.OnPathMoveEnd();
            return;
        }
        StateMech.SetNextState(AI_STATE.Idle, false);
        int bar = after.IndexOf('_');
        float seconds = 0f;
        if (bar >= 0 && !float.TryParse(after[(bar + 1)..], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out seconds))
            Debug.LogError("after-arrival text without seconds: " + after);
        SetTarget(GetNearnestPawnByType(SPawnType.Informer));
        Invoke(nameof(KillInformer), seconds);
    }

    public override void OnDie(bool isSuicide)
    {
        ActionController? body = AcOwner;
        if (body != null) Pawn.AlivedPawns.Remove(body);
        base.OnDie(isSuicide);
    }

    protected override void OnDestroy()
    {
        ActionController? body = AcOwner;
        if (body != null) Pawn.AlivedPawns.Remove(body);
        base.OnDestroy();
    }
}
