using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A vehicle's body: its hit zones and hit points from the vehicle rows, damage (bullets, or only bombs
/// and tyre bursts on armoured cars), smoke when badly hurt, the crash and the wreck's removal, sounds,
/// running over soldiers, and the player or named bots riding a manned vehicle.
/// </summary>
public partial class VehicleController : Pawn
{
    private const string AttackStartEvent = nameof(EventKeys.OnAttackStart);

    /// <summary>Centre of the run-over sphere.</summary>
    public Transform? head;

    /// <summary>Smoke shown once the vehicle is badly damaged (on an elevator, an object switched on at the crash).</summary>
    public SceneObject? crashEffect;

    public bool showCrashEffect = true;

    /// <summary>The helicopter's explosion.</summary>
    public SceneObject? BombEffect;

    public SceneObject? normalMesh;
    public SceneObject? crashMesh;
    public AudioClip? crashSound;
    public AudioClip? moveSound;

    /// <summary>False: only bombs and tyre bursts damage the vehicle.</summary>
    public bool canBeShotByBullet = true;

    [NonSerialized] protected AudioSource? _audioSource;

    /// <summary>The vehicle runs over soldiers in its path.</summary>
    public bool killPeople;

    /// <summary>The smoke once shown.</summary>
    [NonSerialized] public SceneObject? hurtEffect;

    [NonSerialized] protected VehicleMoveAgent? _moveAgent;

    public bool isMannedVhicle;
    public Transform? PlayerParent;
    public Transform? AIParent;
    public int isPlayer;
    public List<int> AIid = new();
    public List<Vector3> AIPos = new();
    public Vector3 PlayerPos;

    /// <summary>A tank's turret and barrel, turned by the tank-shot trigger, with its shell and impact effects.</summary>
    public Transform? Tank_up;
    public Transform? Tank_gun;
    public SceneObject? TankBulletEffect;
    public SceneObject? TankShotEffect;

    /// <summary>Pieces of the intact tank and the wrecked one.</summary>
    public List<SceneObject?> TankObj = new();
    public SceneObject? BadTank;

    [NonSerialized] private int _tireBombHit;

    /// <summary>Damage dealt to the vehicle when one of its tyres bursts.</summary>
    public int TireBombHit
    {
        get => _tireBombHit;
        set => _tireBombHit = value;
    }

    /// <summary>The design row the stats came from.</summary>
    public VehicleInfo? Info { get; private set; }

    /// <summary>The mover.</summary>
    public VehicleMoveAgent? MoveAgent => _moveAgent;

    protected override void Awake()
    {
        base.Awake();
        _vehicle = GetComponent<Vehicle>();
        if (_vehicle != null) _aiAgent = _vehicle;
        _moveAgent = GetComponent<VehicleMoveAgent>();
        _uiAgent = GetComponent<UIAgent>();
        _audioSource = GetComponent<AudioSource>();
        InitBodyPart();
        EventDispatcher.RegEvent(AttackStartEvent, OnAttackStartEvent);
        if (SceneObject.Name.Contains("ArmoredCar", StringComparison.Ordinal)) BattleEvents.Alert(AIState.ArmoredCarAppear);
        Invoke(nameof(FindAI), 0.3f);
    }

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(AttackStartEvent, OnAttackStartEvent);

    /// <summary>Every hit zone below the body belongs to it; a zone without a collider is an asset fault.</summary>
    public void InitBodyPart()
    {
        HitTriggerAgent[] zones = GetComponentsInChildren<HitTriggerAgent>(true);
        var list = new List<Collider?>(zones.Length);
        foreach (HitTriggerAgent zone in zones)
        {
            zone.SetOwnerPawn(this);
            Collider? col = zone.GetComponent<Collider>();
            if (col == null) throw new InvalidOperationException("some bone declar HitTrggerAgent but not have Collider");
            list.Add(col);
        }
        _colliders = list.ToArray();
    }

    // The first attack of the battle after the vehicle appeared makes it speed up, once.
    private object[]? OnAttackStartEvent(bool hasCallBack, object[] options)
    {
        if (_moveAgent != null) _moveAgent.SpeedUp();
        EventDispatcher.UnRegEvent(AttackStartEvent, OnAttackStartEvent);
        return null;
    }

