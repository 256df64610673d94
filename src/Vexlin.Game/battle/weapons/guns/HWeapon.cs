using System;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

// The hand weapon of every fighter: its battle values, fire state, reload timer, aimer and the layers its
// ray may hit. Subclasses (the player's rifles, the shotgun, the grab and slap weapons) replace single
// steps of the shot; they keep the fire gate (OnPreFire), the ammunition (OnPostFire) and the reload in
// the base. Which class a weapon uses is decided by its template.
public partial class HWeapon : Component
{
    public Transform? _port;
    public Transform? _clip;
    public WeaponEffect _weaponEffect = new();
    public float _fireStateDuration = 0.3f;
    public float crosshairStroke = 40f;
    [NonSerialized] public WeaponAttackInfo _attackInfo = new();
    public float _damage = 20f;
    public float _BotWeapondamage = 20f;
    public bool isPre;
    public float _fireRate = 10f;
    public float _fireRange = 100f;
    public float _reloadTime = 0.5f;
    public float _dftReloadTime = 0.5f;
    public float _critProbablity;
    public int _ammoPerCharge = 50;
    public int _ammoTotalCharge = 50;
    public float _equipTime = 0.5f;
    public int _bullPerShot = 1;
    public int _hitPercent;
    public WeaponType _type = WeaponType.Rifle;
    public bool _NotReduceAmmo;
    public float armorburstingradius;
    public float armorburstingDamge;
    public float armorpiercingDamge;
    public WeaponBulletType _WeaponBulletType;
    public int BulletSkillID;
    public AnimatorController? PlayerAnimator;
    public int type;
    [NonSerialized] public WeaponData? _detail;
    [NonSerialized] public List<SkinnedMeshRenderer> skm = new();
    [NonSerialized] public List<MeshRenderer> mr = new();
    public Vector3 _botAimPoint;
    [NonSerialized] public SceneObject? _target;
    [NonSerialized] public Pawn? _targetPawn;
    [NonSerialized] public Aimer? _aimer;
    [NonSerialized] public WeaponInfo? _weaponInfo;
    public bool _isFiring;
    public bool _isWantFire;
    public bool _isReloading;
    public bool _isFireStateChange;
    public bool _isAiming;
    public bool _CanShowMove;
    [NonSerialized] public Pawn? _owner;
    public float _currReloadTime;
    public int _currAmmo;
    public int _currAmmoTotal;
    public float _maxFov;
    public float _lastShootTime;
    public float _BoltTime;
    public bool _isPlayShellSound = true;
    public float _fireDelay;
    public int _layermask;
    [NonSerialized] public PVEWeaponManager? _weaponManager;
    public bool _isInit;
    public Vector3 _hitPoint;
    public bool _ReloadInterrupt;
    [NonSerialized] public List<Pawn> HitTargetlist = new();
    public Vector3 currentAimingPoint;
    [NonSerialized] public HitTriggerAgent? CurrentAimingPart;
    public Vector3 origin;
    public Vector3 direction;
    [NonSerialized] public ActorData _actordata = new();
    [NonSerialized] public Collider? CloseCollider;
    [NonSerialized] public Pawn? finalpawn;
    public int totalCount = 10;
    public int sweepCount;

    public float WeaponManagerDamage => _damage;

    public WeaponData? Detail
    {
        get => _detail;
        set => _detail = value;
    }

    public WeaponInfo? WeaponInfo => _weaponInfo;

    public float FireDelay => _fireDelay;

    public bool IsFiring => _isFiring;

    public bool IsReloading => _isReloading;

    /// <summary>The world point of the last pawn hit (the final bullet camera's target).</summary>
    public Vector3 HitPoint
    {
        get => _hitPoint;
        set => _hitPoint = value;
    }

    public bool CanShowMove => _CanShowMove;

    /// <summary>The same as <see cref="CanShowMove"/>.</summary>
    public bool showMoveState => _CanShowMove;

    public bool IsAiming => _isAiming;

    public float CurrReloadTime => _currReloadTime;

    public float MaxFov => _maxFov;

    public Vector3 Origin
    {
        get => origin;
        set => origin = value;
    }

    public Vector3 Direction
    {
        get => direction;
        set => direction = value;
    }

    public Vector3 CurrentAimingPoint
    {
        get => currentAimingPoint;
        set => currentAimingPoint = value;
    }

    /// <summary>Bullets in the clip.</summary>
    public int CurrAmmo
    {
        get => _currAmmo;
        set => _currAmmo = value;
    }

    public int CurrAmmoTotal
    {
        get => _currAmmoTotal;
        set => _currAmmoTotal = value;
    }

    /// <summary>The clip size (the same as <see cref="_ammoPerCharge"/>).</summary>
    public int ammoPerCharge
    {
        get => _ammoPerCharge;
        set => _ammoPerCharge = value;
    }

    /// <summary>The same as <see cref="_WeaponBulletType"/>.</summary>
    public WeaponBulletType WeaponBulletType
    {
        get => _WeaponBulletType;
        set => _WeaponBulletType = value;
    }

