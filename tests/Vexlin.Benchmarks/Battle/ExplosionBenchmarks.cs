/*
 * Compares an explosion's whole damage pass with the bare sphere query over the same crowd. SetUp
 * builds the bodies with their zones, places one bomb at the origin and sets it off once to prove
 * that each body is counted a single time. The benchmarks then repeat the query or the pass on
 * that unchanged scene, so neither may move or kill a body.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Battle;

/// <summary>One explosion's damage pass among 50 enemy bodies of 10 hit zones each, all inside its sphere (no damage, so they live on).</summary>
[MemoryDiagnoser]
public class ExplosionBenchmarks
{
    private const int Bodies = 50;
    private const int Zones = 10;
    private GameHost host = null!;
    private Explosive bomb = null!;

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        GameRoot.StartUpOnCreation = false;
        host = new GameHost(new GameHostOptions { FrameStep = 1f / 60f });
        for (int b = 0; b < Bodies; b++)
        {
            var so = new SceneObject("Enemy" + b) { Layer = 14 };
            so.SetActive(false);
            // A grid of ten columns and five rows; b / 10 is integer division. Body 37 stands at x
            // = 7 - 5 = 2 and z = 3 - 2.5 = 0.5.
            so.Transform.Position = new Vector3(b % 10 - 5, 0, b / 10 - 2.5f);
            AIAgent brain = so.AddComponent<AIAgent>();
            brain._groupId = GROUP_ID.Enemy;
            ActionController body = so.AddComponent<ActionController>();
            for (int z = 0; z < Zones; z++)
            {
                var bone = new SceneObject("Zone" + z) { Layer = 14 };
                bone.Transform.SetParent(so.Transform, false);
                // Zones rise from 0 to 1.62 m. The farthest centre, at (-5, 1.62, -2.5), is about
                // 5.8 m from the bomb, well inside its 12 m.
                bone.Transform.LocalPosition = new Vector3(0, z * 0.18f, 0);
                bone.AddComponent<SphereCollider>().Radius = 0.1f;
                bone.AddComponent<HitTriggerAgent>().SetOwnerPawn(body);
            }
            so.SetActive(true);
            body.InitWithData(new ActorData { hp = 1000 });
        }
        var obj = new SceneObject("Bomb");
        bomb = obj.AddComponent<Explosive>();
        bomb._damage = 0f;
        // Keep this equal to the radius in OverlapOnly, or the baseline would query a different
        // sphere from the pass.
        bomb._damageRadius = 12f;
        host.Step();
        bomb.TakeDamage(1);
        // The sphere holds 500 zones but must yield 50 targets; another count means that bodies
        // were missed or counted per zone.
        if (bomb.targets.Count != Bodies) throw new InvalidOperationException("expected every body hurt once, got " + bomb.targets.Count);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host.Dispose();
        EngineStatics.ResetAll();
    }

    // The engine's sphere query alone, for comparison: most of the pass is spent there.
    [Benchmark(Baseline = true)]
    public int OverlapOnly() => Physics.OverlapSphere(Vector3.Zero, 12f).Length;

    [Benchmark]
    public int DamagePass()
    {
        bomb.TakeDamage(1);
        // Returning the count gives BenchmarkDotNet a result to consume.
        return bomb.targets.Count;
    }
}
