using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Engine;

/// <summary>
/// What a move costs the next query: one shot ray in a still scene of 200 colliders against one shot ray
/// after one unrelated collider (a soldier walking far from the shots) moved. Both cycle through the
/// same 64 shot rays.
/// </summary>
[MemoryDiagnoser]
public class PhysicsChangeBenchmarks
{
    private GameHost host = null!;
    private Transform walker = null!;
    private int step;
    private int shot;
    private Vector3[] origins = null!;
    private Vector3[] directions = null!;

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        host = new GameHost();
        var random = new Random(42);
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject("c" + i) { Layer = 8 + i % 4 };
            o.Transform.Position = new Vector3(random.NextSingle() * 100f, random.NextSingle() * 10f, random.NextSingle() * 100f);
            o.Transform.EulerAngles = new Vector3(0, random.NextSingle() * 360f, 0);
            switch (i % 3)
            {
                case 0: o.AddComponent<SphereCollider>().Radius = 0.5f + random.NextSingle(); break;
                case 1: o.AddComponent<BoxCollider>().Size = new Vector3(1 + random.NextSingle() * 3, 2, 1 + random.NextSingle()); break;
                default: o.AddComponent<CapsuleCollider>().Height = 1.8f; break;
            }
        }
        origins = new Vector3[64];
        directions = new Vector3[64];
        for (int i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 100f, 1.6f, -5f);
            directions[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.2f, 1f));
        }
        var soldier = new SceneObject("walker") { Layer = 9 };
        soldier.AddComponent<CapsuleCollider>().Height = 1.8f;
        walker = soldier.Transform;
        Walk();
        host.Step();
    }

    [GlobalCleanup]
    public void CleanUp() => EngineStatics.ResetAll();

    // Walks round a circle far from the shots, 5 cm a move, as a soldier does each frame.
    private void Walk()
    {
        float angle = step++ * 0.01f;
        walker.Position = new Vector3(150f + MathF.Cos(angle) * 5f, 0f, 50f + MathF.Sin(angle) * 5f);
    }

    private bool Shoot()
    {
        int i = shot++ & 63;
        return Physics.RayCast(origins[i], directions[i], out RayCastHit _, 1000f, 0xF00);
    }

    [Benchmark(Baseline = true)]
    public bool RayInAStillScene() => Shoot();

    [Benchmark]
    public bool RayAfterOneUnrelatedMove()
    {
        Walk();
        return Shoot();
    }
}
