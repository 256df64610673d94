/*
 * Runs the `play` command inside the test process and judges it by its exit code, its two captured
 * writers and the files it leaves on disk. Tests go through Invoke, which rebuilds clean engine
 * statics after each run, so several calls in one test act like successive processes on one save
 * folder. Settings and the device clock must therefore be arranged before Invoke, as the run reads
 * them and the reset follows it. Two tests bypass Invoke: one needs its own output writer to
 * trigger a full disk in mid-run, the other only parses the help.
 */
using System;
using System.CommandLine;
using System.IO;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Web;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

public sealed class PlayCommandTests : PlayFolderTest
{
    /// <summary>
    /// Both writers gather the text of successive Invoke calls. Tests that compare runs clear
    /// `output` between them; `error` is never cleared, so an empty `error` at the end speaks for
    /// all runs of the test.
    /// </summary>
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public PlayCommandTests()
    {
        TestClock.Pin(); // the command's host keeps the device clock it finds
    }

    /// <summary>
    /// Runs one command line to its end and returns its exit code, leaving the process ready for
    /// another run on the same `folder`. The text lands in `output` and `error`.
    /// </summary>
    private int Invoke(params string[] args)
    {
        int code = Program.Run(args, output, error);
        // The command runs its own host; the next run starts from clean statics, as a new process would,
        // with the device clock running on.
        DateTime clock = DeviceClock.UtcNow;
        // The order matters: the clock is read before the reset, the folder setting is put back
        // after it, and Pin comes before Set so that the saved time, not the pinned one, is what
        // the next run finds.
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
        TestClock.Pin();
        DeviceClock.Set(clock);
        return code;
    }

    /// <summary>
    /// Both options come down to frames at 60 a second: 30 frames are 30 / 60 = 0.50 s, and 2 s are
    /// 2 * 60 = 120 frames.
    /// </summary>
    [Theory]
    [InlineData(new[] { "play", "--frames", "30", "--verbose" }, "ran 30 frames, 0.50 s of game time")]
    [InlineData(new[] { "play", "--seconds", "2", "--verbose" }, "ran 120 frames, 2.00 s of game time")]
    public void PlayStartsTheHostCreatesTheRootAndRunsFrames(string[] args, string ran)
    {
        Assert.Equal(0, Invoke(args));

        string text = output.ToString();
        Assert.Contains("engine host started as Android", text);
        Assert.Contains("root object \"GameRoot\" created: quality High, target frame rate 60", text);
        Assert.Contains(ran, text);
        Assert.Contains("vexlin: stopped", text);
    }

    /// <summary>
    /// Three runs share one data folder: the first makes the save, the second finds it, and the
    /// third, with --reset, must be a new player again.
    /// </summary>
    [Fact]
    public void PlayTwiceOnOneFolderEntersTheFirstStageAndThenTheHomePage()
    {
        string data = Path.Combine(folder, "player");

        Assert.Equal(0, Invoke("play", "--data-dir", data, "--verbose", "--stages", "0"));
        string first = output.ToString();
        // Without clearing, the second run's text would still hold the first run's battle scene,
        // and the check that it is absent would fail.
        output.GetStringBuilder().Clear();
        Assert.Equal(0, Invoke("play", "--data-dir", data, "--verbose", "--stages", "0"));
        string second = output.ToString();
        output.GetStringBuilder().Clear();
        Assert.Equal(0, Invoke("play", "--data-dir", data, "--reset", "--stages", "0"));
        string reset = output.ToString();

        Assert.Contains("persistent data in " + data, first);
        Assert.Contains("scene loaded: Boot", first);
        Assert.Contains("page: EnterPage", first);
        Assert.Contains("start-up: UI_EnterPage_EnterGame", first);
        Assert.Contains("start-up: EnterPage.FirstLogin", first);
        Assert.Contains("scene loaded: scenes_city00_01", first);
        Assert.Contains("entered the first stage's scene scenes_city00_01 (stage 100001)", first);
        Assert.DoesNotContain("page: GameMainPage", first);

        Assert.Contains("start-up: EnterPage.ReturningPlayer", second);
        Assert.Contains("page: GameMainPage", second);
        Assert.Contains("reached the home page (GameMainPage)", second);
        Assert.DoesNotContain("scenes_city00_01", second);

        foreach (string text in new[] { first, second })
        {
            Assert.Matches(@"\] player: level \d+, gold \d+, diamonds \d+, energy \d+", text);
            Assert.Contains("java message: OnHideSplash", text);
            // The gap is matched with spaces and tabs only: `\s` would also cross the line end and
            // take the next line's first word for the message's text.
            Assert.DoesNotMatch(@"java message: \S+[ \t]+\S", text); // the name only, never the text
        }
        // The old save is moved beside the data folder, under the same name with "-old-" and a
        // suffix, so only the start of the path can be compared.
        Assert.Contains("reset: the old save is kept in " + data + "-old-", reset);
        Assert.Contains("entered the first stage's scene", reset);
    }

