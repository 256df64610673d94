using System.IO;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// `vexlin play --modes` of a player who has won chapter 1 up to stage 100108, which opens every mode's tab: one stage of
/// each mode that may start is played from its tab and card, and each other mode is named with what keeps it closed.
/// </summary>
public sealed class PlayModesTests : PlayFolderTest
{
    private (int Code, string Text) Play(params string[] args)
    {
        EngineStatics.ResetAll();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["play", "--data-dir", folder, "--seed", "4", .. args], output, error);
        EngineStatics.ResetAll();
        return (code, error + output.ToString().Replace("\r", ""));
    }

    [Fact]
    public void OneStageOfEachOpenModeIsPlayedWithTheModesNameAndEveryOtherModeSaysWhy()
    {
        var (code, first) = Play("--stages", "8");
        Assert.True(code == 0 && first.Contains("\nstage 100108: won, "), first);

        var (again, text) = Play("--modes", "--stages", "6");

        Assert.True(again == 0, text);
        Assert.Matches(@"\nblacklist stage 200101: (won|lost), kills \d+, ", text);
        Assert.Matches(@"\nreward stage 300101: (won|lost), kills \d+, ", text);
        // The player's only weapon is the sniper rifle.
        Assert.Contains("lobby: multi-hit: locked: its card asks for a shotgun or a rifle as the primary weapon, and the player's is a sniper rifle", text);
        Assert.Contains("lobby: final: locked: its card asks for a pistol as the primary weapon, and the player's is a sniper rifle", text);
        // The target-range battle stands still under the trial weapon's bubble until it is tapped.
        Assert.Matches(@"\ndaily task stage 400101: (won|lost), kills \d+, ", text);
        // Its win offers the borrowed weapon; the offer, closed unbought, is told by the weapon's name and not by its
        // count of head shots.
        string range = text[text.IndexOf("\ndaily task stage 400101: ", StringComparison.Ordinal)..];
        Assert.Matches(@"^\ndaily task stage 400101: won, [^\n]*\n(  [^\n]*\n)*?  closed: ([^\n]*, )?AWM(, |\n)", range);
        // The daily task and the contract share the target range's one-day cool-down, which the daily task started.
        Assert.Contains("lobby: contract: locked: its start is closed while the target range's daily cool-down runs", text);
        // Mode stages count against --stages: three are left for the chapter.
        Assert.Contains("vexlin: played 3 chapter stages and 3 mode stages;", text);
    }

    [Fact]
    public void ABattleTheTutorialStartsWhileAModeIsEnteredIsToldAsTheChapterStageItIs()
    {
        // A new player's lobby tutorial taps the level card while the autopilot makes for a mode's tab.
        var (code, text) = Play("--modes", "--stages", "4");

        Assert.True(code == 0, text);
        Assert.DoesNotMatch(@"\n(blacklist|reward|multi-hit|final|daily task|contract) stage 1\d{5}:", text);
        Assert.Matches(@"\nstage 100101: (won|lost), ", text);
        Assert.Matches(@"vexlin: played \d+ chapter stages and \d+ mode stages;", text);
    }
}
