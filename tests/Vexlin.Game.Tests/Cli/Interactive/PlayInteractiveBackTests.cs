using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// `back` at the prompt presses the phone's back key, and the game's own rule answers it: over a pop page the pop page
/// closes; in a battle the briefing closes, the running battle pauses, and a second press closes the pause page, after
/// which the battle's clock runs again. Each answer tells what changed. Where no control takes a tap, look says how
/// the screen is left: the game's wait overlay by waiting, anything else by waiting or the back key.
/// </summary>
public sealed class PlayInteractiveBackTests
{
    private static List<string> answersSoFar = new();

    // Each command in turn, each answer kept with what the game showed as it came.
    private static List<string> Play(BattleTestWorld game, params (string Command, Action? Then)[] steps)
    {
        var answers = answersSoFar = new List<string>();
        int at = -1;
        game.AtThePrompt(answer =>
        {
            if (at >= 0)
            {
                answers.Add(answer);
                steps[at].Then?.Invoke();
            }
            return ++at < steps.Length ? steps[at].Command : null;
        });
        return answers;
    }

    [Fact]
    public void BackClosesTheTopPopPageOfTheLobby()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        // Past the stages that teach the game, where the key is kept off.
        BattleTestWorld.WinStages(100101, 100102, 100103, 100104);
        game.RunFrames(2);
        game.OpenPop<PackageFirstBuyPopPage>("PackageFirstBuyPopPage");

        List<string> answers = Play(game, ("back", () => Assert.DoesNotContain(PageManager.Instance.GetPopPages(), p => p is PackageFirstBuyPopPage && p.SceneObject.ActiveInHierarchy)));

        Assert.StartsWith("pressed the back key\n", answers[0]);
        Assert.Contains("  gone: PackageFirstBuyPopPage\n", answers[0]);
        Assert.Equal(PageDef.Name_MainPage, PageManager.Instance.GetCurPageName());
    }

    [Fact]
    public void LookSaysHowToLeaveAScreenWhereNoControlTakesATap()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        // The game's wait overlay, as a request to the game's services shows it, covers every control.
        HudManager.Instance.PopWaitView();
        game.RunFrames(2);

        List<string> answers = Play(game, ("look", () => HudManager.Instance.HideWaitViewFull()), ("wait 1", null), ("look", null));

        Assert.Contains("\n  no control here takes a tap: the game's wait overlay covers them until the game has its answer; wait\n", answers[0]);
        Assert.DoesNotContain("no control here takes a tap", answers[2]);
    }

    [Fact]
    public void LookOnAScreenWithoutAControlNamesTheBackKey()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        // A scene on its way: the loading scene shows no control.
        PageManager.Instance.GoScene(DAO<StageLevel>.GetById(100115)!.scene_name);
        Assert.True(game.RunUntil(() => Scenes.ActiveScene.Name != PageManager.UISceneName, 600), "the scene switch should leave the lobby");

        List<string> answers = Play(game, ("look", null));

        Assert.Contains("\n  no control here takes a tap: wait if a page is on its way, or press the phone's back key (back), which " +
            "closes the top pop page, closes the briefing or pauses a running battle, as the game's rule has it\n", answers[0]);
    }

    // At the briefing of chapter 1's last stage, half a second on, chapter 1 won up to it (the stages that teach the
    // game, where the key is kept off, lie behind).
    private static void AtTheBriefing(BattleTestWorld game)
    {
        BattleTestWorld.WinStages(Enumerable.Range(100101, 14).ToArray());
        game.StartStage(100115);
        Assert.True(game.RunUntil(() => SceneObject.FindAll(o => o.ActiveInHierarchy && o.GetComponent<TaskShowPage>() != null).Any(), 60 * 60),
            "the stage's briefing should show");
        game.RunFrames(30);
    }

    // A returning player whose next tutorial (the body armour's) waits for its time, as the game keeps one running.
    private static BattleTestWorld TutorialWaiting()
    {
        BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
        Assert.True(game.RunUntilEntered());
        TutorialManager.TutorialSave(TutorialPhase.TutorialBodyArmor, 0, false);
        Assert.True(game.RunUntil(() => UserRoleManager.Instance.GetPlayerModuleStatus(300) != null, 600), "the tutorial record was not saved");
        game.Relaunch();
        Assert.True(game.RunUntilEntered());
        return game;
    }

    [Fact]
    public void BackClosesTheBriefingPausesTheRunningBattleAndLeavesThePausePage()
    {
        using BattleTestWorld game = TutorialWaiting();
        AtTheBriefing(game);
        float pausedAt = 0f;

        List<string> answers = Play(game,
            ("back", () => Assert.True(PVEUIManager.Instance!.CurrentPage == "BattleUI", "the briefing should have closed: " + string.Join("|", answersSoFar))),
            ("wait 1", null),
            ("back", () =>
            {
                Assert.Equal(0f, Time.TimeScale);
                pausedAt = Time.TimeSinceStart;
            }),
            ("wait 1", () => Assert.Equal(pausedAt, Time.TimeSinceStart)),
            ("back", null),
            ("wait 1", () => Assert.True(Time.TimeSinceStart > pausedAt + 0.9f, $"the battle's clock should run again after the pause page closed, at {Time.TimeSinceStart} s since {pausedAt} s")));

        Assert.StartsWith("pressed the back key\n", answers[0]);
        Assert.Contains("  page opened: BattleUI\n", answers[0]);
        Assert.StartsWith("pressed the back key\n", answers[2]);
        Assert.Contains("  pop page opened: PausePage\n", answers[2]);
        Assert.StartsWith("pressed the back key\n", answers[4]);
        Assert.Contains("  gone: PausePage\n", answers[4]);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void BackInABattleWithoutATutorialChangesNothingAndSaysWhy()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        AtTheBriefing(game);

        List<string> answers = Play(game, ("back", () => Assert.Equal("TaskShowPage", PVEUIManager.Instance!.CurrentPage)));

        Assert.Equal("pressed the back key\n  nothing changed: outside the lobby the game listens to the back key only while a tutorial runs, and none does now\n", answers[0]);
    }
}
