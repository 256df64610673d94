using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexlin.Engine;

namespace Vexlin.Benchmarks.Lobby;

/// <summary>
/// Cold start of a returning player to the complete home page: from loading the boot scene until the home page has
/// faded in (its open event) with its top bar drawn, on the built-in data with the encrypted databases, each run in a
/// fresh copy of a persistent folder that holds a played first stage. The frame count is printed once at set-up.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class HomePageBenchmarks
{
    private ReturningPlayer player = null!;
    private bool opened;

    [GlobalSetup]
    public void SetUp()
    {
        player = new ReturningPlayer("home");
        player.FreshRun();
        using (GameHost host = Launch()) Console.WriteLine($"// cold start to the complete home page: {ReturningPlayer.Until(host, Complete)} frames");
    }

    [IterationSetup]
    public void FreshFolder() => player.FreshRun();

    [Benchmark]
    public int BootSceneToCompleteHomePage()
    {
        using GameHost host = Launch();
        return ReturningPlayer.Until(host, Complete);
    }

    [GlobalCleanup]
    public void CleanUp() => player.Delete();

    private GameHost Launch()
    {
        opened = false;
        return player.Launch(player.Run, () => EventDispatcher.RegEvent(UIEventKeyDef.UI_Page_Open, (_, options) =>
        {
            if (options.Length > 0 && options[0] as string == PageDef.Name_MainPage + "(Clone)") opened = true;
            return null;
        }));
    }

    private bool Complete() => opened && PageManager.Instance.topMenu != null && PageManager.Instance.GetCurPageName() == PageDef.Name_MainPage;
}
