using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Actors;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// A battle line without a scene: the named layers, the tuning values (K 1.6, WeaponPowerGrow 100,
/// DamageLimit 3), one stage of fire 1000, weapon rows, a player camera at the origin looking along +Z,
/// the local player's soldier standing, and bodies with hit zones placed down the line.
/// </summary>
internal sealed partial class BattleTestWorld
{
    public const int Shotgun = 101501;
    public const int BotRifle = 109101;

    /// <summary>
    /// The firing line (see the type's summary): the stage of fire <paramref name="stageFire"/>, real field of view
    /// <paramref name="realFov"/> and guard time <paramref name="guardTime"/>, with <paramref name="extraStages"/>.
    /// </summary>
    public BattleTestWorld WithFiringLine(float stageFire = 1000f, float realFov = 50f, float guardTime = 0f, (string, object?)[][]? extraStages = null) => Step<BattleTestWorld>("set up the firing line", () =>
    {
        BattleLayers.NameLayers();
        TuneShots();
        var stages = new List<(string, object?)[]> { new[] { ("id", (object?)PlayerStage), ("fire", stageFire), ("real_fov", realFov), ("chapter_id", 1), ("guardtime", guardTime) } };
        if (extraStages != null) stages.AddRange(extraStages);
        DesignRows.Put<StageLevel>(stages.ToArray());
        DesignRows.Put<WeaponInfo>(
            Row(Rifle, 1, clip: 30, fireSpeed: 0.1f, buts: 1),
            Row(Sniper, 2, clip: 5, fireSpeed: 1.5f, buts: 1, skewingX: 0.5f, skewingY: 2f, isbolt: 1),
            Row(Shotgun, 5, clip: 6, fireSpeed: 0.8f, buts: 8, buts2: 8),
            Row(BotRifle, 1, clip: 7, fireSpeed: 0.5f, buts: 0, talclip: 2.5f));
        DesignRows.Put<WeaponBulletInfo>(
            Bullet(Rifle * 100 + 1), Bullet(Sniper * 100 + 1), Bullet(Shotgun * 100 + 1), Bullet(BotRifle * 100 + 1));
        SectionManager.Instance.SetSubLevelId(PlayerStage);

        var cameraObject = new SceneObject("PlayerCamera");
        Camera = cameraObject.AddComponent<PVECameraController>();
        var eye = new SceneObject("Main Camera");
        eye.Transform.SetParent(cameraObject.Transform, false);
        Camera.Core = eye.AddComponent<Camera>();
        Camera.Core.FieldOfView = 50f;

        (Player, Brain) = BattleTestWorld.LocalPlayer(1000, "Soldier");
        SceneObject soldier = Player.SceneObject;
        var holder = new SceneObject("WeaponManager").AddComponent<PVEWeaponManager>();
        holder.Transform.SetParent(soldier.Transform, false);
        holder.Init(Player, soldier.Transform);
        Brain._weaponManager = holder;
        Brain.StateMech.SetNextState(AI_STATE.Std, false);
        // Stood long enough: the weapons' fire gate is open from the first frame.
        Brain._isStanded = true;
        return this;
    });

    public PVECameraController Camera { get; private set; } = null!;

    public PVEWeaponManager Holder => Brain._weaponManager!;

    internal static (string, object?)[] Row(int id, int type, float clip, float fireSpeed, int buts, int buts2 = 0, float talclip = 3f, float skewingX = 0f, float skewingY = 0f, int isbolt = 0) => new (string, object?)[]
    {
        ("id", id), ("type", type), ("prefab_name", "P" + id), ("clip", clip), ("fire_speed", fireSpeed), ("buts_per_fire", buts),
        ("buts_per_fire_2", buts2), ("talclip_factor", talclip), ("reload_time", 2f), ("fire_range", 80f), ("crit", 0f),
        ("sights", 8f), ("skewing_x", skewingX), ("skewing_y", skewingY), ("skewing_k", 0f), ("isbolt", isbolt),
    };

    // Zone factors head 4, chest 1.5, limb 0.5, shield 0.25, cover 0.8; energy 2; no kick spread.
    internal static (string, object?)[] Bullet(int id) => new (string, object?)[]
    {
        ("id", id), ("head_scale", 4f), ("head_scale_crit", 6f), ("chest_scale", 1.5f), ("chest_scale_crit", 2f),
        ("limb_scale", 0.5f), ("limb_scale_crit", 0.75f), ("shield_scale", 0.25f), ("shield_scale_crit", 0.5f),
        ("widget_scale", 0.8f), ("widget_scale_crit", 0.9f), ("chrunk_scale", 1f), ("chunk_scale_crit", 1f),
        ("energy_factor", 2f), ("accu_divisor", 200), ("accu_max", 1.25f), ("up_base", 0.5f), ("up_max", 6f),
        ("lateral_base", 0.1f), ("lateral_max", 2.1f), ("dir_change", 8), ("up_dirchange", 2),
        ("fpunch_damping", 4.5f), ("fpunch_spring_constant", 15f), ("camera_shake_factor", 1f), ("fCrosshairResetTime", 0.4f),
    };

