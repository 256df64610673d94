/*
 * Drives NavMeshAgent frame by frame through the test host and checks how it plans, walks, stops,
 * crosses links and copes with being moved, disabled or placed off the mesh. A test usually builds
 * surfaces with Ground, places a walker with Agent, sets a destination and then steps the host,
 * because requests are planned and movement happens in frames, not in the calls themselves.
 * Surfaces go in before the agent, so that it has a mesh to stand on when it is created. One test
 * loads the same kinds of components from a scene document instead.
 */
using System.Numerics;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Navigation;

namespace Vexlin.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests : HostedTest
{
    /// <summary>
    /// Scenes.DocumentSource is static and the scene document test replaces it, so it is put back
    /// here; otherwise later tests would load from that test's source.
    /// </summary>
    protected override void CleanUp() => Scenes.DocumentSource = Scenes.DefaultDocumentSource;

    /// <summary>A surface of unit squares, w by h, from (x0, z0) at height y, leaving out <paramref name="holes"/>.</summary>
    private static NavMeshSurface Ground(string name, int w, int h, float x0 = 0, float y = 0, params (int X, int Z)[] holes)
    {
        // The grid is made at the origin, and the object's position alone moves it to (x0, y, 0).
        // Rebuild is called last because the component is added before its vertices, polygons and
        // position are set.
        var grid = NavMeshTests.Grid(w, h, holes: holes);
        var surface = new SceneObject(name).AddComponent<NavMeshSurface>();
        surface.Vertices = grid.SourceVertices.ToArray();
        surface.Polygons = grid.SourcePolygons.Select(p => p.ToArray()).ToArray();
        surface.Transform.Position = new Vector3(x0, y, 0);
        surface.Rebuild();
        return surface;
    }

    private static NavMeshAgent Agent(Vector3 at, float speed = 3.5f)
    {
        // The position is set before the component is added, so the agent already stands at its
        // place when it comes into being.
        var o = new SceneObject("Walker");
        o.Transform.Position = at;
        var agent = o.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        return agent;
    }

    /// <summary>
    /// The box is shrunk by 1e-3 on each side, so that walking along the edge of a block or
    /// touching its corner does not count as being inside. Height is ignored.
    /// </summary>
    private static bool InBox(Vector3 p, float minX, float minZ, float maxX, float maxZ) =>
        p.X > minX + 1e-3f && p.X < maxX - 1e-3f && p.Z > minZ + 1e-3f && p.Z < maxZ - 1e-3f;

    [Fact]
    public void AgentWalksAroundAnObstacleAndArrivesWhileTheRemainingDistanceShrinks()
    {
        // A 6 x 6 yard with a 2 x 4 block in the middle (cells x 2..3, z 0..3).
        Ground("Yard", 6, 6, holes: new[] { (2, 0), (2, 1), (2, 2), (2, 3), (3, 0), (3, 1), (3, 2), (3, 3) });
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        var goal = new Vector3(5.5f, 0, 0.5f);

        Assert.True(agent.SetDestination(goal));
        // SetDestination only files the request; the path comes with the next frame. Until then
        // the remaining distance is infinite, not 0, so a test for arrival cannot succeed too
        // early.
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Host.Step();
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);

        // The shortest way turns at (2, 4) and (4, 4): about 3.81 + 2 + 3.81 = 9.6, while the
        // straight line through the block is only 5. The bound of 8 therefore tells a detour from
        // a shortcut and leaves room for what was walked in the first frame.
        float last = agent.RemainingDistance;
        Assert.True(last > 8, $"the way round the block is longer than 8, got {last}");
        bool arrived = Host.RunUntil(() =>
        {
            Vector3 p = agent.Transform.Position;
            Assert.False(InBox(p, 2, 0, 4, 4), $"the agent walked into the block at {p}");
            float now = agent.RemainingDistance;
            // The distance is measured along the path, so it must shrink even while the agent
            // walks away from the goal in a straight line. The 1e-4 allows for rounding.
            Assert.True(now <= last + 1e-4f, $"remaining distance grew from {last} to {now}");
            last = now;
            return now < 1e-3f;
        }, 600);

