using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// `vexlin play` of a player at chapter 1's last stage with a weapon far below its power: the stage is lost, the lose
/// page's upgrade road (the weapon guide's upgrade) leads to the part page, where the gold and the diamonds buy what
/// they can, and the chapter page's card starts the stage again.
/// </summary>
public sealed class PlayLoseRoadTests : IDisposable
{
    private const int LastStage = 100115;

    private readonly string root = Directory.CreateTempSubdirectory("vexlin-play-lose-road-").FullName;

    private string Folder => Path.Combine(root, "player");

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(root, recursive: true);
    }

    private static (int Code, string Text) Play(string data, params string[] args)
    {
        EngineStatics.ResetAll();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["play", "--data-dir", data, "--seed", "4", "--verbose", .. args], output, error);
        EngineStatics.ResetAll();
        return (code, error + output.ToString().Replace("\r", ""));
    }

    [Fact]
    public void ALostStageLeadsThroughTheLosePagesUpgradeToThePartPageAndToARetry()
    {
        var (code, text) = Play(Folder, "--stages", "14");
        Assert.True(code == 0 && text.Contains("\nstage 100114: won, "), text);
        // The starter M24, every part at level 0: power 150, far below the 380 of the chapter's last stage.
        SaveSteps.EquipTheStarterRifleWith(Folder, 10_000);

        (code, text) = Play(Folder, "--stages", "2");

        Assert.True(code == 0, text);
        string[] lines = text.Split('\n');
        int lost = Array.FindIndex(lines, l => l.StartsWith($"stage {LastStage}: lost, ", StringComparison.Ordinal));
        Assert.True(lost >= 0, text);
        int road = Array.FindIndex(lines, lost, l => l.EndsWith("lobby: the weapon guide's upgrade tapped", StringComparison.Ordinal));
        int shop = Array.FindIndex(lines, lost, l => l.EndsWith("lobby: the part upgrades after the lost stage", StringComparison.Ordinal));
        int retry = Array.FindIndex(lines, lost, l => l.EndsWith($"lobby: stage {LastStage} entered", StringComparison.Ordinal));
        Assert.True(road > lost && shop > road && retry > shop, text);
        // The continue was not taken: the lobby was reached on the part page.
        Assert.Contains(lines.Skip(road).Take(shop - road), l => l.EndsWith("lobby: back on Weaponpartinfopage", StringComparison.Ordinal));
        Assert.Contains(lines.Skip(shop).Take(retry - shop), l => Regex.IsMatch(l, @"lobby: (a part level bought for gold|a running part level finished for diamonds) \(\d+\)$"));
        Assert.Matches($@"\nstage {LastStage}: (won|lost), kills \d+, ", string.Join("\n", lines.Skip(retry)));
        Assert.DoesNotContain("stalled", text);
    }
}
