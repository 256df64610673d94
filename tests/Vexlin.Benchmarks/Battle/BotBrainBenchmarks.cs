/*
 * Measures one engine frame of a group of soldiers that either watch the player or walk a route,
 * chosen by Walking. SetUp lays the navigation mesh, places the player, builds the soldiers one by
 * one and runs a few frames, so that the trees are already running when measuring starts. The
 * benchmark then only steps the host, and every cost comes from the components the soldiers carry.
 * Engine statics are shared by the whole process, so they are reset before the host is made and
 * after it is disposed.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Navigation;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Battle;

/// <summary>
/// One frame of 30 enemy soldiers: their trees (an alert check and an interruptible idle asking two
/// perception flags every tick), their 31 perception timers and their vision cone turning the aim at the
/// player; and the same with every soldier patrolling a three-point route on the navigation mesh.
/// </summary>
[MemoryDiagnoser]
public class BotBrainBenchmarks
{
    /// <summary>
    /// Soldiers stand 3 m apart from x = -45, so 30 of them end at x = 42. Above 49 the last ones
    /// would stand outside the mesh, which ends at x = 100.
    /// </summary>
    private const int Bots = 30;
    private GameHost? host;

    /// <summary>
    /// BenchmarkDotNet runs SetUp again for each value, so the two cases never share a scene.
    /// </summary>
    [Params(false, true)]
    public bool Walking { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        host = new GameHost();
        var ground = new SceneObject("Ground").AddComponent<NavMeshSurface>();
        ground.Vertices = new[] { new Vector3(-100, 0, -100), new Vector3(100, 0, -100), new Vector3(100, 0, 100), new Vector3(-100, 0, 100) };
        ground.Polygons = new[] { new[] { 0, 1, 2, 3 } };
        // The mesh takes its vertices and polygons here, so this comes after both are assigned and
        // before any agent is made.
        ground.Rebuild();
        ActionController player = BattleTestWorld.LocalPlayer(1000, at: new Vector3(0, 0, 60)).Body;
        var config = new BotAIConfig { fHandleEvent = "11111", fPlayerCrouchMaxTime = 10f, fAvoidAimingProbability = 0.5f, fRouteMode = 0 };
        for (int i = 0; i < Bots; i++) Soldier(i, config, player);
        host.RunFrames(10);
        // Fails the run when a tree did not start, since a frame with idle soldiers would still
        // give a plausible but far too low time.
        if (BehaviourTreeManager.Instance.Trees.Count != Bots) throw new InvalidOperationException("expected every soldier's tree to run");
    }

    private void Soldier(int i, BotAIConfig config, ActionController player)
    {
        var obj = new SceneObject("soldier" + i) { Layer = 14 };
        // Kept inactive while it is assembled, so the components first wake with the group,
        // config, tree and route already set.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(i * 3f - 45f, 0, 0);
        var brain = obj.AddComponent<AIBehaviorAgent>();
        brain._groupId = GROUP_ID.Enemy;
        brain.botAIConfig = config;
        ActionController body = obj.AddComponent<ActionController>();
        obj.AddComponent<NavMeshAgent>();
        obj.AddComponent<BotMoveAgent>();
        var tree = obj.AddComponent<BehaviourTree>();
        // Must precede SetActive(true) below, which would otherwise be free to start the tree
        // before the body has its data and the brain its target.
        tree.StartWhenEnabled = false;
        tree.SetTree(Walking ? PatrolTree() : WatchTree());
        if (Walking) brain.spawnPos = Route(obj.Transform.Position);
        obj.SetActive(true);
        body.InitWithData(new ActorData { hp = 100, speed = 2f, speed2 = 4f });
        body.Spawn();
        brain.SetTargetOnlySetPawn(player);
        // Only the watchers are put into the aim state; the patrolling soldiers are left to their
        // move task.
        if (!Walking) brain.StateMech.SetNextState(AI_STATE.Aim, false);
        brain.OnPlayerEvent(null, PlayerEvent.Crouch);
    }

    private static BehaviourTask WatchTree()
    {
        // A sequence reaches its second child only when the first succeeds, so the idle depends on
        // the target that Soldier gives the brain.
        var root = new Sequence();
        root.AddChild(new Vantor.HasTarget());
        // The duration is far longer than any run, so the idle does not time out and its two flags
        // stay in use throughout.
        root.AddChild(new HIdle { duration = 1e9f, evtFlags = new[] { HAIEventFlag.AvoidShooting, HAIEventFlag.PlayerAttack } });
        return root;
    }

    private static BehaviourTask PatrolTree() =>
        new MoveByWayPoints { loop = true, evtFlags = new[] { HAIEventFlag.AvoidShooting, HAIEventFlag.PlayerAttack } };

    /// <summary>
    /// Makes way points at 0, 6 and 12 m along z from the soldier's own place, so each soldier has
    /// a separate route and stays on the mesh.
    /// </summary>
    private static SpawnPoint Route(Vector3 from)
    {
        var point = new SceneObject("sp").AddComponent<SpawnPoint>();
        var root = new SceneObject("route");
        // The route object stays inactive until its way points are assigned, so the Route
        // component wakes with a full list.
        root.SetActive(false);
        var entries = new SceneObject?[3];
        for (int p = 0; p < 3; p++)
        {
            var wp = new SceneObject("wp" + p);
            wp.Transform.Position = from + new Vector3(0, 0, 6f * p);
            wp.AddComponent<WayPoint>();
            entries[p] = wp;
        }
        root.AddComponent<Route>().wayPoints = entries;
        root.SetActive(true);
        point.patrolPoints = root;
        return point;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host?.Dispose();
        EngineStatics.ResetAll();
    }

    /// <summary>One whole frame: trees, brains (timers, vision), movers and navigation.</summary>
    [Benchmark]
    public void OneFrameOf30Soldiers() => host!.Step();
}
