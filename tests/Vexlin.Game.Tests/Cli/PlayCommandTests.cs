using System;
using System.CommandLine;
using System.IO;
using Vexlin.Cli;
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
    }

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    private int Invoke(params string[] args)
    {
        int code = Program.BuildRoot(output).Parse(args).Invoke();
        // The command runs its own host; the next run starts from clean statics, as a new process would.
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
        return code;
    }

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

        int code = Program.BuildRoot(output).Parse("--help").Invoke(new InvocationConfiguration { Output = help });

        Assert.Equal(0, code);
        foreach (string command in new[] { "play", "data", "packs", "serve-assets", "test" })
            Assert.Matches($@"(?m)^\s+{command}\s", help.ToString());
    }

    [Fact]
    public void TestWithoutTheLauncherScriptSaysHowToRunTheTests()
    {
        Assert.Equal(1, Invoke("test", "--filter", "Anything"));
        Assert.Contains("./vexlin test", output.ToString());
    }
}