    /// <summary>
    /// Checks the quiet output of a new and of a returning player: the summary and results are
    /// there, and each kind of narration that --verbose adds is not.
    /// </summary>
    [Fact]
    public void WithoutVerbosePlayPrintsWhatThePlayerSeesAndNotTheStartUp()
    {
        string data = Path.Combine(folder, "player");

        Assert.Equal(0, Invoke("play", "--data-dir", data, "--stages", "0"));
        string first = output.ToString();
        output.GetStringBuilder().Clear();
        Assert.Equal(0, Invoke("play", "--data-dir", data, "--stages", "0"));
        string second = output.ToString();

        foreach (string text in new[] { first, second })
        {
            Assert.Contains("network time: offset 0 s", text); // the command's own loopback time server
            Assert.Contains("summary:", text);
            Assert.Matches(@"\n  level +\d+\n", text);
            // These are prefixes of whole kinds of lines, so one new line of such a kind in the
            // quiet output fails the test.
            foreach (string narration in new[] { "scene loaded", "page: ", "player: level", "start-up:", "engine host", "[Log]", "java message", "tutorial: " })
                Assert.DoesNotContain(narration, text);
        }
        Assert.Contains("stage 100001: won, kills ", first);
        Assert.Contains("reached the home page (GameMainPage)", second);
        Assert.Equal("", error.ToString());
    }

    /// <summary>
    /// Two ways to the same result: --no-net-time asks for it outright, while a seeded run must not
    /// depend on a time from outside and so goes without as well.
    /// </summary>
    [Theory]
    [InlineData("--no-net-time")]
    [InlineData("--seed", "3")]
    public void WithoutNetworkTimeTheGameRunsOnTheDeviceClockAndAsksNoTimeSource(params string[] options)
    {
        // Every source set, and a time service that would answer a year ahead if it were asked.
        using var web = AssetServer.Start();
        web.Route("/cgi-bin/gts/time5a.pr", _ => new AssetServerAnswer(200, $"0={DateTimeOffset.UtcNow.AddYears(1).ToUnixTimeSeconds()}000"));
        web.Route("/date", _ => new AssetServerAnswer(200, ""));
        // The sources are set on purpose: with none configured, the device clock would be used
        // anyway and the test would prove nothing.
        EngineSettings.Set("time.ntp", "127.0.0.1:9");
        EngineSettings.Set("time.web", web.BaseUrl + "date");
        EngineSettings.Set("time.service", web.BaseUrl.TrimEnd('/'));

        Assert.Equal(0, Invoke(new[] { "play", "--data-dir", Path.Combine(folder, "player"), "--stages", "0" }.Concat(options).ToArray()));

        Assert.Contains("network time: device clock", output.ToString());
        // The printed line alone would also fit a source that was asked and then ignored; the
        // empty request list shows that the web sources were not contacted.
        Assert.Empty(web.Requests);
    }

