/*
 * Checks how path searches are shared out over frames when NavMesh.PathfindingIterationsPerFrame
 * limits the work done in each one. The tests lower that budget so that a search takes several
 * frames, then watch PathPending and HasPath to see when a plan arrives. They cover the order
 * among many agents, destinations that change while a search runs, and the cases where a path is
 * kept instead of planned again. Most of them finally let the agents walk to their goals, to show
 * that a kept or late path is still usable.
 */
using System.Numerics;
using Vexlin.Engine.Navigation;

namespace Vexlin.Engine.Tests.Navigation;

public sealed class NavPathPlannerTests : HostedTest
{
    /// <summary>A 30 x 20 yard of unit squares with two long walls that make the ways wind.</summary>
    private static void Yard()
    {
        // The first wall closes x = 10 for z 0 to 14 and the second x = 20 for z 5 to 19. The gaps
        // lie at opposite ends, so a way from left to right has to swing up and then down again.
        var holes = new List<(int, int)>();
        for (int z = 0; z < 15; z++)
        {
            holes.Add((10, z));
            holes.Add((20, 19 - z));
        }
        NavMesh.AddNavMeshData(NavMeshTests.Grid(30, 20, holes: holes.ToArray()));
    }

    private static NavMeshAgent Agent(Vector3 at, string name = "Walker")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var agent = o.AddComponent<NavMeshAgent>();
        agent.Speed = 6;
        agent.Acceleration = 30;
        return agent;
    }

    /// <summary>One 10 x 10 square with a 1 x 1 cell beside it: a large polygon to move destinations on.</summary>
    private static void Square()
    {
        // Vertex 6 sits in the middle of the square's right side, which gives the square five
        // corners. It is needed so that the small cell has a whole edge, 1-6, in common with the
        // square.
        var verts = new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10), new Vector3(11, 0, 0), new Vector3(11, 0, 1), new Vector3(10, 0, 1) };
        NavMesh.AddNavMeshData(new NavMeshData(verts, new[] { new[] { 0, 1, 6, 2, 3 }, new[] { 1, 4, 5, 6 } }));
    }

    [Fact]
    public void ManyAgentsGivenNewDestinationsInOneFrameAreAllPlannedInTurnAndAllArrive()
    {
        Yard();
        NavMesh.PathfindingIterationsPerFrame = 200; // a few long searches a frame, so the crowd spreads over many frames
        var random = new Random(21);
        var agents = new List<NavMeshAgent>();
        var goals = new List<Vector3>();
        for (int i = 0; i < 60; i++)
        {
            // Starts lie left of the first wall and goals right of the second, so each plan is a
            // long search through both gaps.
            agents.Add(Agent(new Vector3(random.Next(0, 10) + 0.5f, 0, random.Next(0, 20) + 0.5f), "Walker" + i));
            goals.Add(new Vector3(random.Next(21, 30) + 0.5f, 0, random.Next(0, 20) + 0.5f));
        }
        Host.Step();

        for (int i = 0; i < agents.Count; i++) Assert.True(agents[i].SetDestination(goals[i]));
        agents[7].ResetPath(); // one takes its request back: it must not hold up the line
        // Holds the frame in which each agent's plan was first seen, 0 for none yet. Agent 7 stays
        // at 0, so the loop goes on while more than one zero is left.
        var plannedAt = new int[agents.Count];
        var path = new NavMeshPath();
        for (int frame = 1; frame <= 120 && plannedAt.Count(f => f == 0) > 1; frame++)
        {
            Host.Step();
            NavMesh.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(29.5f, 0, 19.5f), path); // a query between slices of the planner
            for (int i = 0; i < agents.Count; i++)
                if (plannedAt[i] == 0 && !agents[i].PathPending && agents[i].HasPath) plannedAt[i] = frame;
        }

        Assert.False(agents[7].HasPath || agents[7].PathPending, "the agent that reset its path stays without one");
        var waited = plannedAt.Where((_, i) => i != 7).ToArray();
        Assert.All(waited, f => Assert.InRange(f, 1, 120));
        // Without this check the test would also pass if the budget were ignored and everything
        // were planned in the first frame.
        Assert.True(waited.Max() > 5, $"a budget of 200 polygons a frame should spread 59 long plans over frames, the last came at frame {waited.Max()}");
        // Requests are served in the order they were made. Equal frames are allowed, because
        // several searches can finish in one, and pairs with agent 7 are left out as it has no
        // frame.
        for (int i = 1; i < agents.Count; i++)
            if (i != 7 && i - 1 != 7) Assert.True(plannedAt[i - 1] <= plannedAt[i], $"agent {i - 1} asked first and was planned at frame {plannedAt[i - 1]}, after agent {i} at {plannedAt[i]}");

        Assert.True(Host.RunUntil(() => agents.Where((_, i) => i != 7).All(a => !a.PathPending && a.RemainingDistance < 1e-3f), 1200), "every agent should arrive");
        for (int i = 0; i < agents.Count; i++)
            if (i != 7) Assert.True(Vector3.Distance(goals[i], agents[i].Transform.Position) < 1e-3f, $"agent {i} stands at {agents[i].Transform.Position}, not at {goals[i]}");
    }

    [Fact]
    public void AgentsChasingATargetThatMovesEveryFrameStillGetPathsAndCatchUp()
    {
        Yard();
        NavMesh.PathfindingIterationsPerFrame = 100; // less than one long search a frame
        var agents = Enumerable.Range(0, 12).Select(i => Agent(new Vector3(0.5f + i % 4, 0, 0.5f + i / 4), "Chaser" + i)).ToList();
        Host.Step();

        for (int frame = 0; frame < 240; frame++)
        {
            var target = new Vector3(25.5f, 0, 2 + frame * 0.06f); // 3.6 m/s along the far side, a new polygon every few frames
            // The destination changes before a search can finish on this budget. If each call
            // threw away the work done so far, no agent would ever get a path, and the check after
            // the loop would fail.
            foreach (var a in agents) a.SetDestination(target);
            Host.Step();
        }
        Assert.All(agents, a => Assert.True(a.HasPath, $"{a.Name} never got a path"));

        // The last target was at z = 16.34, so this resting point lies in the same cell.
        var rest = new Vector3(25.5f, 0, 16.5f);
        foreach (var a in agents) a.SetDestination(rest);
        Assert.True(Host.RunUntil(() => agents.All(a => !a.PathPending && a.RemainingDistance < 1e-3f), 900), "the chasers should reach the target once it stops");
    }

    [Theory]
    [InlineData(0f, 0.3f, true)]    // near, same polygon: the path stays and its end moves
    [InlineData(-0.3f, 0.2f, true)]
    [InlineData(-2f, 0f, false)]    // same polygon but farther than the keep distance
    [InlineData(0.4f, 0f, false)]   // near, but on the neighbouring cell
    public void NewDestinationNearTheCurrentOneOnTheSamePolygonKeepsThePath(float dx, float dz, bool kept)
    {
        Square();
        var agent = Agent(new Vector3(1, 0, 1));
        // This point is 0.2 from the square's right edge, so a shift of 0.4 in x crosses to the
        // small cell, while -0.3 stays on the square.
        var first = new Vector3(9.8f, 0, 0.5f);
        agent.SetDestination(first);
        // Ten frames are enough for the plan to arrive, but at most 1 unit of walking, so the
        // agent is still under way when the destination changes.
        Host.RunFrames(10);
        Assert.False(agent.PathPending);

        var second = first + new Vector3(dx, 0, dz);
        Assert.True(agent.SetDestination(second));

        // This is read before any frame runs: keeping the path or asking for a new one is decided
        // within SetDestination itself.
        Assert.Equal(!kept, agent.PathPending);
        if (kept)
        {
            Assert.Equal(second, agent.Destination);
            Assert.Equal(second, agent.PathCorners[^1]);
        }
        Assert.True(Host.RunUntil(() => !agent.PathPending && agent.RemainingDistance < 1e-3f, 600));
        Assert.True(Vector3.Distance(second, agent.Transform.Position) < 1e-3f, $"the agent stands at {agent.Transform.Position}, not at {second}");
    }

    [Fact]
    public void AgentThatArrivedWalksOnToADestinationMovedALittle()
    {
        Square();
        var agent = Agent(new Vector3(1, 0, 1));
        agent.SetDestination(new Vector3(5, 0, 5));
        // Waiting for zero velocity as well makes sure the agent is at rest, so that the small
        // move has to start it again.
        Assert.True(Host.RunUntil(() => agent.RemainingDistance < 1e-3f && agent.Velocity == Vector3.Zero, 600));

        agent.SetDestination(new Vector3(5.3f, 0, 5.2f));
        Assert.False(agent.PathPending);
        // The shift is sqrt(0.09 + 0.04), about 0.36, and the kept path must show it at once.
        Assert.True(agent.RemainingDistance > 0.3f);
        Assert.True(Host.RunUntil(() => agent.RemainingDistance < 1e-3f, 120));
        Assert.True(Vector3.Distance(new Vector3(5.3f, 0, 5.2f), agent.Transform.Position) < 1e-3f);
    }

    [Theory]
    [InlineData(0.3f, 0f, false)]  // a nudge along the corridor keeps the path
    [InlineData(0f, 0.4f, false)]  // a nudge sideways, still in the corridor's cells
    [InlineData(0f, 6f, true)]     // carried off the corridor: planned again from there
    public void AgentMovedFromOutsidePlansAgainOnlyWhenItLeftItsCorridor(float dx, float dz, bool replanned)
    {
        // The path runs straight along z = 0.5 through the first row of cells. A sideways move of
        // 0.4 ends at z = 0.9, still in that row, and one of 6 ends far outside it.
        NavMesh.AddNavMeshData(NavMeshTests.Grid(30, 8));
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        agent.SetDestination(new Vector3(29.5f, 0, 0.5f));
        Host.RunFrames(20);
        NavMesh.PathfindingIterationsPerFrame = 1; // a new plan of this path would take many frames, so it shows
        Vector3 at = agent.Transform.Position;

        agent.Transform.Position = at + new Vector3(dx, 0, dz);
        Host.Step();

        Assert.Equal(replanned, agent.PathPending);
        // The usual budget is put back so that the case planned again can finish its search and
        // arrive within 600 frames.
        NavMesh.PathfindingIterationsPerFrame = NavMesh.DefaultPathfindingIterationsPerFrame;
        Assert.True(Host.RunUntil(() => !agent.PathPending && agent.RemainingDistance < 1e-3f, 600));
        Assert.True(Vector3.Distance(new Vector3(29.5f, 0, 0.5f), agent.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void AgentThatWalksOnWhileItsNextPlanIsSearchedTakesItFromWhereItStands()
    {
        Yard();
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        agent.SetDestination(new Vector3(5.5f, 0, 0.5f));
        Host.RunFrames(5);
        NavMesh.PathfindingIterationsPerFrame = 20;

        agent.SetDestination(new Vector3(29.5f, 0, 19.5f)); // far: the search runs over several frames
        Host.Step();
        Assert.True(agent.PathPending);
        Vector3 asked = agent.Transform.Position, last = asked;
        // The longest step in a frame is 6 / 60 = 0.1, plus a little for rounding. A new path
        // taken up from an old position would show as a larger jump.
        float maxStep = agent.Speed / 60f + 1e-4f;
        Assert.True(Host.RunUntil(() =>
        {
            Vector3 now = agent.Transform.Position;
            Assert.True(Vector3.Distance(last, now) <= maxStep, $"the agent jumped from {last} to {now}");
            last = now;
            return !agent.PathPending && agent.RemainingDistance < 1e-3f;
        }, 1200));
        // The first corner is where the path begins. It differs from the position noted when the
        // search had just begun, because the agent kept walking on its old path meanwhile.
        Assert.NotEqual(asked, agent.PathCorners[0]);
        Assert.True(Vector3.Distance(new Vector3(29.5f, 0, 19.5f), agent.Transform.Position) < 1e-3f);
    }
}
