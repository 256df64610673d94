using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Boot;

/// <summary>
/// Cold start of a returning player: from loading the boot scene to the home page shown, on the built-in data
/// with the encrypted databases, each run in a fresh copy of a persistent folder that already holds a played
/// first stage. The frame count of a run is printed once at set-up (it is the same every run).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class ColdStartBenchmarks
{
    private const int MaxFrames = 3600;
    private string root = "";
    private string seeded = "";
    private string run = "";
    private string builtin = "";

    [GlobalSetup]
    public void SetUp()
    {
        root = Path.Combine(Path.GetTempPath(), "vexlin-bench-boot-" + Guid.NewGuid().ToString("N"));
        seeded = Path.Combine(root, "seeded");
        var data = BuiltinDataOptions.FromSettings();
        BuiltinDataBuilder.EnsureBuilt(data);
        builtin = data.BuiltinDir;

        // The first launch: the new player enters the first stage, whose end moves the tutorial on.
        using (GameHost host = Launch(seeded))
        {
            Until(host, () => Scenes.ActiveScene.Name == GameRoot.TUTORIAL_02);
            GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
            host.Quit();
        }
        EngineStatics.ResetAll();

        run = Path.Combine(root, "run");
        Copy(seeded, run);
        using (GameHost host = Launch(run)) Console.WriteLine($"// cold start to the home page: {Until(host, AtHomePage)} frames");
        EngineStatics.ResetAll();
    }

    [IterationSetup]
    public void FreshFolder()
    {
        EngineStatics.ResetAll();
        if (Directory.Exists(run)) Directory.Delete(run, recursive: true);
        Copy(seeded, run);
    }

    [Benchmark]
    public int BootSceneToHomePage()
    {
        using GameHost host = Launch(run);
        return Until(host, AtHomePage);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        EngineStatics.ResetAll();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    private GameHost Launch(string persistent)
    {
        EngineStatics.ResetAll();
        var host = new GameHost(new GameHostOptions { PersistentDataPath = persistent, StreamingAssetsPath = builtin });
        Scenes.Load(Booter.BootScene);
        return host;
    }

    private static bool AtHomePage() => PageManager.Instance.IsInUIScene && PageManager.Instance.GetCurPageName() == PageDef.Name_MainPage;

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
