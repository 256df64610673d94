using System.Runtime.CompilerServices;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Navigation;

/// <summary>
/// Moves the enabled navigation agents of the current host once per frame, after the components' Update
/// and the behaviour trees, in the order the agents were enabled: first every agent takes in moves made
/// from outside, then the planner works through the path requests within its budget (so destinations set
/// this frame are planned and walked this frame unless many came at once), then every agent walks.
/// It joins the host the first time an agent is enabled.
/// </summary>
public sealed class NavigationSystem : IFrameSystem
{
    private static NavigationSystem instance = new();
    private readonly List<NavMeshAgent> agents = new();
    private readonly List<NavMeshAgent> snapshot = new();
    private readonly NavPathPlanner planner = new();
    private GameHost? host;

    static NavigationSystem() => EngineStatics.Register(nameof(NavigationSystem), Reset);

    /// <summary>After the behaviour trees (50), before animation (100).</summary>
    public int Order => 60;

    /// <summary>Number of agents moved each frame.</summary>
    public static int AgentCount => instance.agents.Count;

    internal static void Track(NavMeshAgent agent)
    {
        var s = instance;
        var current = GameHost.Current;
        if (current != null && !ReferenceEquals(current, s.host))
        {
            s.host = current;
            current.AddSystem(s);
        }
        if (!s.agents.Contains(agent)) s.agents.Add(agent);
    }

    internal static void Untrack(NavMeshAgent agent) => instance.agents.Remove(agent);

    /// <summary>The one planner of the agents' path requests.</summary>
    internal static NavPathPlanner Planner => instance.planner;

    /// <summary>Plans pending paths and moves every tracked agent by this frame's game time.</summary>
    // The step and the agent and mesh queries it runs are compiled optimised from their first call, not after
    // the runtime's warm-up: they run for every agent every frame from the first frame of a battle.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Update()
    {
        float dt = Time.DeltaTime;
        snapshot.Clear();
        snapshot.AddRange(agents);
        foreach (var agent in snapshot)
        {
            if (!EngineObject.IsAlive(agent))
            {
                agents.Remove(agent);
                continue;
            }
            if (!agent.IsActiveAndEnabled) continue;
            try { agent.Sync(); }
            catch (Exception e) { ObjectWorld.Report(e); }
        }
        try { planner.Run(NavMesh.PathfindingIterationsPerFrame); }
        catch (Exception e)
        {
            planner.DropCurrent(); // the failing request goes to the back of the line, so the others are still served
            ObjectWorld.Report(e);
        }
        foreach (var agent in snapshot)
        {
            if (!EngineObject.IsAlive(agent) || !agent.IsActiveAndEnabled) continue;
            try { agent.Move(dt); }
            catch (Exception e) { ObjectWorld.Report(e); }
        }
    }

    private static void Reset()
    {
        instance.host?.RemoveSystem(instance);
        instance = new NavigationSystem();
    }
}