        Assert.True(arrived, "the agent should arrive within 10 s");
        Assert.True(Vector3.Distance(goal, agent.Transform.Position) < 1e-3f);
        // One more frame lets the agent come to rest after the arrival was seen. The path is kept
        // after arrival, so HasPath does not tell whether the agent is still walking.
        Host.Step();
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void AgentSpeedsUpByItsAccelerationAndTurnsTowardsItsWay()
    {
        Ground("Field", 20, 20);
        var agent = Agent(new Vector3(0.5f, 0, 10));
        agent.Acceleration = 6;
        agent.AngularSpeed = 3600;

        agent.SetDestination(new Vector3(19.5f, 0, 10));
        Host.Step();

        // One frame of 1/60 s at an acceleration of 6 gives a speed of 0.1.
        Assert.Equal(6f / 60f, agent.Velocity.Length(), 3);
        // The agent starts facing +z and its way leads along +x, 90 degrees apart. The first frame
        // turns it by 60 degrees and the second covers the remaining 30 without turning too far.
        Assert.Equal(60f, EngineMath.Angle(Vector3.UnitZ, agent.Transform.Forward), 2); // 3600 degrees a second for 1/60 s
        Host.Step();
        Assert.True(Vector3.Distance(Vector3.UnitX, agent.Transform.Forward) < 1e-3f, $"facing +x, got {agent.Transform.Forward}");
        Host.RunFrames(120);
        // At 0.1 more each frame the default speed of 3.5 is reached after 35 frames. The field is
        // long enough that the agent is still walking, not braking, after 122.
        Assert.Equal(3.5f, agent.Velocity.Length(), 3);
    }