    public WeaponType Type
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>The aimer that gives the shots their origin and direction.</summary>
    public Aimer? aimer => _aimer;

    public int LayerMaskOfShots => _layermask;

    protected AIAgent? OwnerBrain => _owner != null ? _owner.AIAgent : null;

    /// <summary>The owner is the local player.</summary>
    protected bool IsLocalPlayerOwner => OwnerBrain != null && OwnerBrain._groupId == GROUP_ID.LocalPlayer;

    protected override void Awake()
    {
        _CanShowMove = false;
        _fireDelay = _fireRate;
        InitActordata();
    }

    protected override void OnDestroy() => _weaponEffect.OnWeaponDestroy();

    protected override void OnEnable()
    {
        if (_isInit) OnEquipWeapon();
    }

    /// <summary>Does nothing: a disabled weapon keeps its fire state and reload; putting it down stops them.</summary>
    protected override void OnDisable()
    {
    }

    protected override void LateUpdate()
    {
        if (_owner != null && type != 1) OnUpdateWeapon();
    }

    /// <summary>Binds the weapon to its fighter: the aimer and the layers of its ray by the owner's group.</summary>
    public virtual void Init(Pawn owner, PVEWeaponManager? manager)
    {
        _weaponManager = manager;
        _owner = owner;
        AIAgent? brain = owner.AIAgent;
        switch (brain != null ? brain._groupId : GROUP_ID.Player)
        {
            case GROUP_ID.Player:
                _aimer = new PlayerAimer();
                _layermask = BattleLayers.Mask(8, 9, 10);
                break;
            case GROUP_ID.LocalPlayer:
                _aimer = new PlayerAimer();
                _layermask = BattleLayers.Mask(9, 10, 14, 16, 21);
                break;
            case GROUP_ID.Enemy:
                _aimer = new BotAimer();
                _layermask = EnemyFriendlyFire() ? BattleLayers.Mask(8, 9, 10, 14, 16, 21) : BattleLayers.Mask(8, 9, 10, 16, 21);
                break;
            case GROUP_ID.Lansquenet:
            case GROUP_ID.OfflineTeamPlayer:
                _aimer = new BotAimer();
                _layermask = BattleLayers.Mask(9, 10, 14);
                break;
            case GROUP_ID.OfflinePlayer:
                _aimer = new BotAimer();
                _layermask = BattleLayers.Mask(8, 9, 10);
                break;
            case GROUP_ID.Executioner:
                _aimer = new ExecutionerAimer();
                _layermask = BattleLayers.Mask(8, 9, 10, 16);
                break;
            case GROUP_ID.FriendlyForces:
                _aimer = new BotAimer();
                _layermask = BattleLayers.Mask(9, 10, 14, 16);
                break;
        }
        if (_aimer != null) _aimer.Init(this);
        _isInit = true;
    }

    // Enemies hit each other only in levels that allow it.
    private static bool EnemyFriendlyFire() => TaskLevel.Instance != null && TaskLevel.Instance.IsEnemyFriendlyFire;

    /// <summary>Replaces the owner; an offline player's weapon gets a bot aimer and the player layers.</summary>
    public void SetOwner(Pawn owner)
    {
        _owner = owner;
        AIAgent? brain = owner.AIAgent;
        if (brain != null && brain.IsOfflinePlayer)
        {
            _aimer = new BotAimer();
            _aimer.Init(this);
            _layermask = BattleLayers.Mask(8, 9, 10);
        }
    }

    /// <summary>The owner's brain is an enemy's.</summary>
    public bool IsBotHandle() => OwnerBrain != null && OwnerBrain._groupId == GROUP_ID.Enemy;

    /// <summary>The six heart-rate variations of the "PulseVary" rows by id.</summary>
    public void InitActordata()
    {
        _actordata = new ActorData();
        List<PulseVary>? rows = DAO<PulseVary>.GetAllInfos(nameof(PulseVary));
        if (rows == null) return;
        foreach (PulseVary row in rows)
        {
            switch (row.id)
            {
                case 1: _actordata._headheartb = row.value; _actordata._headheartrange = row.range; break;
                case 2: _actordata._chestheartb = row.value; _actordata._chestheartrange = row.range; break;
                case 3: _actordata._limbheatb = row.value; _actordata._limbheatrange = row.range; break;
                case 4: _actordata._sthheartb = row.value; _actordata._sthheartrange = row.range; break;
                case 5: _actordata._missheartb = row.value; _actordata._missheartrange = row.range; break;
                case 6: _actordata._hittedheartb = row.value; _actordata._hittedheartrange = row.range; break;
            }
        }
    }

    /// <summary>Does nothing in the base: only the melee blow strikes on the attack's moment.</summary>
    public virtual void StartAttack()
    {
    }

    public void ChangeshowMoveState(bool sth) => _CanShowMove = sth;
}
