/*
 * Times host steps with the lobby resting on the page named by the Page parameter. SetUp launches
 * twice on one temporary persistent folder: the first run plays to the tutorial stage, moves the
 * tutorial on and quits, and the second finds that save and reaches the home page. The static
 * state is reset before each launch because it outlives a host. CleanUp removes the folder.
 */
using BenchmarkDotNet.Attributes;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Lobby;

/// <summary>
/// Lobby frames of a returning player resting on the hub, and on the home page with its banner carousel turning:
/// 1000 frames an operation (the goal is 20,000 frames a wall second), with the allocations of those frames.
/// </summary>
[MemoryDiagnoser]
public class HubFrameBenchmarks
{
    private const int Frames = 1000;
    private const int MaxFrames = 3600;
    private string root = "";
    private GameHost? host;

    [Params(PageDef.Name_WeaponDisplay, PageDef.Name_MainPage)]
    public string Page { get; set; } = PageDef.Name_WeaponDisplay;

    [GlobalSetup]
    public void SetUp()
    {
        root = Path.Combine(Path.GetTempPath(), "vexlin-bench-hub-" + Guid.NewGuid().ToString("N"));
        var data = BuiltinDataOptions.FromSettings();
        BuiltinDataBuilder.EnsureBuilt(data);
        var options = new GameHostOptions { PersistentDataPath = root, StreamingAssetsPath = data.BuiltinDir };

        EngineStatics.ResetAll();
        using (GameHost first = new(options))
        {
            Scenes.Load(Booter.BootScene);
            Until(first, () => Scenes.ActiveScene.Name == GameRoot.TUTORIAL_02);
            GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
            first.Quit();
        }
        EngineStatics.ResetAll();
        host = new GameHost(options);
        Scenes.Load(Booter.BootScene);
        Until(host, () => PageManager.Instance.IsInUIScene && PageManager.Instance.GetCurPageName() == PageDef.Name_MainPage);
        // The home page is already open at this point, so only the hub needs a page change.
        if (Page == PageDef.Name_WeaponDisplay) PageManager.Instance.GoPage(PageDef.Name_WeaponDisplay);
        // Lets the page settle, then checks that it is still the requested one, so that a wrong
        // page fails instead of being timed.
        for (int i = 0; i < 120; i++) host.Step();
        if (PageManager.Instance.GetCurPageName() != Page) throw new InvalidOperationException("the lobby is not on " + Page);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void LobbyFrame()
    {
        for (int i = 0; i < Frames; i++) host!.Step();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host?.Dispose();
        EngineStatics.ResetAll();
        // A folder that cannot be deleted because of an IOException is left behind rather than
        // failing the run.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    private static void Until(GameHost game, Func<bool> reached)
    {
        int frames = 0;
        while (!reached())
        {
            // At most 3600 frames are stepped; if the condition still fails after the last one,
            // this throws instead of looping forever.
            if (++frames > MaxFrames) throw new InvalidOperationException("the game did not get there in " + MaxFrames + " frames");
            game.Step();
        }
    }
}
