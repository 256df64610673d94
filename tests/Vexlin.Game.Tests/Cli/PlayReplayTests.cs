using System;
using System.IO;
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

    [Fact]
    public void TheSameSeedReplaysTheFirstBattleLineByLineAndAnotherSeedDoesNot()
    {
        string[] first = Run("first", 7);
        string[] again = Run("again", 7);
        string[] other = Run("other", 8);

        Assert.Contains(first, l => l.Contains("\"kind\":\"stage 100001\"", StringComparison.Ordinal) && l.Contains("won", StringComparison.Ordinal));
        Assert.Contains(first, l => l.Contains("\"kind\":\"service answer\"", StringComparison.Ordinal));
        Assert.Contains(first, l => l.StartsWith("{\"frame\":", StringComparison.Ordinal) && l.Contains("\"kind\":\"page\"", StringComparison.Ordinal));
        Assert.DoesNotContain(first, l => l.Contains(DateTime.UtcNow.ToString("yyyy-MM-dd"), StringComparison.Ordinal));
        Assert.Equal(first.Length, again.Length);
        for (int i = 0; i < first.Length; i++) Assert.Equal(first[i], again[i]);
        Assert.NotEqual(string.Join("\n", first), string.Join("\n", other));
    }
}
