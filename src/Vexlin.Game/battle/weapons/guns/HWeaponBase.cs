using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

// The rifle family (sniper rifles, the shotgun, the grab and slap weapons, bots' rifles and machine
// guns): every bullet of a shot rolls its own critical and hurts a pawn once per shot, special bullets
// pierce or burst, and for the local player the crosshair spreads, the camera kicks and bolt-action
// rifles work their bolt. A subclass replaces the kick (KickBack), the spread (RefreshCurAccuracyByShotsFired,
// RecalculateCrosshairAccuracy) or the shot; it keeps the fire gate and the ammunition of HWeapon.
public partial class HWeaponBase : HWeapon
{
    private const float PunchInterval = 0.077f;

    public CrossAndKickInfo _crossAndKickInfo = new();
    public float _randomRange = 0.22f;
    public int _StartRandomNum = 1;
    public Animator? _WeaponAniator;
    [NonSerialized] public WeaponBulletInfo? _bulletInfo;
    public float _inAccuracy;
    public float _lastInAccuracy = -1f;
    public int _shotsFired;
    public bool _isLastFiring;
    // The HUD that draws this player weapon's spread, taken when the weapon is given; none for a bot's weapon.
    [NonSerialized] private Transform? _hud;
    public float _lastSetPunchTime;
    public int _direction;
    public float _decreaseShotsFired;
    public float _decreaseShotsFiredDelay = 0.4f;
    public bool isStart;
    public float offSetCount;
    public bool isEnd;
    private readonly List<RayCastHit> _burstHits = new();
    private readonly HashSet<Pawn> _burstPawns = new();

    /// <summary>The bolt is being worked or about to be.</summary>
    public bool IsBolting => isEnd || isStart;

    protected override void Awake()
    {
        base.Awake();
        EventDispatcher.UnRegEvent(UIEventKeyDef.BattleControlFireBtnUp, FireEnd);
        EventDispatcher.RegEvent(UIEventKeyDef.BattleControlFireBtnUp, FireEnd);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _hud = null;
        EventDispatcher.UnRegEvent(UIEventKeyDef.BattleControlFireBtnUp, FireEnd);
    }

    public override float GetHurtInfo(float distance, BodyType bodyType, bool isCrit) => _attackInfo.GetHurtInfo(distance, bodyType, isCrit);

    public override void Init(Pawn owner, PVEWeaponManager? manager)
    {
        base.Init(owner, manager);
        _inAccuracy = 0f;
        _lastInAccuracy = -1f;
        _shotsFired = 0;
        if (OwnerBrain is AIPlayerBase) _hud = BattleEvents.LabelCanvas;
        offSetCount = _crossAndKickInfo.up_max / 10f;
    }

    // Releasing the fire button restarts the upward kick from its smallest bound.
    private object[]? FireEnd(bool hasCallBack, object[] options)
    {
        offSetCount = _crossAndKickInfo.up_max / 10f;
        return null;
    }

    public override void InitWeaponData(WeaponInfo info, int level, WeaponData? detail)
    {
        base.InitWeaponData(info, 0, detail);
        WeaponBulletInfo? row = DAO<WeaponBulletInfo>.GetById(info.id * 100 + 1);
        if (row != null)
        {
            _bulletInfo = row;
            _decreaseShotsFiredDelay = row.fCrosshairResetTime;
            _crossAndKickInfo.Init(row);
            _attackInfo.InitWithWeaponBulletInfo(row);
        }
        InitCameraPunchFactor();
    }

    private void InitCameraPunchFactor()
    {
        PVECameraController? camera = PVECameraController.Instance;
        if (!IsLocalPlayerOwner || camera == null) return;
        camera.SetPunchStringFactor(_crossAndKickInfo.PUNCH_DAMPING, _crossAndKickInfo.PUNCH_SPRING_CONSTANT);
        camera.SetPunchShakeFactor(_crossAndKickInfo.cameraShakeFactor);
    }