    /// <summary>
    /// Values at or just past the edge of each option's range, plus text that is no number. Zero is
    /// refused for --seconds but allowed for --frames and --stages, so those two are tried with
    /// negative numbers.
    /// </summary>
    [Theory]
    [InlineData("--frames", "-1", "--frames takes a whole number of frames, 0 or more; '-1' is not one.")]
    [InlineData("--frames", "many", "--frames takes a whole number of frames, 0 or more; 'many' is not one.")]
    [InlineData("--seconds", "0", "--seconds takes a number of seconds of game time above 0, such as 2 or 0.5; '0' is not one.")]
    [InlineData("--seconds", "x", "--seconds takes a number of seconds of game time above 0, such as 2 or 0.5; 'x' is not one.")]
    [InlineData("--stages", "-2", "--stages takes a whole number of stages, 0 or more; '-2' is not one.")]
    [InlineData("--seed", "-1", "--seed takes a whole number, 0 or more; '-1' is not one.")]
    [InlineData("--unknown", "1", "Unrecognized command or argument '--unknown'.")]
    [InlineData("--clock", "yesterday", "--clock takes a date and time such as 2026-12-20T09:00:00Z; 'yesterday' is not one.")]
    [InlineData("--data-dir", "", "vexlin: --data-dir takes the name of a folder; an empty one names none.")]
    public void BadUseIsASentenceOnTheErrorOutputAndExitCodeOne(string option, string value, string sentence)
    {
        Assert.Equal(ExitCodes.BadUse, Invoke("play", option, value));

        Assert.Contains(sentence, error.ToString());
        // Nothing on the normal output means that the refusal came before the run reported
        // anything.
        Assert.Equal("", output.ToString());
    }

    /// <summary>
    /// The middle of both refusals, shared by --clock and the device clock, which differ in their
    /// opening and their advice. It has to be a constant, because attribute arguments accept only
    /// constant expressions.
    /// </summary>
    private const string PastTheLastInstant = " is past 2038-01-12T03:14:07Z, the last instant the game's count-downs can hold in 32-bit seconds; ";

    /// <summary>
    /// The limit lies exactly seven days (604800 s) before 2038-01-19T03:14:07Z, where signed
    /// 32-bit seconds end. The rows try the last accepted second and the first refused one. The row
    /// with +01:00 shows that the time is converted first: 04:14:08 there is reported as 03:14:08Z.
    /// </summary>
    [Theory]
    [InlineData("--clock", "2038-01-12T03:14:07Z", ExitCodes.Done, null)]
    [InlineData("--clock", "2038-01-12T03:14:08Z", ExitCodes.BadUse, "vexlin: --clock 2038-01-12T03:14:08Z" + PastTheLastInstant + "give an earlier time.")]
    [InlineData("--clock", "2038-01-19T04:14:08+01:00", ExitCodes.BadUse, "vexlin: --clock 2038-01-19T03:14:08Z" + PastTheLastInstant + "give an earlier time.")]
    [InlineData("device", "2038-01-12T03:14:07Z", ExitCodes.Done, null)]
    [InlineData("device", "2038-01-12T03:14:08Z", ExitCodes.StartUpFailed, "vexlin: the device clock 2038-01-12T03:14:08Z" + PastTheLastInstant + "set it earlier or give --clock.")]
    [InlineData("device", "2040-06-15T09:00:00Z", ExitCodes.StartUpFailed, "vexlin: the device clock 2040-06-15T09:00:00Z" + PastTheLastInstant + "set it earlier or give --clock.")]
    // A seeded run without --clock runs on its pinned clock, whatever the device's.
    [InlineData("device, seeded", "2040-06-15T09:00:00Z", ExitCodes.Done, null)]
    public void AClockPastTheCountDownsLastInstantIsRefusedInOneLine(string clock, string time, int code, string? line)
    {
        string data = Path.Combine(folder, "player");
        // "device" and "device, seeded" both match this prefix, so the time goes to the device
        // clock; in the other rows it is passed as the option's value.
        if (clock.StartsWith("device", StringComparison.Ordinal)) DeviceClock.Set(DateTimeOffset.Parse(time, System.Globalization.CultureInfo.InvariantCulture).UtcDateTime);

        // In the default arm `clock` is itself the option name, \"--clock\", and is passed on as
        // it stands.
        int exit = clock switch
        {
            "device" => Invoke("play", "--data-dir", data, "--frames", "30"),
            "device, seeded" => Invoke("play", "--data-dir", data, "--frames", "30", "--seed", "1"),
            _ => Invoke("play", "--data-dir", data, "--frames", "30", clock, time),
        };

        Assert.True(exit == code, $"exit code {code} was expected:\n{error}{output}");
        // Compared whole, not by Contains: a refusal is exactly one line, and an accepted clock
        // leaves the error output empty.
        Assert.Equal(line != null ? line + "\n" : "", error.ToString());
        // Refused before the game starts: no save is made.
        Assert.Equal(line == null, Directory.Exists(Path.Combine(data, "DB")));
    }

