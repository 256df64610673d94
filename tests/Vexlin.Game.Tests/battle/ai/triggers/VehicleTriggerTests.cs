/*
 * Drives a slow car along a short road and checks what the vehicle triggers on its way points do
 * when the car arrives. A test spawns the car, adds triggers to a point, and only then calls
 * Drive, so the triggers are in place before the car moves. StepUntil waits for the arrival, seen
 * in the mover's pause, its move index or the trigger's effect, and RunSeconds then checks what
 * lasts or ends. FrameTrigger's shared list shows which triggers ran, in what order and in which
 * frame.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;
using Vexlin.Game.Tests.Battle.AI.Vehicles;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Triggers;

using Assert = Xunit.Assert;

public sealed class VehicleTriggerTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithVehicles();

    /// <summary>
    /// Runs is static and outlives a test; xUnit builds a new instance for each test, so clearing
    /// here lets each one start from an empty list.
    /// </summary>
    public VehicleTriggerTests() => FrameTrigger.Runs.Clear();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Points at Z 5, 10 and 15, straight ahead of a car spawned at the origin.
    /// </summary>
    private static Route Road() => BattleTestWorld.Route("Road", new Vector3(0, 0, 5), new Vector3(0, 0, 10), new Vector3(0, 0, 15));

    [Fact]
    public void AVehicleRunsAPointsTriggersInComponentOrderInTheFrameOfArrival()
    {
        SceneObject car = world.SpawnVehicle(BattleTestWorld.SlowCar, Vector3.Zero);
        Route road = Road();
        SceneObject middle = BattleTestWorld.RoutePoint(road, 1);
        middle.AddComponent<FrameTrigger>().Label = "first";
        middle.AddComponent<FrameTrigger>().Label = "second";
        BattleTestWorld.Drive(car, road);
        Assert.True(world.StepUntil(() => FrameTrigger.Runs.Count == 2, 60 * 5));
        // The frame number is not known beforehand, so it is cut from the first entry, after its
        // last '@', and expected in both. Equal text then proves the same frame, and the list
        // order proves the component order.
        string frame = FrameTrigger.Runs[0][(FrameTrigger.Runs[0].LastIndexOf('@') + 1)..];
        Assert.Equal(new[] { $"first@Car(Clone)@{frame}", $"second@Car(Clone)@{frame}" }, FrameTrigger.Runs);
        Assert.InRange(Vector3.Distance(car.Transform.Position, middle.Transform.Position), 0f, 0.5f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void AStopWithoutADurationHoldsTheVehicleForGood(float duration, bool eventStop)
    {
        SceneObject car = world.SpawnVehicle(BattleTestWorld.SlowCar, Vector3.Zero);
        Route road = Road();
        var stop = BattleTestWorld.RoutePoint(road, 0).AddComponent<WayPointTrigger_Vehicle_Stop>();
        stop.stopDuration = duration;
        stop.isEventTrigger = eventStop;
        VehicleMoveAgent mover = BattleTestWorld.Drive(car, road);
        Assert.True(world.StepUntil(() => mover.IsPaused, 60 * 3));
        // Ten seconds is well past the 4 second stop of an untouched trigger, so a zero or
        // negative duration is not replaced by that default.
        world.RunSeconds(10f);
        Assert.True(mover.IsPaused);
        Assert.Equal(0, mover.CurrentMoveIndex);
    }

    [Fact]
    public void ALevelEventStopDoesNotStopTheVehicle()
    {
        SceneObject car = world.SpawnVehicle(BattleTestWorld.SlowCar, Vector3.Zero);
        Route road = Road();
        BattleTestWorld.RoutePoint(road, 0).AddComponent<WayPointTrigger_Vehicle_Stop>().isEventTrigger = true;
        VehicleMoveAgent mover = BattleTestWorld.Drive(car, road);
        // Index 1 means that the car has dealt with point 0 and heads for the next one.
        Assert.True(world.StepUntil(() => mover.CurrentMoveIndex == 1, 60 * 3));
        Assert.False(mover.IsPaused);
    }

    [Fact]
    public void AVehicleStoppedForFourSecondsDrivesOnWithoutStoppingThereAgain()
    {
        SceneObject car = world.SpawnVehicle(BattleTestWorld.SlowCar, Vector3.Zero);
        Route road = Road();
        SceneObject point = BattleTestWorld.RoutePoint(road, 1);
        point.AddComponent<WayPointTrigger_Vehicle_Stop>();
        // Shares the point with the stop; a single entry at the end shows that driving on did not
        // run the point's triggers again.
        point.AddComponent<FrameTrigger>().Label = "stop";
        VehicleMoveAgent mover = BattleTestWorld.Drive(car, road);
        Assert.True(world.StepUntil(() => mover.IsPaused, 60 * 5));
        float stoppedAt = Time.TimeSinceStart;
        Assert.True(world.StepUntil(() => !mover.IsPaused, 60 * 6));
        Assert.Equal(4f, Time.TimeSinceStart - stoppedAt, 1);
        Assert.True(world.StepUntil(() => mover.CurrentMoveIndex == 2, 60 * 3));
        // The car may already be destroyed at the end of the road, so a car that is gone counts as
        // arrived.
        Assert.True(world.StepUntil(() => car == null || car.Transform.Position.Z > 14f, 60 * 5));
        Assert.Single(FrameTrigger.Runs);
    }

    [Fact]
    public void APopUpPointLetsTheRidersOffAndTheVehicleDrivesOnLater()
    {
        SceneObject car = world.SpawnVehicle(BattleTestWorld.SlowCar, Vector3.Zero);
        var rider = BattleTestWorld.Bot<VehicleTests.TakeOffBrain>("rider", Vector3.Zero);
        // Loaded before the drive starts, so that there is a rider to let off when point 0 is
        // reached.
        car.GetComponent<Truck>()!.LoadPassenger(rider.AcOwner!);
        Route road = Road();
        BattleTestWorld.RoutePoint(road, 0).AddComponent<WayPointTrigger_Vehicle_Popup>().StopTime = 1f;
        VehicleMoveAgent mover = BattleTestWorld.Drive(car, road);
        Assert.True(world.StepUntil(() => rider.TakeOffs.Count > 0, 60 * 3));
        Assert.True(mover.IsPaused);
        world.RunSeconds(1.05f);
        Assert.False(mover.IsPaused);
    }

    [Fact]
    public void ARideHidesTheVehicleUntilTheLevelResumesIt()
    {
        SceneObject car = world.SpawnVehicle(BattleTestWorld.SlowCar, Vector3.Zero);
        Route road = Road();
        BattleTestWorld.RoutePoint(road, 0).AddComponent<WayPointTrigger_Vehicle_Ride>();
        VehicleMoveAgent mover = BattleTestWorld.Drive(car, road);
        Assert.True(world.StepUntil(() => !car.ActiveSelf, 60 * 3));
        world.RunSeconds(2f);
        Assert.True(mover.IsPaused);
        // The pause has outlasted two seconds and ends with this event, whose effects are checked
        // at once, without a frame in between.
        EventDispatcher.SendEvent("ResumeVehicle");
        Assert.True(car.ActiveSelf);
        Assert.False(mover.IsPaused);
        Assert.True(world.StepUntil(() => mover.CurrentMoveIndex == 1, 60 * 3));
    }

    [Fact]
    public void ARouteSwitchWithoutARememberedVehicleRestartsNothing()
    {
        SceneObject car = world.SpawnVehicle(BattleTestWorld.SlowCar, Vector3.Zero);
        Route road = Road();
        Route other = BattleTestWorld.Route("Other", new Vector3(20, 0, 0));
        var turn = BattleTestWorld.RoutePoint(road, 0).AddComponent<WayPointTrigger_Vehicle_SwitchRoute>();
        turn.isEventTrigger = true;
        turn.newRoute = other.SceneObject;
        turn.stopDuration = 0.5f;
        VehicleMoveAgent mover = BattleTestWorld.Drive(car, road);
        Assert.True(world.StepUntil(() => mover.CurrentMoveIndex == 1, 60 * 3));
        // Twice the stopDuration, time enough for a switch to show; the car still holds its old
        // road.
        world.RunSeconds(1f);
        Assert.Same(road, mover.MovePath);
    }

    [Fact]
    public void ASelectPointTurnsTheVehiclesGunOnThePlayer()
    {
        SceneObject car = world.SpawnVehicle(BattleTestWorld.SlowCar, Vector3.Zero);
        var gunObject = new SceneObject("Gun");
        gunObject.Transform.SetParent(car.Transform, false);
        VehicleMachineGun gun = gunObject.AddComponent<VehicleMachineGun>();
        Route road = Road();
        BattleTestWorld.RoutePoint(road, 0).AddComponent<WayPointTrigger_Vehicle_SelectEnemy>().priority = VehicleTargetPriority.Lansquenet;
        BattleTestWorld.Drive(car, road);
        // One frame under way shows that the gun does not aim before point 0 is reached.
        world.Step();
        Assert.False(gun.NeedAim);
        Assert.True(world.StepUntil(() => gun.NeedAim, 60 * 3));
        Assert.Same(world.Player, car.GetComponent<Vehicle>()!.Target);
        // A sender without any vehicle component makes OnTrigger return false.
        Assert.False(new SceneObject("NoCar").AddComponent<WayPointTrigger_Vehicle_SelectEnemy>().OnTrigger(null, new SceneObject("Thing")));
    }
}
