/*
 * Drives one traffic lane through its life: start, spawning, pause, stop and the return of cars to
 * the pool. The constructor builds a flat road mesh, fills the lane's static resource tables with
 * stand-alone templates and materials, and activates a lane with two way points. The tests then
 * call StartRun, Pause and Stop and let the Host's clock run, reading mCars to see which cars are
 * on the road. Their waiting times follow from the 3 s interval and the 40 units driven at speed
 * 10.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Effects.Ambience;
using Assert = Xunit.Assert;

/// <summary>A traffic lane on a small navigation mesh with real agents, the default pool and the game clock.</summary>
public sealed class SceneCarRunTests : HostedGameTest
{
    private readonly SceneCarRun lane;
    private readonly SceneObject template;

    public SceneCarRunTests()
    {
        // A fixed seed makes the random draws, such as the material of a car, repeat from run to
        // run.
        ToolUtil.SetSeed(5);
        var surface = new SceneObject("Road").AddComponent<NavMeshSurface>();
        // One rectangle, 10 wide and reaching from Z -5 to 60, holds the born point at 0 and the
        // way points at 20 and 40 with room to spare on every side.
        surface.Vertices = new[] { new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(5, 0, 60), new Vector3(-5, 0, 60) };
        surface.Polygons = new[] { new[] { 0, 1, 2, 3 } };
        surface.Rebuild();

        template = new SceneObject("jiaoche_friend");
        template.SetActive(false);
        // The order of these two lines matters: Paint must become child index 1, because the lane
        // puts the drawn material on the second child.
        new SceneObject("Body").Transform.SetParent(template.Transform);
        new SceneObject("Paint").Transform.SetParent(template.Transform);
        template.Transform.GetChild(1).SceneObject.AddComponent<MeshRenderer>().SharedMaterial = new Material("Car/Base", "base");
        template.AddComponent<AutoRotate>().autoRotate = true; // a script of the car: it must stop
        // These tables are static and outlive a single lane. Filling them under the lane's own
        // resource paths makes it use these objects instead of the shipped ones.
        SceneCarRun.mCarResources["SceneCar/jiaoche_friend"] = template;
        SceneCarRun.mCarMaterial["Materials/Car/Car_1"] = new Material("Car/Base", "red");
        SceneCarRun.mCarMaterial["Materials/Car/Car_2"] = new Material("Car/Base", "blue");
        SceneCarRun.mCarMaterial["Materials/Car/Car_3"] = null; // a failed load keeps the car's own
        SceneCarRun.mCarMaterial["Materials/Car/Car_4"] = new Material("Car/Base", "grey");

        var laneObject = new SceneObject("Lane01");
        // Kept inactive until the points, speed, interval and car kinds are set, so the lane does
        // not start half configured.
        laneObject.SetActive(false);
        lane = laneObject.AddComponent<SceneCarRun>();
        lane.mBornPoint = Point(laneObject, "Born", new Vector3(0, 0, 0));
        lane.mPaths = new Transform?[] { Point(laneObject, "P0", new Vector3(0, 0, 20)), Point(laneObject, "P1", new Vector3(0, 0, 40)) };
        // Equal bounds leave the random draw no choice, so speed and interval are exact: 10 units
        // per second and a car every 3 s.
        lane.mSpeedMin = lane.mSpeedMax = 10f;
        lane.mBornIntervalMin = lane.mBornIntervalMax = 3f;
        lane.mCarTypes = new[] { E_CarType.Car };
        laneObject.SetActive(true);
        Host.Step();
    }

    private static Transform Point(SceneObject parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform);
        o.Transform.Position = at;
        return o.Transform;
    }

    [Fact]
    public void ACarDrivesItsWayPointsAndGoesBackToThePool()
    {
        lane.StartRun();
        lane.StartRun(); // already running: no second spawner
        Host.RunSeconds(0.1f);

        NavMeshAgent car = Assert.Single(lane.mCars);
        Assert.Same(lane.Transform, car.Transform.Parent);
        Assert.False(car.AutoRepath);
        Assert.False(car.AutoTraverseOffMeshLink);
        Assert.Equal((1, 10f, 120f, 1f), (car.AreaMask, car.Speed, car.AngularSpeed, car.Radius));
        Assert.False(car.GetComponent<AutoRotate>()!.Enabled);
        // A stop does not touch the car already on its way; it only keeps the next one from being
        // born once the running interval ends.
        lane.Stop();

        Host.RunSeconds(2f);
        // After about 2.1 s at 10 units per second the car can have come 21 units at most; the
        // wide range leaves room for its acceleration.
        Assert.InRange(car.Transform.Position.Z, 5f, 25f);
        Assert.True(Host.RunUntil(() => lane.mCars.Count == 0, 600), "the car did not reach its last way point");

        // An agent counts as arrived somewhat before the exact point at Z 40, so a few units short
        // are accepted.
        Assert.InRange(car.Transform.Position.Z, 37f, 41f);
        Assert.False(car.SceneObject.ActiveSelf, "the car is back in the pool");
        Assert.False(car.Enabled);
        Host.RunSeconds(3f);
        Assert.Empty(lane.mCars); // stopped after its interval: no second car
    }

    [Fact]
    public void AStopDuringAPauseWaitsForTheResumeAndTheNextInterval()
    {
        lane.StartRun();
        Host.RunSeconds(0.1f);
        lane.Pause(true);
        Host.RunSeconds(4f); // the interval ends while paused: the lane waits
        lane.Stop();
        // Ten seconds are well above the 4 s that the first car needs for its 40 units, so an
        // empty list also shows that the pause does not hold cars already driving.
        Host.RunSeconds(10f);
        Assert.Empty(lane.mCars); // the first car went home; a paused lane spawns nothing

        lane.Pause(false);
        Host.RunSeconds(0.1f);
        Assert.Single(lane.mCars); // the resume spawns before the stop is seen
        // This passes the 3 s interval begun at the resume. Only at its end does the lane notice
        // the stop, and the 6 s after that let the last car finish.
        Host.RunSeconds(3.1f);
        Assert.True(lane.mCars.Count <= 1, "no car after the stop was seen");
        Host.RunSeconds(6f);
        Assert.Empty(lane.mCars);

        lane.StartRun(); // the stopped lane starts again
        Host.RunSeconds(0.1f);
        Assert.Single(lane.mCars);
    }

    [Fact]
    public void ALaneWithoutCarKindsStaysStopped()
    {
        // With no kind to draw from, StartRun must leave the lane stopped instead of spawning.
        lane.mCarTypes = System.Array.Empty<E_CarType>();
        lane.StartRun();
        Host.RunSeconds(1f);
        Assert.True(lane.mIsStop);
        Assert.Empty(lane.mCars);
    }

    [Fact]
    public void CarsTakeADrawnMaterialOnTheirSecondChildOrKeepTheirOwn()
    {
        lane.mBornIntervalMin = lane.mBornIntervalMax = 0.2f;
        lane.StartRun();
        var names = new System.Collections.Generic.HashSet<string>();
        // Forty rounds of 0.2 s match the shortened interval, so new cars keep coming and many
        // materials are drawn. The names are collected as they appear because cars leave the list
        // when they finish.
        for (int i = 0; i < 40; i++)
        {
            Host.RunSeconds(0.2f);
            foreach (NavMeshAgent car in lane.mCars)
                names.Add(car.Transform.GetChild(1).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        }
        // "base" is allowed because the null entry for Car_3 leaves a car with the template's own
        // material.
        Assert.Subset(new System.Collections.Generic.HashSet<string> { "red", "blue", "grey", "base" }, names);
        Assert.Contains("red", names);
    }

    [Fact]
    public void TagsAndLayersGoToTheDirectChildrenAndTheDummyHides()
    {
        var car = new SceneObject("Car");
        var dummy = new SceneObject("Dummy001");
        dummy.Transform.SetParent(car.Transform);
        var body = new SceneObject("Body");
        body.Transform.SetParent(car.Transform);

        SceneCarRun.SetTagAndLayer(car.Transform, "Car", 9);

        Assert.False(dummy.ActiveSelf);
        Assert.Equal(("Car", 9), (body.Tag, body.Layer));
    }
}