    /// <summary>
    /// The device clock is within the limit and only the server's answer is past it, so the run
    /// must go on with exit code Done instead of ending as it does for a bad device clock.
    /// </summary>
    [Fact]
    public void ATimeServerPastTheCountDownsLastInstantIsRefusedAndTheDeviceClockKept()
    {
        DeviceClock.Set(new DateTime(2037, 6, 1, 9, 0, 0, DateTimeKind.Utc));
        using var server = TimePeer.Start(() => new DateTime(2038, 2, 1, 0, 0, 0, DateTimeKind.Utc));
        EngineSettings.Set("time.ntp", server.Address);

        Assert.Equal(ExitCodes.Done, Invoke("play", "--data-dir", Path.Combine(folder, "player"), "--frames", "30", "--verbose"));

        string text = output.ToString();
        Assert.Contains("NTG_NtpAliyun: answer refused, 2038-02-01T00:00:00Z is past 2038-01-12T03:14:07Z, the last instant the game's count-downs can hold in 32-bit seconds", text);
        Assert.Contains("network time: device clock", text);
        // Shows that the server was really asked, so the device clock was kept because of its
        // answer and not for want of one.
        Assert.True(server.Requests > 0);
    }

    // A plain --log holds why the time server's answer was refused, before the clock kept, though only --verbose prints it.
    [Theory]
    [InlineData("stratum 16", "NTG_NtpAliyun: answer refused, stratum 16, the server's clock is not synchronised")]
    [InlineData("1980", "NTG_NtpAliyun: answer refused, 1980-06-01T00:00:00Z is before the game's build date ")]
    [InlineData("2038", "NTG_NtpAliyun: answer refused, 2038-02-01T00:00:00Z is past 2038-01-12T03:14:07Z, the last instant the game's count-downs can hold in 32-bit seconds")]
    public void ALogWithoutVerboseHoldsWhyTheTimeServersAnswerWasRefusedAndTheClockKept(string answer, string refusal)
    {
        DeviceClock.Set(new DateTime(2026, 12, 20, 9, 0, 0, DateTimeKind.Utc));
        // The stratum case falls to the default arm and gets the correct time, which leaves the
        // stratum as the only ground for refusal.
        using var server = TimePeer.Start(() => answer switch
        {
            "1980" => new DateTime(1980, 6, 1, 0, 0, 0, DateTimeKind.Utc),
            "2038" => new DateTime(2038, 2, 1, 0, 0, 0, DateTimeKind.Utc),
            _ => DeviceClock.UtcNow,
        });
        if (answer == "stratum 16")
            server.Answerer = request =>
            {
                byte[] unsynchronised = TimePeer.AnswerFor(DeviceClock.UtcNow, request);
                // The second byte of an NTP packet is the stratum, and 16 marks a clock that is
                // not synchronised. The rest of the answer stays as built, so it still fits the
                // request.
                unsynchronised[1] = 16;
                return unsynchronised;
            };
        EngineSettings.Set("time.ntp", server.Address);
        string log = Path.Combine(logs, "run.jsonl");

        Assert.Equal(ExitCodes.Done, Invoke("play", "--data-dir", Path.Combine(folder, "player"), "--frames", "30", "--log", log));

        // Each log line is a JSON object of its own; it is flattened to "kind | text" so that one
        // string comparison checks both.
        string[] texts = File.ReadAllLines(log).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Select(e => e.GetProperty("kind").GetString() + " | " + e.GetProperty("text").GetString()).ToArray();
        // Only the start is compared, because the 1980 refusal goes on with a build date that the
        // test does not spell out.
        int refused = Array.FindIndex(texts, t => t.StartsWith("game warning | [Warning] " + refusal, StringComparison.Ordinal));
        int kept = Array.IndexOf(texts, "network time | network time: device clock");
        // A missing refusal gives -1 and fails the first half; a missing clock line gives -1 too
        // and cannot be greater than `refused`, so the order check also covers its absence.
        Assert.True(refused >= 0 && kept > refused, "the refusal, then the clock kept, were expected in the log:\n" + string.Join("\n", texts));
        Assert.DoesNotContain("answer refused", output.ToString() + error);
        Assert.True(server.Requests > 0);
    }

