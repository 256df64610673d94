/*
 * Sends argument lists through the root command's parser, as a shell would, and checks the exit
 * code with what was printed. Tests that run `play` go through Invoke, which leaves the engine's
 * statics ready for another run in the same process. The output writer is shared by the runs of
 * one test and keeps growing, so a test that compares runs has to read and clear it between them.
 */
using System;
using System.CommandLine;
using System.IO;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

public sealed class PlayCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-cli-").FullName;
    private readonly StringWriter output = new();

    public PlayCommandTests()
    {
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
        TestClock.Pin(); // the command's host keeps the device clock it finds
    }

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    private int Invoke(params string[] args)
    {
        int code = Program.BuildRoot(output).Parse(args).Invoke();
        // The command runs its own host; the next run starts from clean statics, as a new process would,
        // with the device clock running on.
        DateTime clock = DeviceClock.UtcNow;
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
        TestClock.Pin();
        // Set must follow Pin, which would otherwise leave the next run at the pinned moment
        // instead of where the last run left the clock.
        DeviceClock.Set(clock);
        return code;
    }

    /// <summary>
    /// Both rows rest on 60 frames to a second of game time: 30 frames are 30 / 60 = 0.50 s, and 2
    /// seconds are 2 * 60 = 120 frames.
    /// </summary>
    [Theory]
    [InlineData(new[] { "play", "--frames", "30" }, "ran 30 frames, 0.50 s of game time")]
    [InlineData(new[] { "play", "--seconds", "2" }, "ran 120 frames, 2.00 s of game time")]
    public void PlayStartsTheHostCreatesTheRootAndRunsFrames(string[] args, string ran)
    {
        Assert.Equal(0, Invoke(args));

        string text = output.ToString();
        Assert.Contains("engine host started as Android", text);
        Assert.Contains("root object \"GameRoot\" created: quality High, target frame rate 60", text);
        Assert.Contains(ran, text);
        Assert.Contains("vexlin: stopped", text);
    }

    [Fact]
    public void PlayTwiceOnOneFolderEntersTheFirstStageAndThenTheHomePage()
    {
        // A subfolder of the test's own folder, so that the copy `--reset` puts beside it, under a
        // name starting with "player-old-", is still deleted by Dispose.
        string data = Path.Combine(folder, "player");

        Assert.Equal(0, Invoke("play", "--data-dir", data));
        string first = output.ToString();
        // Without this the second text would still hold the first run's scene lines, and the check
        // that the stage is not entered again would fail.
        output.GetStringBuilder().Clear();
        Assert.Equal(0, Invoke("play", "--data-dir", data));
        string second = output.ToString();
        output.GetStringBuilder().Clear();
        Assert.Equal(0, Invoke("play", "--data-dir", data, "--reset"));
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

        Assert.Contains("reset: the old save is kept in " + data + "-old-", reset);
        Assert.Contains("entered the first stage's scene", reset);
    }

    /// <summary>
    /// A negative count, a zero length and a word that is no number are refused with a non-zero
    /// code. The absent host line shows that the refusal comes before the engine starts.
    /// </summary>
    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "x")]
    public void PlayRefusesBadCounts(string option, string value)
    {
        Assert.NotEqual(0, Invoke("play", option, value));
        Assert.DoesNotContain("engine host started", output.ToString());
    }

    [Fact]
    public void HelpListsEveryCommand()
    {
        var help = new StringWriter();

        // Help goes to the invocation's own output, hence a writer apart from the one given to
        // BuildRoot.
        int code = Program.BuildRoot(output).Parse("--help").Invoke(new InvocationConfiguration { Output = help });

        Assert.Equal(0, code);
        // The command has to be the first word of an indented line, so its mention within another
        // command's description does not count.
        foreach (string command in new[] { "play", "data", "packs", "serve-assets", "test" })
            Assert.Matches($@"(?m)^\s+{command}\s", help.ToString());
    }
}
