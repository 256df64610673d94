/*
 * Ties each soldier state to its animation, sound and follow-up routines, and sets the player up
 * at birth. Entering Std starts StandLook and StandReady; the latter stamps the time that Update
 * compares with StandUpTime before it sets _isStanded, and AfterQuit clears the flag when Std is
 * left. OnBorn has the first weapon created and hands the rest of the set-up to OnFirstWeapon as a
 * callback. States can change before that weapon exists, so the routines that need one wait for
 * it. The fields declared here are shared with the combat, movement and death code of the class.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// The local player's brain: its state hooks play the soldier's animations, start the cover moves and
/// keep the HUD in step; it stands up after <see cref="AIAgent.StandUpTime"/>, turns toward the enemies
/// on request, dies, revives and strikes the win pose. The control panel, the battle routine, the
/// objectives and the weapons drive it.
/// </summary>
public partial class AIPlayer : AIPlayerBase
{
    /// <summary>
    /// Set by PlayWin and cleared at birth; while true, reloads and bolts play no animation.
    /// </summary>
    public bool _onPlayWin;
    public bool _IsPlayTake;
    public SceneObject? playerModel;
    public SceneObject? hatmodel;
    public SceneObject? maskmodel;
    public float RiotAttckHeadoffTime = 0.3f;
    /// <summary>
    /// Seconds before the end of the clip at which the attack callback runs.
    /// </summary>
    public float RiotAttckoffTime = 0.3f;
    /// <summary>
    /// The seconds a whole auto-turn takes, not a speed: a larger value turns slower. RotateStep
    /// divides by it, so it must not be zero.
    /// </summary>
    public float PlayerMoveRotateSpeed = 0.5f;
    /// <summary>
    /// True from StartRote until RotateStep reaches the goal; a second StartRote in between is
    /// ignored.
    /// </summary>
    public bool StartRotate;
    public Vector3 TargetPosition;
    public Transform? _targetForward;
    /// <summary>
    /// Yaw and pitch in degrees, carried from step to step by the auto-turn and written to the
    /// soldier after each one.
    /// </summary>
    public float moveDesiredYaw;
    public float moveDesiredPitch;
    public RotateType _rotateType = RotateType.middle;
    public RotateType _rotateTypeX = RotateType.middle;
    /// <summary>
    /// The soldier's angles when the auto-turn began, from which the size of the turn is measured.
    /// </summary>
    public Vector3 RateAngle;
    public SceneObject? GasMask;

    private Animator? _animator;

    /// <summary>The stage's enter point; its rotation is the soldier's after a direct placement.</summary>
    public Transform? TargetForward
    {
        get => _targetForward;
        set => _targetForward = value;
    }

    /// <summary>The soldier's animator: the body's animation agent's, else the first below the brain.</summary>
    protected Animator? SoldierAnimator
    {
        get
        {
            if (AniAgent != null)
            {
                Animator? a = AniAgent.animator;
                if (a != null) return a;
            }
            // Only this fallback is cached, and the search is repeated while it finds nothing. The
            // agent's animator is asked for anew on each call, so a change of it is picked up.
            if (_animator == null) _animator = GetComponentInChildren<Animator>(true);
            return _animator;
        }
    }

    /// <summary>The soldier takes the enter point's angles.</summary>
    public void SetForward()
    {
        if (_targetForward != null) Soldier.EulerAngles = _targetForward.EulerAngles;
    }

    /// <summary>
    /// A time of zero or less switches at once through Play instead of blending; without an
    /// animator the call does nothing.
    /// </summary>
    protected void CrossFade(string state, float seconds)
    {
        Animator? a = SoldierAnimator;
        if (a == null) return;
        if (seconds <= 0f) a.Play(state);
        else a.CrossFadeInFixedTime(state, seconds);
    }

    protected override void Update()
    {
        // Outside Std both the turn and the stand timer wait. StartRotate stays set, so an
        // interrupted turn goes on when the soldier is back in Std.
        if (StateMech.CurrentState != AI_STATE.Std) return;
        if (StartRotate) RotateStep();
        if (Time.TimeSinceStart - _startStandTIme > StandUpTime) _isStanded = true;
    }

    public override void OnTaskQuit(AI_STATE state) => StartRoutine(AfterQuit(state));

    // Once a weapon is held: leaving the stand lowers the soldier, except with a sniper rifle.
    private IEnumerator AfterQuit(AI_STATE left)
    {
        while (CurrentWeapon() == null) yield return null;
        // The argument is the state that was left, not the new one. A sniper rifle keeps
        // _isStanded and the crosshair as they are.
        if (left != AI_STATE.Std || CurrentWeapon()!.IsSnipeGun()) yield break;
        DefaultCrosshair(false);
        _isStanded = false;
    }

    public override void OnTaskEnter(AI_STATE state)
    {
        Animator? animator = SoldierAnimator;
        // Reloads and bolts change the animator's speed, so each new state starts again at normal
        // speed.
        if (animator != null) animator.Speed = 1f;
        BattleEvents.PlayerStateChanged((int)state);
        if (state is not (AI_STATE.Std or AI_STATE.Move or AI_STATE.RiotAttck or AI_STATE.RiotAttckHead or AI_STATE.StartGrab or AI_STATE.StartFloat))
        {
            // Keeping only the y and w parts takes out the tilt and leaves the heading. The states
            // excluded above keep their full rotation.
            Quaternion q = Soldier.Rotation;
            Soldier.Rotation = new Quaternion(0f, q.Y, 0f, q.W);
        }
        Bunker? cover = _moveInfo.curBunker;
        switch (state)
        {
            case AI_STATE.Std:
                // The pose needs no weapon and starts at once, while the stand timer waits for
                // one, hence two routines.
                StartRoutine(StandLook());
                StartRoutine(StandReady());
                break;
            case AI_STATE.Hiding:
                Animator? hiding = SoldierAnimator;
                if (hiding != null) hiding.Play("Base.Idle");
                if (cover != null && !cover.IsRotation)
                {
                    Vector3 angles = Soldier.EulerAngles;
                    // Turns the cover's yaw half a circle, with the sign chosen to stay within 180
                    // degrees either way: 90 becomes -90, -90 becomes 90 and 0 becomes 180.
                    float yaw = cover.PlayerYaw > 0f ? cover.PlayerYaw - 180f : cover.PlayerYaw + 180f;
                    Soldier.EulerAngles = new Vector3(angles.X, yaw, angles.Z);
                }
                break;
            case AI_STATE.Move:
                // Without a current cover the mover is not started and no move animation or sound
                // plays.
                if (cover == null) break;
                if (_moveAgent != null) _moveAgent.StartMove(_moveInfo);
                CrossFade("Base.Move.MoveUp", 1f);
                if (Master != null) Master._weaponEffect.PlayPullOutSound();
                if (_sndEffect != null) _sndEffect.PlayFootStep();
                break;
            case AI_STATE.GoEnd:
                CrossFade("Move.Idle", 0f);
                break;
            case AI_STATE.Moveing:
                if (cover != null) CrossFade("Move.move", 0f);
                break;
            case AI_STATE.Dead:
                // Layer1 also carries the reload, bolt and weapon-change animations; None cuts off
                // whichever is playing at death.
                CrossFade("Layer1.None", 0f);
                break;
            case AI_STATE.Born:
                CrossFade("Base.Born.Default", 0.1f);
                break;
            case AI_STATE.RiotAttck:
                CrossFade("Base.Shoot.RiotAttck", 0f);
                break;
            case AI_STATE.RiotAttckHead:
                CrossFade("Base.Shoot.RiotAttckHead", 0f);
                break;
            case AI_STATE.Jump:
                CrossFade("Base.Move.Jump", 0f);
                break;
            case AI_STATE.StartGrab:
                CrossFade("Base.Shoot.Grab", 0f);
                break;
            case AI_STATE.StartFloat:
                CrossFade("Base.Shoot.Float", 0f);
                break;
            case AI_STATE.Hit:
                if (_sndEffect != null) _sndEffect.PlayHit();
                CrossFade("Base.Hit", 0f);
                break;
        }
    }

    // The aiming pose; every stand but the stage's first plays the take-up sound.
    private IEnumerator StandLook()
    {
        Bunker? cover = _moveInfo.curBunker;
        if (cover != null && !cover.IsChangeScene)
        {
            CrossFade("Base.Shoot.Rifle.weapon", 0.1f);
            // _IsPlayTake is still false on the first pass and is set just after, which keeps that
            // first stand silent.
            if (_IsPlayTake && Master != null) Master._weaponEffect.PlayTakeUpSound();
            _IsPlayTake = true;
        }
        // The work is done by now; the yield is what makes the method an iterator that
        // StartRoutine can run.
        yield return null;
    }

    private IEnumerator StandReady()
    {
        while (CurrentWeapon() == null) yield return null;
        if (!CurrentWeapon()!.IsSnipeGun()) DefaultCrosshair(false);
        SendPlayerEventToAI(PlayerEvent.Stand);
        // Stamped only once a weapon is held, so StandUpTime counts from then and not from the
        // entry into Std.
        _startStandTIme = Time.TimeSinceStart;
    }

    protected HWeapon? CurrentWeapon() => _weaponManager != null ? _weaponManager.CurrentWeapon() : null;

    protected static void DefaultCrosshair(bool enable) => BattleEvents.DefaultCrosshairShown(enable);

    /// <summary>Birth: the weapon holder, the first player weapon, the items, the hit points and the move speed.</summary>
    public override void OnBorn()
    {
        _onPlayWin = false;
        ActionController? body = AcOwner;
        if (body == null || _weaponManager == null) return;
        _weaponManager.Init(body, body._hand, body._leftHand, body._back);
        ActorData? data = body.ConfigData;
        // The set-up needs at least one entry in playerWeapons. With none, OnBorn stops here and
        // the items, hit points and move speed of OnFirstWeapon are not set.
        WeaponData? first = data != null && data.playerWeapons != null && data.playerWeapons.Length > 0 ? data.playerWeapons[0] : null;
        if (first == null) return;
        _weaponManager.CreateWeaponByDetail(first, weapon => OnFirstWeapon(body, data!, weapon));
    }

    /// <summary>
    /// Runs as the callback of the weapon's creation. OnBorn has already checked the weapon manager
    /// and the data, which is why neither is tested again.
    /// </summary>
    private void OnFirstWeapon(ActionController body, ActorData data, HWeapon weapon)
    {
        PVEWeaponManager holder = _weaponManager!;
        holder.EnableMaster();
        BattleEvents.PlayerArmed(weapon);
        holder.SetPlayerAndLansWeaponParam(data.reloadSpeedFactor);
        var rows = new List<SkillBase>(data.skills.Count);
        foreach (EquipSkill item in data.skills)
        {
            SkillBase? row = DAO<SkillBase>.GetById(item.skillId);
            if (row == null) continue;
            // The icon is written into the configured item itself, so this loop must come before
            // ItemsGiven, which passes on those same items. Ids without a row are skipped and do
            // not reach InitPlayerSkill.
            item.icon = row.szIconName;
            rows.Add(row);
        }
        holder.InitPlayerSkill(rows, data.propStrength, data.propCdFactor);
        // In this tutorial step the items are set up as usual, but the HUD is not told of them.
        bool tutorialHidesItems = SectionManager.Instance.CurLevelId == 100104 && GlobalMiscData.TutorialPhase == TutorialPhase.TutorialSkillThird;
        if (!tutorialHidesItems) BattleEvents.ItemsGiven(data.skills);
        if (buffManager != null) buffManager.Init(body);
        InitHitPoints(body, data);
        _moveInfo.MoveSpeed = data.speed;
        BattleEvents.PlayerWeaponShown(weapon, true);
        TaskLevel? level = TaskLevel.Instance;
        // Comes after InitHitPoints, which initialises the same value and would otherwise run over
        // the minimum set here.
        if (level != null && level.bossMode != BossMode.None) body._hitPoint.SetMinValue(1f);
        if (SectionManager.Instance.CurLevelId == 100103)
        {
            BattleEvents.AttackViewShown(false);
            CrossFade("Base.Move.MoveUp", 1f);
        }
        GlobalHitRateManager.GetInstance().InitData();
        // Cancelled first so that a second birth does not leave two repeating calls. The log
        // starts after 0.5 s.
        CancelInvoke(nameof(ShowRate));
        InvokeRepeating(nameof(ShowRate), 0.5f, 10f);
        if (holder.MasterWeapon != null) holder.MasterWeapon.SkmShow();
    }

    // Full hit points as at birth, and the HUD told.
    private static void InitHitPoints(ActionController body, ActorData data)
    {
        // Birth and revival share this. The last event argument is the change in hit points, which
        // OnHit sends as a negative number; 0 here means no damage.
        body._defaultHitPoint = data.hp;
        body._hitPoint.Init(0f, data.hp, data.hp, data.hp);
        BattleEvents.PlayerHpChanged(data.hp, data.hp, 0);
    }

    /// <summary>Shows or hides the models and the weapons that exist.</summary>
    public override void SetVisible(bool visible)
    {
        if (hatmodel != null) hatmodel.SetActive(visible);
        if (maskmodel != null) maskmodel.SetActive(visible);
        if (playerModel != null) playerModel.SetActive(visible);
        if (_weaponManager == null) return;
        if (_weaponManager.MasterWeapon != null) _weaponManager.MasterWeapon.SceneObject.SetActive(visible);
        if (_weaponManager.SecondWeapon != null) _weaponManager.SecondWeapon.SceneObject.SetActive(visible);
    }

    /// <summary>Mirrors the soldier (negative x scale) or restores it.</summary>
    public override void Flip(bool flip)
    {
        if (AniAgent != null)
        {
            AniAgent.Flip(flip);
            return;
        }
        Vector3 scale = Soldier.LocalScale;
        // The absolute value makes repeated calls harmless: an x scale of -1 stays -1 on
        // Flip(true) and becomes 1 on Flip(false).
        float x = MathF.Abs(scale.X);
        Soldier.LocalScale = new Vector3(flip ? -x : x, scale.Y, scale.Z);
    }

    /// <summary>Leans into a slide: mirrored at a left cover; the second slide when moving away from the cover's side.</summary>
    public override void BeginSlide()
    {
        Bunker? cover = _moveInfo.curBunker;
        if (cover == null) return;
        Flip(cover.sideType == BunkerSideType.Left);
        // Direction and side have to agree: RIGHT at a Right cover or LEFT at a Left cover gives
        // Slide_2, all other pairs Slide_1.
        bool second = (_moveInfo.MoveDirection == MoveDirectionType.RIGHT && cover.sideType == BunkerSideType.Right)
            || (_moveInfo.MoveDirection == MoveDirectionType.LEFT && cover.sideType == BunkerSideType.Left);
        CrossFade(second ? "Base.Move.Slide_2" : "Base.Move.Slide_1", 0.1f);
    }

    /// <summary>Writes the enemies' shared hit rate to the log (repeated every 10 s from birth).</summary>
    public void ShowRate() => GlobalHitRateManager.GetInstance().ShowRate();

    /// <summary>Cancels the repeating hit-rate log call.</summary>
    public void StopShowRate() => CancelInvoke(nameof(ShowRate));
}
