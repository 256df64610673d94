/*
 * Builds the `play` command and judges what was typed before a run starts. Create declares the
 * options, whose parsers turn a bad text into a parse error; validators then refuse options that
 * do not go together, and the action packs the values into PlayOptions and hands them to Run,
 * whose result is the exit code. Run calls Misuse before it touches the data folder, since a
 * caller may pass PlayOptions without a command line, and since some limits and combinations are
 * judged only there. LanguageCodes ties the command line to the settings page: the help text, the
 * parser and Misuse read it, and an index into it is what Run stores as the player's choice.
 */
using System.Collections.Immutable;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Cli;

/// <summary>
/// `vexlin play`: boots the game headless from the boot scene on the built-in data, in a persistent folder of
/// its own, and prints as it happens what the player would see: the scenes loaded, the pages and pop pages opened,
/// the player's level, gold, diamonds and energy, and the stage results. `--verbose` adds the start-up steps and the
/// engine's log. Without a frame or time count it runs until the home page or the first stage's scene is reached;
/// a failed start-up stops the run at once. Results go to the output, errors and notices to the error writer.
/// This file holds the command line; PlayCommand.Run.cs the start of a run, PlayCommand.Play.cs its frames and end.
/// </summary>
public static partial class PlayCommand
{
    /// <summary>The most frames a run waits for the game to reach the lobby or the first stage (10 minutes).</summary>
    public const int MaxEntryFrames = 36_000;

    /// <summary>Exit code of a run whose start-up failed (a save that cannot be opened or healed, a data folder that cannot be written).</summary>
    public const int StartUpFailed = ExitCodes.StartUpFailed;

