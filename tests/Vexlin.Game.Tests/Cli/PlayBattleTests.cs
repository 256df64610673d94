/*
 * Plays one whole run of the `play` command inside the test process, on an empty save folder, and
 * reads the first battle's course from the printed text. The constructor resets the engine's
 * statics before it sets the folder and pins the clock, so the reset cannot undo either. Besides
 * the presence of lines, the test compares their positions in the text, which is how it shows that
 * one event came before another.
 */
using System;
using System.IO;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

public sealed class PlayBattleTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-cli-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public PlayBattleTests()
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

    [Fact]
    public void TheAutopilotWinsTheFirstBattleByKillingItsEnemiesAndItsSettlementPaysTheWin()
    {
        Assert.Equal(0, Program.Run(new[] { "play" }, output, error));

        string text = output.ToString();
        Assert.Contains("battle: stage 100001 started, enter mode MOVE_BY_PATH", text);
        Assert.Contains("battle: \"Soldier\" created at (0, 0, -10)", text);
        Assert.Contains("battle: \"Soldier\" reached \"Bunker0\"", text);
        Assert.Contains("battle: settlement request id=100001, win=1, time=", text);
        Assert.DoesNotContain("fid=", text);
        Assert.Contains("battle: settled; awards", text);
        Assert.Contains("battle: result page \"WinPage\" shown", text);
        Assert.Contains("progress: 1 stages won", text);
        // The objective line is the indicator's text of the stage's kill-all row.
        Assert.Contains("battle: objective \"", text);
        Assert.DoesNotContain("no objective is shown", text);
        // Both texts were asserted above, so neither index can be -1 here and the comparison is a
        // true one of order.
        Assert.True(text.IndexOf("reached \"Bunker0\"", StringComparison.Ordinal) < text.IndexOf("settlement request", StringComparison.Ordinal),
            "the battle ends only once the soldier is in cover");
        // The autopilot's shots kill the stage's enemies before the win is sent.
        int firstShot = text.IndexOf("autopilot: fires shot 1", StringComparison.Ordinal);
        // Taking the last death against the first settlement request puts every printed death
        // before it. A missing death gives -1 and fails, as it is then not after the first shot.
        int lastDeath = text.LastIndexOf("battle: enemy died", StringComparison.Ordinal);
        Assert.True(firstShot >= 0 && firstShot < lastDeath && lastDeath < text.IndexOf("settlement request", StringComparison.Ordinal), text);
        Assert.Contains("stage 100001: won by the autopilot", text);
    }
}