    /// <summary>
    /// `folder` is the run's data folder here, as no --data-dir is given. The names cover a file at
    /// its top, one in its DB subfolder and one with an ordinary log name: the place decides, not
    /// the name.
    /// </summary>
    [Theory]
    [InlineData("preferences.json")]
    [InlineData("DB/player_lock.db")]
    [InlineData("new.jsonl")]
    public void ALogFileInsideTheDataFolderIsRefusedAndNothingThereIsTouched(string name)
    {
        string log = Path.Combine(folder, name);
        // Needed for the DB case, whose subfolder does not exist yet; for the other names the
        // folder is already there and the call changes nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(log)!);
        File.WriteAllText(log, "the player's own");

        Assert.Equal(ExitCodes.BadUse, Invoke("play", "--log", log));

        Assert.Equal($"vexlin: the log file {log} is refused: it lies inside {folder}, whose files belong to the game; give --log a file of its own\n", error.ToString());
        Assert.Equal("the player's own", File.ReadAllText(log));
    }

    [Theory]
    [InlineData(BuiltinDataOptions.BuiltinDirSetting)]
    [InlineData(BuiltinDataOptions.ContentDirSetting)]
    public void ALogFileInsideTheBuiltInDataOrContentFolderIsRefused(string setting)
    {
        // Read before Invoke, so the log path is built from the same folders that the run will
        // protect.
        BuiltinDataOptions data = BuiltinDataOptions.FromSettings();
        string log = Path.Combine(setting == BuiltinDataOptions.BuiltinDirSetting ? data.BuiltinDir : data.ContentDir, "run.jsonl");

        Assert.Equal(ExitCodes.BadUse, Invoke("play", "--log", log));

        Assert.Contains($"vexlin: the log file {log} is refused: it lies inside ", error.ToString());
        // Refusing is not enough: opening the log first and checking afterwards would leave an
        // empty file behind.
        Assert.False(File.Exists(log));
    }

    [Fact]
    public void AnExistingFileThatIsNoEarlierEventLogIsRefusedAndKept()
    {
        string own = Path.Combine(logs, "notes.txt");
        // The content is valid JSON on purpose: being JSON does not make a file an earlier event
        // log that may be overwritten.
        File.WriteAllText(own, "{\"db.key\": \"mine\"}\n");

        Assert.Equal(ExitCodes.BadUse, Invoke("play", "--log", own));

        Assert.Contains($"vexlin: the log file {own} is refused: it is a file of its own, not an earlier event log", error.ToString());
        Assert.Equal("{\"db.key\": \"mine\"}\n", File.ReadAllText(own));
    }

    /// <summary>
    /// /dev/full is a Linux device that can be opened but fails each write with "no space left", so
    /// the log passes the opening and breaks on writing.
    /// </summary>
    [Fact]
    public void ALogOnAFullDiskEndsInOneLineNamingItAndExitCodeThree()
    {
        Assert.Equal(ExitCodes.StartUpFailed, Invoke("play", "--frames", "30", "--log", "/dev/full"));

        Assert.StartsWith("vexlin: the log file /dev/full could not be written (", error.ToString());
        // Other lines may appear, but just one may name the log: a failure reported at each write
        // would give several.
        Assert.Single(error.ToString().TrimEnd('\n').Split('\n'), l => l.Contains("/dev/full"));
    }