    [Fact]
    public void AgentStopsAtItsStoppingDistanceAndKeepsThePath()
    {
        Ground("Field", 10, 3);
        var agent = Agent(new Vector3(0.5f, 0, 1.5f));
        agent.StoppingDistance = 2;

        agent.SetDestination(new Vector3(9.5f, 0, 1.5f));
        Host.RunSeconds(5);

        // The remaining distance is counted to the destination itself, not to the stopping point,
        // so it rests at 2 after 7 of the 9 units.
        Assert.Equal(2f, agent.RemainingDistance, 2);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void StoppedAgentHoldsStillUntilResumed()
    {
        Ground("Field", 10, 3);
        var agent = Agent(new Vector3(0.5f, 0, 1.5f));
        agent.SetDestination(new Vector3(9.5f, 0, 1.5f));
        Host.RunFrames(10);

        agent.Stop();
        // The position is read straight after Stop with no frame between, and compared exactly, so
        // the agent may not coast on while it slows down.
        Vector3 held = agent.Transform.Position;
        Host.RunFrames(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.IsStopped);

        agent.Resume();
        Host.RunFrames(10);
        Assert.True(agent.Transform.Position.X > held.X);
    }

    [Fact]
    public void AgentCrossesAnOffMeshLinkByItself()
    {
        Ground("Low", 3, 3);
        Ground("High", 3, 3, x0: 5, y: 2);
        var link = new SceneObject("Ladder").AddComponent<OffMeshLink>();
        link.LinkType = OffMeshLinkType.Climb;
        // The low ground ends at x = 3 and the high one starts at x = 5, two units up, so the link
        // is the one way across. UpdatePositions follows once both ends are set.
        link.StartPoint = new Vector3(3, 0, 1.5f);
        link.EndPoint = new Vector3(5, 2, 1.5f);
        link.UpdatePositions();
        var agent = Agent(new Vector3(0.5f, 0, 1.5f));

        agent.SetDestination(new Vector3(7.5f, 2, 1.5f));
        bool sawLink = false;
        bool arrived = Host.RunUntil(() =>
        {
            // The agent is on the link for only part of the walk, so it is looked at after every
            // frame. Without the sawLink flag, the checks in this block could be skipped
            // unnoticed.
            if (agent.IsOnOffMeshLink)
            {
                sawLink = true;
                Assert.Equal(OffMeshLinkType.Climb, agent.CurrentOffMeshLinkData.LinkType);
                Assert.Same(link, agent.CurrentOffMeshLinkData.Owner);
            }
            return !agent.PathPending && agent.RemainingDistance < 1e-3f;
        }, 600);

        Assert.True(arrived);
        Assert.True(sawLink, "the agent should have stood on the link");
        Assert.Equal(new Vector3(7.5f, 2, 1.5f), agent.Transform.Position);
    }

    [Fact]
    public void AgentWithoutAutoTraverseWaitsOnTheLinkUntilTheCrossingIsCompleted()
    {
        Ground("Left", 3, 3);
        Ground("Right", 3, 3, x0: 6);
        var link = new SceneObject("Gap").AddComponent<OffMeshLink>();
        link.StartPoint = new Vector3(3, 0, 1.5f);
        link.EndPoint = new Vector3(6, 0, 1.5f);
        link.UpdatePositions();
        var agent = Agent(new Vector3(0.5f, 0, 1.5f));
        // With automatic crossing off, the agent walks to the start of the link and waits there
        // until the game calls CompleteOffMeshLink.
        agent.AutoTraverseOffMeshLink = false;

        agent.SetDestination(new Vector3(8.5f, 0, 1.5f));
        Assert.True(Host.RunUntil(() => agent.IsOnOffMeshLink, 300));
        Assert.Equal(new Vector3(3, 0, 1.5f), agent.CurrentOffMeshLinkData.StartPos);
        Assert.Equal(new Vector3(6, 0, 1.5f), agent.CurrentOffMeshLinkData.EndPos);
        // The new destination is accepted in the middle of the crossing but stays pending through
        // all 30 frames, and the agent does not leave the start of the link.
        agent.SetDestination(new Vector3(6.5f, 0, 2.5f));
        Host.RunFrames(30);
        Assert.True(agent.IsOnOffMeshLink);
        Assert.True(agent.PathPending, "a new destination waits until the crossing is complete");
        Assert.Equal(new Vector3(3, 0, 1.5f), agent.Transform.Position);

        // Completing puts the agent on the far end at once, without a frame. The waiting
        // destination is then planned from there, so the walk ends at (6.5, 0, 2.5) and not at the
        // first goal.
        agent.CompleteOffMeshLink();
        Assert.False(agent.IsOnOffMeshLink);
        Assert.Equal(new Vector3(6, 0, 1.5f), agent.Transform.Position);
        Assert.True(Host.RunUntil(() => agent.RemainingDistance < 1e-3f, 300));
        Assert.Equal(new Vector3(6.5f, 0, 2.5f), agent.Transform.Position);
    }

    [Fact]
    public void AgentMovedByGameCodePlansOnFromWhereItStands()
    {
        Ground("Field", 10, 10);
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        agent.SetDestination(new Vector3(9.5f, 0, 0.5f));
        Host.RunFrames(5);

        // Writing the transform directly bypasses the agent, which has to notice the change in the
        // next frame. It must go on from the new place to the old destination, without being
        // pulled back to its former path.
        agent.Transform.Position = new Vector3(5, 0, 9);
        Host.Step();

        Assert.True(Host.RunUntil(() => agent.RemainingDistance < 1e-3f, 600));
        Assert.Equal(new Vector3(9.5f, 0, 0.5f), agent.Transform.Position);
    }

    [Fact]
    public void WarpPlacesTheAgentOnTheMeshAndDropsItsPath()
    {
        Ground("Field", 4, 4);
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        agent.SetDestination(new Vector3(3.5f, 0, 3.5f));
        Host.Step();

        // The point lies 0.4 above the mesh and 0.5 past its edge at z = 4, so the agent is set on
        // the nearest mesh point, (2, 0, 4). With the path dropped, the remaining distance is 0
        // and not infinite.
        Assert.True(agent.Warp(new Vector3(2, 0.4f, 4.5f)));
        Assert.Equal(new Vector3(2, 0, 4), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(0, agent.RemainingDistance);

        // A point with no mesh in reach makes Warp return false, and the agent then counts as off
        // the mesh.
        Assert.False(agent.Warp(new Vector3(20, 0, 20)));
        Assert.False(agent.IsOnNavMesh);
    }

    [Fact]
    public void AgentOffTheMeshCannotTakeADestinationUntilItStandsOnIt()
    {
        Ground("Field", 4, 4);
        // Ten units above the field is too far for the agent to be set down on it, so it starts
        // off the mesh. A destination is then refused with false and a log entry, not with an
        // exception.
        var agent = Agent(new Vector3(2, 10, 2));

        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(3, 0, 3)));
        Assert.Contains(EngineLog.Entries, e => e.Message.Contains("does not stand on the navigation mesh"));

        agent.Transform.Position = new Vector3(2, 0, 2);
        // The frame lets the agent find the mesh under its new position before it is asked again.
        Host.Step();
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(3, 0, 3)));
    }

    [Fact]
    public void DisabledAgentForgetsItsPathAndDoesNotMove()
    {
        Ground("Field", 10, 3);
        var agent = Agent(new Vector3(0.5f, 0, 1.5f));
        agent.SetDestination(new Vector3(9.5f, 0, 1.5f));
        Host.RunFrames(5);
        Vector3 at = agent.Transform.Position;

        agent.Enabled = false;
        Host.RunFrames(10);
        Assert.Equal(at, agent.Transform.Position);

        // Disabling drops the path for good: enabled again, the agent stays where it is until it
        // gets a new destination.
        agent.Enabled = true;
        Host.RunFrames(10);
        Assert.Equal(at, agent.Transform.Position);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void SceneDocumentHoldsSurfacesLinksAndAgentsThatWalkThem()
    {
        // The ground covers x 10 to 18 at height 0 in two squares, and the roof starts at z = 6 at
        // height 3. The ladder joins them from a fixed start point to the transform of its child,
        // given by the object path "Ladder/Top". Any other scene name gives null.
        Scenes.DocumentSource = name => name == "Yard" ? """
            { "objects": [
              { "name": "Ground", "transform": { "position": [10, 0, 0] },
                "components": [ { "type": "NavMeshSurface", "fields": {
                  "vertices": [[0,0,0],[4,0,0],[4,0,4],[0,0,4],[8,0,0],[8,0,4]],
                  "polygons": [[0,1,2,3],[1,4,5,2]] } } ] },
              { "name": "Roof", "transform": { "position": [10, 3, 6] },
                "components": [ { "type": "NavMeshSurface", "fields": {
                  "vertices": [[0,0,0],[4,0,0],[4,0,4],[0,0,4]], "polygons": [[0,1,2,3]] } } ] },
              { "name": "Ladder", "children": [ { "name": "Top", "transform": { "position": [12, 3, 6] } } ],
                "components": [ { "type": "OffMeshLink", "fields": {
                  "startPoint": [12, 0, 4], "endTransform": { "ref": "Ladder/Top" }, "linkType": "Climb" } } ] },
              { "name": "Guard", "transform": { "position": [10.5, 0, 2] },
                "components": [ { "type": "NavMeshAgent", "fields": { "speed": 5, "stoppingDistance": 0.5 } } ] } ] }
            """ : null;
        Scenes.Load("Yard");
        var agent = SceneObject.Find("Guard")!.GetComponent<NavMeshAgent>()!;

        Assert.Equal(5, agent.Speed);
        Assert.True(agent.IsOnNavMesh);
        // The way crosses the edge that the two ground squares share at x = 14, so a length of
        // exactly 17.5 - 10.5 = 7 shows that they were joined.
        Assert.Equal(7f, NavMesh.PathLength(new Vector3(10.5f, 0, 2), new Vector3(17.5f, 0, 2)), 3);
        agent.SetDestination(new Vector3(12, 3, 9));
        // The guard stops 0.5 short because of its stopping distance, so arrival is measured
        // against that. Its height of 3 shows that it climbed to the roof.
        Assert.True(Host.RunUntil(() => !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance, 600));
        Assert.Equal(3, agent.Transform.Position.Y, 3);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
    }

    [Fact]
    public void BadSurfaceIsReportedWithItsObjectName()
    {
        var surface = new SceneObject("Broken").AddComponent<NavMeshSurface>();
        surface.Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        // Only vertices 0 to 2 exist, so index 5 is out of range. Rebuild throws, and the message
        // starts with the object's name so that the faulty surface can be found in a scene.
        surface.Polygons = new[] { new[] { 0, 1, 5 } };

        var error = Assert.Throws<ArgumentException>(surface.Rebuild);

        Assert.StartsWith("Broken: polygon 0 uses vertex 5", error.Message);
    }
}
