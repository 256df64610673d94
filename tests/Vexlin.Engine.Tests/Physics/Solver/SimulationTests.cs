/*
 * Runs whole scenes through Simulation in fixed steps of 0.02 s and checks where bodies end up and
 * which events they raise. AddStatic and AddBody turn a world-space shape into a registered proxy,
 * the latter with a dynamic body behind it, and Run or a loop in the test then advances time. The
 * event lists on the simulation describe the latest step, so tests that count events read them
 * after every Step. After a proxy's shape is changed by hand, the tests call sim.Moved before the
 * next step.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests;

public sealed class SimulationTests
{
    private readonly Simulation sim = new();

    /// <summary>
    /// Creates a proxy without a body, which the simulation treats as scenery: it can block bodies
    /// or act as a trigger but does not fall.
    /// </summary>
    private ColliderProxy AddStatic(WorldShape shape, int layer = 0, bool trigger = false)
    {
        var p = new ColliderProxy { Layer = layer, IsTrigger = trigger };
        p.SetShape(shape);
        sim.Add(p);
        return p;
    }

    private (SolverBody Body, ColliderProxy Proxy) AddBody(WorldShape shape, float mass = 1f, Quaternion? rotation = null)
    {
        var body = new SolverBody { Dynamic = true, Rotation = rotation ?? Quaternion.Identity };
        // Mass properties are taken about the shape's own centre, so the body's position starts
        // there and the height checks below can be read as centre heights.
        body.SetMass(mass, new[] { shape }, shape.Center);
        sim.Add(body);
        var p = new ColliderProxy { Body = body };
        p.SetShape(shape);
        // Attaching needs both the body and the world-space shape in place, so it comes after them
        // and before the proxy joins the simulation.
        p.AttachToBody();
        sim.Add(p);
        return (body, p);
    }

    private void Run(float seconds)
    {
        for (float t = 0; t < seconds; t += 0.02f) sim.Step(0.02f);
    }

    private ColliderProxy Ground() => AddStatic(WorldShape.Box(new Vector3(0, -1, 0), Quaternion.Identity, new Vector3(20, 1, 20)));

    [Fact]
    public void DroppedBoxComesToRestOnTheGroundAndSleeps()
    {
        Ground();
        var (body, proxy) = AddBody(WorldShape.Box(new Vector3(0, 3, 0), QuaternionEx.Euler(20, 30, 10), new Vector3(0.5f)));
        Run(4f);
        Assert.True(body.Sleeping, $"box still moving at {body.Velocity}");
        // The ground's top is y = 0, so the lowest point may sink 0.02 at most. With half extent
        // 0.5 a box lying on a face has its centre near 0.5, which the next range checks.
        Assert.InRange(proxy.Aabb.Min.Y, -0.02f, 0.01f);
        Assert.InRange(body.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void SphereAndCapsuleSettleOnTheGround()
    {
        Ground();
        var (ball, _) = AddBody(WorldShape.Sphere(new Vector3(0, 2, 0), 0.3f));
        // The upper end is shifted by 0.3 in Z so that the capsule lands tilted and topples
        // instead of balancing on its end.
        var (stick, stickProxy) = AddBody(WorldShape.Capsule(new Vector3(3, 2, 0), new Vector3(3, 3, 0.3f), 0.2f));
        Run(6f);
        Assert.InRange(ball.Position.Y, 0.28f, 0.31f);
        Assert.True(stick.Sleeping, $"capsule still moving at {stick.Velocity} / {stick.AngularVelocity}");
        Assert.InRange(stickProxy.Aabb.Min.Y, -0.02f, 0.01f);
        // Lying flat, a capsule of radius 0.2 reaches up to about 0.4; standing, it would reach
        // about 1.4.
        Assert.True(stickProxy.Aabb.Max.Y < 0.5f, "the capsule must lie down");
    }

    [Fact]
    public void JointKeepsThePendulumOnItsRope()
    {
        var (bob, _) = AddBody(WorldShape.Sphere(new Vector3(2, 5, 0), 0.2f));
        // Both anchors mean the same world point at the start: 2 - 2 = 0 in X on the bob, and (0,
        // 5, 0) on the fixed world body. The rope is therefore 2 long and the lowest point of the
        // swing is y = 3.
        sim.Add(new JointConstraint { A = bob, B = sim.World, LocalAnchorA = new Vector3(-2, 0, 0), LocalAnchorB = new Vector3(0, 5, 0) });
        float lowest = float.MaxValue;
        for (int i = 0; i < 200; i++)
        {
            sim.Step(0.02f);
            lowest = MathF.Min(lowest, bob.Position.Y);
            Assert.InRange(Vector3.Distance(bob.Position, new Vector3(0, 5, 0)), 1.9f, 2.1f);
        }
        Assert.InRange(lowest, 2.9f, 3.15f);
    }

    [Fact]
    public void TriggerPairsEnterStayAndExitOnce()
    {
        // The trigger spans y 4 to 6, so the ball of radius 0.25 enters with its centre near 6.25
        // and leaves near 3.75.
        AddStatic(WorldShape.Box(new Vector3(0, 5, 0), Quaternion.Identity, new Vector3(1)), trigger: true);
        var (body, _) = AddBody(WorldShape.Sphere(new Vector3(0, 8, 0), 0.25f));
        int enters = 0, exits = 0, stays = 0;
        for (int i = 0; i < 100; i++)
        {
            sim.Step(0.02f);
            enters += sim.TriggerEnters.Count;
            exits += sim.TriggerExits.Count;
            stays += sim.TriggerStays.Count;
        }
        Assert.Equal(1, enters);
        Assert.Equal(1, exits);
        // The number of steps spent inside depends on the fall speed, hence a loose range, while
        // enter and exit must come exactly once.
        Assert.InRange(stays, 3, 30);
        // A trigger must not hold the ball up; with no ground in the scene it keeps falling.
        Assert.True(body.Position.Y < 0f);
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        var ground = Ground();
        // Layers are set after the proxies were added but before the first step, so the step has
        // to go by their present values.
        ground.Layer = 10;
        sim.IgnoreLayerCollision(10, 3, true);
        var (body, proxy) = AddBody(WorldShape.Sphere(new Vector3(0, 1, 0), 0.25f));
        proxy.Layer = 3;
        Run(1f);
        Assert.True(body.Position.Y < -1f);
        // The rule was set as (10, 3) and is read as (3, 10): the order of the two layers does not
        // matter. Layer 32 is already out of range.
        Assert.True(sim.GetIgnoreLayerCollision(3, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => sim.IgnoreLayerCollision(32, 0, true));
    }

    [Fact]
    public void FirstContactIsReportedOnceWithTheApproachSpeed()
    {
        Ground();
        AddBody(WorldShape.Sphere(new Vector3(0, 2, 0), 0.5f));
        var enters = new List<SimCollision>();
        for (int i = 0; i < 150; i++)
        {
            sim.Step(0.02f);
            enters.AddRange(sim.CollisionEnters);
        }
        SimCollision hit = Assert.Single(enters);
        // The ball falls 1.5 before it touches, so the event must carry the speed from before the
        // solver stops it; a value taken afterwards would be near zero.
        Assert.True(hit.RelativeVelocity.Length() > 3f, $"approach {hit.RelativeVelocity}");
    }

    [Fact]
    public void StillTriggerPairsStayWithoutMovingAndEndWhenOneMovesAway()
    {
        ColliderProxy zone = AddStatic(WorldShape.Sphere(Vector3.Zero, 2f), trigger: true);
        ColliderProxy crate = AddStatic(WorldShape.Box(new Vector3(1, 0, 0), Quaternion.Identity, new Vector3(0.5f)));
        AddStatic(WorldShape.Box(new Vector3(10, 0, 0), Quaternion.Identity, new Vector3(0.5f)));
        sim.Step(0.02f);
        // The crate spans x 0.5 to 1.5, inside the zone's radius of 2, while the box at x = 10
        // stays clear and must add no pair.
        Assert.Equal(new SimPair(zone, crate), Assert.Single(sim.TriggerEnters));
        for (int i = 0; i < 5; i++)
        {
            // Nothing moves and neither proxy has a body, yet the pair must be carried over as a
            // stay in each step.
            sim.Step(0.02f);
            Assert.Equal(new SimPair(zone, crate), Assert.Single(sim.TriggerStays));
            Assert.Empty(sim.TriggerEnters);
        }

        // The crate now begins at x = 4.5, beyond the zone's radius, so the pair ends. The later
        // move to (0, 1, 0) brings it back and must count as a fresh enter.
        crate.SetShape(WorldShape.Box(new Vector3(5, 0, 0), Quaternion.Identity, new Vector3(0.5f)));
        sim.Moved(crate);
        sim.Step(0.02f);
        Assert.Equal(new SimPair(zone, crate), Assert.Single(sim.TriggerExits));
        Assert.Empty(sim.TriggerStays);

        crate.SetShape(WorldShape.Box(new Vector3(0, 1, 0), Quaternion.Identity, new Vector3(0.5f)));
        sim.Moved(crate);
        sim.Step(0.02f);
        Assert.Single(sim.TriggerEnters);
    }

    [Fact]
    public void MovedSceneryMeetsOnlyTriggersAndBodies()
    {
        // A crowd of moved capsules without bodies makes no pairs among itself...
        var crowd = new List<ColliderProxy>();
        // Neighbours stand 0.2 apart with radius 0.3, so they overlap deeply and would make pairs
        // if scenery were tested against scenery.
        for (int i = 0; i < 6; i++) crowd.Add(AddStatic(WorldShape.Capsule(new Vector3(i * 0.2f, 0, 0), new Vector3(i * 0.2f, 1.8f, 0), 0.3f)));
        for (int step = 1; step <= 3; step++)
        {
            for (int i = 0; i < crowd.Count; i++)
            {
                var foot = new Vector3(i * 0.2f, 0, step * 0.01f);
                crowd[i].SetShape(WorldShape.Capsule(foot, foot + new Vector3(0, 1.8f, 0), 0.3f));
                sim.Moved(crowd[i]);
            }
            sim.Step(0.02f);
            Assert.Empty(sim.TriggerEnters);
            Assert.Empty(sim.CollisionEnters);
        }

        // ...but one of them turned into a trigger in the same step meets the others at once,
        crowd[0].IsTrigger = true;
        sim.Moved(crowd[0]);
        sim.Step(0.02f);
        // Seen from the first capsule the others stand at 0.2, 0.4, 0.6, 0.8 and 1.0. The one at
        // 0.6 = 2 × 0.3 just touches and is counted; the last two are clear.
        Assert.Equal(3, sim.TriggerEnters.Count); // the capsules less than two radii away

        // and a moved capsule still stops a falling ball.
        var (ball, _) = AddBody(WorldShape.Sphere(new Vector3(0.4f, 3f, 0.03f), 0.2f));
        Run(1f);
        Assert.True(ball.Position.Y > 1.8f, $"the ball fell through to {ball.Position.Y}");
    }
}