    /// <summary>The device clock of a seeded run.</summary>
    public static readonly DateTime SeededClock = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc);

    // Frames run after the entry, so the page or scene that was reached has settled.
    private const int SettleFrames = 30;

    /// <summary>
    /// Results and errors share the one writer, so a caller reads them in the order they were
    /// written.
    /// </summary>
    public static Command Create(TextWriter output) => Create(output, output);

    /// <summary>
    /// The null input is replaced by the console's input only when the action runs, not while the
    /// command is built.
    /// </summary>
    public static Command Create(TextWriter output, TextWriter error) => Create(output, error, null);

    /// <summary>The command; <paramref name="input"/> feeds `--interactive` (the console's input when null).</summary>
    public static Command Create(TextWriter output, TextWriter error, TextReader? input) => Create(output, error, input, answersSignals: false);

    /// <summary>The command; with <paramref name="answersSignals"/> (the command's own process) a run answers SIGINT and SIGTERM.</summary>
    internal static Command Create(TextWriter output, TextWriter error, TextReader? input, bool answersSignals)
    {
        // The type is nullable so that Run can tell a count of 0, which is valid, from no count at
        // all.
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
        // There is no default value here: null reaches Run, which then asks DefaultDataDir. That
        // lookup comes before Run points the settings at the data folder, because the folder has
        // to be known first.
        var dataDir = new Option<string?>("--data-dir") { Description = "Persistent data folder of the player (default: Vexlin/play in the user's data folder)" };
        // Run moves the old save only after the folder passed the check for files of other kinds
        // and the other output paths were judged, so a refused run leaves the save where it was.
        var reset = new Option<bool>("--reset") { Description = "Start from a fresh installation: the old save is moved into a dated folder beside the data folder" };
        var verbose = new Option<bool>("--verbose") { Description = "Also print the start-up steps, the engine host and the game's own log" };
        // The option is negative but PlayOptions.NetTime is positive; the action turns it round,
        // so leaving the option out gives true.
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
        // The parser judges only the form of the time. The latest usable time named in the help is
        // enforced by Misuse, so a later one parses and then ends the run as bad use.
        var clock = new Option<DateTimeOffset?>("--clock")
        {
            Description = "Start the device clock at ISO-TIME, such as 2026-12-20T09:00:00Z or 2026-12-20T10:00:00+01:00, at the latest "
                + ClockLimit.LastUsable.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)
                + " (default: the machine's clock; with --seed alone 2026-01-05 09:00 UTC)",
            CustomParser = ClockTime,
        };
        var modes = new Option<bool>("--modes") { Description = "Play one stage of each game mode beside the main stages first (by default once the chapter is won)" };
        // The parser and Misuse both look the code up with LanguageIndex, so a language added to
        // the settings page's range in LanguageCodes is accepted and listed here without another
        // change.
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
        var commandsFile = new Option<string?>("--commands") { Description = "With --interactive: read the prompt's commands from FILE instead of the input (a line starting with # is a comment)" };
        var recordFile = new Option<string?>("--record") { Description = "With --interactive: write each command read to FILE, one a line after a first line of its own (a file --commands replays); FILE is empty, new or such a record" };
        var pictures = new Option<string?>("--pictures") { Description = "Write a PNG picture of the frame to DIR at each page change and each stage's start and end" };
        var pictureEvery = new Option<float?>("--picture-every")
        {
            Description = "With --pictures, also a picture every S seconds of game time",
            CustomParser = r => Positive(r, "--picture-every", "a number of seconds of game time above 0, such as 5"),
        };
        var map = new Option<bool>("--map") { Description = "With --pictures, the stage seen from above beside each picture taken in battle (covers, way points, enemies, the player, the last shot, with a legend)" };
        var web = new Option<bool>("--web") { Description = "Play in a browser page on 127.0.0.1 with the mouse and keys, at real time, once the home page or the first stage is reached" };
        // Only the form is judged here: 70000 parses as a whole number and is refused by Misuse.
        var port = new Option<int?>("--port")
        {
            Description = "With --web, the page's port (default: a free one)",
            CustomParser = r => Whole(r, "--port", "a port number from 1 to 65535"),
        };
        // Positive knows no upper limit; Misuse compares with PlayWeb.MaxSpeed. The 8 in these two
        // texts is written out, so a change of that constant has to be made here as well.
        var speed = new Option<float?>("--speed")
        {
            Description = "With --web, how many times real time the game runs, above 0 and at most 8 (default 1)",
            CustomParser = r => Positive(r, "--speed", "a number above 0 and at most 8, such as 2"),
        };
        var stepped = new Option<bool>("--stepped")
        {
            Description = "With --web, the game stands still and runs only the frames a POST to the page's /step?frames=N asks for, then shows the frame, so a script that drives the page plays the same run every time",
        };
        var command = new Command("play", "Boot the game headless on the built-in data and report what the player sees");
        // An option has to be added here as well as declared above, or the parser rejects its name
        // as unknown.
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
        command.Options.Add(stepped);
        command.Options.Add(commandsFile);
        command.Options.Add(recordFile);
        command.Options.Add(language);
        // These rules run while the line is parsed, and an error added here keeps the action from
        // running. They ask whether an option was given, except for --interactive, whose value
        // counts: `--interactive false --record f` is refused too.
        command.Validators.Add(r =>
        {
            if (r.GetResult(frames) != null && r.GetResult(seconds) != null) r.AddError("Give --frames or --seconds, not both.");
            // Misuse has no such rule: for options passed straight to Run, an interval or map
            // without a pictures folder is no error, and Run starts the pictures only when the
            // folder is set.
            if (r.GetResult(pictures) == null && (r.GetResult(pictureEvery) != null || r.GetResult(map) != null)) r.AddError("--picture-every and --map go with --pictures DIR.");
            if (r.GetResult(web) == null && (r.GetResult(port) != null || r.GetResult(speed) != null || r.GetResult(stepped) != null)) r.AddError("--port, --speed and --stepped go with --web.");
            if (r.GetResult(speed) != null && r.GetResult(stepped) != null) r.AddError("Give --speed or --stepped, not both.");
            if ((r.GetResult(commandsFile) != null || r.GetResult(recordFile) != null) && !r.GetValue(interactive)) r.AddError("--commands and --record go with --interactive.");
        });
        // The action runs only when parsing and the validators added no error, so a null here
        // means the option was not given, never that its text was bad.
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
            Stepped = result.GetValue(stepped),
            CommandsFile = result.GetValue(commandsFile),
            RecordFile = result.GetValue(recordFile),
            Language = result.GetValue(language),
            AnswersSignals = answersSignals,
        }, input ?? Console.In));
        return command;
    }

    /// <summary>The default persistent folder: the setting "persistent.dir", else Vexlin/play in the user's data folder.</summary>
    public static string DefaultDataDir() =>
        EngineSettings.TryGet(Device.PersistentDirKey)
        ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Vexlin", "play");

    /// <summary>
    /// For callers that fill PlayOptions themselves: no parser or validator has seen the values, so
    /// Misuse is the check they get.
    /// </summary>
    public static int Run(TextWriter output, TextWriter error, PlayOptions options) => Run(output, error, options, Console.In);

    /// <summary>The language codes of the settings page's choice, in its order.</summary>
    public static readonly IReadOnlyList<string> LanguageCodes = Enumerable.Range(0, 10)
        .Select(i => SettingPage.LanguageTable(i)!["content_".Length..]).ToArray().ToImmutableArray();

    // The settings page's index of a language code, or -1.
    private static int LanguageIndex(string code)
    {
        // The position found is the number given to SettingPage.LanguageTable, and Run writes it
        // to the preferences, so the list must keep the page's order. The comparison is exact,
        // upper and lower case included.
        for (int i = 0; i < LanguageCodes.Count; i++)
            if (LanguageCodes[i] == code) return i;
        // Run also uses -1 for "no language given" and then leaves the stored choice alone; an
        // unknown code does not get that far, as Misuse refuses it first.
        return -1;
    }

    // The sentence that tells why the options cannot be used together or as given; null when they can.
    private static string? Misuse(PlayOptions options)
    {
        // The first rule broken gives the message. A null count fails the "less than 0" pattern,
        // so an option not given passes.
        if (options.Stages is < 0) return "vexlin: --stages takes a whole number of stages, 0 or more.";
        if (options.Frames is < 0) return "vexlin: --frames takes a whole number of frames, 0 or more.";
        // Written as "not (above 0 and finite)" so that NaN, for which each comparison is false,
        // is refused along with 0, negatives and infinity.
        if (options.Seconds is float given && !(given > 0f && float.IsFinite(given))) return "vexlin: --seconds takes a number of seconds of game time above 0.";
        if (options.Frames != null && options.Seconds != null) return "vexlin: give --frames or --seconds, not both.";
        // The validators do not cover this combination; such a line parses and is refused here.
        if (options.Web && (options.Interactive || options.Frames != null || options.Seconds != null))
            return "vexlin: --web plays in the browser: give it without --interactive, --frames or --seconds.";
        if (options.Port is < 0 or > 65535 || options.Speed is float fast && !(fast > 0f && fast <= PlayWeb.MaxSpeed))
            return $"vexlin: --port takes a port from 1 to 65535 and --speed a number above 0 and at most {PlayWeb.MaxSpeed:0}.";
        if (options.Stepped && (!options.Web || options.Speed != null)) return "vexlin: --stepped goes with --web, without --speed.";
        // Null means the default folder and passes. An empty name would otherwise reach
        // Path.GetFullPath in Run, which throws on it.
        if (options.DataDir != null && string.IsNullOrWhiteSpace(options.DataDir)) return "vexlin: --data-dir takes the name of a folder; an empty one names none.";
        // The offset is taken out before the limit is compared: 10:00+01:00 is judged as 09:00
        // UTC. Run skips its own check of the device clock when a clock is given, and relies on
        // this one.
        if (options.Clock is DateTimeOffset clock && ClockLimit.PastLastUsable(clock.UtcDateTime) is string past)
            return $"vexlin: --clock {past}; give an earlier time.";
        if (options.Language != null && LanguageIndex(options.Language) < 0)
            return $"vexlin: --language takes one of {string.Join(", ", LanguageCodes)}; '{options.Language}' is not one.";
        return null;
    }

    /// <summary>
    /// Returns null only together with an added error, so a bad text cannot pass for an option left
    /// out.
    /// </summary>
    private static int? Whole(ArgumentResult r, string option, string what)
    {
        // Without a token the text is empty, which does not parse, so the message shows empty
        // quotes instead of the index throwing.
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // NumberStyles.None takes digits alone: "007" gives 7, while "-1", "+5", "1,000" and " 5"
        // are refused. This is what keeps the value at 0 or more. A number past int.MaxValue, such
        // as 3000000000, fails as well and does not wrap.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value)) return value;
        r.AddError($"{option} takes {what}; '{text}' is not one.");
        return null;
    }

    private static DateTimeOffset? ClockTime(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // A time without an offset is read as UTC, not as the machine's local time, so the same
        // text starts the same clock on different machines; an offset in the text is kept. The
        // invariant culture reads 01/02/2026 as 2 January.
        if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset value)) return value;
        r.AddError($"--clock takes a date and time such as 2026-12-20T09:00:00Z; '{text}' is not one.");
        return null;
    }

    /// <summary>
    /// Only the lower bound is judged here; an upper one, as for --speed, is left to Misuse.
    /// </summary>
    private static float? Positive(ArgumentResult r, string option, string what)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // The point is the decimal sign whatever the machine's culture: "0.5" and "5e-1" pass,
        // "0,5" does not. The two tests after parsing refuse what parses but cannot be used: "0",
        // "-2", "NaN", and "1e39", which is too large for a float and becomes infinity.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value > 0f && float.IsFinite(value)) return value;
        r.AddError($"{option} takes {what}; '{text}' is not one.");
        return null;
    }
}
