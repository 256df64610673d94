using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>Seeded runs of the first battle from fresh saves: one seed replays the same event log, another does not.</summary>
public sealed class PlayReplayTests : PlayFolderTest
{
    // A fresh save, the first battle and the way back to the lobby; answers the log's lines.
    private string[] Run(string name, int seed)
    {
        string log = Path.Combine(folder, name + ".jsonl");
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(new[] { "play", "--data-dir", Path.Combine(folder, name), "--stages", "0", "--seed", seed.ToString(), "--log", log }, output, error);
        Assert.True(code == 0, error + output.ToString());
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
        return File.ReadAllLines(log);
    }

    // A fresh save and the first two stages, seeded by the arguments given; answers the printed lines but the wall time.
    private string[] Printed(string name, params string[] more)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        string[] args = new[] { "play", "--data-dir", Path.Combine(folder, name), "--stages", "1" }.Concat(more).ToArray();
        int code = Program.Run(args, output, error);
        Assert.True(code == 0, error + output.ToString());
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("  wall time", StringComparison.Ordinal)).ToArray();
    }

    [Fact]
    public void TwoUnseededRunsDrawTwoSeedsAndTheFirstRunsPrintedReplayPlaysItsStagesAgain()
    {
        string[] first = Printed("first");
        string[] second = Printed("second");

        var told = new Regex(@"^vexlin: seed (\d+); the same save and options with (--seed \1 --clock \S+) replay this run$");
        Match seed = told.Match(first[0]);
        Match other = told.Match(second[0]);
        Assert.True(seed.Success, "the first line tells the seed: " + first[0]);
        Assert.True(other.Success, "the first line tells the seed: " + second[0]);
        Assert.NotEqual(seed.Groups[1].Value, other.Groups[1].Value);
        Assert.Contains($"  seed            {seed.Groups[1].Value} (replay: {seed.Groups[2].Value})", first);
        Assert.Equal(2, first.Count(l => l.StartsWith("stage ", StringComparison.Ordinal)));
        // The last stage's level gained and pop pages closed are told with it, before the run's closing line.
        int closing = Array.FindIndex(first, l => l.StartsWith("vexlin: played ", StringComparison.Ordinal));
        Assert.DoesNotContain(first.Skip(closing), l => l.StartsWith("  level up", StringComparison.Ordinal) || l.StartsWith("  closed", StringComparison.Ordinal));

        string[] replayed = Printed("replayed", seed.Groups[2].Value.Split(' '));
        Assert.Equal(first, replayed);
    }

    [Fact]
    public void TheSameSeedReplaysTheFirstBattleLineByLineAndAnotherSeedDoesNot()
    {
        string[] first = Run("first", 7);
        string[] again = Run("again", 7);
        string[] other = Run("other", 8);

        Assert.Contains(first, l => l.Contains("\"kind\":\"stage\"", StringComparison.Ordinal) && l.Contains("stage 100001: won", StringComparison.Ordinal));
        Assert.Contains(first, l => l.Contains("\"kind\":\"service answer\"", StringComparison.Ordinal));
        Assert.Contains(first, l => l.StartsWith("{\"frame\":", StringComparison.Ordinal) && l.Contains("\"kind\":\"page\"", StringComparison.Ordinal));
        Assert.DoesNotContain(first, l => l.Contains(DateTime.UtcNow.ToString("yyyy-MM-dd"), StringComparison.Ordinal));
        Assert.Equal(first.Length, again.Length);
        for (int i = 0; i < first.Length; i++) Assert.Equal(first[i], again[i]);
        Assert.NotEqual(string.Join("\n", first), string.Join("\n", other));
    }
}