    /// <summary>Stats from the vehicle's row and its growth row; throws "invalid vehicle type id : {0}" when the growth row is missing.</summary>
    public void InitWithData(ActorData data, VehicleInfo info, int incLevel)
    {
        ConfigData = data;
        Info = info;
        VehicleBase growth = DAO<VehicleBase>.GetById(info.iAttrType)
            ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "invalid vehicle type id : {0}", info.iAttrType));
        int level = Math.Max(1, info.iLevel + incLevel);
        data.id = info.id;
        data.speedUp = info.speedUp;
        data.speed = info.fMoveSpeed;
        data.level = level;
        data.hp = (int)(info.fHealthFactor * (float)(growth.iBaseHP + growth.iGrowHP * level));
        data.name = info.szDisplayName;
        data.weaponDamage = (int)(info.fDamageFactor * (float)(growth.iBaseDamage + growth.iGrowDamage * level));
        data.armor = growth.iBaseArmor + growth.iGrowArmor * level;
        data.aiHitPercent = info.fHitRateFactor * growth.iHitRate;
        data.botWeaponIds = new[] { info.iMainWeaponResId };
        data.carclothes = info.Clothes;
        data.tag = info.iTag;
        _scoreFactor = info.fRewardScoreFactor;
        _goldFactor = info.fRewardGoldFactor;
        _diamondFactor = info.fRewardDiamondFactor;
        _defaultHitPoint = data.hp;
        _hitPoint.Init(0f, data.hp, data.hp, data.hp);
        if (data.carclothes != 0) VehicleGetMat(data.carclothes);
        if (info.iIsShowCamera == 1) ArmCloseUp(info);
    }

    /// <summary>The car body gets the paint of that number.</summary>
    public void VehicleGetMat(int num)
    {
        Transform? body = Transform.Find("jiaoche");
        SkinnedMeshRenderer? skin = body != null ? body.SceneObject.GetComponent<SkinnedMeshRenderer>() : null;
        if (skin != null) skin.Material = ResUtil.GetCarMatByIndex(num);
    }

    // The vehicle's first appearance is shown in a close-up.
    private void ArmCloseUp(VehicleInfo info)
    {
        LevelCloseUpEventTrigger? closeUp = GetComponent<LevelCloseUpEventTrigger>();
        if (closeUp == null) closeUp = SceneObject.AddComponent<LevelCloseUpEventTrigger>();
        closeUp.Enabled = true;
        closeUp.delayTime = info.fShowCameraTime;
        closeUp.tipText = info.szShowCameraText;
        closeUp.isDisplayTipText = !string.IsNullOrEmpty(info.szShowCameraText);
        closeUp.blendInTime = 1f;
        closeUp.cutscenesDuration = 4f;
        closeUp.cutscenesFov = 15f;
        closeUp.blendOutTime = 1f;
        closeUp.tipTextDuiation = 4f;
        closeUp.gameEventTimeScale = 0.5f;
        closeUp.distanceScale = 1f;
        closeUp.minCutscenesEndFov = 15f;
        closeUp.minDistance = 20f;
        closeUp.fovModules = new[] { 1f };
        closeUp.cameraSpeed = 200f;
    }

    /// <summary>Birth: the brain arms the vehicle and shows its panel.</summary>
    public override void Spawn()
    {
        base.Spawn();
        if (AIAgent != null) AIAgent.ActiveAI(true);
    }

    /// <summary>The scale of the focus effect shown on a vehicle.</summary>
    public override float focusParticleScale() => 5f;

    /// <summary>Adds <paramref name="offset"/> to the hit points, within their bounds; answers the new value.</summary>
    public virtual float ChangeHP(float offset) => _hitPoint.AddOffset(offset);

    public virtual void PopUpPassenger()
    {
        if (_vehicle != null) _vehicle.PopupPassengers();
    }

    /// <summary>The passengers get off (a helicopter or elevator lets them off one by one).</summary>
    public void PopupPassengers() => PopUpPassenger();

    public virtual void LoadUpPassenger(AIPlayer player)
    {
        if (_vehicle != null) _vehicle.LoadupPassenger(player);
    }
}
