using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Lobby;

/// <summary>
/// The switch from the home page of a returning player to stage 100101 through the loading page: from the page
/// manager's scene change (as a level card calls it once its fade ends) until the stage's scene runs its battle
/// interface, on the built-in data with the encrypted databases. Each run launches to the home page in a fresh
/// copy of a persistent folder that holds a played first stage (not measured). The frame count is printed at set-up.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class StageSwitchBenchmarks
{
    private const int MaxFrames = 3600;
    private const int Stage = 100101;
    private string root = "";
    private string seeded = "";
    private string run = "";
    private string builtin = "";
    private string scene = "";
    private GameHost? host;

    [GlobalSetup]
    public void SetUp()
    {
        root = Path.Combine(Path.GetTempPath(), "vexlin-bench-switch-" + Guid.NewGuid().ToString("N"));
        seeded = Path.Combine(root, "seeded");
        var data = BuiltinDataOptions.FromSettings();
        BuiltinDataBuilder.EnsureBuilt(data);
        builtin = data.BuiltinDir;

        using (GameHost first = Launch(seeded))
        {
            Until(first, () => Scenes.ActiveScene.Name == GameRoot.TUTORIAL_02);
            GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
            first.Quit();
        }
        EngineStatics.ResetAll();

        run = Path.Combine(root, "run");
        AtHome();
        Console.WriteLine($"// home page to stage {Stage} through the loading page: {Switch()} frames");
        Stop();
    }

    [IterationSetup]
    public void AtHome()
    {
        Stop();
        if (Directory.Exists(run)) Directory.Delete(run, recursive: true);
        Copy(seeded, run);
        host = Launch(run);
        Until(host, () => PageManager.Instance.IsInUIScene && PageManager.Instance.GetCurPageName() == PageDef.Name_MainPage);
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
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    // What a level card does after its fade: the stage and mode are set, the music stops and the scene changes.
    private int Switch()
    {
        SectionManager.Instance.SetSubLevelId(Stage);
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        UIAudioManager.Instance.StopBgMusic();
        PageManager.Instance.GoScene(scene);
        return Until(host!, () => Scenes.ActiveScene.Name == scene && PVEUIManager.Instance != null);
    }

    private GameHost Launch(string persistent)
    {
        EngineStatics.ResetAll();
        var launched = new GameHost(new GameHostOptions { PersistentDataPath = persistent, StreamingAssetsPath = builtin });
        Scenes.Load(Booter.BootScene);
        return launched;
    }

    private static int Until(GameHost host, Func<bool> reached)
    {
        int frames = 0;
        while (!reached())
        {
            if (++frames > MaxFrames) throw new InvalidOperationException("the game did not get there in " + MaxFrames + " frames");
            host.Step();
        }
        return frames;
    }

    private static void Copy(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to), overwrite: true);
    }
}
