/*
 * Pins down the rules of a single vehicle on test rows: stats, damage, smoke, seats, speed-up,
 * running people over, wreck and escape. Most tests spawn one car, trigger an event or call OnHit
 * directly, then step the world and read the result from the body, the brain or the mover. Delays
 * are checked from both sides, once just before and once just after they are due. The two nested
 * classes at the end record callbacks so that the tests can check their order and number.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Navigation;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Vehicles;

using Assert = Xunit.Assert;

public sealed class VehicleTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithVehicles();

    public void Dispose() => world.Dispose();

    private static VehicleController Body(SceneObject v) => v.GetComponent<VehicleController>()!;

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ALevelOfZeroOrLessCountsAsOneForTheStats(int incLevel)
    {
        // Both inputs must end at level 1, so growth is added exactly once. Weapon damage is a
        // whole number: 0.5 × 23 = 11.5 is stored as 11, while armour stays a float.
        VehicleController body = Body(world.SpawnVehicle(BattleTestWorld.Car, Vector3.Zero, incLevel));
        ActorData data = body.ConfigData!;
        Assert.Equal((1, 165, 165f, 165f), (data.level, data.hp, body._defaultHitPoint, body._hitPoint.Value));
        // Damage 0.5 × (20 + 3), armour 4 + 2, hit rate 0.5 × 40, the weapon of the row.
        Assert.Equal((11, 6f, 20f, 8f, 2), (data.weaponDamage, data.armor, data.aiHitPercent, data.speed, data.speedUp));
        Assert.Equal((2f, 3f, 4f), (body._scoreFactor, body._goldFactor, body._diamondFactor));
        Assert.Contains(body, Pawn.AlivedPawns);
    }

    [Fact]
    public void AVehicleWithoutItsGrowthRowIsNotMade()
    {
        // A missing growth row must stop the spawn with an exception instead of yielding a vehicle
        // without stats. The message is compared word for word.
        var e = Assert.Throws<System.InvalidOperationException>(() => world.SpawnVehicle(BattleTestWorld.NoGrowth, Vector3.Zero));
        Assert.Equal("invalid vehicle type id : 9", e.Message);
    }

    [Fact]
    public void OnlyWholeDamageCounts()
    {
        VehicleController body = Body(world.SpawnVehicle(BattleTestWorld.Car, Vector3.Zero));
        body.OnHit(world.Player, 0.9f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
        Assert.Equal(165f, body._hitPoint.Value);
        // Damage is cut to a whole number, not rounded: 0.9 becomes 0 and leaves 165, and 10.7
        // becomes 10 and leaves 155. The head hit brings no bonus to the car.
        body.OnHit(world.Player, 10.7f, Vector3.Zero, Vector3.Zero, BodyType.Head, null, true);
        Assert.Equal(155f, body._hitPoint.Value);
    }

    [Fact]
    public void ABulletProofCarIgnoresRiflesButATyreBurstHurtsItAndCountsForItsShooter()
    {
        var kills = new List<TaskEventComboData>();
        TaskManager.Instance.onKill += d => kills.Add((TaskEventComboData)d!);
        VehicleController body = Body(world.SpawnVehicle(BattleTestWorld.Car, Vector3.Zero, tireBombHit: 100));
        body.canBeShotByBullet = false;
        var tyreObject = new SceneObject("Tyre");
        // The object is switched off while the tyre is added and linked, so the tyre only becomes
        // active once it knows its car.
        tyreObject.SetActive(false);
        BombTire tyre = tyreObject.AddComponent<BombTire>();
        tyre.vc = body;
        tyreObject.SetActive(true);

        // 500 would destroy a car with 165 health, so the unchanged value shows that the shot is
        // ignored and not merely reduced.
        body.OnHit(world.Player, 500f, Vector3.Zero, Vector3.Zero, BodyType.Head, null, false);
        Assert.Equal(165f, body._hitPoint.Value);
        // The tyre passes on the 100 from tireBombHit, not the 1 point of the shot, and gets past
        // the bullet-proof flag: 165 - 100 = 65. A second burst takes the rest, and the kill names
        // the player as killer and the car's body, not the tyre, as victim.
        tyre.OnHit(world.Player, 1f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
        Assert.Equal(65f, body._hitPoint.Value);
        Assert.Empty(kills);
        tyre.OnHit(world.Player, 1f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
        Assert.False(body.IsAlived);
        Assert.Single(kills);
        Assert.Same(world.Player, kills[0].killer);
        Assert.Same(body, kills[0].victim);
        Assert.DoesNotContain(body, Pawn.AlivedPawns);
    }

    [Fact]
    public void SmokeRisesOnceAFifthOfASecondAfterTheCarFallsToHalfHealth()
    {
        SceneObject car = world.SpawnVehicle(BattleTestWorld.Car, Vector3.Zero);
        VehicleController body = Body(car);
        // Half of 165 is 82.5. This hit leaves 85, so no smoke may appear; the next one takes 3
        // more and leaves 82, which starts the delay.
        body.OnHit(world.Player, 80f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
        world.RunSeconds(0.5f);
        Assert.Null(body.hurtEffect);
        body.OnHit(world.Player, 3f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
        world.RunSeconds(0.15f);
        Assert.Null(body.hurtEffect);
        world.RunSeconds(0.1f);
        SceneObject smoke = body.hurtEffect!;
        Assert.Same(car.Transform, smoke.Transform.Parent);
        Assert.Equal(new Vector3(0, 1, 0), smoke.Transform.LocalPosition);
        // A further hit below half health must keep the existing smoke object rather than put a
        // second one in its place.
        body.OnHit(world.Player, 3f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
        world.RunSeconds(0.5f);
        Assert.Same(smoke, body.hurtEffect);
    }

    [Theory]
    [InlineData(SeatType.LEFT, "L1")]
    [InlineData(SeatType.AUTO, "R0")]
    [InlineData(SeatType.RIGHT, "R0")]
    public void APassengerTakesTheFirstFreeSeatOfTheSeatSide(SeatType side, string seat)
    {
        SceneObject car = world.SpawnVehicle(BattleTestWorld.Car, Vector3.Zero);
        Truck brain = car.GetComponent<Truck>()!;
        // The first passenger is forced to the left, which fills L0. LEFT then has to move on to
        // L1, while AUTO must pick the empty right side instead of filling up the left.
        brain.SeatSide = SeatType.LEFT;
        brain.LoadPassenger(BattleTestWorld.Bot<AIBehaviorAgent>("first", Vector3.Zero).AcOwner!);
        brain.SeatSide = side;
        ActionController rider = BattleTestWorld.Bot<AIBehaviorAgent>("new", Vector3.Zero).AcOwner!;
        brain.LoadPassenger(rider);
        // The seat position is compared after a step, once the rider has been moved to its seat.
        world.Step();
        Assert.Equal(car.Transform.Find(seat)!.Position, rider.Transform.Position);
    }

    [Fact]
    public void ATruckLetsItsRidersJumpDownAndTheyRideUntilThen()
    {
        SceneObject car = world.SpawnVehicle(BattleTestWorld.Car, Vector3.Zero);
        Truck brain = car.GetComponent<Truck>()!;
        var rider = BattleTestWorld.Bot<TakeOffBrain>("rider", new Vector3(5, 0, 5));
        brain.LoadPassenger(rider.AcOwner!);
        // The car is moved directly, without a route, so the rider can only reach the new seat
        // position by being carried along in the next step.
        car.Transform.Position = new Vector3(3, 0, 0);
        world.Step();
        Assert.Equal(car.Transform.Find("R0")!.Position, rider.Transform.Position);
        brain.PopupPassengers();
        // Comparing the whole list proves exactly one notice, carrying the truck's type. No step
        // lies between the call and the checks, so both the notice and the freeing of the seat
        // happen inside PopupPassengers.
        Assert.Equal(new[] { (int)VehicleType.Truck }, rider.TakeOffs);
        Assert.Null(brain.RightSeats[0].passenger);
    }

    [Theory]
    [InlineData(BattleTestWorld.SlowCar, 8f)]
    [InlineData(BattleTestWorld.Car, 16f)]
    [InlineData(BattleTestWorld.StopCar, 0f)]
    public void TheFirstAttackOfTheBattleSpeedsTheDrivingCarUpOnce(int row, float speed)
    {
        SceneObject car = world.SpawnVehicle(row, Vector3.Zero);
        BattleTestWorld.Drive(car, BattleTestWorld.Route("Road", new Vector3(0, 0, 80)));
        world.Step();
        // Two attack events and a hit all ask for more speed, but only the first may count. Car
        // drives at 8 with a speed-up of 2, so it must end at 16; a second doubling would give 32.
        EventDispatcher.SendEvent(nameof(EventKeys.OnAttackStart));
        EventDispatcher.SendEvent(nameof(EventKeys.OnAttackStart));
        Body(car).OnHit(world.Player, 1f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
        Assert.Equal(speed, car.GetComponent<NavMeshAgent>()!.Speed);
    }

    [Fact]
    public void HitsWhileTheCarStandsDoNotUseUpItsSpeedUp()
    {
        SceneObject car = world.SpawnVehicle(BattleTestWorld.Car, Vector3.Zero);
        VehicleMoveAgent mover = BattleTestWorld.Drive(car, BattleTestWorld.Route("Road", new Vector3(0, 0, 80)));
        // A hit on a paused car must leave hasSpeedUp false. Otherwise the single speed-up would
        // be spent while standing, and the hit after Resume could not bring the speed to 16.
        mover.Pause();
        Body(car).OnHit(world.Player, 1f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
        Assert.False(mover.hasSpeedUp);
        mover.Resume();
        Body(car).OnHit(world.Player, 1f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
        Assert.Equal(16f, car.GetComponent<NavMeshAgent>()!.Speed);
    }

    [Fact]
    public void ARunOverCarKillsOneSoldierAFrame()
    {
        SceneObject car = world.SpawnVehicle(BattleTestWorld.Car, Vector3.Zero);
        Body(car).killPeople = true;
        // Both soldiers stand just ahead, 0.3 apart, so that both are within the car's reach in
        // the same frame. Exactly one may die in that single step.
        ActionController a = Soldier("a", new Vector3(0, 0, 2)), b = Soldier("b", new Vector3(0.3f, 0, 2));
        world.Step();
        Assert.Equal(1, new[] { a, b }.Count(s => !s.IsAlived));
    }

    // A soldier with a pawn-tagged body collider.
    private static ActionController Soldier(string name, Vector3 at)
    {
        ActionController body = BattleTestWorld.Bot<AIBehaviorAgent>(name, at).AcOwner!;
        // The collider sits on a child object with its own tag and layer, so a contact has to be
        // traced from this zone back to the pawn that owns it.
        var zone = new SceneObject(name + "-Spine") { Tag = "mat_pawn", Layer = 14 };
        zone.Transform.SetParent(body.Transform, false);
        zone.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        zone.AddComponent<SphereCollider>().Radius = 0.3f;
        return body;
    }

    [Fact]
    public void AWreckBurstsAFifthOfASecondAfterItsCrashAndIsGoneTwelveSecondsLater()
    {
        SceneObject car = world.SpawnVehicle(BattleTestWorld.Car, Vector3.Zero);
        BattleTestWorld.Drive(car, BattleTestWorld.Route("Road", new Vector3(0, 0, 80)));
        world.Step();
        Body(car).OnHit(world.Player, 1000f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
        // The agent is switched off and the meshes swapped inside the fatal hit itself, since no
        // step runs between the hit and these checks.
        Assert.False(car.GetComponent<NavMeshAgent>()!.Enabled);
        Assert.True(car.Transform.Find("Crash")!.SceneObject.ActiveSelf);
        Assert.False(car.Transform.Find("Normal")!.SceneObject.ActiveSelf);
        world.RunSeconds(11.9f);
        // The variable keeps its reference throughout; an engine object compares equal to null
        // once it is destroyed. The two checks place the removal between 11.9 and 12.1 s after the
        // hit.
        Assert.True(car != null);
        world.RunSeconds(0.2f);
        Assert.True(car == null);
    }

    [Fact]
    public void ACarDrivesItsRouteEscapesOnceAndIsGoneASecondLater()
    {
        var escapes = new List<TaskEventData?>();
        TaskManager.Instance.onTargetEscape += escapes.Add;
        SceneObject car = world.SpawnVehicle(BattleTestWorld.SlowCar, Vector3.Zero);
        Route road = BattleTestWorld.Route("Road", new Vector3(0, 0, 6), new Vector3(6, 0, 6), new Vector3(6, 0, 12));
        var reached = new List<string>();
        // All the points write to one shared list, so the list shows the order of arrival along
        // the whole route as well as the fact of it.
        foreach (SceneObject? p in road.wayPoints!) p!.AddComponent<ArrivalTrigger>().Log = reached;
        BattleTestWorld.Drive(car, road);
        Assert.True(world.StepUntil(() => escapes.Count > 0, 60 * 10));
        Assert.Equal(new[] { "Road0", "Road1", "Road2" }, reached);
        Assert.Same(Body(car), escapes[0]!.victim);
        // The escape is reported while the car still exists, so listeners can use the victim.
        // Removal follows between 0.9 and 1.1 s later, and the count is checked again afterwards
        // to show that no second report was sent.
        world.RunSeconds(0.9f);
        Assert.True(car != null);
        world.RunSeconds(0.2f);
        Assert.True(car == null);
        Assert.Single(escapes);
    }

    [Fact]
    public void AnEscapingTrainStopsItsAnimators()
    {
        SceneObject car = world.SpawnVehicle(BattleTestWorld.SlowCar, Vector3.Zero);
        // The name is set before the drive because this behaviour is tied to the object being
        // called "Train". The animator sits on a child, so the stop has to reach below the
        // vehicle's root.
        car.Name = "Train";
        Animator wheels = car.Transform.Find("Normal")!.SceneObject.AddComponent<Animator>();
        BattleTestWorld.Drive(car, BattleTestWorld.Route("Rails", new Vector3(0, 0, 3)));
        Assert.True(world.StepUntil(() => wheels.Speed == 0f, 60 * 5));
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5f, true)]
    public void AnEntryMaySpawnOnlyItsIntervalAfterThePreviousVehicle(float after, bool can)
    {
        world.RunSeconds(1f);
        // The previous spawn time is worked back from the current clock and may be negative, about
        // 1 - 5 = -4 here. The interval's end is inclusive: 4.9 s is too early, and exactly 5 s is
        // enough.
        float last = Time.TimeSinceStart - after;
        Assert.Equal(can, new VehicleItem { _intervalTime = 5f }.CanSpawn(last));
    }

    /// <summary>Records every arrival at its point.</summary>
    public sealed class ArrivalTrigger : WayPointTrigger
    {
        public List<string> Log = new();

        public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
        {
            // The name comes from the object the trigger sits on, so neither argument is read and
            // both may be null.
            Log.Add(SceneObject.Name);
            return true;
        }
    }

    /// <summary>A tree brain that notes which vehicles let it off.</summary>
    public sealed class TakeOffBrain : AIBehaviorAgent
    {
        public readonly List<int> TakeOffs = new();

        /// <summary>
        /// The base method is not called, so the notice is only recorded and starts no jump.
        /// </summary>
        public override void OnNotifyTakeOff(int vhType) => TakeOffs.Add(vhType);
    }
}
