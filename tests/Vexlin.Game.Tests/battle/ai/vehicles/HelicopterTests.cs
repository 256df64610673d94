/*
 * Checks how helicopters and elevators fly, unload, pick targets and are destroyed, on the fixture
 * vehicles that WithVehicles sets up. Flight tests send a helicopter along a Sky route and watch
 * its mover and the way point triggers; the unloading tests seat riders, call PopupPassengers and
 * time each departure frame by frame. The destruction tests deal one hit of 10000 damage and then
 * step through the fall, the burst and the change to the wreck model. Times are counted at 60
 * frames a second.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.AI.Triggers;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Vehicles;

using Assert = Xunit.Assert;

public sealed class HelicopterTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithVehicles();

    public HelicopterTests() => FrameTrigger.Runs.Clear();

    public void Dispose() => world.Dispose();

    private SceneObject Heli(Vector3 at) => world.SpawnVehicle(BattleTestWorld.Heli, at);

    /// <summary>
    /// Range starts at 1, so no point lies at the spawn place: Sky(3) gives Z 10, 20 and 30, at the
    /// height of 10 the flights start from.
    /// </summary>
    private static Route Sky(int points) =>
        BattleTestWorld.Route("Sky", System.Linq.Enumerable.Range(1, points).Select(i => new Vector3(0, 10, 10 * i)).ToArray());

    [Fact]
    public void AHelicopterRunsAPointsTriggersInComponentOrderWhenItsFlightPassesThePoint()
    {
        SceneObject heli = Heli(new Vector3(0, 10, 0));
        Route sky = Sky(3);
        SceneObject second = BattleTestWorld.RoutePoint(sky, 1);
        second.AddComponent<FrameTrigger>().Label = "first";
        second.AddComponent<FrameTrigger>().Label = "second";
        BattleTestWorld.Drive(heli, sky);
        Assert.True(world.StepUntil(() => FrameTrigger.Runs.Count == 2, 60 * 5));
        string frame = FrameTrigger.Runs[0][(FrameTrigger.Runs[0].LastIndexOf('@') + 1)..];
        Assert.Equal(new[] { "first@Heli(Clone)@" + frame, "second@Heli(Clone)@" + frame }, FrameTrigger.Runs);
        // The flight passes the point without halting on it, so the frame may end a little off.
        Assert.InRange(Vector3.Distance(heli.Transform.Position, second.Transform.Position), 0f, 0.6f);
    }

    [Fact]
    public void AfterAStayAtItsLastPointTheHelicopterHoversThere()
    {
        SceneObject heli = Heli(new Vector3(0, 10, 0));
        Route sky = Sky(2);
        BattleTestWorld.RoutePoint(sky, 1).AddComponent<WayPointTrigger_StayAwhile_Helicopter>().stayTime = 1f;
        // Drive returns the mover as a VehicleMoveAgent; the cast holds because the Heli template
        // carries the derived HelicopterMoveAgent.
        HelicopterMoveAgent mover = (HelicopterMoveAgent)BattleTestWorld.Drive(heli, sky);
        Assert.True(world.StepUntil(() => mover.IsPaused, 60 * 6));
        world.RunSeconds(1.1f);
        Assert.False(mover.IsPaused);
        world.RunSeconds(3f);
        Assert.Equal(new Vector3(0, 10, 20), heli.Transform.Position);
    }

    /// <summary>
    /// The stay lasts 2 seconds at Z 20: after 1 second the helicopter has not moved, after 2.1 it
    /// is past its stopping place. A flight restarted from the beginning would run p0 again, so its
    /// single entry proves the resume.
    /// </summary>
    [Fact]
    public void AResumedFlightGoesOnFromWhereItStopped()
    {
        SceneObject heli = Heli(new Vector3(0, 10, 0));
        Route sky = Sky(4);
        BattleTestWorld.RoutePoint(sky, 0).AddComponent<FrameTrigger>().Label = "p0";
        BattleTestWorld.RoutePoint(sky, 1).AddComponent<WayPointTrigger_StayAwhile_Helicopter>().stayTime = 2f;
        HelicopterMoveAgent mover = (HelicopterMoveAgent)BattleTestWorld.Drive(heli, sky);
        Assert.True(world.StepUntil(() => mover.IsPaused, 60 * 6));
        Vector3 stopped = heli.Transform.Position;
        world.RunSeconds(1f);
        Assert.Equal(stopped, heli.Transform.Position);
        world.RunSeconds(1.1f);
        float z = heli.Transform.Position.Z;
        Assert.True(z > stopped.Z, "the flight goes on forward from the stay");
        Assert.True(world.StepUntil(() => heli.Transform.Position == new Vector3(0, 10, 40), 60 * 5));
        Assert.Equal(new[] { "p0" }, FrameTrigger.Runs.ConvertAll(r => r[..r.IndexOf('@')]));
    }

    [Fact]
    public void PassengersSlideDownRopesOneByOne()
    {
        SceneObject heli = Heli(new Vector3(0, 10, 0));
        Helicopter brain = heli.GetComponent<Helicopter>()!;
        // The Heli template has two left seats and no right ones, so the riders need this side.
        brain.SeatSide = SeatType.LEFT;
        var riders = new[] { BattleTestWorld.Bot<VehicleTests.TakeOffBrain>("r0", Vector3.Zero), BattleTestWorld.Bot<VehicleTests.TakeOffBrain>("r1", Vector3.Zero) };
        foreach (var r in riders) brain.LoadPassenger(r.AcOwner!);
        Assert.False(riders[0].SceneObject.ActiveSelf);
        SceneObject rope0 = heli.Transform.Find("L0/rope")!.SceneObject, rope1 = heli.Transform.Find("L1/rope")!.SceneObject;
        var log = new List<string>();
        float start = Time.TimeSinceStart;
        brain.PopupPassengers();
        bool[] seen = new bool[4];
        for (int i = 0; i < 90; i++)
        {
            // The invariant culture keeps the decimal point on any machine, as the expected
            // strings need.
            string at = (Time.TimeSinceStart - start).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
            // Each event is logged on first sight, before the frame is stepped, so what
            // PopupPassengers does at once gets 0.00. Events of one frame follow the order of
            // these checks, which is why rope1 stands before r0 at 0.50.
            if (!seen[0] && rope0.ActiveSelf) { seen[0] = true; log.Add("rope0@" + at); }
            if (!seen[1] && rope1.ActiveSelf) { seen[1] = true; log.Add("rope1@" + at); }
            if (!seen[2] && riders[0].TakeOffs.Count > 0) { seen[2] = true; log.Add("r0@" + at); }
            if (!seen[3] && riders[1].TakeOffs.Count > 0) { seen[3] = true; log.Add("r1@" + at); }
            world.Step();
        }
        Assert.Equal(new[] { "rope0@0.00", "rope1@0.50", "r0@0.50", "r1@0.80" }, log);
        Assert.True(riders[1].SceneObject.ActiveSelf);
        Assert.Equal(new[] { (int)VehicleType.Helicopter }, riders[1].TakeOffs);
    }

    [Fact]
    public void AHelicopterWithoutColliderBurstsTwoSecondsAfterItsDeathAndStaysAsAWreck()
    {
        SceneObject heli = Heli(new Vector3(0, 10, 0));
        // Without its collider the helicopter cannot burst by touching the ground, which leaves
        // the timed burst to be tested.
        EngineObject.DestroyImmediate(heli.GetComponent<Collider>()!);
        HelicopterController body = heli.GetComponent<HelicopterController>()!;
        body.OnHit(world.Player, 10000f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
        Assert.True(body.isDroping);
        Assert.True(heli.GetComponent<HelicopterMoveAgent>()!.dead);
        Assert.DoesNotContain<Pawn>(body, Pawn.AlivedPawns);
        // The burst falls between 1.9 and 2.1 seconds; by 2.7 the wrecked model has replaced the
        // intact one, and the wreck is still there 20 seconds later.
        world.RunSeconds(1.9f);
        Assert.False(heli.Transform.Find("Burst")!.SceneObject.ActiveSelf);
        world.RunSeconds(0.2f);
        Assert.True(heli.Transform.Find("Burst")!.SceneObject.ActiveSelf);
        Assert.False(body.isDroping);
        world.RunSeconds(0.6f);
        Assert.True(heli.Transform.Find("Crash")!.SceneObject.ActiveSelf);
        Assert.False(heli.Transform.Find("Normal")!.SceneObject.ActiveSelf);
        world.RunSeconds(20f);
        Assert.True(heli != null);
    }

    [Fact]
    public void AShotDownHelicopterFallsAndBurstsWhenItTouchesTheGround()
    {
        var ground = new SceneObject("Street") { Layer = 10 };
        // The box is one unit thick and centred at -0.5, so its top lies at Y 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        SceneObject heli = Heli(new Vector3(0, 6, 0));
        HelicopterController body = heli.GetComponent<HelicopterController>()!;
        body.OnHit(world.Player, 10000f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
        Assert.True(world.StepUntil(() => !body.isDroping, 60 * 3));
        // The template's sphere has radius 1, so contact starts about one unit above the street;
        // the range leaves room for the distance fallen in a frame.
        Assert.InRange(heli.Transform.Position.Y, -0.5f, 2f);
        Assert.True(heli.Transform.Find("Burst")!.SceneObject.ActiveSelf);
        Assert.False(heli.GetComponent<Collider>()!.Enabled);
    }

    /// <summary>
    /// 120 and 60 units lie on either side of the limit. The player is the target right after the
    /// spawn, so null in the far case shows that SetTarget(2) dropped it and did not keep it.
    /// </summary>
    [Theory]
    [InlineData(120f, false)]
    [InlineData(60f, true)]
    public void AFriendlySoldierTargetMustBeWithinAHundredUnits(float away, bool found)
    {
        SceneObject heli = Heli(Vector3.Zero);
        Helicopter brain = heli.GetComponent<Helicopter>()!;
        Assert.Same(world.Player, brain.Target);
        ActionController friend = BattleTestWorld.Bot<AIBehaviorAgent>("friend", new Vector3(away, 0, 0), group: GROUP_ID.FriendlyForces).AcOwner!;
        friend.Type = SPawnType.FriendlyForces;
        // Entered by hand, so that the friend counts among the living pawns when a target is
        // chosen.
        Pawn.AlivedPawns.Add(friend);
        brain.SetTarget(2);
        Assert.Equal(found, brain.Target == friend);
        if (!found) Assert.Null(brain.Target);
        brain.SetTarget(7);
        Assert.Null(brain.Target);
    }

    [Fact]
    public void ADestroyedElevatorKillsItsRidersAndFallsWithAGrowingStep()
    {
        SceneObject lift = world.SpawnVehicle(BattleTestWorld.Lift, new Vector3(0, 10, 0));
        ElevatorController body = lift.GetComponent<ElevatorController>()!;
        var drop = new SceneObject("Drop");
        // Drop lies at the origin, 10 units beneath the lift, and the fall is expected to end near
        // that height.
        body.dropPoint = drop.AddComponent<WayPoint>();
        Elevator brain = lift.GetComponent<Elevator>()!;
        var rider = BattleTestWorld.Bot<AIBehaviorAgent>("rider", Vector3.Zero);
        brain.LoadPassenger(rider.AcOwner!);
        Assert.Equal(AI_STATE.Riding, rider.StateMech.CurrentState);
        // The elevator's body is absent from the living pawns even before it is hit.
        Assert.DoesNotContain<Pawn>(body, Pawn.AlivedPawns);

        body.OnHit(world.Player, 10000f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
        Assert.True(rider.IsDead);
        world.Step();
        float first = 10f - lift.Transform.Position.Y;
        Assert.Equal(0.02f, first, 4);
        world.Step();
        // Taking off the first step leaves the length of the second alone, so the two can be
        // compared.
        float second = 10f - lift.Transform.Position.Y - first;
        Assert.True(second > first, "each step is longer than the last");
        Assert.True(world.StepUntil(() => lift.Transform.Find("Crash")!.SceneObject.ActiveSelf, 60 * 30));
        Assert.InRange(lift.Transform.Position.Y, -1f, 0.1f);
        Assert.True(lift.Transform.Find("Dust")!.SceneObject.ActiveSelf);
        world.RunSeconds(4.1f);
        // Within 4.1 seconds of the crash the lift is destroyed, which the comparison with null
        // reports.
        Assert.True(lift == null);
    }

    /// <summary>
    /// The first rider leaves 0.6 seconds after the call and the others 0.3 apart, at 0.9 and 1.2.
    /// </summary>
    [Fact]
    public void ElevatorRidersStepOffOneSeatEveryThreeTenthsOfASecondLeftSeatsFirst()
    {
        SceneObject lift = world.SpawnVehicle(BattleTestWorld.Lift, Vector3.Zero);
        Elevator brain = lift.GetComponent<Elevator>()!;
        var riders = new List<VehicleTests.TakeOffBrain>();
        for (int i = 0; i < 3; i++)
        {
            riders.Add(BattleTestWorld.Bot<VehicleTests.TakeOffBrain>("r" + i, Vector3.Zero));
            brain.LoadPassenger(riders[i].AcOwner!);
        }
        float start = Time.TimeSinceStart;
        var left = new float[3];
        brain.PopupPassengers();
        for (int f = 0; f < 90; f++)
        {
            // Zero in left means still aboard, so the added 0.0001 keeps a departure at time 0
            // from looking like none; rounding to two decimals removes it again.
            for (int i = 0; i < 3; i++)
                if (left[i] == 0f && riders[i].TakeOffs.Count > 0) left[i] = Time.TimeSinceStart - start + 0.0001f;
            world.Step();
        }
        Assert.Equal(new[] { 0.6f, 0.9f, 1.2f }, System.Array.ConvertAll(left, t => System.MathF.Round(t, 2)));
        Assert.Equal((int)VehicleType.Elevator, riders[2].TakeOffs[0]);
    }
}
