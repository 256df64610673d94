using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Lobby;

/// <summary>
/// Opening the store page "StorePageLS" from the home page of a returning player in the full game: cold (the first
/// opening of a run, its template loaded and its cells made) and warm (opened again after going back). The goal of
/// the warm opening is under 5 ms.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
[MemoryDiagnoser]
public class StorePageBenchmarks
{
    private ReturningPlayer player = null!;
    private GameHost? host;

    [GlobalSetup]
    public void SetUp()
    {
        player = new ReturningPlayer("store");
        player.FreshRun();
    }

    [IterationSetup(Target = nameof(Cold))]
    public void ColdHome() => Home(openedBefore: false);

    [IterationSetup(Target = nameof(Warm))]
    public void WarmHome() => Home(openedBefore: true);

    [Benchmark]
    public string Cold() => Open();

    [Benchmark]
    public string Warm() => Open();

    [IterationCleanup]
    public void Quit()
    {
        host?.Dispose();
        host = null;
        EngineStatics.ResetAll();
    }

    [GlobalCleanup]
    public void CleanUp() => player.Delete();

    private void Home(bool openedBefore)
    {
        player.FreshRun();
        host = player.Launch(player.Run);
        ReturningPlayer.Until(host, ReturningPlayer.AtHomePage);
        if (!openedBefore) return;
        Open();
        PageManager.Instance.Back();
        ReturningPlayer.Until(host, ReturningPlayer.AtHomePage);
    }

    // The page is made and initialised within the call; one frame shows it.
    private string Open()
    {
        PageManager.Instance.GoPage(StorePageLS.PageName, 1);
        host!.Step();
        string? page = PageManager.Instance.GetCurPageName();
        if (page != StorePageLS.PageName) throw new InvalidOperationException("the store did not open: " + page);
        return page;
    }
}
