using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Web;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

// The start of a `vexlin play` run: the options checked, the data folder, the run's own files and the built-in data
// judged and made ready, then the engine host with the game's seed, clock and language; the frames are PlayCommand.Play.cs's.
public static partial class PlayCommand
{
    public static int Run(TextWriter output, TextWriter error, PlayOptions options, TextReader input)
    {
        StartUpTimes.Mark("command line read");
        var piped = new PlayOutput(output);
        try
        {
            return Run(piped, error, options, input);
        }
        catch (PlayOutput.ClosedException)
        {
            // The reader of the output went away (`vexlin play | head`): the run ends quietly.
            return ExitCodes.Done;
        }
    }

    private static int Run(PlayOutput output, TextWriter errorOutput, PlayOptions options, TextReader input)
    {
        // The error output's lines go to the event log too, once it is open.
        var error = new PlayLog.Copy(errorOutput, "error");
        PlayLog? log = null;
        // A line of the command's own on the output, logged too.
        void Say(string line)
        {
            PlayLog.Tell(output, line, log, line);
        }
        if (Misuse(options) is string misuse)
        {
            error.WriteLine(misuse);
            return ExitCodes.BadUse;
        }
        bool verbose = options.Verbose, netTime = options.NetTime;
        int languageIndex = options.Language != null ? LanguageIndex(options.Language) : -1;
        string folder = Path.GetFullPath(options.DataDir ?? DefaultDataDir());

        // The settings file of the data folder counts before any setting is read (key, encryption, built-in folder).
        EngineSettings.SettingsFolder = folder;
        PlayerNotices.Raised += line => error.WriteLine("vexlin: " + line);
        // The game's errors and warnings go to the event log whatever is printed; its other lines as --verbose prints them.
        EngineLog.MessageLogged += PlayLog.EngineLines(output, () => log, verbose);
        // A folder of other files is likely not the data folder meant: the game would write its save among them. A reset
        // is refused the same way, before it moves anything.
        string? strangers = PlayFolder.Strangers(folder, options.LogFile);
        if (strangers != null)
        {
            error.WriteLine($"vexlin: {folder} holds files that are not a Vexlin save ({strangers}); give --data-dir a folder of its own.");
            return ExitCodes.BadUse;
        }
        var data = BuiltinDataOptions.FromSettings();
        // The files the run writes beside the game keep out of the game's folders and off files of other kinds; all
        // are judged before anything is written.
        var files = new PlayFiles(folder, data.BuiltinDir, data.ContentDir);
        if (Refused(error, "--log", "the log file", options.LogFile, f => files.Refusal(f, PlayFiles.Kind.EventLog))
            || Refused(error, "--record", "the record file", options.RecordFile, f => files.Refusal(f, PlayFiles.Kind.Record))
            || Refused(error, "--pictures", "the pictures folder", options.Pictures, files.FolderRefusal))
            return ExitCodes.BadUse;
        try
        {
            log = options.LogFile != null ? PlayLog.Open(options.LogFile) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"vexlin: the log file {options.LogFile} cannot be written: {e.Message}");
            return ExitCodes.BadUse;
        }
        using PlayLog? logged = log;
        error.Log = log;
        // The device's own clock past what the count-downs hold stops the start before anything is written; a --clock
        // was judged with the options, and a seeded run without one runs on its pinned clock.
        if (options.Clock == null && options.Seed == null && ClockLimit.PastLastUsable(DeviceClock.UtcNow) is string past)
        {
            error.WriteLine($"vexlin: the device clock {past}; set it earlier or give --clock.");
            return ExitCodes.StartUpFailed;
        }
        try
        {
            if (options.Reset)
            {
                string? kept = SaveFolder.Reset(folder, DateTime.Now);
                if (kept != null) Say($"reset: the old save is kept in {kept}");
            }
            SaveFolder.CheckWritable(folder);
        }
        catch (StartUpException e)
        {
            error.WriteLine("vexlin: " + e.Message);
            return ExitCodes.StartUpFailed;
        }
        int? notBuilt = BuiltinDataFailure.Tell(error, "the built-in data could not be built", ExitCodes.StartUpFailed, () =>
        {
            if (!BuiltinDataBuilder.IsStale(data, out _)) return;
            // A notice of the machine's data, not of the run: two runs of one seed log the same lines.
            errorOutput.WriteLine($"vexlin: building the built-in data in {data.BuiltinDir} ...");
            BuiltinDataBuilder.Build(data);
        });
        if (notBuilt is int failed) return failed;