    public override void OnEquipWeapon()
    {
        base.OnEquipWeapon();
        _decreaseShotsFired = Time.RealtimeSinceStartup;
        _shotsFired = 0;
        if (IsLocalPlayerOwner) InitCameraPunchFactor();
    }

    public override bool Reload()
    {
        bool accepted = base.Reload();
        if (!IsLocalPlayerOwner) return accepted;
        InitCameraPunchFactor();
        if (!accepted) return false;
        if (_WeaponAniator != null)
        {
            _WeaponAniator.Speed = 3.3f / _reloadTime;
            _WeaponAniator.CrossFadeInFixedTime("Base.reload", 0.1f);
        }
        _shotsFired = 0;
        RefreshCurAccuracyByShotsFired(false);
        if (PVECameraController.Instance != null) PVECameraController.Instance.WeaponPunchAngle = Vector3.Zero;
        return true;
    }

    /// <summary>A shot of the rifle family: each bullet with its own critical roll, each pawn hurt once.</summary>
    public override void TryToShotTheTarget()
    {
        if (!OnPreFire()) return;
        bool local = IsLocalPlayerOwner;
        if (local && BtManager.Instance != null) BtManager.Instance.ReduceBtBullet();
        HitTargetlist.Clear();
        OnFireStateChange();
        _isPlayShellSound = false;
        _weaponEffect.PlayShootSound();
        AIAgent? brain = OwnerBrain;
        if (brain != null && brain._groupId is GROUP_ID.FriendlyForces or GROUP_ID.Enemy && brain.StateMech != null)
            brain.StateMech._state = AI_STATE.Firing;
        if (local && _fireRate > 3f) _weaponEffect.OnFireEffect(true);
        for (int i = 0; i < _bullPerShot; i++) OnChecktHit(IsCritShot());
        if (local) AfterLocalShot();
        _shotsFired++;
        if (_StartRandomNum < _shotsFired) RefreshCurAccuracyByShotsFired(true);
        OnPostFire();
    }

    // The shot cool-down display and, for bolt-action rifles, the zoom slider off until the bolt is worked.
    private void AfterLocalShot()
    {
        BattleEvents.PlayerShotCooling();
        if (_weaponInfo != null && _weaponInfo.isbolt == 1) BattleEvents.ZoomSliderFree(false);
    }

    /// <summary>One ray from the origin; special bullets then pierce along it or burst at the impact; the impact's effect; the kick.</summary>
    public override void OnRayCastHit(Vector3 from, Vector3 dir, bool isCrit)
    {
        if (IsLocalPlayerOwner) TaskManager.Instance.OnMultipleKill(null);
        if (Physics.RayCast(from, dir, out RayCastHit hit, 1000f, _layermask))
        {
            switch (_WeaponBulletType)
            {
                case WeaponBulletType.ArmorBursting:
                    BurstAt(hit, from, dir, isCrit);
                    break;
                case WeaponBulletType.ArmorPiercing:
                    foreach (RayCastHit through in Physics.RayCastAll(from + Normalized(dir) / 2f, dir, 100f))
                        OnHit(through, from, dir, isCrit);
                    break;
                default:
                    OnHit(hit, from, dir, isCrit);
                    break;
            }
            _weaponEffect.PlayEffectWhenHit(hit);
        }
        else
        {
            OnMiss(default, dir * 5f);
        }
        KickBack();
    }

    // A sphere swept on from the impact: each body's first zone in the sweep takes the hit.
    private void BurstAt(RayCastHit hit, Vector3 from, Vector3 dir, bool isCrit)
    {
        _burstHits.Clear();
        _burstPawns.Clear();
        foreach (RayCastHit swept in Physics.SphereCastAll(hit.Point, armorburstingradius, dir))
        {
            HitTriggerAgent? zone = swept.Collider!.SceneObject.GetComponent<HitTriggerAgent>();
            Pawn? owner = zone != null ? zone.GetOwnerPawn() : null;
            if (owner == null || !_burstPawns.Add(owner)) continue;
            _burstHits.Add(swept);
        }
        foreach (RayCastHit kept in _burstHits) OnHit(kept, from, dir, isCrit);
    }

