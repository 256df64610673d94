using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// Vehicles on real design rows and fixture templates: a car with a truck brain ("ai/Fixture/Car": three
/// left and two right seats, a bumper, smoke, intact and wrecked models and a hit zone), a helicopter
/// ("ai/Fixture/Heli", two left seats with ropes, a gun flare and a rigid body), an elevator
/// ("ai/Fixture/Lift", two left and three right seats) and a tank ("ai/Fixture/Tank", turret, gun and
/// shell effects), on a flat walkable yard with the local player's soldier.
/// </summary>
internal sealed partial class BattleTestWorld
{
    public const int Car = 20001, Heli = 20002, Lift = 20003, Tank = 20004, NoGrowth = 20005, SlowCar = 20006, StopCar = 20007;

    /// <summary>
    /// The vehicle rows and fixture templates (see the type's summary), <paramref name="moreRows"/> written after them
    /// and <paramref name="moreVehicles"/> beside them; the save started, the yard and the local player's body made.
    /// </summary>
    public BattleTestWorld WithVehicles(Action<BattleTestWorld>? moreRows = null, params object[] moreVehicles) => Step<BattleTestWorld>("set up the vehicles", () =>
    {
        GameRoot.StartUpOnCreation = false;
        Design<VehicleBase>(new { id = 1, iBaseHP = 100, iGrowHP = 10, iBaseDamage = 20, iGrowDamage = 3, iBaseArmor = 4, iGrowArmor = 2, iHitRate = 40 });
        Design<VehicleInfo>(new object[] {
            VehicleRow(Car, "Fixture/Car", level: 0, speedUp: 2),
            VehicleRow(Heli, "Fixture/Heli", level: 1, speedUp: 1),
            VehicleRow(Lift, "Fixture/Lift", level: 1, speedUp: 1),
            VehicleRow(Tank, "Fixture/Tank", level: 1, speedUp: 1),
            VehicleRow(NoGrowth, "Fixture/Car", level: 1, speedUp: 1, attr: 9),
            VehicleRow(SlowCar, "Fixture/Car", level: 1, speedUp: 1),
            VehicleRow(StopCar, "Fixture/Car", level: 1, speedUp: 0) }.Concat(moreVehicles).ToArray());
        moreRows?.Invoke(this);
        WriteTemplate("ai/Fixture/Car", CarJson);
        WriteTemplate("ai/Fixture/Heli", HeliJson);
        WriteTemplate("ai/Fixture/Lift", LiftJson);
        WriteTemplate("ai/Fixture/Tank", TankJson);
        Start();
        Ground(-200, -200, 200, 200);
        (Player, Brain) = LocalPlayer(1000, "Player", new Vector3(0, 0, -30));
        return this;
    });

    private static object VehicleRow(int id, string path, int level, int speedUp, int attr = 1) => new
    {
        id, iLevel = level, szPrefabPath = path, iAttrType = attr, fMoveSpeed = 8f, iMainWeaponResId = 0, fHealthFactor = 1.5f,
        fDamageFactor = 0.5f, fHitRateFactor = 0.5f, fRewardScoreFactor = 2f, fRewardGoldFactor = 3f, fRewardDiamondFactor = 4f,
        iTag = 7, szDisplayName = "vehicle_" + id, speedUp,
    };

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// A vehicle of row <paramref name="id"/> made as the level makes it, standing at <paramref name="at"/>; not a named
    /// step, so a row the level refuses fails with the level's own error, which tests expect.
    /// </summary>
    public SceneObject SpawnVehicle(int id, Vector3 at, int incLevel = 0, int tireBombHit = 0)
    {
        var point = new SceneObject("VehicleSpawn");
        point.Transform.Position = at;
        return TaskLevel.SpawnVehicle(new VehicleItem { dbid = id, SpawnPoint = point, incLevel = incLevel, TireBombHit = tireBombHit })!;
    }

