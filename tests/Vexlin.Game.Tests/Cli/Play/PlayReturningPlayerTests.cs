using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// A returning player: one save played by the autopilot day after day, as a player comes back each morning. Every run
/// ends well, every mode is played or told locked in one line, and no run starts from an older copy of the save.
/// </summary>
public sealed class PlayReturningPlayerTests : PlayFolderTest
{
    private static readonly string[] ModeNames = ["blacklist", "reward", "multi-hit", "final", "daily task", "contract"];

    private (int Code, string Text) Play(params string[] args)
    {
        EngineStatics.ResetAll();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["play", "--data-dir", folder, "--seed", "7", .. args], output, error);
        EngineStatics.ResetAll();
        return (code, error + output.ToString().Replace("\r", ""));
    }

    [Fact]
    public void TenRunsOnTenDaysEachEndWellAndPlayOrTellEveryMode()
    {
        var targets = new List<int>();
        for (int day = 0; day < 10; day++)
        {
            string clock = $"2026-12-{20 + day}T09:00:00Z";

            var (code, text) = Play("--clock", clock);

            Assert.True(code == 0, $"day {clock}:\n{text}");
            Assert.DoesNotContain("is restored", text);
            foreach (string mode in ModeNames)
            {
                string name = Regex.Escape(mode);
                int told = Regex.Matches(text, $@"(?m)^(lobby: {name}: .+|{name} stage \d+: (won|lost), .+)$").Count;
                Assert.True(told == 1, $"day {clock}: the {mode} mode was told {told} times:\n{text}");
            }
            Match target = Regex.Match(text, @"(?m)^blacklist stage (\d+): ");
            if (target.Success) targets.Add(int.Parse(target.Groups[1].Value));
        }
        // The blacklist's targets come in their order, each after the one won the day before: no day went back.
        Assert.True(targets.SequenceEqual(targets.Order()) && targets.Count > 0, "blacklist targets " + string.Join(", ", targets));
        Assert.Equal(200105, targets[^1]);
    }
}
