/*
 * Exercises three things that happen along a route: a tank shooting listed targets, a drone
 * attacking from the air, and vehicles spawned by an event. The helpers build a vehicle, put a
 * trigger on the first point of its route and start it driving; the tests then step the world
 * until the mover pauses or a target loses health. Elapsed times come from the game clock, so the
 * expected ranges are in game seconds, not real ones.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Vehicles;

using Assert = Xunit.Assert;

public sealed class TankAndDroneTests : System.IDisposable
{
    /// <summary>
    /// Missing has no row set up here; it stands in a target list to show that an unknown id does
    /// not block the ids after it.
    /// </summary>
    private const int BarrierRow = 20010, GunnerRow = 10050, Missing = 99999;

    private readonly BattleTestWorld world = BattleTestWorld.Create().WithVehicles(
        w => w.Design<BotBase>(new { id = GunnerRow, szPrefabPath = "Gunner" }),
        new { id = BarrierRow, szPrefabPath = "Barrier", iAttrType = 1 });

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The bot is not spawned from a row. The tank tests rely on its name instead: a target id
    /// leads to a row whose prefab path plus "(Clone)" must match, as "Gunner" does for
    /// "Gunner(Clone)".
    /// </summary>
    private static ActionController Target(string name, Vector3 at, int hp = 1000) =>
        BattleTestWorld.Bot<AIBehaviorAgent>(name, at, hp: hp).AcOwner!;

    /// <summary>
    /// The first route point lies only 0.2 ahead, so the tank arrives almost at once. The target
    /// list is filled before the drive starts, so it is ready when the trigger fires.
    /// </summary>
    private (VehicleMoveAgent Mover, WayPointTrigger_Vehicle_TankShot Shot) Tank(params int[] targets)
    {
        SceneObject tank = world.SpawnVehicle(BattleTestWorld.Tank, Vector3.Zero);
        Route road = BattleTestWorld.Route("Road", new Vector3(0, 0, 0.2f), new Vector3(0, 0, 30));
        var shot = BattleTestWorld.RoutePoint(road, 0).AddComponent<WayPointTrigger_Vehicle_TankShot>();
        shot.HitTarget = targets.ToList();
        return (BattleTestWorld.Drive(tank, road), shot);
    }

    /// <summary>
    /// The clock starts at this call, not at the tank's arrival, so callers must call it right
    /// after the moment they measure from. The health must drop by exactly 100 in the step that
    /// ends the wait, which rules out two hits at once.
    /// </summary>
    private float HitTime(ActionController target, int frames)
    {
        float start = Time.TimeSinceStart;
        float hp = target._hitPoint.Value;
        Assert.True(world.StepUntil(() => target._hitPoint.Value < hp, frames));
        Assert.Equal(hp - 100f, target._hitPoint.Value);
        return Time.TimeSinceStart - start;
    }

    [Fact]
    public void ATargetStraightAheadIsShotAtOnceAfterTheArrival()
    {
        ActionController target = Target("Gunner(Clone)", new Vector3(0, 0, 20));
        // The height is raised to 2.2 so that the gun has next to nothing to turn, and the shot
        // must land within three frames of the stop.
        target.Transform.Position = new Vector3(0, 2.2f, 20);
        (VehicleMoveAgent mover, _) = Tank(GunnerRow);
        Assert.True(world.StepUntil(() => mover.IsPaused, 60 * 2));
        Assert.InRange(HitTime(target, 10), 0f, 3f / 60f);
    }

    [Fact]
    public void AGunThatMustRiseSeventyDegreesStillTurnsInUnderHalfASecond()
    {
        // Straight ahead for the turret, 70 degrees up for the gun.
        float ahead = 5f;
        ActionController target = Target("Gunner(Clone)", Vector3.Zero);
        // The target lies on a line rising 70 degrees from the point (0, 2, 1): tan 70° is about
        // 2.75, so it stands at height 2 + 13.7 = 15.7 and z = 6. Changing ahead moves it along
        // that line and keeps the angle.
        target.Transform.Position = new Vector3(0, 2f + ahead * System.MathF.Tan(70f * System.MathF.PI / 180f), 1f + ahead);
        (VehicleMoveAgent mover, _) = Tank(GunnerRow);
        Assert.True(world.StepUntil(() => mover.IsPaused, 60 * 2));
        Assert.InRange(HitTime(target, 60), 0.42f, 0.47f);
    }

    [Fact]
    public void TwoTargetsAreShotInTurnThreeSecondsApartAndTheTankStaysThen()
    {
        ActionController first = Target("Barrier(Clone)", new Vector3(-10, 0, 20));
        ActionController second = Target("Gunner(Clone)", new Vector3(10, 0, 20));
        (VehicleMoveAgent mover, _) = Tank(Missing, BarrierRow, GunnerRow);
        Assert.True(world.StepUntil(() => mover.IsPaused, 60 * 2));
        HitTime(first, 60 * 2);
        // Measuring begins as soon as the first target is hit, so the returned time is the gap
        // between the two hits. The 5 s that follow prove that neither target is shot twice, since
        // 1000 - 100 = 900 still holds for both, and that the tank does not drive on.
        float gap = HitTime(second, 60 * 5);
        Assert.InRange(gap, 3f, 4f);
        world.RunSeconds(5f);
        Assert.True(mover.IsPaused);
        Assert.Equal(900f, first._hitPoint.Value);
        Assert.Equal(900f, second._hitPoint.Value);
    }

    [Fact]
    public void WithThePlayerAsAimTheTankTurnsOnTheSoldierButHitsTheFirstListedTarget()
    {
        // The object named "Soldier" and the listed target stand on opposite sides of the tank.
        // Facing one while damaging the other therefore cannot come from a single aim; a dot
        // product above 0.99 means within about 8 degrees of +X.
        var soldier = new SceneObject("Soldier");
        soldier.Transform.Position = new Vector3(30, 2, 0);
        ActionController listed = Target("Gunner(Clone)", new Vector3(-20, 0, 5));
        (VehicleMoveAgent mover, WayPointTrigger_Vehicle_TankShot shot) = Tank(GunnerRow);
        shot.TargetIsPlayer = true;
        Assert.True(world.StepUntil(() => mover.IsPaused, 60 * 2));
        HitTime(listed, 60 * 3);
        Transform turret = mover.Transform.Find("Turret")!;
        Vector3 facing = Vector3.Transform(Vector3.UnitZ, turret.Rotation);
        Assert.True(Vector3.Dot(facing, Vector3.UnitX) > 0.99f, "the turret looks at the soldier");
    }

    private (Helicopter Drone, HelicopterMoveAgent Mover) Drone(Route? attack, int targetKind)
    {
        SceneObject drone = world.SpawnVehicle(BattleTestWorld.Heli, new Vector3(0, 10, 0));
        Route sky = BattleTestWorld.Route("Sky", new Vector3(0, 10, 5), new Vector3(0, 10, 40));
        SceneObject point = BattleTestWorld.RoutePoint(sky, 0);
        point.GetComponent<WayPoint>()!.AttackTarget = targetKind;
        point.AddComponent<WayPointTrigger_Attack_UAV>();
        var mover = (HelicopterMoveAgent)BattleTestWorld.Drive(drone, sky);
        // The attack path is set after driving starts but before the world steps again, so the
        // drone has it by the time it reaches the first point. Null means it has no positions to
        // hop to.
        mover.AttackPath = attack;
        return (drone.GetComponent<Helicopter>()!, mover);
    }

    [Fact]
    public void ADroneWhoseTargetDiesTakesANewOneAtItsNextVolley()
    {
        ActionController near = Target("near", new Vector3(0, 0, 10)), far = Target("far", new Vector3(0, 0, 30));
        near.Type = far.Type = SPawnType.FriendlyForces;
        // The two pawns are entered into the living list by hand so that the target search can
        // find them. From around (0, 10, 5), near is about 11 away and far about 27; near also
        // comes first in the list, so either order would pick it.
        Pawn.AlivedPawns.Add(near);
        Pawn.AlivedPawns.Add(far);
        (Helicopter drone, HelicopterMoveAgent mover) = Drone(null, 2);
        Assert.True(world.StepUntil(() => mover.IsPaused || drone.Transform.Position.Z >= 5f, 60 * 3));
        Assert.Same(world.Player, drone.Target);
        drone.SetTarget(2);
        Assert.Same(near, drone.Target);
        Vector3 stopped = drone.Transform.Position;
        // 5000 damage far exceeds the 1000 health. The drone gets no new SetTarget call, so the
        // switch to far has to come from its own attack cycle within 70 frames. Without an attack
        // path it must also keep exactly the same position.
        near.OnHit(null, 5000f, Vector3.Zero, Vector3.Zero, BodyType.None, null, false);
        Assert.True(world.StepUntil(() => drone.Target == far, 70));
        world.RunSeconds(6f);
        Assert.Equal(stopped, drone.Transform.Position);
        Assert.Same(far, drone.Target);
    }

    [Fact]
    public void ADroneHopsToOneOfItsAttackPositionsInThreeSeconds()
    {
        // A single attack position leaves no choice of where to hop, so the test can compare exact
        // coordinates. The 12 s limit covers the flight to the first route point as well as the
        // hop.
        Route attack = BattleTestWorld.Route("Attack", new Vector3(20, 12, 0));
        (Helicopter drone, _) = Drone(attack, 1);
        Assert.True(world.StepUntil(() => drone.Transform.Position == new Vector3(20, 12, 0), 60 * 12));
        Assert.Same(world.Player, drone.Target);
    }

    [Fact]
    public void EachSpawnEventSendsOneMoreVehicleAlongTheRouteAfterTheDelay()
    {
        Route road = BattleTestWorld.Route("Road", new Vector3(0, 0, 40));
        var start = new SceneObject("Start");
        var point = new SceneObject("Point").AddComponent<SpawnVehiclePoint>();
        point.vehicleSpawn = new VehicleItem { dbid = BattleTestWorld.SlowCar, MovePath = road.SceneObject, SpawnPoint = start, CheckDead = true };
        var made = new List<float>();
        int count = 0;
        EventDispatcher.SendEvent("SpawnVehicle");
        world.RunSeconds(0.5f);
        EventDispatcher.SendEvent("SpawnVehicle");
        // Counting starts only after the second event, and the gap matches 0.5 s only if the first
        // vehicle has not appeared yet. Each event must therefore keep its own delay instead of
        // restarting or replacing the one before it.
        for (int f = 0; f < 150; f++)
        {
            int now = Pawn.AlivedPawns.OfType<VehicleController>().Count();
            if (now > count)
            {
                made.Add(Time.TimeSinceStart);
                count = now;
            }
            world.Step();
        }
        Assert.Equal(2, made.Count);
        Assert.Equal(0.5f, made[1] - made[0], 1);
        Assert.True(point.vehicleSpawn.IsStart);
        // The item holds one vehicle reference, so after two spawns it points to a vehicle that
        // must carry both the route and a link back to this item.
        SceneObject last = point.vehicleSpawn.VehicleObject!;
        Assert.Same(road, last.GetComponent<VehicleMoveAgent>()!.MovePath);
        Assert.Same(point.vehicleSpawn, last.GetComponent<Vehicle>()!.SpawnConfig);
    }
}
