using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The first battle's shooting tutorial at the prompt, step by step from the briefing to the free battle after the
/// guided shot: every control the battle shows beside the step's own is refused and changes nothing, and the step's
/// control or act moves it on; once the guided shot is done the controls are the player's and the tutorial waits for
/// the win.
/// </summary>
public sealed class PlayInteractiveFirstBattleMaskTests : PlayFolderTest
{
    private const string Briefing = "tap BattleUI/Pages/TaskShowPage(Clone)/TaskShowUIObj/RightNode/BtnClose\nwait 1\n";
    private const string Go = "tap BattleUI/TutorialShoot(Clone)/IOSBang/Mask0/BtnGo\n";
    private const string Swipe = "aim 450 290\nwait 3\n";
    private const string Zoom = "scope 1\n";
    private const string Shot = "fire\n";

    // The top bar the briefing shows, and the battle's controls once it is closed.
    private static readonly string[] TopBar =
    {
        "tap BattleUI/TopMenuRoot/TopMenu(Clone)/MissionBtn", "tap BattleUI/TopMenuRoot/TopMenu(Clone)/Money/DiamondBtn",
        "tap BattleUI/TopMenuRoot/TopMenu(Clone)/Money/GoldBtn", "tap BattleUI/TopMenuRoot/TopMenu(Clone)/Energy/Normal",
    };

    private static readonly string[] Hud =
    {
        "tap BattleUI/PlayerControl/RotaBtn", "tap BattleUI/PlayerControl/Bottom/btn_Crouch",
        "tap BattleUI/PlayerControl/Bottom/Skills/P1/Skill_UI_Item(Clone)", "tap BattleUI/PlayerControl/Bottom/Skills/P2/Skill_UI_Item(Clone)",
        "tap BattleUI/PlayerControl/Middle/btn_MoveRight", "tap BattleUI/PlayerControl/Middle/btn_MoveLeft",
        "tap BattleUI/PlayerControl/Top/btn_weaponSwitch", "move RIGHT",
    };

    // Each step: the commands that reach it, what is tried beside its control, its own control or act, and what that
    // brings (-1 is the briefing, before step 0's own mask).
    private static readonly Dictionary<int, (string Reach, string[] Beside, string Lit, string Brings)> Steps = new()
    {
        [-1] = ("", TopBar.Concat(new[] { "fire", "shoot E1", "tap 知道了" }).ToArray(), Briefing, "tutorial asks for tap #1 知道了"),
        [0] = (Briefing, Hud.Concat(new[] { "fire", "scope 1" }).ToArray(), Go, "tutorial: TutorialShoot step 1\n"),
        [1] = (Briefing + Go, Hud.Concat(new[] { "fire", "scope 1" }).ToArray(), Swipe, "tutorial: TutorialShoot step 2\n"),
        // From the zoom step on the view's drag is the player's own, to aim the guided shot (which `shoot` gives).
        [2] = (Briefing + Go + Swipe, Hud.Concat(new[] { "fire" }).ToArray(), Zoom, "tutorial: TutorialShoot step 3\n"),
        [3] = (Briefing + Go + Swipe + Zoom, Hud, Shot, "tutorial: TutorialShoot step 4\n"),
    };

