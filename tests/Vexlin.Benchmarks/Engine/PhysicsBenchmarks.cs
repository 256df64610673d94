/*
 * Times three ray queries over one shared scene and one shared set of rays. SetUp resets the
 * engine's static state, creates the host, fills the scene with spheres, boxes and capsules, and
 * computes the rays up front, so random numbers and scene building stay out of the timings. Each
 * benchmark walks the same rays and returns its sum of hits, which keeps the work from being
 * discarded as unused.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Engine;

/// <summary>Cost of shot-style ray casts: 10,000 rays against a scene of 200 mixed colliders.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Rays = 10_000;
    private GameHost host = null!;
    private Vector3[] origins = null!;
    private Vector3[] directions = null!;
    private readonly RayCastHit[] buffer = new RayCastHit[8];

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        host = new GameHost();
        var random = new Random(42);
        for (int i = 0; i < 200; i++)
        {
            // Layers cycle through 8, 9, 10 and 11, which are exactly the bits set in the mask
            // 0xF00 used below, so changing one means changing the other.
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
        origins = new Vector3[Rays];
        directions = new Vector3[Rays];
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 100f, 1.6f, -5f);
            // Before normalising, x lies within 0.5 and y within 0.1 of zero while z is 1, so rays
            // starting at z = -5 fan out forwards into the field.
            directions[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.2f, 1f));
        }
        host.Step();
    }

    [GlobalCleanup]
    public void CleanUp() => EngineStatics.ResetAll();

    /// <summary>Nearest hit, 1000 units, a four-layer mask: what a shot does.</summary>
    [Benchmark]
    public int RayCast10000Against200Colliders()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            if (Physics.RayCast(origins[i], directions[i], out RayCastHit _, 1000f, 0xF00)) hits++;
        return hits;
    }

    /// <summary>The same rays into a caller's buffer: the shot path that must not allocate.</summary>
    [Benchmark]
    public int RaycastNonAlloc10000Against200Colliders()
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++) hits += Physics.RaycastNonAlloc(origins[i], directions[i], buffer, 1000f, 0xF00);
        return hits;
    }

    /// <summary>The same rays collecting every hit (armour-piercing shots).</summary>
    [Benchmark]
    public int RayCastAll10000Against200Colliders()
    {
        int hits = 0;
        // No layer mask is passed here, and the hits come back as an array for each ray instead of
        // in the shared buffer.
        for (int i = 0; i < Rays; i++) hits += Physics.RayCastAll(origins[i], directions[i], 1000f).Length;
        return hits;
    }
}
