using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A tank stops, turns its turret and then its gun towards each listed target in turn and shoots it,
/// 3 s between shots. The targets are found once, by their template names; the trigger serves one tank.
/// </summary>
public sealed class WayPointTrigger_Vehicle_TankShot : WayPointTrigger
{
    private const float GunAngleCap = 35f;

    public bool TargetIsPlayer;

    /// <summary>Stored with the level; read by nothing.</summary>
    public bool TargetIsVechicle;

    /// <summary>Ids of the targets: a vehicle row, else a bot row.</summary>
    public List<int> HitTarget = new();

    private readonly List<SceneObject?> _hitTargetGameObjectList = new();
    private SceneObject? _vehicleObject;
    private Transform? Tank_up;
    private Transform? Tank_gun;
    private VehicleController? _vehicleController;
    private SceneObject? player;
    private bool isTrigger;
    private bool isTankUpRotateEnd;
    private bool isInitTankGunRotate;
    private System.Numerics.Quaternion raw_rotation = System.Numerics.Quaternion.Identity;
    private System.Numerics.Quaternion lookat_rotation = System.Numerics.Quaternion.Identity;

    /// <summary>Turn rate in degrees per second.</summary>
    public float per_second_rotate = 80f;

    private float lerp_speed;
    private float lerp_tm;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        _vehicleObject = sender;
        if (sender == null) return true;
        VehicleMoveAgent? mover = sender.GetComponent<VehicleMoveAgent>();
        if (mover != null) mover.Pause();
        _vehicleController = sender.GetComponent<VehicleController>();
        if (_vehicleController != null)
        {
            Tank_up = _vehicleController.Tank_up;
            Tank_gun = _vehicleController.Tank_gun;
        }
        StopTracks(sender);
        foreach (int id in HitTarget)
        {
            string? path = TemplatePath(id);
            if (path == null)
            {
                // Neither a vehicle nor a bot: nothing to look for.
                Debug.LogError("tank target without a vehicle or bot row: " + id);
                continue;
            }
            _hitTargetGameObjectList.Add(SceneObject.Find(path + "(Clone)"));
        }
        InitTankUpRotate();
        AimAt();
        return true;
    }

    private static string? TemplatePath(int id)
    {
        VehicleInfo? vehicle = DAO<VehicleInfo>.GetById(id);
        if (vehicle != null) return vehicle.szPrefabPath;
        BotBase? bot = DAO<BotBase>.GetById(id);
        return bot != null ? bot.szPrefabPath : null;
    }

    // The tracks stop scrolling while the tank stands.
    private static void StopTracks(SceneObject tank)
    {
        Transform? tracks = tank.Transform.Find("T64_lvdai");
        ScrollUV? scroll = tracks != null ? tracks.SceneObject.GetComponent<ScrollUV>() : null;
        if (scroll != null) scroll.Enabled = false;
    }

    /// <summary>The player's soldier when the player is the aim, else the first listed target that still exists.</summary>
    public SceneObject? GetHitTarget()
    {
        if (TargetIsPlayer)
        {
            player = SceneObject.Find("Soldier");
            return player;
        }
        foreach (SceneObject? target in _hitTargetGameObjectList)
            if (target != null) return target;
        return null;
    }

    /// <summary>The turret's turn about the vertical towards the target.</summary>
    public void InitTankUpRotate()
    {
        SceneObject? target = GetHitTarget();
        if (Tank_up == null || target == null) return;
        System.Numerics.Vector3 aim = target.Transform.Position;
        aim.Y = Tank_up.Position.Y;
        Prepare(Tank_up, aim, float.MaxValue);
        Debug.Log("Angle:" + QuaternionEx.Angle(raw_rotation, lookat_rotation) + " speed:" + lerp_speed);
    }

    /// <summary>The gun's turn towards the target; never longer than 35 degrees' worth.</summary>
    public void InitTankGunRotate()
    {
        SceneObject? target = GetHitTarget();
        if (Tank_gun == null || target == null) return;
        Prepare(Tank_gun, target.Transform.Position, GunAngleCap);
    }

    private void Prepare(Transform part, System.Numerics.Vector3 aim, float angleCap)
    {
        raw_rotation = part.Rotation;
        System.Numerics.Vector3 to = aim - part.Position;
        lookat_rotation = to.LengthSquared() > 1e-8f ? QuaternionEx.LookRotation(to) : raw_rotation;
        float angle = System.MathF.Min(QuaternionEx.Angle(raw_rotation, lookat_rotation), angleCap);
        // A turn of nothing ends at once.
        lerp_speed = angle > 0f ? per_second_rotate / angle : float.PositiveInfinity;
        lerp_tm = 0f;
    }

    public void AimAt()
    {
        Debug.Log("------------------------------AimAt");
        isTrigger = true;
    }

    protected override void Update()
    {
        if (isTrigger) Rotate_Func();
    }

    /// <summary>One frame of aiming: the turret first, then the gun; the shot when the gun is on.</summary>
    public void Rotate_Func()
    {
        if (!isTankUpRotateEnd)
        {
            if (Tank_up == null || Step(Tank_up)) isTankUpRotateEnd = true;
            return;
        }
        RotateTankGun();
    }

    public void RotateTankGun()
    {
        if (!isInitTankGunRotate)
        {
            InitTankGunRotate();
            isInitTankGunRotate = true;
        }
        if (Tank_gun != null && !Step(Tank_gun)) return;
        isTrigger = false;
        Shot();
    }

    // Advances the turn in progress; true once it is complete.
    private bool Step(Transform part)
    {
        lerp_tm += Time.DeltaTime * lerp_speed;
        if (lerp_tm >= 1f)
        {
            part.Rotation = lookat_rotation;
            return true;
        }
        part.Rotation = QuaternionEx.Lerp(raw_rotation, lookat_rotation, lerp_tm);
        return false;
    }

    /// <summary>The shell flies: the first listed target (or the player) takes 100 damage from the tank.</summary>
    public void Shot()
    {
        Debug.Log("------------------------------Shot");
        VehicleController? tank = _vehicleController;
        SceneObject? shell = tank != null ? tank.TankBulletEffect : null;
        SceneObject? impact = tank != null ? tank.TankShotEffect : null;
        if (shell != null) shell.SetActive(true);
        SceneObject? victim = _hitTargetGameObjectList.Count == 0
            ? (player != null ? player : SceneObject.Find("Soldier"))
            : _hitTargetGameObjectList[0];
        if (victim != null)
        {
            if (impact != null) impact.Transform.Position = victim.Transform.Position;
            Pawn? body = victim.GetComponent<ActionController>();
            if (body == null) body = victim.GetComponent<VehicleController>();
            if (body != null) body.OnHit(tank, 100f, Transform.Position, Transform.Position, BodyType.None, null, false);
        }
        if (impact != null) impact.SetActive(true);
        Invoke(nameof(FindNextTarget), 3f);
    }

    /// <summary>After a shot: the next listed target, or the tank stays where it stands.</summary>
    public void FindNextTarget()
    {
        VehicleController? tank = _vehicleController;
        if (tank != null && tank.TankShotEffect != null) tank.TankShotEffect.SetActive(false);
        if (tank != null && tank.TankBulletEffect != null) tank.TankBulletEffect.SetActive(false);
        if (_hitTargetGameObjectList.Count == 0 || _hitTargetGameObjectList[0] == null) return;
        _hitTargetGameObjectList.RemoveAt(0);
        if (_hitTargetGameObjectList.Count == 0) return;
        InitTankUpRotate();
        isTankUpRotateEnd = false;
        isInitTankGunRotate = false;
        AimAt();
    }
}
