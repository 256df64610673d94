using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexlin.Benchmarks.Navigation;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Navigation;

namespace Vexlin.Benchmarks.Engine;

/// <summary>
/// One frame of a battle: 200 scenery colliders over the 2,000-polygon yard, a player walking a loop, and
/// 96 soldiers, each with a capsule, a navigation agent and a 31-task tree whose last branch casts one
/// sight ray at the player and chases him (a new destination every tick). The idle form has the same
/// scene with the soldiers standing (no chase) and still looking. Goal: under 1 ms and 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    private const int Soldiers = 96;
    private const int SceneryLayer = 8, SoldierLayer = 9, PlayerLayer = 10;
    private GameHost host = null!;
    private SceneObject player = null!;
    private float walked;

    [GlobalSetup(Target = nameof(BattleFrameOf96ChasingSoldiers))]
    public void SetUpChase() => Build(chase: true);

    [GlobalSetup(Target = nameof(BattleFrameOf96IdleSoldiers))]
    public void SetUpIdle() => Build(chase: false);

    [GlobalCleanup]
    public void CleanUp() => EngineStatics.ResetAll();

    [Benchmark]
    public void BattleFrameOf96ChasingSoldiers()
    {
        WalkPlayer();
        host.Step();
    }

    [Benchmark]
    public void BattleFrameOf96IdleSoldiers() => host.Step();

    private void Build(bool chase)
    {
        EngineStatics.ResetAll();
        host = new GameHost();
        var random = new Random(96);
        NavMesh.AddNavMeshData(NavigationBenchmarks.Yard());
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject("scenery" + i) { Layer = SceneryLayer };
            o.Transform.Position = new Vector3(random.NextSingle() * 50f, 0.5f + random.NextSingle() * 3f, random.NextSingle() * 42f);
            o.Transform.EulerAngles = new Vector3(0, random.NextSingle() * 360f, 0);
            switch (i % 3)
            {
                case 0: o.AddComponent<SphereCollider>().Radius = 0.3f + random.NextSingle() * 0.5f; break;
                case 1: o.AddComponent<BoxCollider>().Size = new Vector3(0.5f + random.NextSingle() * 2, 1, 0.5f + random.NextSingle()); break;
                default: o.AddComponent<CapsuleCollider>().Height = 1.8f; break;
            }
        }

        player = new SceneObject("player") { Layer = PlayerLayer };
        player.AddComponent<CapsuleCollider>().Height = 1.8f;
        walked = 0;
        WalkPlayer();

        for (int i = 0; i < Soldiers; i++)
        {
            var o = new SceneObject("soldier" + i) { Layer = SoldierLayer };
            o.Transform.Position = Free(random);
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Height = 1.8f;
            capsule.Radius = 0.3f;
            var agent = o.AddComponent<NavMeshAgent>();
            agent.StoppingDistance = 3f;
            var tree = o.AddComponent<BehaviourTree>();
            tree.SetTree(BuildTree(player, chase));
        }
        host.RunFrames(120); // trees running, first plans made, every soldier under way
        if (BehaviourTreeManager.Instance.Trees.Count != Soldiers) throw new InvalidOperationException($"expected {Soldiers} running trees");
        if (NavigationSystem.AgentCount != Soldiers) throw new InvalidOperationException($"expected {Soldiers} agents");
    }

    private static Vector3 Free(Random random)
    {
        while (true)
        {
            var p = new Vector3(random.Next(50) + 0.5f, 0, random.Next(42) + 0.5f);
            if (NavMesh.SamplePosition(p, out var hit, 0.01f)) return hit.Position;
        }
    }

    /// <summary>The player walks a loop of 12 m radius round the middle of the yard at 1.5 m/s.</summary>
    private void WalkPlayer()
    {
        walked += 1.5f / 60f;
        float a = walked / 12f;
        player.Transform.Position = new Vector3(25 + 12 * MathF.Cos(a), 0.9f, 21 + 12 * MathF.Sin(a));
    }

    /// <summary>31 tasks: six guarded branches of three tasks that fail on their last, one of two, and the chase branch.</summary>
    public static BehaviourTask BuildTree(SceneObject player, bool chase)
    {
        var root = new Selector();
        for (int s = 0; s < 7; s++)
        {
            var sequence = new Sequence { AbortType = AbortType.LowerPriority };
            if (s < 6) sequence.AddChild(new Answer { Result = TreeStatus.Success });
            sequence.AddChild(new Answer { Result = TreeStatus.Success });
            sequence.AddChild(new Answer { Result = TreeStatus.Failure });
            root.AddChild(sequence);
        }
        var engage = new Sequence { AbortType = AbortType.Self }; // the look is asked again every tick
        engage.AddChild(new LookAtPlayer { Player = player });
        engage.AddChild(new ChasePlayer { Player = player, Chase = chase });
        root.AddChild(engage);
        return root; // 1 + 6 * 4 + 3 + 3 = 31 tasks
    }

    public sealed class Answer : ConditionalTask
    {
        public TreeStatus Result { get; set; } = TreeStatus.Success;

        protected override TreeStatus OnUpdate() => Result;
    }

    /// <summary>One sight ray from the eyes to the player's chest against scenery, soldiers and the player.</summary>
    public sealed class LookAtPlayer : ConditionalTask
    {
        public SceneObject Player { get; set; } = null!;

        public bool Sees { get; private set; }

        protected override TreeStatus OnUpdate()
        {
            Vector3 eye = Transform.Position + new Vector3(0, 1.6f, 0);
            Vector3 to = Player.Transform.Position + new Vector3(0, 0.5f, 0) - eye;
            float distance = to.Length();
            Sees = Physics.RayCast(eye + to / distance * 0.4f, to / distance, out RayCastHit hit, distance, (1 << SceneryLayer) | (1 << SoldierLayer) | (1 << PlayerLayer))
                && hit.Collider != null && hit.Collider.SceneObject == Player;
            return TreeStatus.Success;
        }
    }

    /// <summary>Runs for ever; while chasing, gives the agent the player's position every tick.</summary>
    public sealed class ChasePlayer : ActionTask
    {
        private NavMeshAgent agent = null!;

        public SceneObject Player { get; set; } = null!;

        public bool Chase { get; set; }

        protected override void OnAwake() => agent = GetComponent<NavMeshAgent>()!;

        protected override TreeStatus OnUpdate()
        {
            if (Chase) agent.SetDestination(Player.Transform.Position);
            return TreeStatus.Running;
        }
    }
}