    private string Play(string script, params string[] more)
    {
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
        var output = new StringWriter();
        var error = new StringWriter();
        string[] args = new[] { "play", "--interactive", "--seed", "1", "--data-dir", Path.Combine(folder, Guid.NewGuid().ToString("N")) }.Concat(more).ToArray();
        int code = Program.Run(args, output, error, new StringReader(script.Length > 0 ? script + "quit\n" : ""));
        string text = output.ToString().Replace("\r", "");
        Assert.True(code == 0, error + text);
        // The summary's wall time is the one line a replay does not repeat.
        return System.Text.RegularExpressions.Regex.Replace(text, @"^  wall time .*\n", "", System.Text.RegularExpressions.RegexOptions.Multiline);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachStepRefusesEveryControlBesideItsOwnAndMovesOnByIt(int step)
    {
        var (reach, beside, lit, brings) = Steps[step];
        string text = Play(reach + "look\n" + string.Join("", beside.Select(b => b + "\n")) + "look\n" + lit + "look\n");

        string[] answers = text.Split("> ")[1..];
        int first = reach.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        string before = answers[first];
        Assert.Contains(step == -1 ? "tutorial asks for tap #1 确定" : "tutorial asks for ", before);
        // Each try beside the step's control is one error line that runs no frame: the battle looks as before.
        for (int i = 0; i < beside.Length; i++)
        {
            string answer = answers[first + 1 + i];
            Assert.True(answer.StartsWith("error: ", StringComparison.Ordinal) && answer.TrimEnd('\n').Split('\n').Length == 1,
                $"'{beside[i]}' at step {step} answered: {answer}");
        }
        Assert.Equal(before, answers[first + 1 + beside.Length]);
        Assert.DoesNotContain("tutorial: TutorialShoot step " + (step + 1), string.Join("> ", answers[..(first + 2 + beside.Length)]));
        // The step's own control or act brings the next step.
        string moved = string.Join("> ", answers[(first + 2 + beside.Length)..]);
        Assert.Contains(brings, moved);
    }

    [Fact]
    public void AfterTheGuidedShotTheBattlesControlsWorkAndOnlyTheWinEndsTheTutorial()
    {
        string reach = Briefing + Go + Swipe + Zoom + Shot;
        string[] tried = Hud.Take(3).ToArray();
        // The autopilot plays the battle on and stops in the lobby.
        string text = Play(reach + string.Join("", tried.Select(t => t + "\n")) + "look\nauto\n", "--stages", "0");

        string[] answers = text.Split("> ")[1..];
        int first = reach.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        Assert.Contains("tutorial: TutorialShoot step 4\n", answers[first - 1]);
        for (int i = 0; i < tried.Length; i++)
            Assert.True(answers[first + i].StartsWith("tapped BattleUI/PlayerControl/", StringComparison.Ordinal), $"'{tried[i]}' after the guided shot answered: {answers[first + i]}");
        string look = answers[first + tried.Length];
        Assert.DoesNotContain("tutorial asks", look);
        Assert.DoesNotContain("under the tutorial's mask", look);
        Assert.DoesNotContain("step 5", string.Join("> ", answers[..(first + tried.Length + 1)]));
        // The battle is won and its win page's tap ends the tutorial.
        string rest = answers[^1];
        Assert.Contains("stage 100001: won", rest);
        Assert.True(rest.IndexOf("tutorial: TutorialShoot step 5\n", StringComparison.Ordinal) >= 0, rest);
    }

    [Fact]
    public void ASessionOfRefusedAndTakenStepsRecordedReplaysTheSame()
    {
        string script = string.Join("", Steps.OrderBy(s => s.Key).Select(s => string.Join("", s.Value.Beside.Select(b => b + "\n")) + s.Value.Lit))
            + string.Join("", Hud.Take(3).Select(h => h + "\n"));
        string record = Path.Combine(logs, "record.txt");

        string text = Play(script, "--record", record);
        string again = Play("", "--commands", record);

        Assert.Contains("tutorial: TutorialShoot step 4\n", text);
        Assert.Contains("error: the tutorial's mask covers it\n", text);
        // The record's own first line tells what it is; the commands follow it.
        string[] recorded = File.ReadAllLines(record).Where(l => !l.StartsWith('#')).ToArray();
        Assert.Equal(script.Split('\n', StringSplitOptions.RemoveEmptyEntries).Append("quit"), recorded);
        Assert.Equal(text, WithoutEchoes(again, recorded));
    }

    // A commands file's run writes each command after its prompt; a person's typing is not echoed.
    private static string WithoutEchoes(string text, string[] commands)
    {
        var kept = new System.Text.StringBuilder();
        int at = 0;
        foreach (string command in commands)
        {
            string echoed = "> " + command + "\n";
            int found = text.IndexOf(echoed, at, StringComparison.Ordinal);
            if (found < 0) break;
            kept.Append(text, at, found - at).Append("> ");
            at = found + echoed.Length;
        }
        return kept.Append(text, at, text.Length - at).ToString();
    }
}
