using BenchmarkDotNet.Attributes;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.BehaviourTrees;

/// <summary>
/// One frame's tick of 50 trees of 30 tasks: a selector over seven sequences of three conditions that
/// may interrupt lower-priority branches (all asked again every tick) and a long wait that runs.
/// </summary>
[MemoryDiagnoser]
public class BehaviourTreeBenchmarks
{
    private GameHost? host;

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        host = new GameHost();
        for (int i = 0; i < 50; i++)
        {
            var tree = new SceneObject("bot" + i).AddComponent<BehaviourTree>();
            tree.SetTree(BuildTree());
        }
        host.Step(); // every tree built, woken and running its wait
        if (BehaviourTreeManager.Instance.Trees.Count != 50) throw new InvalidOperationException("expected 50 running trees");
    }

    public static BehaviourTask BuildTree()
    {
        var root = new Selector();
        for (int s = 0; s < 7; s++)
        {
            var sequence = new Sequence { AbortType = AbortType.LowerPriority };
            sequence.AddChild(new Answer { Result = TreeStatus.Success });
            sequence.AddChild(new Answer { Result = TreeStatus.Success });
            sequence.AddChild(new Answer { Result = TreeStatus.Failure });
            root.AddChild(sequence);
        }
        root.AddChild(new Wait { Duration = 1e9f });
        root.AddChild(new Answer());
        return root; // 1 + 7 * 4 + 2 = 30 tasks
    }

    [GlobalCleanup]
    public void CleanUp() => EngineStatics.ResetAll();

    [Benchmark]
    public void Tick50TreesOf30Tasks() => BehaviourTreeManager.Instance.Tick();

    public sealed class Answer : ConditionalTask
    {
        public TreeStatus Result { get; set; } = TreeStatus.Success;

        protected override TreeStatus OnUpdate() => Result;
    }
}
