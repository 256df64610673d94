using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexlin.Benchmarks.Lobby;
using Vexlin.Engine;

namespace Vexlin.Benchmarks.Boot;

/// <summary>
/// Cold start of a returning player: from loading the boot scene to the home page shown, on the built-in data
/// with the encrypted databases, each run in a fresh copy of a persistent folder that already holds a played
/// first stage. The frame count of a run is printed once at set-up (it is the same every run).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class ColdStartBenchmarks
{
    private ReturningPlayer player = null!;

    [GlobalSetup]
    public void SetUp()
    {
        player = new ReturningPlayer("boot");
        player.FreshRun();
        using (GameHost host = player.Launch(player.Run)) Console.WriteLine($"// cold start to the home page: {ReturningPlayer.Until(host, ReturningPlayer.AtHomePage)} frames");
    }

    [IterationSetup]
    public void FreshFolder() => player.FreshRun();

    [Benchmark]
    public int BootSceneToHomePage()
    {
        using GameHost host = player.Launch(player.Run);
        return ReturningPlayer.Until(host, ReturningPlayer.AtHomePage);
    }

    [GlobalCleanup]
    public void CleanUp() => player.Delete();
}