    public override void OnUpdateWeapon()
    {
        base.OnUpdateWeapon();
        if (!IsLocalPlayerOwner) return;
        RecalculateCrosshairAccuracy();
        DrawCrosshair();
        if (_isFiring != _isLastFiring)
        {
            _isLastFiring = _isFiring;
            if (!_isFiring)
            {
                _shotsFired = Math.Min(_shotsFired, 15);
                _decreaseShotsFired = Time.RealtimeSinceStartup + _decreaseShotsFiredDelay;
            }
        }
        if (OwnerBrain is AIPlayer)
        {
            if (Time.RealtimeSinceStartup > _lastShootTime + _fireDelay)
            {
                isPre = false;
                ItemPostFrame();
            }
            else
            {
                isPre = true;
            }
        }
        else if (Time.TimeSinceStart > _lastShootTime + _fireDelay)
        {
            ItemPostFrame();
        }
        if (PVECameraController.Instance != null) PVECameraController.Instance.RecoverPunchAngle();
        if (_weaponInfo != null && _weaponInfo.isbolt == 1) BoltCycle();
    }

    // Idle → a shot (isStart) → the bolt worked (isEnd) → idle after 0.7 of the interval, all on real time.
    private void BoltCycle()
    {
        if (_isReloading || _currAmmo < 1 || BtManager.IsRageOn)
        {
            BattleEvents.ZoomSliderFree(true);
            return;
        }
        if (OwnerBrain is not AIPlayer brain) return;
        float now = Time.RealtimeSinceStartup;
        float t = now - _lastShootTime;
        if (t < 0.3f * _fireDelay)
        {
            isStart = true;
        }
        else if (isStart)
        {
            ActionController? player = ActorManager.Instance.LocalPlayer;
            if (player == null) return;
            PVEWeaponManager? holder = player.AIAgent != null ? player.AIAgent._weaponManager : null;
            HWeapon? master = holder != null ? holder.MasterWeapon : null;
            isStart = false;
            if (master != null && master.CanShowMove) return;
            brain.OnBoltStart(this);
            _BoltTime = now;
            isEnd = true;
        }
        else if (isEnd)
        {
            BattleEvents.BoltWorking();
            if (now - _BoltTime <= 0.7f * _fireDelay) return;
            if (!_isReloading) brain.OnReloadOver(this);
            BattleEvents.ZoomSliderFree(true);
            isEnd = false;
        }
    }

    private void DrawCrosshair()
    {
        if (_inAccuracy == _lastInAccuracy) return;
        _lastInAccuracy = _inAccuracy;
        if (_hud == null) return;
        if (!BattleEvents.DrawSpread(_inAccuracy, crosshairStroke)) StartRoutine(WaitCrosshair());
    }

    // Waits until the crosshair manager has a current crosshair, then draws the spread.
    private IEnumerator WaitCrosshair()
    {
        while (_hud != null && !BattleEvents.DrawSpread(_inAccuracy, crosshairStroke)) yield return null;
    }

    /// <summary>The shot count decays between shots: one every 0.0225 s from the reset delay after a burst.</summary>
    public virtual void ItemPostFrame()
    {
        if (!_isFiring) RefreshCurAccuracyByShotsFired(false);
        float now = Time.RealtimeSinceStartup;
        if (_shotsFired >= 1 && _decreaseShotsFired < now)
        {
            _decreaseShotsFired = now + 0.0225f;
            _shotsFired--;
        }
    }