    [Fact]
    public void AFullDiskDuringPlayEndsTheRunInOneLineNamingTheFileAndExitCodeThree()
    {
        // Once the first stage has ended, the save's next write goes to a device that is always full, as on a phone
        // whose storage ran out during play.
        string save = Path.Combine(folder, "DB", "player_lock.db");
        // SQLite keeps its rollback journal beside the database under the name plus "-journal".
        // Linking that name to the full device makes the next write transaction fail, while the
        // database file keeps its last committed state.
        var seen = new DiskFillingWriter("stage 100001: ", () => File.CreateSymbolicLink(save + "-journal", "/dev/full"));

        // Program.Run is called directly because Invoke would write to `output`, and the trigger
        // sits in this writer.
        int code = Program.Run(["play", "--stages", "1", "--seed", "1"], seen, error);

        string text = seen.ToString();
        Assert.True(code == ExitCodes.StartUpFailed, $"exit code 3 was expected:\n{error}{text}");
        Assert.Contains("\nstage 100001: won", text);
        string line = Assert.Single(error.ToString().TrimEnd('\n').Split('\n'));
        Assert.Equal($"vexlin: error: the save {save} cannot be written (database or disk is full); its last saved state is kept", line);
        Assert.DoesNotContain("stalled", text);
    }

    // The run's output, which does something once a line starting with a text was written.
    private sealed class DiskFillingWriter(string start, Action then) : StringWriter
    {
        /// <summary>
        /// Holds the action to a single run: creating the link a second time would throw, since its
        /// path would already exist.
        /// </summary>
        private bool done;

        /// <summary>
        /// Only this overload is watched, so the trigger line has to arrive as one whole string.
        /// The line is stored before the action runs and is therefore in the text even if the
        /// action throws.
        /// </summary>
        public override void WriteLine(string? value)
        {
            base.WriteLine(value);
            if (done || value == null || !value.StartsWith(start, StringComparison.Ordinal)) return;
            done = true;
            then();
        }
    }

    /// <summary>
    /// The log path is a folder, which cannot be opened as a file. It is the parent of the data
    /// folder, not inside it, so the rule about logs within the data folder does not answer first.
    /// </summary>
    [Fact]
    public void ALogFileThatCannotBeWrittenIsBadUseBeforeTheGameStarts()
    {
        Assert.Equal(ExitCodes.BadUse, Invoke("play", "--data-dir", Path.Combine(folder, "player"), "--log", folder));

        Assert.Contains($"vexlin: the log file {folder} cannot be written: ", error.ToString());
        Assert.DoesNotContain("scene loaded", output.ToString());
    }

