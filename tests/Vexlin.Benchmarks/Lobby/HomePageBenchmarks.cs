using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Lobby;

/// <summary>
/// Cold start of a returning player to the complete home page: from loading the boot scene until the home page has
/// faded in (its open event) with its top bar drawn, on the built-in data with the encrypted databases, each run in a
/// fresh copy of a persistent folder that holds a played first stage. The frame count is printed once at set-up.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class HomePageBenchmarks
{
    private const int MaxFrames = 3600;
    private string root = "";
    private string seeded = "";
    private string run = "";
    private string builtin = "";
    private bool opened;

    [GlobalSetup]
    public void SetUp()
    {
        root = Path.Combine(Path.GetTempPath(), "vexlin-bench-home-" + Guid.NewGuid().ToString("N"));
        seeded = Path.Combine(root, "seeded");
        var data = BuiltinDataOptions.FromSettings();
        BuiltinDataBuilder.EnsureBuilt(data);
        builtin = data.BuiltinDir;

        using (GameHost host = Launch(seeded))
        {
            Until(host, () => Scenes.ActiveScene.Name == GameRoot.TUTORIAL_02);
            GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
            host.Quit();
        }
        EngineStatics.ResetAll();

        run = Path.Combine(root, "run");
        Copy(seeded, run);
        using (GameHost host = Launch(run)) Console.WriteLine($"// cold start to the complete home page: {Until(host, Complete)} frames");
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
    public int BootSceneToCompleteHomePage()
    {
        using GameHost host = Launch(run);
        return Until(host, Complete);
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
        opened = false;
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Page_Open, (_, options) =>
        {
            if (options.Length > 0 && options[0] as string == PageDef.Name_MainPage + "(Clone)") opened = true;
            return null;
        });
        Scenes.Load(Booter.BootScene);
        return host;
    }

    private bool Complete() => opened && PageManager.Instance.topMenu != null && PageManager.Instance.GetCurPageName() == PageDef.Name_MainPage;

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
