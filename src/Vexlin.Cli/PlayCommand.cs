using System.CommandLine;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Cli;

/// <summary>
/// `vexlin play`: boots the game headless from the boot scene on the built-in data, in a persistent folder of
/// its own, and prints as it happens the scenes loaded, the pages and pop pages opened and the start-up
/// steps. Without a frame or time count it runs until the home page or the first stage's scene is reached.
/// </summary>
public static class PlayCommand
{
    /// <summary>The most frames a run waits for the game to reach the lobby or the first stage (10 minutes).</summary>
    public const int MaxEntryFrames = 36_000;

    /// <summary>Exit code of a run whose start-up failed (a save that cannot be opened or healed, a data folder that cannot be written).</summary>
    public const int StartUpFailed = 3;

    // Frames run after the entry, so the page or scene that was reached has settled.
    private const int SettleFrames = 30;

    public static Command Create(TextWriter output)
    {
        var frames = new Option<int?>("--frames") { Description = "Frames to run (1/60 s each) instead of running until the lobby or the first stage" };
        var seconds = new Option<float?>("--seconds") { Description = "Seconds of game time to run instead of running until the lobby or the first stage" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Persistent data folder of the player (default: Vexlin/play in the user's data folder)" };
        var reset = new Option<bool>("--reset") { Description = "Start from a fresh installation: the old save is moved into a dated folder beside the data folder" };
        var command = new Command("play", "Boot the game headless on the built-in data and report what happens");
        command.Options.Add(frames);
        command.Options.Add(seconds);
        command.Options.Add(dataDir);
        command.Options.Add(reset);
        command.SetAction(result => Run(output, result.GetValue(frames), result.GetValue(seconds), result.GetValue(dataDir), result.GetValue(reset)));
        return command;
    }

    /// <summary>The default persistent folder: the setting "persistent.dir", else Vexlin/play in the user's data folder.</summary>
    public static string DefaultDataDir() =>
        EngineSettings.TryGet(Device.PersistentDirKey)
        ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Vexlin", "play");

    public static int Run(TextWriter output, int? frames, float? seconds, string? dataDir = null, bool reset = false)
    {
        if (frames is int f && f < 0)
        {
            output.WriteLine("vexlin: --frames must be 0 or more");
            return 1;
        }
        if (seconds is float given && !(given > 0f && float.IsFinite(given)))
        {
            output.WriteLine("vexlin: --seconds must be a positive number");
            return 1;
        }
        if (frames != null && seconds != null)
        {
            output.WriteLine("vexlin: give --frames or --seconds, not both");
            return 1;
        }
        string folder = Path.GetFullPath(string.IsNullOrWhiteSpace(dataDir) ? DefaultDataDir() : dataDir);

        // The settings file of the data folder counts before any setting is read (key, encryption, built-in folder).
        EngineSettings.SettingsFolder = folder;
        PlayerNotices.Raised += line => output.WriteLine("vexlin: " + line);
        EngineLog.Output = output;
        try
        {
            if (reset)
            {
                string? kept = SaveFolder.Reset(folder, DateTime.Now);
                if (kept != null) output.WriteLine($"reset: the old save is kept in {kept}");
            }
            SaveFolder.CheckWritable(folder);
        }
        catch (StartUpException e)
        {
            output.WriteLine("vexlin: " + e.Message);
            return StartUpFailed;
        }
        var data = BuiltinDataOptions.FromSettings();
        try
        {
            if (BuiltinDataBuilder.EnsureBuilt(data)) output.WriteLine($"vexlin: built the built-in data in {data.BuiltinDir}");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            output.WriteLine($"vexlin: cannot prepare the run: {e.Message}");
            return 1;
        }

        using var host = new GameHost(new GameHostOptions { PersistentDataPath = folder, StreamingAssetsPath = data.BuiltinDir });
        output.WriteLine($"vexlin: engine host started as {Device.Platform}, screen {Device.ScreenWidth}x{Device.ScreenHeight}, {1f / host.Options.FrameStep:0} frames per second of game time");
        output.WriteLine($"vexlin: persistent data in {folder}");

        var watch = new PlayWatch(output);
        Scenes.Load(Booter.BootScene);

        if (frames is int count)
        {
            output.WriteLine($"vexlin: running {count} frames");
            for (int i = 0; i < count && !host.HasQuit && StartUpLog.Failure == null; i++) watch.Step(host);
        }
        else if (seconds is float s)
        {
            output.WriteLine($"vexlin: running {s:0.###} s of game time");
            double end = Time.TimeSinceStart + s - 1e-4;
            for (int i = 0; Time.TimeSinceStart < end && i < MaxEntryFrames * 10 && !host.HasQuit && StartUpLog.Failure == null; i++) watch.Step(host);
        }
        else
        {
            for (int i = 0; i < MaxEntryFrames && !watch.Entered && !host.HasQuit && StartUpLog.Failure == null; i++) watch.Step(host);
            for (int i = 0; i < SettleFrames && watch.Entered && !host.HasQuit; i++) watch.Step(host);
        }

        if (StartUpLog.Failure is StartUpException failure)
        {
            output.WriteLine("vexlin: the start-up failed: " + failure.Message);
            host.Quit();
            return StartUpFailed;
        }

        int code = 0;
        switch (watch.Where)
        {
            case PlayWatch.Outcome.HomePage:
                output.WriteLine($"vexlin: reached the home page ({PageDef.Name_MainPage})");
                break;
            case PlayWatch.Outcome.FirstStage:
                output.WriteLine($"vexlin: entered the first stage's scene {GameRoot.TUTORIAL_02} (stage {SectionManager.Instance.CurLevelId})");
                // Battles are not playable yet: the autopilot ends the first one the way its win does, which moves
                // the tutorial on, so that the next run of this folder is no first login.
                GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
                output.WriteLine($"autopilot: the first stage's battle is not playable yet; ended it, tutorial phase {GlobalMiscData.TutorialPhase}");
                break;
            default:
                output.WriteLine(frames == null && seconds == null
                    ? $"vexlin: neither the home page nor the first stage was reached in {MaxEntryFrames} frames"
                    : "vexlin: still starting up");
                if (frames == null && seconds == null) code = 2;
                break;
        }
        output.WriteLine($"vexlin: ran {Time.FrameCount} frames, {Time.TimeSinceStart:0.00} s of game time");

        host.Quit();
        output.WriteLine("vexlin: stopped");
        return code;
    }
}
