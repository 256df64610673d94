/*
 * Measures the cost of one host frame in a small battle built from scratch, in three forms: player
 * and ground only, with trucks and helicopters added, or with plain navigation agents in the
 * trucks' place. Before each iteration the setup bound to that benchmark calls NewBattle, adds its
 * movers through Car and Helicopter or directly, and steps once. The benchmark then only calls
 * Run, which steps the shared host. That host field links setup to measurement, so a benchmark
 * body depends on its own setup having run first.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Navigation;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Battle;

/// <summary>
/// A battle frame with 10 trucks driving their routes on the navigation mesh (a rider each, triggers on
/// every point, a stop on every third) and 2 helicopters flying their paths with a stay, against the
/// same frame without them and with ten bare navigation agents. Each measurement runs 600 frames (10 s) of a fresh battle.
/// </summary>
[MemoryDiagnoser]
public class VehicleBenchmarks
{
    /// <summary>
    /// Run's loop count and OperationsPerInvoke share this constant, so results read as time per
    /// frame; changing one without the other would skew them.
    /// </summary>
    private const int Frames = 600;
    private const int Cars = 10;
    private const int Helicopters = 2;

    private GameHost? host;

    [IterationSetup(Target = nameof(EmptyBattleFrame))]
    public void EmptyBattle() => NewBattle();

    [IterationSetup(Target = nameof(TenVehiclesAndTwoHelicoptersWithTriggers))]
    public void VehicleBattle()
    {
        NewBattle();
        for (int i = 0; i < Cars; i++) Car(i);
        for (int i = 0; i < Helicopters; i++) Helicopter(i);
        // This first step keeps the new objects' first frame out of the measured ones.
        host!.Step();
    }

    [IterationSetup(Target = nameof(TenBareNavigationAgents))]
    public void AgentBattle()
    {
        NewBattle();
        for (int i = 0; i < Cars; i++)
        {
            var obj = new SceneObject("Agent" + i);
            // Same starts and distance as the trucks: x runs from -90 to 72 in steps of 18, and z
            // goes from -90 to 90. At speed 8, ten seconds cover at most 80 of the 180 units, so
            // the agents are still driving when the run ends.
            obj.Transform.Position = new Vector3(-90 + i * 18, 0, -90);
            NavMeshAgent agent = obj.AddComponent<NavMeshAgent>();
            agent.Speed = 8f;
            agent.SetDestination(obj.Transform.Position + new Vector3(0, 0, 180));
        }
        host!.Step();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host?.Dispose();
        EngineStatics.ResetAll();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    [InvocationCount(1)]
    public void EmptyBattleFrame() => Run();

    [Benchmark(OperationsPerInvoke = Frames)]
    [InvocationCount(1)]
    public void TenVehiclesAndTwoHelicoptersWithTriggers() => Run();

    /// <summary>The navigation share of the vehicle frame: ten bare agents driving as far.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    [InvocationCount(1)]
    public void TenBareNavigationAgents() => Run();

    private void Run()
    {
        for (int f = 0; f < Frames; f++) host!.Step();
    }

    private void NewBattle()
    {
        // The previous iteration's host goes before the statics are reset and a new one is made;
        // on the first iteration there is none yet.
        host?.Dispose();
        EngineStatics.ResetAll();
        host = new GameHost();
        var surface = new SceneObject("Ground").AddComponent<NavMeshSurface>();
        // One flat 400 by 400 square centred on the origin, wide enough for every road; Rebuild
        // comes after both arrays are set.
        surface.Vertices = new[] { new Vector3(-200, 0, -200), new Vector3(200, 0, -200), new Vector3(200, 0, 200), new Vector3(-200, 0, 200) };
        surface.Polygons = new[] { new[] { 0, 1, 2, 3 } };
        surface.Rebuild();
        BattleTestWorld.LocalPlayer(1000);
    }

    private static Route Route(string name, Vector3 from, Vector3 step, int points)
    {
        var root = new SceneObject(name);
        // The root stays inactive until wayPoints is filled, so the route never becomes active
        // with an empty list. The points are not its children and are active from the start.
        root.SetActive(false);
        var entries = new SceneObject?[points];
        for (int i = 0; i < points; i++)
        {
            var p = new SceneObject(name + i);
            // The first point lies one step beyond the start: a road from z -90 with step 6 has
            // points from -84 to 90.
            p.Transform.Position = from + step * (i + 1);
            p.AddComponent<WayPoint>().index = i;
            entries[i] = p;
        }
        Route route = root.AddComponent<Route>();
        route.wayPoints = entries;
        root.SetActive(true);
        return route;
    }

    private static void Car(int i)
    {
        var car = new SceneObject("Car" + i) { Layer = 21 };
        // Inactive until all components and the seat are in place, so they become active together.
        car.SetActive(false);
        Vector3 start = new(-90 + i * 18, 0, -90);
        car.Transform.Position = start;
        VehicleController body = car.AddComponent<VehicleController>();
        Truck brain = car.AddComponent<Truck>();
        var seat = new SceneObject("Seat");
        seat.Transform.SetParent(car.Transform, false);
        seat.Transform.LocalPosition = new Vector3(1, 1, 0);
        brain.RightSeats = new[] { new Vehicle.SeatInfo { seatPositionObject = seat } };
        car.AddComponent<NavMeshAgent>().StoppingDistance = 0f;
        VehicleMoveAgent mover = car.AddComponent<VehicleMoveAgent>();
        car.SetActive(true);
        body.ConfigData = new ActorData { hp = 1000, speed = 8f, speedUp = 1 };
        body._hitPoint.Init(0f, 1000f, 1000f, 1000f);
        var riderObject = new SceneObject("Rider" + i);
        riderObject.SetActive(false);
        ActionController rider = riderObject.AddComponent<ActionController>();
        riderObject.SetActive(true);
        brain.LoadPassenger(rider);

        Route road = Route("Road" + i, start, new Vector3(0, 0, 6), 30);
        for (int p = 0; p < road.wayPoints!.Length; p++)
        {
            SceneObject point = road.wayPoints[p]!;
            point.AddComponent<WayPointTrigger_Vehicle_SelectEnemy>();
            // Points 2, 5, up to 29 get a stop: ten of the thirty, the last point included.
            if (p % 3 == 2) point.AddComponent<WayPointTrigger_Vehicle_Stop>().stopDuration = 0.5f;
        }
        mover.MovePath = road;
        mover.StartMove();
    }

    private static void Helicopter(int i)
    {
        var heli = new SceneObject("Heli" + i) { Layer = 21 };
        heli.SetActive(false);
        Vector3 start = new(-50 + i * 100, 15, 0);
        heli.Transform.Position = start;
        VehicleController body = heli.AddComponent<HelicopterController>();
        heli.AddComponent<Helicopter>();
        HelicopterMoveAgent mover = heli.AddComponent<HelicopterMoveAgent>();
        mover.moveDuration = 30f;
        heli.SetActive(true);
        body.ConfigData = new ActorData { hp = 1000, speed = 8f, speedUp = 1 };
        body._hitPoint.Init(0f, 1000f, 1000f, 1000f);
        Route sky = Route("Sky" + i, start, new Vector3(0, 0, 5), 20);
        // Index 3 is the fourth point, 20 units along the path, so the route needs at least four
        // points.
        sky.wayPoints![3]!.AddComponent<WayPointTrigger_StayAwhile_Helicopter>().stayTime = 1f;
        mover.MovePath = sky;
        mover.StartMove();
    }
}
