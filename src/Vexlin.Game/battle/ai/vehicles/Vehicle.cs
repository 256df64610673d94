using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// A vehicle's brain: its kind, its seats and passengers, its mounted weapon and target, its move and
/// stop animations and its escape report. While its body lives it updates every frame: passengers ride
/// in their seats and the turrets aim and fire.
/// </summary>
public partial class Vehicle : AIAgent
{
    /// <summary>Seats on the left side, in filling order.</summary>
    public SeatInfo[] LeftSeats = Array.Empty<SeatInfo>();

    /// <summary>Seats on the right side, in filling order.</summary>
    public SeatInfo[] RightSeats = Array.Empty<SeatInfo>();

    [NonSerialized] private SpawnWaveConfig? _myWave;
    [NonSerialized] private TaskLevel? _myLevel;
    [NonSerialized] private VehicleItem? _spawnConfig;

    /// <summary>The side that <see cref="LoadPassenger"/> fills: LEFT the left seats, AUTO and RIGHT the right seats.</summary>
    public SeatType SeatSide;

    [NonSerialized] protected VehicleController? _owner;

    /// <summary>Turrets and guns, found at birth when the vehicle has a weapon.</summary>
    [NonSerialized] public VehiclePart[] parts = Array.Empty<VehiclePart>();

    [NonSerialized] private Vector3 _lastPosition;
    [NonSerialized] private Vector3 _velocity;

    /// <summary>Where the vehicle's weapon is held.</summary>
    public Transform? weaponPosition;

    public SpawnWaveConfig? MyWave
    {
        get => _myWave;
        set => _myWave = value;
    }

    public TaskLevel? MyLevel
    {
        get => _myLevel;
        set => _myLevel = value;
    }

    public VehicleItem? SpawnConfig
    {
        get => _spawnConfig;
        set => _spawnConfig = value;
    }

    /// <summary>The body.</summary>
    public VehicleController? Owner => _owner;

    /// <summary>Displacement since the previous update (zero while the game stands still).</summary>
    public Vector3 velocity => _velocity;

    /// <summary>The larger of the two seat counts.</summary>
    public int MaxPassengerCount => Math.Max(LeftSeats.Length, RightSeats.Length);

    protected override void Awake()
    {
        base.Awake();
        _groupId = SceneObject.Name.Contains("police_car", StringComparison.Ordinal) ? GROUP_ID.FriendlyForces : GROUP_ID.Enemy;
        _owner = GetComponent<VehicleController>();
        if (_owner != null)
        {
            _owner._vehicle = this;
            _owner._aiAgent = this;
        }
        if (AniAgent == null) AniAgent = GetComponentInChildren<AniAgent>(true);
        if (_weaponManager != null && _owner != null) _weaponManager.Init(_owner, weaponPosition);
    }

    protected override void Start()
    {
        foreach (VehiclePart part in parts)
            if (part != null) part.Init(this);
        _lastPosition = Transform.Position;
        if (_owner != null) _owner.PlayMoveAudio();
    }

    /// <summary>Arms the vehicle, joins the living pawns and shows its overhead panel.</summary>
    public override void OnBorn()
    {
        VehicleController? body = _owner;
        if (body == null) return;
        ActorData? data = body.ConfigData;
        if (_weaponManager != null)
        {
            _weaponManager.Init(body, weaponPosition);
            if (data != null && data.botWeaponIds != null && data.botWeaponIds.Length > 0 && data.botWeaponIds[0] != 0)
                _weaponManager.CreateWeapon(data.botWeaponIds[0]);
            HWeapon? master = _weaponManager.MasterWeapon;
            if (master != null && data != null)
            {
                master.SetBotWeaponParam(data.weaponDamage, (int)data.aiHitPercent);
                _weaponManager.EnableMaster();
            }
            parts = GetComponentsInChildren<VehiclePart>(true);
        }
        if (!Pawn.AlivedPawns.Contains(body)) Pawn.AlivedPawns.Add(body);
        UIAgent? label = body.SelfUIAgent;
        Transform? canvas = BattleEvents.LabelCanvas;
        if (label != null && canvas != null && data != null)
        {
            label.CanvasTransfrom = canvas;
            label.Init(body);
            label.SetBotName(Localization.Instance.GetText(data.name), data.level, data.titleColor ?? string.Empty);
        }
    }

    protected override void Update()
    {
        // Riders and turrets follow the vehicle for as long as it lives.
        if (_owner != null && _owner.IsAlived) UpdateVehicle();
    }

    /// <summary>One step of the living vehicle: its displacement, its parts, its riders.</summary>
    // This step, the seating of the riders and the drive are compiled optimised from their first call: every
    // vehicle runs them every frame from the first frame of a battle.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdateVehicle()
    {
        Vector3 now = Transform.Position;
        _velocity = Time.TimeScale == 0f ? Vector3.Zero : now - _lastPosition;
        _lastPosition = now;
        UpdateVehicleAppearance(_velocity.Length());
        UpdatePassengerPosition();
    }

    /// <summary>Every part takes its step (the speed is not used by the parts).</summary>
    public void UpdateVehicleAppearance(float speed)
    {
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] != null) parts[i].UpdatePart();
    }

    /// <summary>The master weapon opens fire on the target, once.</summary>
    public override void StartFire()
    {
        HWeapon? master = _weaponManager != null ? _weaponManager.MasterWeapon : null;
        if (master == null || Target == null || IsFiring) return;
        master.SetTarget(Target.SceneObject);
        IsFiring = master.StartFire();
    }

    public override void StopFire()
    {
        if (_weaponManager == null) return;
        HWeapon? master = _weaponManager.MasterWeapon;
        if (master != null) master.StopFire(false);
        IsFiring = false;
    }

    /// <summary>The vehicle's gun turns on the local player, whatever the priority; without a vehicle gun nothing changes.</summary>
    public void SelectTarget(VehicleTargetPriority priority)
    {
        VehicleWeapon? weapon = GetComponentInChildren<VehicleWeapon>(true);
        if (weapon == null) return;
        ActionController? local = ActorManager.Instance.LocalPlayer;
        AIAgent? brain = local != null ? local.AIAgent : null;
        Target = brain != null ? brain.AcOwner : local;
        weapon.NeedAim = true;
    }

    /// <summary>The vehicle reached the end of its route: the objectives hear of its escape.</summary>
    public void OnRetreatSuccess() => TaskManager.Instance.OnTargetEscape(new TaskEventData { victim = _owner });

    /// <summary>The stop animation.</summary>
    public virtual void PlayPause()
    {
        Animator? animator = GetComponentInChildren<Animator>(true);
        if (animator != null) animator.Play("Base.stop");
    }

    /// <summary>The engine sound and the move animation.</summary>
    public virtual void PlayMove()
    {
        if (_owner != null) _owner.PlayMoveAudio();
        Animator? animator = GetComponentInChildren<Animator>(true);
        if (animator != null) animator.Play("Base.move");
    }
}
