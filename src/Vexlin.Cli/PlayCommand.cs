using System.Collections.Immutable;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Web;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// `vexlin play`: boots the game headless from the boot scene on the built-in data, in a persistent folder of
/// its own, and prints as it happens what the player would see: the scenes loaded, the pages and pop pages opened,
/// the player's level, gold, diamonds and energy, and the stage results. `--verbose` adds the start-up steps and the
/// engine's log. Without a frame or time count it runs until the home page or the first stage's scene is reached;
/// a failed start-up stops the run at once. Results go to the output, errors and notices to the error writer.
/// </summary>
public static class PlayCommand
{
    /// <summary>The most frames a run waits for the game to reach the lobby or the first stage (10 minutes).</summary>
    public const int MaxEntryFrames = 36_000;

    /// <summary>Exit code of a run whose start-up failed (a save that cannot be opened or healed, a data folder that cannot be written).</summary>
    public const int StartUpFailed = ExitCodes.StartUpFailed;

    /// <summary>The device clock of a seeded run.</summary>
    public static readonly DateTime SeededClock = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc);

    // Frames run after the entry, so the page or scene that was reached has settled.
    private const int SettleFrames = 30;

    public static Command Create(TextWriter output) => Create(output, output);

    public static Command Create(TextWriter output, TextWriter error) => Create(output, error, null);

    /// <summary>The command; <paramref name="input"/> feeds `--interactive` (the console's input when null).</summary>
    public static Command Create(TextWriter output, TextWriter error, TextReader? input)
    {
        var frames = new Option<int?>("--frames")
        {
            Description = "Frames to run (1/60 s each) instead of running until the lobby or the first stage",
            CustomParser = r => Whole(r, "--frames", "a whole number of frames, 0 or more"),
        };
        var seconds = new Option<float?>("--seconds")
        {
            Description = "Seconds of game time to run instead of running until the lobby or the first stage",
            CustomParser = r => Positive(r, "--seconds", "a number of seconds of game time above 0, such as 2 or 0.5"),
        };
        var dataDir = new Option<string?>("--data-dir") { Description = "Persistent data folder of the player (default: Vexlin/play in the user's data folder)" };
        var reset = new Option<bool>("--reset") { Description = "Start from a fresh installation: the old save is moved into a dated folder beside the data folder" };
        var verbose = new Option<bool>("--verbose") { Description = "Also print the start-up steps, the engine host and the game's own log" };
        var noNetTime = new Option<bool>("--no-net-time") { Description = "Start without a network time server (by default a loopback one answers the device clock unless time.ntp is set)" };
        var stages = new Option<int?>("--stages")
        {
            Description = "The most stages to play after the first one, chapter and mode stages together (default: as long as the energy lasts, to the chapter's end and one of each mode)",
            CustomParser = r => Whole(r, "--stages", "a whole number of stages, 0 or more"),
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed every random draw of the run and pin the device clock, so the same seed, save and commands replay the same run (without it a seed is drawn and printed with the options that replay the run)",
            CustomParser = r => Whole(r, "--seed", "a whole number, 0 or more"),
        };
        var log = new Option<string?>("--log") { Description = "Write the run's event log to FILE as JSON lines stamped with frame numbers and game time" };
        var clock = new Option<DateTimeOffset?>("--clock")
        {
            Description = "Start the device clock at ISO-TIME, such as 2026-12-20T09:00:00Z or 2026-12-20T10:00:00+01:00 (default: the machine's clock; with --seed alone 2026-01-05 09:00 UTC)",
            CustomParser = ClockTime,
        };
        var modes = new Option<bool>("--modes") { Description = "Play one stage of each game mode beside the main stages first (by default once the chapter is won)" };
        var language = new Option<string?>("--language")
        {
            Description = "Choose the game's language on the settings page before the run: " + string.Join(", ", LanguageCodes) + " (default: the game's own choice)",
            CustomParser = r =>
            {
                string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                if (LanguageIndex(text) >= 0) return text;
                r.AddError($"--language takes one of {string.Join(", ", LanguageCodes)}; '{text}' is not one.");
                return null;
            },
        };
        var interactive = new Option<bool>("--interactive") { Description = "Play through a line prompt (look, tap, aim, shoot, scope, breath, fire, move, wait, auto, quit; help lists them) instead of the autopilot" };
        var commandsFile = new Option<string?>("--commands") { Description = "With --interactive: read the prompt's commands from FILE instead of the input" };
        var recordFile = new Option<string?>("--record") { Description = "With --interactive: write each command read to FILE, one a line (a file --commands replays)" };
        var pictures = new Option<string?>("--pictures") { Description = "Write a PNG picture of the frame to DIR at each page change and each stage's start and end" };
        var pictureEvery = new Option<float?>("--picture-every")
        {
            Description = "With --pictures, also a picture every S seconds of game time",
            CustomParser = r => Positive(r, "--picture-every", "a number of seconds of game time above 0, such as 5"),
        };
        var map = new Option<bool>("--map") { Description = "With --pictures, the stage seen from above beside each picture taken in battle (covers, way points, enemies, the player, the last shot, with a legend)" };
        var web = new Option<bool>("--web") { Description = "Play in a browser page on 127.0.0.1 with the mouse and keys, at real time, once the home page or the first stage is reached" };
        var port = new Option<int?>("--port")
        {
            Description = "With --web, the page's port (default: a free one)",
            CustomParser = r => Whole(r, "--port", "a port number from 1 to 65535"),
        };
        var speed = new Option<float?>("--speed")
        {
            Description = "With --web, how many times real time the game runs, above 0 and at most 8 (default 1)",
            CustomParser = r => Positive(r, "--speed", "a number above 0 and at most 8, such as 2"),
        };
        var command = new Command("play", "Boot the game headless on the built-in data and report what the player sees");
        command.Options.Add(frames);
        command.Options.Add(seconds);
        command.Options.Add(dataDir);
        command.Options.Add(reset);
        command.Options.Add(verbose);
        command.Options.Add(noNetTime);
        command.Options.Add(stages);
        command.Options.Add(seed);
        command.Options.Add(log);
        command.Options.Add(interactive);
        command.Options.Add(pictures);
        command.Options.Add(pictureEvery);
        command.Options.Add(map);
        command.Options.Add(clock);
        command.Options.Add(modes);
        command.Options.Add(web);
        command.Options.Add(port);
        command.Options.Add(speed);
        command.Options.Add(commandsFile);
        command.Options.Add(recordFile);
        command.Options.Add(language);
        command.Validators.Add(r =>
        {
            if (r.GetResult(frames) != null && r.GetResult(seconds) != null) r.AddError("Give --frames or --seconds, not both.");
            if (r.GetResult(pictures) == null && (r.GetResult(pictureEvery) != null || r.GetResult(map) != null)) r.AddError("--picture-every and --map go with --pictures DIR.");
            if (r.GetResult(web) == null && (r.GetResult(port) != null || r.GetResult(speed) != null)) r.AddError("--port and --speed go with --web.");
            if ((r.GetResult(commandsFile) != null || r.GetResult(recordFile) != null) && !r.GetValue(interactive)) r.AddError("--commands and --record go with --interactive.");
        });
        command.SetAction(result => Run(output, error, new PlayOptions
        {
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            DataDir = result.GetValue(dataDir),
            Reset = result.GetValue(reset),
            Verbose = result.GetValue(verbose),
            NetTime = !result.GetValue(noNetTime),
            Stages = result.GetValue(stages),
            Seed = result.GetValue(seed),
            LogFile = result.GetValue(log),
            Interactive = result.GetValue(interactive),
            Pictures = result.GetValue(pictures),
            PictureEvery = result.GetValue(pictureEvery),
            Map = result.GetValue(map),
            Clock = result.GetValue(clock),
            Modes = result.GetValue(modes),
            Web = result.GetValue(web),
            Port = result.GetValue(port),
            Speed = result.GetValue(speed),
            CommandsFile = result.GetValue(commandsFile),
            RecordFile = result.GetValue(recordFile),
            Language = result.GetValue(language),
        }, input ?? Console.In));
        return command;
    }

    /// <summary>The default persistent folder: the setting "persistent.dir", else Vexlin/play in the user's data folder.</summary>
    public static string DefaultDataDir() =>
        EngineSettings.TryGet(Device.PersistentDirKey)
        ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Vexlin", "play");

    public static int Run(TextWriter output, TextWriter error, PlayOptions options) => Run(output, error, options, Console.In);

    /// <summary>The language codes of the settings page's choice, in its order.</summary>
    public static readonly IReadOnlyList<string> LanguageCodes = Enumerable.Range(0, 10)
        .Select(i => SettingPage.LanguageTable(i)!["content_".Length..]).ToArray().ToImmutableArray();

    // The settings page's index of a language code, or -1.
    private static int LanguageIndex(string code)
    {
        for (int i = 0; i < LanguageCodes.Count; i++)
            if (LanguageCodes[i] == code) return i;
        return -1;
    }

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
            output.WriteLine(line);
            log?.Write(line);
        }
        int? frames = options.Frames;
        float? seconds = options.Seconds;
        bool reset = options.Reset, verbose = options.Verbose, netTime = options.NetTime;
        string? dataDir = options.DataDir;
        if (options.Stages is < 0)
        {
            error.WriteLine("vexlin: --stages takes a whole number of stages, 0 or more.");
            return ExitCodes.BadUse;
        }
        if (frames is < 0)
        {
            error.WriteLine("vexlin: --frames takes a whole number of frames, 0 or more.");
            return ExitCodes.BadUse;
        }
        if (seconds is float given && !(given > 0f && float.IsFinite(given)))
        {
            error.WriteLine("vexlin: --seconds takes a number of seconds of game time above 0.");
            return ExitCodes.BadUse;
        }
        if (frames != null && seconds != null)
        {
            error.WriteLine("vexlin: give --frames or --seconds, not both.");
            return ExitCodes.BadUse;
        }
        if (options.Web && (options.Interactive || frames != null || seconds != null))
        {
            error.WriteLine("vexlin: --web plays in the browser: give it without --interactive, --frames or --seconds.");
            return ExitCodes.BadUse;
        }
        if (options.Port is < 0 or > 65535 || options.Speed is float fast && !(fast > 0f && fast <= PlayWeb.MaxSpeed))
        {
            error.WriteLine($"vexlin: --port takes a port from 1 to 65535 and --speed a number above 0 and at most {PlayWeb.MaxSpeed:0}.");
            return ExitCodes.BadUse;
        }
        if (dataDir != null && string.IsNullOrWhiteSpace(dataDir))
        {
            error.WriteLine("vexlin: --data-dir takes the name of a folder; an empty one names none.");
            return ExitCodes.BadUse;
        }
        int languageIndex = options.Language != null ? LanguageIndex(options.Language) : -1;
        if (options.Language != null && languageIndex < 0)
        {
            error.WriteLine($"vexlin: --language takes one of {string.Join(", ", LanguageCodes)}; '{options.Language}' is not one.");
            return ExitCodes.BadUse;
        }
        string folder = Path.GetFullPath(dataDir ?? DefaultDataDir());

        // The settings file of the data folder counts before any setting is read (key, encryption, built-in folder).
        EngineSettings.SettingsFolder = folder;
        PlayerNotices.Raised += line => error.WriteLine("vexlin: " + line);
        EngineLog.Output = verbose ? output : null;
        // The game's errors go to the event log whatever is printed; its other lines as --verbose prints them.
        EngineLog.MessageLogged += (message, _, type) =>
        {
            bool failed = type is LogType.Error or LogType.Assert or LogType.Exception;
            if (failed || verbose) log?.Write($"[{type}] {message}", failed ? "game error" : type == LogType.Warning ? "game warning" : "game log");
        };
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
        try
        {
            if (reset)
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
        try
        {
            if (BuiltinDataBuilder.IsStale(data, out _))
            {
                // A notice of the machine's data, not of the run: two runs of one seed log the same lines.
                errorOutput.WriteLine($"vexlin: building the built-in data in {data.BuiltinDir} ...");
                BuiltinDataBuilder.Build(data);
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            error.WriteLine($"vexlin: the built-in data could not be built: {e.Message}");
            return ExitCodes.StartUpFailed;
        }
        catch (Exception e) when (SqliteDLL.LibraryFailure(e) is string failure)
        {
            error.WriteLine($"vexlin: the built-in data could not be built: {failure}");
            return ExitCodes.StartUpFailed;
        }

        StartUpTimes.Mark("built-in data checked");
        PlayWebServer? webServer;
        try
        {
            webServer = options.Web ? PlayWebServer.Start(options.Port ?? 0) : null;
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
        else if (!netTime) EngineSettings.Set(NetTimeGet.NTG_NtpAliyun.SettingKey, "");
        using var host = new GameHost(new GameHostOptions { PersistentDataPath = folder, StreamingAssetsPath = data.BuiltinDir });
        output.WhenClosed = host.Quit;
        if (verbose)
        {
            Say($"vexlin: engine host started as {Device.Platform}, screen {Device.ScreenWidth}x{Device.ScreenHeight}, {1f / host.Options.FrameStep:0} frames per second of game time");
            Say($"vexlin: persistent data in {folder}");
        }

        // As a player does on the settings page: the stored choice, which the game reads as it starts.
        if (languageIndex >= 0)
        {
            Preferences.SetInt(SettingPage.LanguageKey, languageIndex);
            Preferences.Save();
        }

        ToolUtil.RunSeed = replay.Seed;
        ToolUtil.SetSeed(replay.Seed);
        // The screen is walked again only when something on it changed.
        UIDriver.KeepAnswers = true;
        var watch = new PlayWatch(output, verbose, narrate: verbose || options.Interactive) { Log = log };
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
        Scenes.Load(Booter.BootScene);

        var still = new PlayStillTime();
        if (frames is int count)
        {
            if (verbose) Say($"vexlin: running {count} frames");
            for (int i = 0; i < count && !host.HasQuit && StartUpLog.Failure == null && !still.StoodStill(); i++) watch.Step(host);
        }
        else if (seconds is float s)
        {
            if (verbose) Say($"vexlin: running {s:0.###} s of game time");
            double end = Time.TimeSinceStart + s - 1e-4;
            for (int i = 0; Time.TimeSinceStart < end && i < MaxEntryFrames * 10 && !host.HasQuit && StartUpLog.Failure == null && !still.StoodStill(); i++) watch.Step(host);
        }
        else
        {
            for (int i = 0; i < MaxEntryFrames && !watch.Entered && !host.HasQuit && StartUpLog.Failure == null; i++) watch.Step(host);
            for (int i = 0; i < SettleFrames && watch.Entered && !host.HasQuit && StartUpLog.Failure == null; i++) watch.Step(host);
        }
        StartUpTimes.Mark("start-up frames ran");

        if (StartUpLog.Failure == null)
            Say(NetTimeService.IsTimeSync
                ? $"network time: offset {(int)(NetTimeService.Now() - DeviceClock.Now).TotalSeconds} s"
                : "network time: device clock");

        // The notice of a write that failed is the run's last line of the error output.
        if (StartUpLog.Failure != null || WriteFailures.First != null)
        {
            if (verbose) Say($"vexlin: ran {Time.FrameCount} frames, {Time.TimeSinceStart:0.00} s of game time");
            host.Quit();
            return ExitCodes.StartUpFailed;
        }

        int code = ExitCodes.Done;
        bool play = frames == null && seconds == null;
        if (still.Stood)
        {
            error.WriteLine($"vexlin: {still.Line(frames != null ? "--frames" : "--seconds")}");
            code = ExitCodes.NotReached;
        }
        switch (watch.Where)
        {
            case PlayWatch.Outcome.HomePage:
                Say($"vexlin: reached the home page ({PageDef.Name_MainPage})");
                watch.PrintTopBar();
                break;
            case PlayWatch.Outcome.FirstStage:
                Say($"vexlin: entered the first stage's scene {GameRoot.TUTORIAL_02} (stage {SectionManager.Instance.CurLevelId})");
                break;
            default:
                // A game that quit while starting up is told below.
                if (Device.QuitRequested) code = ExitCodes.NotReached;
                else if (play)
                {
                    error.WriteLine($"vexlin: neither the home page nor the first stage was reached in {MaxEntryFrames} frames");
                    code = ExitCodes.NotReached;
                }
                else Say("vexlin: still starting up");
                break;
        }
        // Whether a person was at the controls when the game quit (at the prompt before `auto`, or in the page).
        bool byPerson = false;
        // The autopilot (or a person at the prompt, until `auto`) plays on: the battle that runs, then the chapter.
        if (play && code == ExitCodes.Done && webServer != null)
        {
            var page = new PlayWeb(watch, host, webServer, options.Speed ?? 1f);
            page.Run(input, output, stopAtEndOfInput: false);
            byPerson = true;
            double real = Math.Max(1e-3, page.RealSeconds);
            // Told on the output only: the real time it ran is the wall clock's.
            output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "web: stopped after {0:0.0} s: {1} frames, {2} pictures drawn ({3:0.0} a second), {4} shown in the page ({5:0.0} a second), {6} inputs",
                real, page.FramesRun, page.PicturesSent, page.PicturesSent / real, webServer.FramesServed, webServer.FramesServed / real, page.InputsTaken));
            // The stages the person played end the run as the autopilot's do.
            watch.PrintRunEnd();
        }
        else if (play && code == ExitCodes.Done)
        {
            var chapter = new PlayChapter(watch, host);
            bool autopilot = prompt == null || new PlayInteractive(watch, host, prompt, output).Run();
            byPerson = !autopilot;
            string? gaveUp = autopilot ? chapter.Resume() : null;
            int most = options.Stages ?? int.MaxValue;
            // With --modes the modes come first; otherwise once the chapter is won. Every stage counts against --stages.
            if (autopilot && gaveUp == null && options.Modes) gaveUp = chapter.PlayModes(most);
            if (autopilot && gaveUp == null && chapter.Stall == null) gaveUp = chapter.PlayStages(most - chapter.ModesPlayed);
            if (autopilot && gaveUp == null && chapter.Stall == null && !options.Modes && chapter.ChapterDone) gaveUp = chapter.PlayModes(most - chapter.Played);
            // A write that failed ended the run: its notice told the file, and nothing after it is a stall of the autopilot.
            if (WriteFailures.First != null) code = ExitCodes.StartUpFailed;
            else if (gaveUp != null)
            {
                error.WriteLine("vexlin: " + gaveUp);
                code = ExitCodes.BattleGaveUp;
            }
            else if (chapter.Stall != null)
            {
                error.WriteLine("vexlin: the autopilot stalled: " + chapter.Stall);
                code = ExitCodes.NotReached;
            }
            watch.PrintRunEnd();
        }
        if (verbose || frames != null || seconds != null) Say($"vexlin: ran {Time.FrameCount} frames, {Time.TimeSinceStart:0.00} s of game time");

        string quitOn = QuitPlace();
        host.Quit();
        // The quit writes the preferences: a full disk there ends the run the same way.
        if (WriteFailures.First != null) code = ExitCodes.StartUpFailed;
        // The game ended the run itself (a quit button, the back key's quit dialog): a person's quit ends it as asked;
        // one the autopilot's tap or the start-up brought stops it short.
        else if (Device.QuitRequested)
        {
            if (!byPerson) code = ExitCodes.NotReached;
            string line = $"vexlin: the game quit by itself {quitOn}; exit code {code}";
            if (code == ExitCodes.Done) Say(line);
            else error.WriteLine(line);
        }
        if (verbose) Say("vexlin: stopped");
        log?.Dispose();
        if (log?.Failure is string lost)
        {
            error.WriteLine($"vexlin: the log file {log.Path} could not be written ({lost}); the events after that are not in it");
            return ExitCodes.StartUpFailed;
        }
        return code;
    }

    // Where the game stood as it quit: the page (or the scene) and the pop page over it.
    private static string QuitPlace()
    {
        PageManager pages = PageManager.Instance;
        string? page = pages.IsInUIScene ? pages.GetCurPageName() : null;
        PopPageBase? pop = pages.GetTopStackPopPage();
        string where = page != null ? "on page " + page : "in scene " + Scenes.ActiveScene.Name;
        return pop != null ? $"{where}, pop page {pop.SceneObject.Name.Replace("(Clone)", "", StringComparison.Ordinal)}" : where;
    }

    // Tells why the file of an option is refused, in one line; false when it is not (or the option was not given).
    private static bool Refused(TextWriter error, string option, string what, string? path, Func<string, string?> refusal)
    {
        string? why = path != null ? refusal(path) : null;
        if (why == null) return false;
        error.WriteLine($"vexlin: {what} {path} is refused: {why}; give {option} a {(option == "--pictures" ? "folder" : "file")} of its own");
        return true;
    }

    private static int? Whole(ArgumentResult r, string option, string what)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value)) return value;
        r.AddError($"{option} takes {what}; '{text}' is not one.");
        return null;
    }

    private static DateTimeOffset? ClockTime(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset value)) return value;
        r.AddError($"--clock takes a date and time such as 2026-12-20T09:00:00Z; '{text}' is not one.");
        return null;
    }

    private static float? Positive(ArgumentResult r, string option, string what)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value > 0f && float.IsFinite(value)) return value;
        r.AddError($"{option} takes {what}; '{text}' is not one.");
        return null;
    }
}