    /// <summary>A route through way points at the given places (named R0, R1, ...).</summary>
    public static Route Route(string name, params Vector3[] places)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        var entries = new SceneObject?[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var p = new SceneObject(name + i);
            p.Transform.Position = places[i];
            p.AddComponent<WayPoint>().index = i;
            entries[i] = p;
        }
        Route route = root.AddComponent<Route>();
        route.wayPoints = entries;
        root.SetActive(true);
        return route;
    }

    public static SceneObject RoutePoint(Route route, int index) => route.wayPoints![index]!;

    /// <summary>Sets the vehicle on <paramref name="route"/> as a wave does.</summary>
    public static VehicleMoveAgent Drive(SceneObject vehicle, Route route) => Step<VehicleMoveAgent>($"drive along {route.SceneObject.Name}", () =>
    {
        VehicleMoveAgent mover = vehicle.GetComponent<VehicleMoveAgent>()!;
        mover.MovePath = route;
        mover.StartMove();
        return mover;
    });

    private const string CarJson = """
        { "root": { "name": "Car", "layer": 21, "components": [
            { "type": "AudioSource", "fields": { "playOnAwake": false } },
            { "type": "VehicleController", "fields": {
                "head": { "ref": "Car/Head" }, "crashEffect": { "ref": "Car/Smoke" },
                "normalMesh": { "ref": "Car/Normal" }, "crashMesh": { "ref": "Car/Crash" } } },
            { "type": "Truck", "fields": {
                "LeftSeats": [ { "seatPositionObject": { "ref": "Car/L0" } }, { "seatPositionObject": { "ref": "Car/L1" } }, { "seatPositionObject": { "ref": "Car/L2" } } ],
                "RightSeats": [ { "seatPositionObject": { "ref": "Car/R0" } }, { "seatPositionObject": { "ref": "Car/R1" } } ] } },
            { "type": "NavMeshAgent", "fields": { "stoppingDistance": 0 } },
            { "type": "VehicleMoveAgent" } ],
          "children": [
            { "name": "Head", "transform": { "position": [0, 0.5, 2] } },
            { "name": "Smoke", "active": false },
            { "name": "Normal" },
            { "name": "Crash", "active": false },
            { "name": "L0", "transform": { "position": [-1, 1, 1] } },
            { "name": "L1", "transform": { "position": [-1, 1, 0] } },
            { "name": "L2", "transform": { "position": [-1, 1, -1] } },
            { "name": "R0", "transform": { "position": [1, 1, 1] } },
            { "name": "R1", "transform": { "position": [1, 1, 0] } },
            { "name": "Zone", "layer": 21, "components": [
                { "type": "BoxCollider", "fields": { "size": [2, 1.5, 4], "center": [0, 0.75, 0] } },
                { "type": "HitTriggerAgent", "fields": { "bodyType": "Chest" } } ] } ] } }
        """;

    private const string HeliJson = """
        { "root": { "name": "Heli", "layer": 21, "components": [
            { "type": "HelicopterController", "fields": { "bombPoint": { "ref": "Heli/Bomb" }, "BombEffect": { "ref": "Heli/Burst" },
                "normalMesh": { "ref": "Heli/Normal" }, "crashMesh": { "ref": "Heli/Crash" } } },
            { "type": "Helicopter", "fields": { "mLensFlare": { "ref": "Heli/Flare" },
                "LeftSeats": [ { "seatPositionObject": { "ref": "Heli/L0" } }, { "seatPositionObject": { "ref": "Heli/L1" } } ] } },
            { "type": "HelicopterMoveAgent", "fields": { "moveDuration": 4 } },
            { "type": "RigidBody", "fields": { "useGravity": false } },
            { "type": "SphereCollider", "fields": { "radius": 1, "isTrigger": true } } ],
          "children": [
            { "name": "Bomb" }, { "name": "Burst", "active": false }, { "name": "Normal" }, { "name": "Crash", "active": false },
            { "name": "Flare", "active": false, "components": [ { "type": "LensFlare" } ] },
            { "name": "L0", "transform": { "position": [-1, -1, 0] }, "children": [ { "name": "rope", "active": false } ] },
            { "name": "L1", "transform": { "position": [-1, -1, 1] }, "children": [ { "name": "rope", "active": false } ] } ] } }
        """;

    private const string LiftJson = """
        { "root": { "name": "Lift", "components": [
            { "type": "ElevatorController", "fields": { "crashEffect": { "ref": "Lift/Dust" }, "maxDropTime": 30,
                "normalMesh": { "ref": "Lift/Normal" }, "crashMesh": { "ref": "Lift/Crash" } } },
            { "type": "Elevator", "fields": {
                "LeftSeats": [ { "seatPositionObject": { "ref": "Lift/L0" } }, { "seatPositionObject": { "ref": "Lift/L1" } } ],
                "RightSeats": [ { "seatPositionObject": { "ref": "Lift/R0" } }, { "seatPositionObject": { "ref": "Lift/R1" } }, { "seatPositionObject": { "ref": "Lift/R2" } } ] } },
            { "type": "ElevatorMoveAgent" } ],
          "children": [
            { "name": "Dust", "active": false }, { "name": "Normal" }, { "name": "Crash", "active": false },
            { "name": "L0" }, { "name": "L1" }, { "name": "R0" }, { "name": "R1" }, { "name": "R2" } ] } }
        """;

    private const string TankJson = """
        { "root": { "name": "T64", "layer": 21, "components": [
            { "type": "VehicleController", "fields": { "Tank_up": { "ref": "T64/Turret" }, "Tank_gun": { "ref": "T64/Turret/Gun" },
                "TankBulletEffect": { "ref": "T64/Shell" }, "TankShotEffect": { "ref": "T64/Impact" } } },
            { "type": "Vehicle" },
            { "type": "NavMeshAgent" },
            { "type": "VehicleMoveAgent" } ],
          "children": [
            { "name": "Turret", "transform": { "position": [0, 2, 0] }, "children": [ { "name": "Gun", "transform": { "position": [0, 0, 1] } } ] },
            { "name": "Shell", "active": false }, { "name": "Impact", "active": false }, { "name": "T64_lvdai" } ] } }
        """;

    /// <summary>The shipped vehicle, growth and weapon rows of the game's own design tables (before <see cref="Start"/>).</summary>
    public BattleTestWorld WithShippedVehicleRows() => Step<BattleTestWorld>("write the shipped vehicle rows", () =>
    {
        foreach (string table in new[] { "VehicleInfo", "VehicleBase", "WeaponInfo" })
            Folder.WriteDesign(table, File.ReadAllText(Path.Combine(RepositoryContent(), "design", table + ".tsv")));
        return this;
    });
}
