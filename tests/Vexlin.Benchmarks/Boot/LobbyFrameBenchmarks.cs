using BenchmarkDotNet.Attributes;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Boot;

/// <summary>
/// One frame of the lobby at rest: a returning player on the home page of the real game (built-in data,
/// encrypted databases). Goal: 0 bytes a frame; the only garbage left is the online-time record the
/// game saves every 10 s.
/// </summary>
[MemoryDiagnoser]
public class LobbyFrameBenchmarks
{
    private const int MaxFrames = 3600;
    private string folder = "";
    private GameHost host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        folder = Path.Combine(Path.GetTempPath(), "vexlin-bench-lobby-" + Guid.NewGuid().ToString("N"));
        var data = BuiltinDataOptions.FromSettings();
        BuiltinDataBuilder.EnsureBuilt(data);

        // The first launch leads the new player into the first stage, whose end makes the next launch a returning one.
        host = Launch(data.BuiltinDir);
        Until(() => Scenes.ActiveScene.Name == GameRoot.TUTORIAL_02);
        GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
        host.Quit();
        host.Dispose();

        host = Launch(data.BuiltinDir);
        Until(() => PageManager.Instance.IsInUIScene && PageManager.Instance.GetCurPageName() == PageDef.Name_MainPage);
        host.RunFrames(600); // the home page's openings and first saves are over
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        host.Quit();
        EngineStatics.ResetAll();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public void LobbyFrameOnTheHomePage() => host.Step();

    private GameHost Launch(string builtin)
    {
        EngineStatics.ResetAll();
        var h = new GameHost(new GameHostOptions { PersistentDataPath = folder, StreamingAssetsPath = builtin });
        Scenes.Load(Booter.BootScene);
        return h;
    }

    private void Until(Func<bool> reached)
    {
        for (int frames = 0; !reached(); frames++)
        {
            if (frames > MaxFrames) throw new InvalidOperationException("the game did not get there in " + MaxFrames + " frames");
            host.Step();
        }
    }
}
