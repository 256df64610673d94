/*
 * Checks the player's soldier for the chase level: on foot it acts like the normal soldier, and
 * once the ride begins it aims from the vehicle in a riding pose. The constructor makes a battle
 * world with the chase template, and each test then drives the brain and steps frames before
 * looking at the animator. The last two tests cover the way to the vehicle and the trigger that
 * starts the ride.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class AIPlayerChaseTests : HostedGameTest
{
    private readonly BattleTestWorld world;
    private readonly AIPlayerChase brain;

    public AIPlayerChaseTests()
    {
        world = BattleTestWorld.Create(Host).WithArmedPlayer(BattleTestWorld.Rifle, template: BattleTestWorld.ChaseSoldierTemplate);
        // Fails at once if the template carries another brain, since all the tests below rely on
        // the chase one.
        brain = Assert.IsType<AIPlayerChase>(world.Brain);
    }

    /// <summary>
    /// A light chest hit of 10 with no attacker, enough to ask for the hit state without killing
    /// the soldier.
    /// </summary>
    private void Hit() => brain.OnHit(null, 10f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false, 0, 0f, false);

    [Fact]
    public void BeforeTheRideTheChaseSoldierPlaysLikeTheNormalOne()
    {
        Hit();
        // The state changes at once, but the animator takes up its new clip only when a frame
        // runs.
        world.Step();

        Assert.False(brain.IsChasing());
        Assert.Equal(AI_STATE.Hit, world.State);
        Assert.True(world.Plays("Base.Hit"));
    }

    [Fact]
    public void TheRideAimsFromTheVehicleInTheRidingPoseWithTheWiderViewAndAHitKeepsThePose()
    {
        brain.ProceedToChaseBattal();
        world.Step();
        Assert.True(brain.IsChasing());
        Assert.Equal(AI_STATE.Aim, world.State);
        Assert.True(world.Plays(AIPlayerChase.RidingPose));
        // The view widens over several frames, so the test gives it 70 and then compares to two
        // decimals.
        world.Step(70);
        Assert.Equal(brain.Escape_FOV, brain._cameraController!.Core!.FieldOfView, 2);

        Hit();
        world.Step();
        Assert.Equal(AI_STATE.Hit, world.State);
        // The state does become Hit, but the pose must not: the hit clip would take the soldier
        // out of its seat.
        Assert.True(world.Plays(AIPlayerChase.RidingPose));
        Assert.False(world.Plays("Base.Hit"));
    }

    [Fact]
    public void EveryShotWhileRidingPlaysTheRidingPoseAgainInAnyState()
    {
        brain.ProceedToChaseBattal();
        world.Step();
        // Forces another clip first; if the riding pose were still playing, the check below would
        // prove nothing.
        world.Animator.Play("Base.Idle");
        world.Step();

        brain.OnFireAmmo(20, 90);
        world.Step();

        Assert.True(world.Plays(AIPlayerChase.RidingPose));
    }

    [Fact]
    public void TheRunToTheVehicleWalksTheCoversRouteAndKeepsTheCover()
    {
        // One square of 20 by 20 units is the whole walkable ground. The soldier's start and the
        // way point both lie inside it, as walking needs.
        var ground = new List<Vector3> { new(0f, 0f, 0f), new(20f, 0f, 0f), new(20f, 0f, 20f), new(0f, 0f, 20f) };
        NavMesh.AddNavMeshData(new NavMeshData(ground, new List<IReadOnlyList<int>> { new[] { 0, 1, 2, 3 } }));
        world.Soldier.Transform.Position = new Vector3(1f, 0f, 1f);
        Bunker cover = BattleTestWorld.Cover("Bunker0", new Vector3(1f, 0f, 1f));
        var routeObject = new SceneObject("Route0");
        Route route = routeObject.AddComponent<Route>();
        var point = new SceneObject("P0");
        point.Transform.Position = new Vector3(1f, 0f, 6f);
        point.AddComponent<WayPoint>();
        route.wayPoints = new[] { point };
        // The route hangs on the cover, not on the brain; the run finds it through the cover that
        // was applied.
        cover.Route = routeObject;
        brain.ApplyBunker(cover);

        brain.RunAwayToTank();

        Assert.Equal(MoveType.BUNKER_PATH, brain._moveInfo.type);
        // Running the route must not clear the cover, although the soldier walks away from it.
        Assert.Same(cover, brain._moveInfo.curBunker);
        // The way point is 5 units from the start. The loop ends as soon as the soldier is within
        // 0.5 of it and gives up after 300 steps.
        Assert.True(world.StepUntil(() => Vector3.Distance(world.Soldier.Transform.Position, point.Transform.Position) < 0.5f, 300),
            "the soldier should walk to the route's way point");
    }

    [Fact]
    public void TheRideTriggerStartsTheChaseWhenTheLevelResumesTheVehicle()
    {
        var point = new SceneObject("RidePoint");
        var ride = point.AddComponent<WayPointTrigger_Vehicle_Ride>();
        var vehicle = new SceneObject("Jeep");
        // The trigger only hides the vehicle and waits; the chase must not begin until the event
        // arrives.
        ride.OnTrigger(null, vehicle);
        Assert.False(vehicle.ActiveSelf);
        Assert.False(brain.IsChasing());

        // The event carries no vehicle or soldier, so the trigger must remember the one and reach
        // the other by itself.
        EventDispatcher.SendEvent("ResumeVehicle");
        world.Step();

        Assert.True(vehicle.ActiveSelf);
        Assert.True(brain.IsChasing());
        Assert.Equal(AI_STATE.Aim, world.State);
    }
}
