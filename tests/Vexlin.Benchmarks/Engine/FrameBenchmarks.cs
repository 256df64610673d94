/*
 * Measures GameHost.Step under two separate loads: 10,000 components that update every frame, and
 * 1,000 routines that mostly just wait. Each benchmark has its own setup, which resets the engine
 * statics and fills a new host, so one scene never adds to the other's cost.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Engine;

/// <summary>Cost of one engine frame with many live components and many waiting routines.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameHost host = null!;

    [GlobalSetup(Target = nameof(FrameWith10000UpdatingComponents))]
    public void SetUpComponents()
    {
        EngineStatics.ResetAll();
        host = new GameHost();
        for (int i = 0; i < 10_000; i++) new SceneObject("o" + i).AddComponent<Spinner>();
        host.Step(); // every component has started
    }

    [GlobalSetup(Target = nameof(FrameWith1000RoutinesWaitingOnGameSeconds))]
    public void SetUpRoutines()
    {
        EngineStatics.ResetAll();
        host = new GameHost();
        var owner = new SceneObject("routines").AddComponent<Spinner>();
        // Waits run from 0.5 s to just under 1.5 s in steps of 1/60 s, which spreads the wake-ups
        // over many frames; routine 90 waits 0.5 + 30 / 60 = 1 s.
        for (int i = 0; i < 1_000; i++) owner.StartRoutine(Waiter(0.5f + i % 60 / 60f));
        host.Step();
    }

    [GlobalCleanup]
    public void CleanUp() => EngineStatics.ResetAll();

    [Benchmark]
    public void FrameWith10000UpdatingComponents() => host.Step();

    [Benchmark]
    public void FrameWith1000RoutinesWaitingOnGameSeconds() => host.Step();

    private static IEnumerator Waiter(float seconds)
    {
        // One wait object serves every round, so the loop itself allocates nothing while measured.
        var wait = new WaitSeconds(seconds);
        while (true) yield return wait;
    }

    public sealed class Spinner : Component
    {
        public float Angle;

        protected override void Update() => Angle += Time.DeltaTime;
    }
}
