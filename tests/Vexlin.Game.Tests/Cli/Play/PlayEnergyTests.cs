using System;
using System.Collections.Generic;
using System.IO;
using System.Text.RegularExpressions;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>`vexlin play` on a returning player's folder: the chapter stops once the energy is spent.</summary>
public sealed class PlayEnergyTests : PlayFolderTest
{
    private string Play(params string[] args)
    {
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
        TestClock.Pin();
        var output = new StringWriter();
        var error = new StringWriter();
        // The narration tells the lobby's steps.
        int code = Program.Run([.. args, "--verbose"], output, error);
        Assert.True(code == 0, error + output.ToString());
        return output.ToString().Replace("\r", "");
    }

    // A launch of the folder's game that takes the player's energy down to what is left, through the game's energy service.
    private void LeaveEnergy(int left, bool fullEnergyPeriod = false)
    {
        // The seeded runs' clock: the energy the folder's runs left is not refilled by the days between two clocks.
        using BattleTestWorld game = BattleTestWorld.WholeGameOn(folder, () =>
        {
            DeviceClock.Set(PlayCommand.SeededClock);
            DeviceClock.LocalOffset = TimeSpan.Zero;
        }).ReturningAtHome();
        BattleTestWorld.Step($"spend the energy down to {left}", () =>
        {
            UserRoleSrvData player = UserRoleManager.Instance.userRoleInfo!.srvData!;
            bool answered = false;
            var request = new Dictionary<string, string> { ["num"] = ServiceUtil.Text(left - player.ep), ["pid"] = ServiceUtil.Text(player.id) };
            AddAndSubEpService.Instance.AddAndSubEp(request, _ => answered = true, null, null);
            Assert.True(game.RunUntil(() => answered, 600), "the energy service did not answer");
            Assert.Equal(left, UserRoleManager.Instance.userRoleInfo!.srvData!.ep);
        });
        // The energy pack's purchase starts the period, as its payment does.
        if (fullEnergyPeriod) PushgitManager.Instance.StartFullEnergyPeriod();
        game.RunFrames(1);
    }

    [Fact]
    public void TheChapterStopsWhenTheLastEnergyIsSpentAndAnotherRunPlaysNoStage()
    {
        // The first battle and the chapter's first stage: the player is at level 2, where the next win brings no level
        // (whose energy refill would hide the spent point).
        string first = Play("play", "--stages", "1", "--seed", "1");
        Assert.Contains("stage 100101: won", first);
        // The battle is left through the "LeaveGame" scene back to the lobby.
        int left = first.IndexOf("] scene loaded: LeaveGame\n", first.IndexOf("stage 100101: won", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.True(left > 0 && left < first.IndexOf("lobby: back on", left, StringComparison.Ordinal), first);
        LeaveEnergy(1);

        string text = Play("play", "--stages", "5", "--seed", "1");
        Match stage = Regex.Match(text, @"\nstage (100102): (won|lost), .*, energy (\d+)\n");
        Assert.True(stage.Success, text);
        Assert.True(stage.Groups[3].Value == "0", text);
        Assert.False(stage.NextMatch().Success, "a second stage was played without energy:\n" + text);
        Assert.Contains("lobby: no energy left for another stage", text);
        Assert.Contains("vexlin: played 1 chapter stages;", text);

        string again = Play("play", "--stages", "5", "--seed", "1");
        Assert.Contains("lobby: no energy left for another stage", again);
        Assert.Contains("vexlin: played 0 chapter stages;", again);
        Assert.DoesNotContain("lobby: the level card's start tapped", again);
    }

    [Fact]
    public void AFullEnergyPeriodPlaysAStageWithoutEnergy()
    {
        Assert.Contains("stage 100101: won", Play("play", "--stages", "1", "--seed", "1"));
        LeaveEnergy(0, fullEnergyPeriod: true);

        string text = Play("play", "--stages", "1", "--seed", "1");
        Assert.DoesNotContain("lobby: no energy left for another stage", text);
        Assert.Contains("vexlin: played 1 chapter stages;", text);
    }
}
