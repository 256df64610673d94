using System.Numerics;

namespace Vexlin.Engine.Navigation;

/// <summary>
/// Plans the agents' paths one after another, in the order they were asked for, within a budget of
/// polygons searched per frame (<see cref="NavMesh.PathfindingIterationsPerFrame"/>): a search that does
/// not fit goes on in the next frame, so a crowd given new destinations at once spreads the work over a
/// few frames and every request is served in turn. It has its own search buffers, so a path asked for
/// with <see cref="NavMesh.CalculatePath"/> in the middle of a sliced search does not disturb it.
/// </summary>
internal sealed class NavPathPlanner
{
    private readonly Queue<Request> queue = new();
    private Request? retry;              // served before the queue: a search cut short by a change of the mesh
    private Request? current;            // the request whose search is under way
    private NavMeshPathfinder? finder;
    private NavMeshWorld? finderWorld;
    private readonly List<Vector3> corners = new();
    private readonly List<NavPathLink> links = new();
    private readonly List<int> corridor = new();

    /// <summary>The last finished plan: corners, links crossed, polygons passed.</summary>
    public List<Vector3> Corners => corners;

    public List<NavPathLink> Links => links;

    public List<int> Corridor => corridor;

    /// <summary>Where the last finished search started, where its destination lies on the mesh and in which polygon.</summary>
    public Vector3 SearchStart => finder!.SearchStart;

    public Vector3 SearchGoal => finder!.SearchGoal;

    public int GoalPolygon => finder!.GoalPolygon;

    /// <summary>Requests waiting or being searched.</summary>
    public int Waiting => queue.Count + (retry is null ? 0 : 1) + (current is null ? 0 : 1);

    /// <summary>Puts <paramref name="agent"/> at the back of the line.</summary>
    public void Enqueue(NavMeshAgent agent, int ticket) => queue.Enqueue(new Request(agent, ticket));

    /// <summary>Searches for up to <paramref name="budget"/> polygons and hands every finished plan to its agent.</summary>
    public void Run(int budget)
    {
        var world = NavMesh.World;
        if (!ReferenceEquals(world, finderWorld))
        {
            // The mesh changed: a search under way starts again on the new one.
            finderWorld = world;
            finder = world == null ? null : new NavMeshPathfinder(world);
            if (current is { } stale && retry is null) retry = stale;
            current = null;
        }
        budget = Math.Max(1, budget);
        while (budget > 0)
        {
            if (current is not { } request)
            {
                if (!TryTake(out request)) return;
                budget--; // placing the ends costs something even when no polygon is searched
                current = request;
                var agent = request.Agent;
                if (!agent.CanPlan)
                {
                    current = null;
                    agent.DeferPlan(); // off the mesh or on a link: asked again once it can be planned
                    continue;
                }
                if (finder == null || !finder.Begin(agent.PlanStart, agent.PlanTarget))
                {
                    current = null;
                    agent.ApplyPlan(NavMeshPathStatus.PathInvalid, this, default);
                    continue;
                }
                current = request = request with { Goal = agent.PlanTarget };
            }
            if (!request.IsCurrent)
            {
                current = null; // the agent took its request back (reset, warp, disabled)
                continue;
            }
            if (!finder!.Run(ref budget)) return;
            var status = finder.Finish(corners, links, corridor);
            current = null;
            request.Agent.ApplyPlan(status, this, request.Goal);
        }
    }

    /// <summary>Gives up the search under way; its agent asks again in its next step.</summary>
    public void DropCurrent()
    {
        if (current is { } request && request.IsCurrent) request.Agent.DeferPlan();
        current = null;
    }

    /// <summary>Forgets every request (a reset).</summary>
    public void Clear()
    {
        queue.Clear();
        retry = null;
        current = null;
        finder = null;
        finderWorld = null;
    }

    private bool TryTake(out Request request)
    {
        if (retry is { } r)
        {
            retry = null;
            if (r.IsCurrent)
            {
                request = r;
                return true;
            }
        }
        while (queue.TryDequeue(out request))
            if (request.IsCurrent) return true;
        return false;
    }

    private readonly record struct Request(NavMeshAgent Agent, int Ticket, Vector3 Goal = default)
    {
        public bool IsCurrent => EngineObject.IsAlive(Agent) && Agent.IsPlanQueued(Ticket);
    }
}
