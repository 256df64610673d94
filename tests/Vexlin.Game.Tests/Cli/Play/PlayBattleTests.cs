using System;
using System.IO;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

public sealed class PlayBattleTests : PlayFolderTest
{
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public PlayBattleTests()
    {
        TestClock.Pin();
    }

    [Fact]
    public void TheAutopilotWinsTheFirstBattleAndThenTheChaptersFirstTwoStagesFromTheLevelCardAndTheSaveKeepsThem()
    {
        Assert.True(Program.Run(new[] { "play", "--stages", "2", "--seed", "1", "--verbose" }, output, error) == 0, error.ToString());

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
        Assert.True(text.IndexOf("reached \"Bunker0\"", StringComparison.Ordinal) < text.IndexOf("settlement request", StringComparison.Ordinal),
            "the battle ends only once the soldier is in cover");
        // The autopilot's shots kill the stage's enemies before the win is sent.
        int firstShot = text.IndexOf("autopilot: fires shot 1", StringComparison.Ordinal);
        int settled = text.IndexOf("settlement request", StringComparison.Ordinal);
        int lastDeath = text.LastIndexOf("battle: enemy died", settled, StringComparison.Ordinal);
        Assert.True(firstShot >= 0 && firstShot < lastDeath, text);
        var first = System.Text.RegularExpressions.Regex.Match(text, @"\nstage 100001: won, kills 3, head shots [1-3], time [\d.]+ s, stars [1-3], gold (\d+), experience 20, energy 30\r?\n");
        Assert.True(first.Success, text);
        // Head shots pay more gold than the kills alone (300).
        Assert.True(int.Parse(first.Groups[1].Value) > 300, first.Value);

        // Back through the result page to the hub, whose entry moves the tutorial on; then the level card's stage.
        Assert.Contains("lobby: back on WeaponDisplayPage", text);
        // The hub's first refresh writes the tutorial's progress record: the arsenal's phase from its first step.
        Assert.Contains("] tutorial: saved TutorialEquipWeapon step 0\n", text);
        // The level card's start, tapped by the lobby or for the arsenal tutorial's mask on it.
        Assert.Matches(@"lobby: the level card's start tapped|tutorial: taps ""StartButton"" for mask", text);
        Assert.Contains("lobby: stage 100101 entered", text);
        foreach (int stage in new[] { 100101, 100102 })
            Assert.Matches($@"\nstage {stage}: won, kills \d+, head shots \d+, time [\d.]+ s, stars [1-3], gold [1-9]\d*, experience [1-9]\d*, energy \d+\r?\n", text);
        Assert.Contains("lobby: stage 100102 entered", text);
        // The autopilot aims at the heads that show; the settlement counts the head shots.
        Assert.Matches(@"settlement request id=100102, win=1, .*hs=[1-9]", text);
        // The arsenal tutorials ran in the lobby before each stage, and the first skill battle's win led on to the chapter page's.
        // The closing line counts the first battle with the two of the level card, as the summary's table does.
        Assert.Contains("vexlin: played 3 chapter stages; tutorial phase TutorialBattle", text);
        Assert.Matches(@"\n  chapter +stages won 3, lost 0\r?\n", text);
        Assert.Contains("progress: 3 stages won", text);

        // A second run of the same folder reads the settlements back from the player's database.
        var lines = text.Split('\n');
        string gold = System.Text.RegularExpressions.Regex.Match(lines.Last(l => l.Contains("] player: ", StringComparison.Ordinal)), @"gold \d+").Value;
        string progress = lines.Last(l => l.Contains("] progress: ", StringComparison.Ordinal));
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
        TestClock.Pin();
        output.GetStringBuilder().Clear();
        Assert.Equal(0, Program.Run(new[] { "play", "--stages", "0", "--verbose" }, output, error));
        string returning = output.ToString();
        Assert.Contains("reached the home page", returning);
        Assert.Contains(progress[(progress.IndexOf("] ", StringComparison.Ordinal) + 2)..].TrimEnd('\r'), returning);
        Assert.Contains(gold + ",", returning);
    }

    [Fact]
    public void ABattleStartThatShowsNothingToPlayEndsTheRunInOneLineNamingThePageAndWhatIsOpen()
    {
        // The first battle's briefing panel made see-through: it opens and holds the battle, and nothing on screen takes a tap.
        string content = SaveSteps.ContentWith(logs + "/content", "ABPath/Prefabs/UI/Pages/TaskShowPage.template.json",
            page => page.Replace("\"color\": \"#000000C0\"\n            }\n          }", "\"color\": \"#000000C0\"\n            }\n          },\n          { \"type\": \"CanvasGroup\", \"fields\": { \"alpha\": 0 } }", StringComparison.Ordinal));
        Engine.Resources.ContentFolder = content;

        int code = Program.Run(new[] { "play", "--stages", "0", "--seed", "1" }, output, error);

        Assert.True(code == ExitCodes.NotReached, error + output.ToString());
        string told = "\n" + error.ToString().Replace("\r", "");
        Assert.True(told.Contains("\nvexlin: the autopilot stalled: stage 100001 showed nothing to play for 10 s of game time after its start in scene scenes_city00_01: page TaskShowPage; open: TaskShowPage (not shown), the battle UI\n", StringComparison.Ordinal), told);
        Assert.DoesNotContain("stage 100001: ", output.ToString());
    }
}