    /// <summary>The camera's kick of one shot: a random upward kick below a bound that doubles per shot, a sideways kick that sometimes changes side, at most one per 0.077 s.</summary>
    public virtual void KickBack()
    {
        if (!IsLocalPlayerOwner) return;
        PVECameraController? camera = PVECameraController.Instance;
        if (camera == null || camera.Core == null) return;
        CrossAndKickInfo kick = _crossAndKickInfo;
        float fov = camera.Core.FieldOfView;
        Vector3 punch = camera.WeaponPunchAngle;
        if (offSetCount < kick.up_max) offSetCount *= 2f;
        float r = ToolUtil.RandomFloat(0f, offSetCount);
        float up = r * kick.up_base * fov;
        Debug.LogWarning("----------------------     " + up);
        float side = kick.lateral_base * fov * fov;
        float x = MathF.Max(punch.X - up, -kick.up_max * fov);
        float y = _direction == 1 ? MathF.Min(punch.Y + side, kick.lateral_max * fov) : MathF.Max(punch.Y - side, -kick.lateral_max * fov);
        if (ToolUtil.getRateInRange(0, (int)kick.direction_change) == 0) _direction = 1 - _direction;
        if (CouldSetPunchAngle()) camera.WeaponPunchAngle = new Vector3(x, y, punch.Z);
    }

    protected bool CouldSetPunchAngle()
    {
        float now = Time.RealtimeSinceStartup;
        if (now - _lastSetPunchTime < PunchInterval) return false;
        _lastSetPunchTime = now;
        return true;
    }

    /// <summary>Does nothing in the base: only the shotgun opens its crosshair with the shots fired.</summary>
    public virtual void RefreshCurAccuracyByShotsFired(bool calculateCrosshair)
    {
    }

    /// <summary>The spread closes by 2 per real second: a fully open crosshair closes in 0.5 s.</summary>
    public virtual void RecalculateCrosshairAccuracy()
    {
        if (_crossAndKickInfo == null) return;
        _inAccuracy = MathEx.Clamp(_inAccuracy - 2f * Time.UnscaledDeltaTime, 0f, 1f);
    }

    /// <summary>A shot direction deviated by up to <paramref name="spread"/>: two sums of two draws for the player, a disc for the others.</summary>
    public virtual Vector3 CalculateFireDirectionOffset(Vector3 dir, float spread)
    {
        float u;
        float w;
        if (IsLocalPlayerOwner)
        {
            u = ToolUtil.RandomFloat(-_randomRange, _randomRange) + ToolUtil.RandomFloat(-_randomRange, _randomRange);
            w = ToolUtil.RandomFloat(-_randomRange, _randomRange) + ToolUtil.RandomFloat(-_randomRange, _randomRange);
        }
        else
        {
            do
            {
                u = ToolUtil.RandomFloat(-0.5f, 0.5f) + ToolUtil.RandomFloat(-0.5f, 0.5f);
                w = ToolUtil.RandomFloat(-0.5f, 0.5f) + ToolUtil.RandomFloat(-0.5f, 0.5f);
            }
            while (u * u + w * w > 1f);
        }
        Vector3 offset = Vector3.Transform(new Vector3(u * spread, w * spread, 0f), QuaternionEx.FromToRotation(Vector3.UnitZ, dir));
        return Normalized(dir + offset);
    }

    /// <summary>The final bullet camera: labels away, the owner hidden, the projectile flying from the muzzle to the last body hit; without a projectile the end comes at once.</summary>
    public override void GenerateBulletFlyAnimationEffect(Vector3 targetPos, Action? endFuction)
    {
        HideLabelsForBulletCamera();
        SceneObject? template = _weaponEffect._BulletEffctAniamtion;
        Vector3 port = _port != null ? _port.Position : Transform.Position;
        SceneObject? projectile = template != null
            ? PoolUtils.Spawn(template, port, QuaternionEx.FromToRotation(Vector3.UnitZ, targetPos - port), EPoolType.Effect)
            : null;
        BulletFlyEffect? fly = projectile != null ? projectile.GetComponent<BulletFlyEffect>() : null;
        if (fly == null)
        {
            endFuction?.Invoke();
            return;
        }
        if (_owner != null) _owner.SceneObject.SetActive(false);
        fly.SetFlyTrace(port, targetPos, endFuction, finalpawn);
    }
}
