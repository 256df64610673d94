using System;
using System.Collections.Generic;
using System.IO;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;

namespace Vexlin.Game.Tests;

/// <summary>
/// The whole game for a test: the real boot from the boot scene on the real built-in data (encrypted
/// databases copied into a fresh temporary persistent folder), one host at 60 frames per second, and a
/// record of the scenes loaded and the pages shown. <see cref="Restart"/> starts the game again on the same
/// folder, as a second launch would. The device clock starts at <see cref="TestClock.Start"/> and runs on
/// across restarts, unless the set-up sets it. Disposing stops the host, resets every static and deletes the folder,
/// unless the folder was given: a player's folder that another run left is the test's to keep.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    private readonly Action? setUp;
    private readonly bool ownFolder;
    private string? lastPage;

    /// <param name="setUp">Runs before every launch, after the statics were reset: the place to set the device
    /// (network, clock) and the stand-in Java side's answers (<see cref="StandInJavaSide.Config"/>).</param>
    /// <param name="persistentFolder">The player's folder to launch on, left in place; a fresh temporary one when null.</param>
    public GameTestHost(Action? setUp = null, string? persistentFolder = null)
    {
        this.setUp = setUp;
        ownFolder = persistentFolder == null;
        PersistentFolder = persistentFolder ?? Directory.CreateTempSubdirectory("vexlin-game-").FullName;
        var data = BuiltinDataOptions.FromSettings();
        BuiltinDataBuilder.EnsureBuilt(data);
        BuiltinFolder = data.BuiltinDir;
        Host = Start();
    }

    public GameHost Host { get; private set; }

    public string PersistentFolder { get; }

    public string BuiltinFolder { get; }

    /// <summary>Scenes loaded since the last (re)start, in order.</summary>
    public List<string> ScenesLoaded { get; } = new();

    /// <summary>Current pages in the order they became current since the last (re)start.</summary>
    public List<string> PagesShown { get; } = new();

    /// <summary>The start-up steps reached since the last (re)start.</summary>
    public IReadOnlyList<string> Steps => StartUpLog.Steps;

    /// <summary>The page the page manager shows now, or null.</summary>
    public string? CurrentPage => PageManager.Instance.GetCurPageName();

    public string ActiveScene => Scenes.ActiveScene.Name;

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> ran first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs until the home page shows (returning player) or the first stage's scene is loaded.</summary>
    public bool RunUntilEntered(int maxFrames = 3000) =>
        RunUntil(() => (ActiveScene == GameRoot.TUTORIAL_02) || (CurrentPage == PageDef.Name_MainPage && PageManager.Instance.IsInUIScene), maxFrames);

    /// <summary>Stops this run and launches the game again on the same persistent folder.</summary>
    public void Restart()
    {
        DateTime clock = DeviceClock.UtcNow;
        TimeSpan offset = DeviceClock.LocalOffset;
        StopHost();
        Host = Start(clock, offset);
    }

    public void Dispose()
    {
        StopHost();
        if (!ownFolder) return;
        try { Directory.Delete(PersistentFolder, recursive: true); }
        catch (IOException) { }
    }

    private GameHost Start(DateTime? clock = null, TimeSpan? offset = null)
    {
        EngineStatics.ResetAll();
        TestTimePeer.Use();
        ScenesLoaded.Clear();
        PagesShown.Clear();
        lastPage = null;
        var host = new GameHost(new GameHostOptions
        {
            PersistentDataPath = PersistentFolder,
            StreamingAssetsPath = BuiltinFolder,
            ThrowCallbackExceptions = true,
        });
        DeviceClock.Set(clock ?? TestClock.Start);
        DeviceClock.LocalOffset = offset ?? TestClock.Offset;
        setUp?.Invoke();
        Scenes.SceneLoaded += scene => ScenesLoaded.Add(scene.Name);
        Scenes.Load(Booter.BootScene);
        return host;
    }

    private void Step()
    {
        Host.Step();
        string? page = CurrentPage;
        if (page != null && page != lastPage) PagesShown.Add(page);
        lastPage = page;
    }

    private void StopHost()
    {
        Host.Quit();
        Host.Dispose();
        EngineStatics.ResetAll();
    }
}