        StartUpTimes.Mark("built-in data checked");
        PlayWebServer? webServer;
        try
        {
            webServer = options.Web ? PlayWebServer.Start(options.Port ?? 0, options.Stepped) : null;
        }
        catch (IOException e)
        {
            error.WriteLine($"vexlin: the page cannot be served: {e.Message}");
            return ExitCodes.BadUse;
        }
        using PlayWebServer? served = webServer;
        if (webServer != null) Say($"web: starting the game for {webServer.Address} ...");
        using PromptFiles? prompt = options.Interactive ? PromptFiles.Open(options, input, error, files) : null;
        if (options.Interactive && prompt == null) return ExitCodes.BadUse;
        PlayReplay replay = PlayReplay.Start(options, netTime);
        netTime = replay.NetTime;
        Say(replay.Line);

        // As on a phone with a network: a time server on loopback answers the device clock, unless one is set.
        using TimePeer? timePeer = netTime && EngineSettings.TryGet(NetTimeGet.NTG_NtpAliyun.SettingKey) == null ? TimePeer.Start(() => DeviceClock.UtcNow) : null;
        if (timePeer != null) EngineSettings.Set(NetTimeGet.NTG_NtpAliyun.SettingKey, timePeer.Address);
        else if (!netTime)
        {
            // Every source off, so that a seeded replay never waits on an answer that comes after a varying number of frames.
            foreach (string source in new[] { NetTimeGet.NTG_NtpAliyun.SettingKey, NetTimeGet.NTG_Baidu.SettingKey, NetTimeGet.NTG_Hko.SettingKey })
                EngineSettings.Set(source, "");
        }
        using PlaySignals? signals = PlaySignals.Answer(options.AnswersSignals);
        using var host = new GameHost(new GameHostOptions { PersistentDataPath = folder, StreamingAssetsPath = data.BuiltinDir });
        output.WhenClosed = host.Quit;
        if (verbose)
        {
            Say($"vexlin: engine host started as {Device.Platform}, screen {Device.ScreenWidth}x{Device.ScreenHeight}, {1f / host.Options.FrameStep:0} frames per second of game time");
            Say($"vexlin: persistent data in {folder}");
        }

        // As a player does on the settings page: the stored choice, which the game reads as it starts. It is written
        // with the game's own preferences, so a start that stops leaves the file as it was.
        if (languageIndex >= 0) Preferences.SetInt(SettingPage.LanguageKey, languageIndex);

        ToolUtil.RunSeed = replay.Seed;
        ToolUtil.SetSeed(replay.Seed);
        // The screen is walked again only when something on it changed.
        UIDriver.KeepAnswers = true;
        var watch = new PlayWatch(output, verbose, narrate: verbose || options.Interactive) { Log = log, Signals = signals };
        watch.Totals.Replay = replay;
        PlayStartUpTimes.Follow(watch);
        DataManager.Instance.RequestHandled += request => watch.Note("service request: " + request);
        DataManager.Instance.AnswerHandled += answer => watch.Note("service answer: " + PlayWatch.Summary(answer));
        StartUpLog.Failed += failure => error.WriteLine("vexlin: the start-up failed: " + failure.Message);
        if (options.Pictures != null)
        {
            try
            {
                PlayPictures.Start(watch, options.Pictures, options.PictureEvery, options.Map, files);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error.WriteLine($"vexlin: the pictures folder {options.Pictures} cannot be made: {e.Message}");
                return ExitCodes.BadUse;
            }
        }
        int code = Play(new Started(output, error, log, options, input, host, watch, prompt, webServer));
        log?.Dispose();
        if (log?.Failure is string lost)
        {
            error.WriteLine($"vexlin: the log file {log.Path} could not be written ({lost}); the events after that are not in it");
            return ExitCodes.StartUpFailed;
        }
        return code;
    }

    // Tells why the file of an option is refused, in one line; false when it is not (or the option was not given).
    private static bool Refused(TextWriter error, string option, string what, string? path, Func<string, string?> refusal)
    {
        string? why = path != null ? refusal(path) : null;
        if (why == null) return false;
        error.WriteLine($"vexlin: {what} {path} is refused: {why}; give {option} a {(option == "--pictures" ? "folder" : "file")} of its own");
        return true;
    }
}