    /// <summary>A player model of the row with the given real damage and power.</summary>
    public static WeaponData Model(int weaponId, int realDamage, int power, int ammo = 10, float shotsPerSec = 0.1f, BulletType shells = BulletType.None)
    {
        var model = new WeaponData { weaponInfo = DAO<WeaponInfo>.GetById(weaponId), type = DAO<WeaponInfo>.GetById(weaponId)!.type, props = new WeaponSrvData { id = weaponId, weapon_id = weaponId } };
        model.Realdamage.SetBaseValue(realDamage);
        model.power.SetBaseValue(power);
        model.ammo.SetBaseValue(ammo);
        model.shotsPerSec.SetBaseValue(shotsPerSec);
        model.reload.SetBaseValue(2f);
        model.range.SetBaseValue(100f);
        if (model.type == (int)WeaponType.Shotgun) model._BulletType = shells;
        return model;
    }

    /// <summary>A weapon of class <typeparamref name="T"/> in the local player's hands, built from the row and model.</summary>
    public T Give<T>(int weaponId, WeaponData? model) where T : HWeapon, new() => Step<T>($"give weapon {weaponId}", () =>
    {
        var obj = new SceneObject("weapon_" + weaponId);
        var port = new SceneObject("port");
        port.Transform.SetParent(obj.Transform, false);
        T weapon = obj.AddComponent<T>();
        weapon._port = port.Transform;
        weapon.Init(Player, Holder);
        weapon.InitWeaponData(DAO<WeaponInfo>.GetById(weaponId)!, 0, model);
        Holder.AddWeapon(weapon);
        obj.SetActive(true);
        return weapon;
    });

    /// <summary>An enemy body at (x, 0, z) standing upright: a head (1.7), chest (1.2) and legs (0.5) zone, 1000 hit points.</summary>
    public static ActionController Enemy(string name, float z, float x = 0f, int hp = 1000)
    {
        var obj = new SceneObject(name) { Layer = BattleLayers.Enemy };
        obj.Transform.Position = new Vector3(x, 0f, z);
        obj.AddComponent<RecordingBrain>()._groupId = GROUP_ID.Enemy;
        Zone(obj, "Head", BodyType.Head, 1.7f, 0.15f);
        Zone(obj, "Bip01 Spine", BodyType.Chest, 1.2f, 0.3f);
        Zone(obj, "Bip01 L Thigh", BodyType.Limb, 0.5f, 0.2f);
        var body = obj.AddComponent<ActionController>();
        body.InitWithData(new ActorData { hp = hp });
        Pawn.AlivedPawns.Add(body);
        return body;
    }

    private static void Zone(SceneObject body, string name, BodyType type, float height, float radius)
    {
        var zone = new SceneObject(name) { Layer = BattleLayers.Enemy, Tag = Tags.mat_pawn };
        zone.Transform.SetParent(body.Transform, false);
        zone.Transform.LocalPosition = new Vector3(0f, height, 0f);
        zone.AddComponent<SphereCollider>().Radius = radius;
        zone.AddComponent<HitTriggerAgent>().bodyType = type;
    }

    /// <summary>A wall across the line at distance <paramref name="z"/> on the scenery layer.</summary>
    public static SceneObject Wall(float z, string tag = Tags.mat_concrete)
    {
        var wall = new SceneObject("Wall") { Layer = BattleLayers.Building, Tag = tag };
        wall.Transform.Position = new Vector3(0f, 1f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 10f, 0.2f);
        return wall;
    }

    /// <summary>Aims the camera at a point.</summary>
    public void AimAt(Vector3 point) => Camera.Core!.Transform.Rotation = QuaternionEx.LookRotation(Vector3.Normalize(point - Camera.Core.Transform.Position), Vector3.UnitY);

    /// <summary>Pulls the trigger, fires one shot now whatever the interval, and lets go.</summary>
    public static void Fire(HWeapon weapon)
    {
        weapon.StartFire();
        weapon._lastShootTime = -1000f;
        weapon.TryToShotTheTarget();
        weapon.StopFire(false);
    }

    public static List<string> Hits(Pawn body) => RecordingBrainOf(body).Heard;
}
