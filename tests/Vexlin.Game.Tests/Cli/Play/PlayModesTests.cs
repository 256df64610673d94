using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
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
        // (The festival AWM once the run before ended on the home page and left the pack it offered there.)
        Assert.Matches(@"^\ndaily task stage 400101: won, [^\n]*\n(  [^\n]*\n)*?  closed: ([^\n]*, )?(春节)?AWM(, |\n)", range);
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

    [Fact]
    public void ANewPlayersModesRunPlaysTheBlacklistOnceItsTabShowsAndTheTargetRangesLockSaysWhenItOpens()
    {
        string log = Path.Combine(logs, "modes.jsonl");
        var (code, text) = Play("--modes", "--stages", "10", "--clock", "2026-12-20T09:00:00Z", "--log", log);

        Assert.True(code == 0, text);
        // The lobby tutorial began chapter stages where the blacklist was looked for, before its tab showed; the mode is
        // tried again at the chapter stages' turns and played once the stage that shows its tab is won.
        Assert.Contains("\nlobby: blacklist: locked: its tab shows once stage 100108 is won\n", text);
        Match blacklist = Regex.Match(text, @"\nblacklist stage 2001\d\d: (won|lost), ");
        int won = text.IndexOf("\nstage 100108: won, ", StringComparison.Ordinal);
        Assert.True(blacklist.Success && won >= 0 && won < blacklist.Index, text);
        Assert.DoesNotContain("each try began another stage", text);

        // The contract's lock names the time left on the game's count-down and the instant it ends: the one counted from
        // the device clock at the line (the run's clock plus its game time) to within the minute it rounds down.
        const string locked = "lobby: contract: locked: its start is closed while the target range's daily cool-down runs; it opens in ";
        Match line = Regex.Match(text, Regex.Escape(locked) + @"(\d+) h (\d+) min, at (\S+)\n");
        Assert.True(line.Success, text);
        DateTime opens = DateTime.Parse(line.Groups[3].Value, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        string logged = File.ReadLines(log).First(l => l.Contains(locked, StringComparison.Ordinal));
        double gameTime = double.Parse(Regex.Match(logged, @"""time"":([\d.]+)").Groups[1].Value, CultureInfo.InvariantCulture);
        TimeSpan left = opens - new DateTime(2026, 12, 20, 9, 0, 0, DateTimeKind.Utc).AddSeconds(gameTime);
        TimeSpan told = new(int.Parse(line.Groups[1].Value), int.Parse(line.Groups[2].Value), 0);
        Assert.True(left >= told && left < told + TimeSpan.FromMinutes(1) && left <= TimeSpan.FromDays(1), $"{line.Value} at {gameTime} s of game time: {left} left");

        // Later that day at the prompt, the daily task card's start is off and says so with the same count-down.
        string at = opens.AddHours(-3).AddMinutes(-12).AddSeconds(-45).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        const string toTheCard = "wait 1\ntap Give Up\ntap Leave\ntap Give Up\ntap Leave\ntap GameMainPage(Clone)/AttackBtn\nwait 1\n"
            + "tap WeaponDisplayPage(Clone)/Right/BattleBtn\nwait 2\ntap Got it\nwait 1\ntap SurvivalModePage(Clone)/Tabs/Daily\nwait 1\n";
        string prompt = PlayScript(toTheCard + "look\ntap SurvivalModePage(Clone)/Modes/DaliyTask/StartButton\nquit\n",
            "play", "--data-dir", folder, "--seed", "4", "--language", "en", "--clock", at, "--interactive");

        string cooling = $"while the target range's daily cool-down runs; it opens in 3 h 12 min, at {line.Groups[3].Value}";
        Assert.Matches(@"\n    (#\d+ [^\n]* )?#\d+ Start \(off " + Regex.Escape(cooling) + @"\)( |\n)", prompt);
        Assert.Contains("(Start) is shown switched off " + cooling + ": a tap does nothing\n", prompt);
    }
}