    /// <summary>
    /// Tried with --reset as well, since a reset moves the folder's old content aside and must not
    /// do so with files that are no save.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFolderHoldingOtherFilesThanASaveIsRefusedAndLeftAsItWas(bool reset)
    {
        string papers = Path.Combine(folder, "papers");
        Directory.CreateDirectory(papers);
        File.WriteAllText(Path.Combine(papers, "thesis.odt"), "mine");

        Assert.Equal(ExitCodes.BadUse, Invoke(reset ? new[] { "play", "--data-dir", papers, "--reset" } : new[] { "play", "--data-dir", papers, "--stages", "0" }));

        Assert.Equal($"vexlin: {papers} holds files that are not a Vexlin save (thesis.odt); give --data-dir a folder of its own.{Environment.NewLine}", error.ToString());
        // The listing must hold the one file only, which shows that no save was started beside it
        // either.
        Assert.Equal(new[] { "thesis.odt" }, Array.ConvertAll(Directory.GetFileSystemEntries(papers), Path.GetFileName));
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void AStretchOfGameTimeThatStandsStillAtATutorialStepSaysSoWithExitCodeTwo()
    {
        // The first battle's shooting tutorial waits for the player's tap with the game time stopped.
        Assert.Equal(ExitCodes.NotReached, Invoke("play", "--seconds", "100"));

        Assert.Contains("vexlin: game time stood still at TutorialShoot step 0: nothing plays without input; try without --seconds", error.ToString());
        // The requested 100 s would be 100 * 60 = 6000 frames; fewer than 2000, about 33 s, shows
        // that the run gave up early. Success is tested before the parse, as the group is empty
        // without a match.
        var ran = System.Text.RegularExpressions.Regex.Match(output.ToString(), @"ran (\d+) frames");
        Assert.True(ran.Success && int.Parse(ran.Groups[1].Value) < 2000, "the stretch ends soon after the time stands still: " + output);
    }

    /// <summary>
    /// The extra word "now" would be an error too; StartsWith demands that the unknown command is
    /// named before anything else.
    /// </summary>
    [Fact]
    public void AnUnknownCommandIsToldFirstInOneSentence()
    {
        Assert.Equal(ExitCodes.BadUse, Invoke("frobnicate", "now"));

        Assert.StartsWith("vexlin: unknown command 'frobnicate'; vexlin --help lists the commands.", error.ToString());
        Assert.Equal("", output.ToString());
    }

    /// <summary>
    /// Each value is valid alone, so only the combination can be what is refused.
    /// </summary>
    [Fact]
    public void FramesAndSecondsTogetherAreBadUse()
    {
        Assert.Equal(ExitCodes.BadUse, Invoke("play", "--frames", "3", "--seconds", "2"));
        Assert.Contains("Give --frames or --seconds, not both.", error.ToString());
    }

    [Fact]
    public void AFailedStartUpStopsAtOnceWithExitCodeThreeAndItsMessageOnTheErrorOutput()
    {
        string data = Path.Combine(folder, "player");
        // A short good run first, so that the save exists in its usual place and can then be
        // spoiled.
        Assert.Equal(0, Invoke("play", "--data-dir", data, "--frames", "60"));
        // A save that no key opens, with no last good copy beside it.
        var junk = new byte[8192];
        Array.Fill(junk, (byte)0x5A);
        File.WriteAllBytes(Path.Combine(data, "DB", "player_lock.db"), junk);
        // File.Delete does not complain about a missing file, so this line passes unnoticed if the
        // backup's name ever changes; the test would then no longer cover a save without a copy.
        File.Delete(Path.Combine(data, "DB", "player_lock.db.backup"));
        output.GetStringBuilder().Clear();

        Assert.Equal(ExitCodes.StartUpFailed, Invoke("play", "--data-dir", data, "--verbose"));

        Assert.Contains("vexlin: the start-up failed: ", error.ToString());
        Assert.Contains(Path.Combine(data, "DB", "player_lock.db"), error.ToString());
        var ran = System.Text.RegularExpressions.Regex.Match(output.ToString(), @"ran (\d+) frames");
        // Below 600 frames, which is 10 s of game time, the run ended on the failure itself and
        // did not wait for a page that could no longer come.
        Assert.True(ran.Success && int.Parse(ran.Groups[1].Value) < 600, "the run stops when the start-up fails: " + ran.Value);
        Assert.DoesNotContain("neither the home page", error.ToString());
    }

    [Fact]
    public void HelpListsEveryCommand()
    {
        var help = new StringWriter();

        // The help goes to the writer in the invocation's configuration, not to the `output` given
        // to BuildRoot, so `help` is the one to read.
        int code = Program.BuildRoot(output).Parse("--help").Invoke(new InvocationConfiguration { Output = help });

        Assert.Equal(0, code);
        Assert.Contains("Exit codes: 0 done; 1 bad use", help.ToString());
        Assert.Contains("2 not reached", help.ToString());
        Assert.Contains("3 the game's start-up failed", help.ToString());
        // With (?m) the name must open an indented line and end in white space, so a word such as
        // "data" or "test" inside a description does not count as a listed command.
        foreach (string command in new[] { "play", "data", "packs", "serve-assets", "test" })
            Assert.Matches($@"(?m)^\s+{command}\s", help.ToString());
    }
}
