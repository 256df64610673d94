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
    public void ANewPlayersModesRunPlaysEachModeOnceItsTabShowsAndTheTargetRangesLockSaysWhenItOpens()
    {
        string log = Path.Combine(logs, "modes.jsonl");
        var (code, text) = Play("--modes", "--stages", "12", "--clock", "2026-12-20T09:00:00Z", "--log", log);

        Assert.True(code == 0, text);
        // The reward tab shows once 100105 is won: the mode is tried again at the next chapter stage's turn and played;
        // the multi-hit's tab shows with it and its card then tells the weapon it asks for, as the final's does once
        // 100108 is won.
        Assert.Contains("\nlobby: reward: locked: its tab shows once stage 100105 is won\n", text);
        Assert.Contains("\nlobby: multi-hit: locked: its tab shows once stage 100105 is won\n", text);
        Assert.Contains("\nlobby: final: locked: its tab shows once stage 100108 is won\n", text);
        int won105 = text.IndexOf("\nstage 100105: won, ", StringComparison.Ordinal), won108 = text.IndexOf("\nstage 100108: won, ", StringComparison.Ordinal);
        Match reward = Regex.Match(text, @"\nreward stage 300101: (won|lost), ");
        Assert.True(won105 >= 0 && reward.Success && won105 < reward.Index && reward.Index < text.IndexOf("\nstage 100106: ", StringComparison.Ordinal), text);
        int multiHit = text.IndexOf("\nlobby: multi-hit: locked: its card asks for a shotgun or a rifle as the primary weapon, and the player's is a sniper rifle\n", StringComparison.Ordinal);
        int final = text.IndexOf("\nlobby: final: locked: its card asks for a pistol as the primary weapon, and the player's is a sniper rifle\n", StringComparison.Ordinal);
        Assert.True(multiHit > won105 && won108 >= 0 && final > won108, text);
        // The lobby tutorial began chapter stages where the blacklist was looked for, before its tab showed; the mode is
        // tried again at the chapter stages' turns and played once the stage that shows its tab is won.
        Assert.Contains("\nlobby: blacklist: locked: its tab shows once stage 100108 is won\n", text);
        Match blacklist = Regex.Match(text, @"\nblacklist stage 2001\d\d: (won|lost), ");
        int won = text.IndexOf("\nstage 100108: won, ", StringComparison.Ordinal);
        Assert.True(blacklist.Success && won >= 0 && won < blacklist.Index, text);
        Assert.DoesNotContain("each try began another stage", text);
        // Each lock is told once: the lock a mode waits on is not tried again until it may have lifted.
        foreach (string name in new[] { "blacklist", "reward", "multi-hit", "final" })
            Assert.True(Regex.Matches(text, $@"\nlobby: {name}: locked: its tab shows").Count == 1, text);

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

    // A returning player with every mode's tab open, whose target range cool-down was left to end at `ahead` from the
    // run's clock.
    private void ReturningWithCoolDownEndingIn(TimeSpan ahead, DateTime clock)
    {
        var (code, first) = Play("--stages", "8");
        Assert.True(code == 0 && first.Contains("\nstage 100108: won, "), first);
        SaveSteps.CoolDownEndingAt(folder, clock + ahead);
    }

    [Fact]
    public void ACoolDownEndTwoYearsAheadLocksTheTargetRangeForOneDayAtMost()
    {
        // A run dated two years later played the daily task, and the clock was set back.
        DateTime clock = new(2026, 11, 20, 9, 0, 0, DateTimeKind.Utc);
        ReturningWithCoolDownEndingIn(TimeSpan.FromDays(730), clock);

        var (code, text) = Play("--modes", "--stages", "4", "--clock", "2026-11-20T09:00:00Z");

        Assert.True(code == 0, text);
        foreach (string mode in new[] { "daily task", "contract" })
        {
            Match line = Regex.Match(text, $@"\nlobby: {mode}: locked: its start is closed while the target range's daily cool-down runs; it opens in (\d+) h (\d+) min, at (\S+)\n");
            Assert.True(line.Success, text);
            Assert.True(int.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture) < 24, line.Value);
            DateTime opens = DateTime.Parse(line.Groups[3].Value, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
            // Counted from the run's start, a few seconds of game time after its clock.
            Assert.True(opens > clock && opens <= clock.AddDays(1).AddMinutes(5), line.Value);
        }
    }

    // A cool-down left by yesterday's run ends a little after the day's start: 3 s in, it has ended by the time the
    // daily task's card shows; a few minutes in, the autopilot waits for it at the card.
    [Theory]
    [InlineData(3, false)]
    [InlineData(200, true)]
    public void ACoolDownThatEndsWithinTheDaysRunIsWaitedOutAndTheDailyTaskPlayed(int seconds, bool waited)
    {
        DateTime clock = new(2026, 12, 31, 9, 0, 0, DateTimeKind.Utc);
        ReturningWithCoolDownEndingIn(TimeSpan.FromSeconds(seconds), clock);

        var (code, text) = Play("--modes", "--stages", "6", "--clock", "2026-12-31T09:00:00Z");

        Assert.True(code == 0, text);
        Match wait = Regex.Match(text, @"\nlobby: the daily task card's start opens in ((\d+) min )?(\d+) s, when the target range's daily cool-down ends; the autopilot waits for it\n");
        Assert.True(wait.Success == waited, text);
        if (waited) Assert.True(wait.Groups[2].Success ? int.Parse(wait.Groups[2].Value, CultureInfo.InvariantCulture) < 5 : true, wait.Value);
        Match played = Regex.Match(text, @"\ndaily task stage 400\d{3}: (won|lost), ");
        Assert.True(played.Success && (!waited || played.Index > wait.Index), text);
        Assert.DoesNotContain("lobby: daily task: locked", text);
        // The contract shares the cool-down that the daily task's start began again.
        Assert.Contains("\nlobby: contract: locked: its start is closed while the target range's daily cool-down runs; it opens in 23 h ", text);
    }
}
