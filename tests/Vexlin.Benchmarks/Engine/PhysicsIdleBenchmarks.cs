/*
 * Times a host step over a 40 by 40 grid of box colliders that nothing moves after SetUp, which
 * also runs three frames so that start-up work stays out of the measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Engine;

/// <summary>A frame of a large still scene: 1,600 scenery colliders, nothing moving.</summary>
[MemoryDiagnoser]
public class PhysicsIdleBenchmarks
{
    private GameHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        host = new GameHost();
        for (int x = 0; x < 40; x++)
        for (int z = 0; z < 40; z++)
        {
            var o = new SceneObject($"block {x},{z}");
            // A spacing of 3 with boxes 2 wide leaves a gap of 1 between neighbours.
            o.Transform.Position = new Vector3(x * 3f, 0f, z * 3f);
            o.AddComponent<BoxCollider>().Size = new Vector3(2f, 3f, 2f);
        }
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void CleanUp() => EngineStatics.ResetAll();

    [Benchmark]
    public void IdleFrameWith1600StaticColliders() => host.Step();
}
