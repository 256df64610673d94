using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Lobby;

/// <summary>
/// The save of a returning player for the lobby benchmarks: a first launch on the built-in data (encrypted databases)
/// plays into the first stage and moves the tutorial on; each run then launches on a fresh copy of that folder.
/// </summary>
internal sealed class ReturningPlayer
{
    public const int MaxFrames = 3600;
    private readonly string root;
    private readonly string seeded;
    private readonly string builtin;

    public ReturningPlayer(string name)
    {
        root = Path.Combine(Path.GetTempPath(), "vexlin-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        seeded = Path.Combine(root, "seeded");
        Run = Path.Combine(root, "run");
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
    }

    /// <summary>The persistent folder of a run.</summary>
    public string Run { get; }

    /// <summary>Puts a fresh copy of the played save at <see cref="Run"/>.</summary>
    public void FreshRun()
    {
        EngineStatics.ResetAll();
        if (Directory.Exists(Run)) Directory.Delete(Run, recursive: true);
        Copy(seeded, Run);
    }

    /// <summary>Starts the game from the boot scene on the persistent folder; <paramref name="beforeBoot"/> runs once the host stands.</summary>
    public GameHost Launch(string persistent, Action? beforeBoot = null)
    {
        EngineStatics.ResetAll();
        var host = new GameHost(new GameHostOptions { PersistentDataPath = persistent, StreamingAssetsPath = builtin });
        beforeBoot?.Invoke();
        Scenes.Load(Booter.BootScene);
        return host;
    }

    public void Delete()
    {
        EngineStatics.ResetAll();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    public static bool AtHomePage() => PageManager.Instance.IsInUIScene && PageManager.Instance.GetCurPageName() == PageDef.Name_MainPage;

    /// <summary>Steps frames until <paramref name="reached"/> holds; the frames stepped.</summary>
    public static int Until(GameHost host, Func<bool> reached)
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
