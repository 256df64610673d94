using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Lobby;

/// <summary>
/// The switch from the home page of a returning player to stage 100101 through the loading page: from the page
/// manager's scene change (as a level card calls it once its fade ends) until the stage's scene runs its battle
/// interface. Each run launches to the home page on a fresh copy of the save (not measured). The frame count is
/// printed at set-up.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class StageSwitchBenchmarks
{
    private const int Stage = 100101;
    private ReturningPlayer player = null!;
    private string scene = "";
    private GameHost? host;

    [GlobalSetup]
    public void SetUp()
    {
        player = new ReturningPlayer("switch");
        AtHome();
        Console.WriteLine($"// home page to stage {Stage} through the loading page: {Switch()} frames");
        Stop();
    }

    [IterationSetup]
    public void AtHome()
    {
        Stop();
        player.FreshRun();
        host = player.Launch(player.Run);
        ReturningPlayer.Until(host, ReturningPlayer.AtHomePage);
        for (int i = 0; i < 40; i++) host.Step();
        scene = Vantor.DAO<StageLevel>.GetById(Stage)!.scene_name;
    }

    [Benchmark]
    public int HomePageToStage() => Switch();

    [IterationCleanup]
    public void Stop()
    {
        if (host != null) host.Dispose();
        host = null;
        EngineStatics.ResetAll();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        Stop();
        player.Delete();
    }

    // What a level card does after its fade: the stage and mode are set, the music stops and the scene changes.
    private int Switch()
    {
        SectionManager.Instance.SetSubLevelId(Stage);
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        UIAudioManager.Instance.StopBgMusic();
        PageManager.Instance.GoScene(scene);
        return ReturningPlayer.Until(host!, () => Scenes.ActiveScene.Name == scene && PVEUIManager.Instance != null);
    }
}
