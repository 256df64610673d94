using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>`vexlin play` from a fresh folder: the tutorial's reported steps are printed, and a second run resumes the saved phase and step.</summary>
public sealed class PlayTutorialStepsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-cli-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public PlayTutorialStepsTests()
    {
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
        TestClock.Pin();
    }

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    // One run of the command; the next starts from clean statics, as a new process would.
    private string Play(params string[] args)
    {
        output.GetStringBuilder().Clear();
        int code = Program.Run(args, output, error);
        string text = output.ToString();
        Assert.True(code == 0, error + text);
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
        TestClock.Pin();
        return text;
    }

    [Fact]
    public void AFreshFolderPrintsTheShootingTutorialsStepsInTheFirstStageAndASecondRunResumesTheSavedPhaseAndStep()
    {
        string data = Path.Combine(folder, "player");

        string first = Play("play", "--data-dir", data, "--stages", "3", "--seed", "1");

        int at = -1;
        for (int step = 0; step <= 5; step++)
        {
            int found = first.IndexOf($"] tutorial: TutorialShoot step {step}\n", at + 1, StringComparison.Ordinal);
            Assert.True(found > at, $"step {step} of the shooting tutorial was not printed after step {step - 1}:\n{first}");
            at = found;
        }
        // The battle's steps come before its result; the last one is the win page's tap.
        int result = first.IndexOf("\nstage 100001: won", StringComparison.Ordinal);
        Assert.True(first.IndexOf("tutorial: TutorialShoot step 4\n", StringComparison.Ordinal) < result && result < at, first);
        Match saved = Regex.Matches(first, @"\] tutorial: saved (\w+) step (\d+)\n").Last();
        Assert.NotEqual("TutorialShoot", saved.Groups[1].Value);

        string second = Play("play", "--data-dir", data, "--stages", "1", "--seed", "1");

        Match resumed = Regex.Match(second, @"\] tutorial: (\w+) step (\d+)\n");
        Assert.True(resumed.Success, second);
        Assert.Equal(saved.Groups[1].Value + " step " + saved.Groups[2].Value, resumed.Groups[1].Value + " step " + resumed.Groups[2].Value);
        Assert.DoesNotContain("tutorial: TutorialShoot", second);
    }
}
