/*
 * Plays one stage of the whole game from the lobby to its settlement and back, and measures the
 * game time between three moments: the objectives deciding, the win being announced and the
 * request being sent. One loop drives it all: it kills bots between frames, runs a single frame,
 * then samples the managers. A moment is therefore known only to about a frame, which the 0.05 s
 * tolerances absorb. The win page is checked last, because it opens only on the settlement's
 * answer.
 */
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

/// <summary>The whole game: a chapter-1 stage entered from the lobby is won by killing its bots, and the battle ends on time.</summary>
public sealed class BattleEndGameTests
{
    private const int Stage = 100101;

    [Fact]
    public void AWonStageAnnouncesItsWinAfterTheStagesDelayAndSendsTheSettlementOnePointFourSecondsLater()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
        Assert.True(game.RunUntilEntered());
        GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
        game.Relaunch();
        Assert.True(game.RunUntilEntered());
        // StartStage is called from the lobby, so the second entry has to have ended on the main
        // page first.
        Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);
        game.StartStage(Stage);

        // Each notice is kept with the time it arrived, so the list later proves both that the win
        // was announced once and when.
        var winEvents = new List<(object[] Args, double At)>();
        EventDispatcher.RegEvent(BattleEventDef.Battle_Win_Event, (_, args) =>
        {
            winEvents.Add((args, Time.TimeSinceStart));
            return null;
        });

        // The player closes the briefing; then every bot that shows up is killed at once until the objectives decide.
        double decided = -1, sent = -1;
        int killed = 0;
        PVELevelManager? level = null;
        // At 60 frames a second this allows two minutes of game time (7200 frames); a sent request
        // ends the loop early.
        for (int frame = 0; frame < 60 * 120 && sent < 0; frame++)
        {
            BattleTestWorld.CloseBriefing();
            if (decided < 0 && BattleTestWorld.WavesSpawned())
            {
                foreach (ActionController bot in BattleTestWorld.LivingBots())
                {
                    BattleTestWorld.ShootDead(bot);
                    killed++;
                }
            }
            // Only the first frame that finds the objectives decided sets the time. From then on
            // the kill branch above is closed as well.
            if (decided < 0 && TaskManager.Instance.GameOverChecked) decided = Time.TimeSinceStart;
            game.RunFrames(1);
            // Read again after each frame, since there may be no level manager yet while the stage
            // is still loading.
            level = PVELevelManager.Instance;
            if (level != null && level.LastRequest != null) sent = Time.TimeSinceStart;
        }

        Assert.True(decided >= 0, $"the objectives never decided the battle; {killed} bots killed, objectives {string.Join(", ", TaskManager.Instance.TaskList.Select(t => t.GetType().Name + (t.IsComplete ? " done" : " open")))}");
        Assert.True(level != null && level.LastRequest != null, "no settlement request was sent");
        (object[] args, double announced) = Assert.Single(winEvents);
        Assert.Equal(true, args[0]);
        float delay = DAO<StageLevel>.GetById(Stage)!.delay;
        // The expected delay comes from the stage's own row, so a changed design value moves the
        // expectation with it.
        Assert.InRange(announced - decided, delay - 0.05, delay + 0.05);
        Assert.Equal("1", level.LastRequest!["win"]);
        Assert.Equal(ServiceUtil.Text(Stage), level.LastRequest["id"]);
        Assert.InRange(sent - announced, 1.4 - 0.05, 1.4 + 0.05);

        // The settlement's answer opens the win page, whose OK leaves for the lobby.
        WinPage? page = null;
        Assert.True(game.RunUntil(() => (page = SceneObject.FindComponents<WinPage>().FirstOrDefault()) != null, 600), "no win page");
        game.RunFrames(5);
        Assert.StartsWith("+", page!.GoldText!.Text);
        Assert.False(PageManager.Instance.topMenu!.config!.SceneObject.ActiveSelf);
        UIDriver.ClickDirect(page.EnterBtn!);
        Assert.Equal(new object[] { "WeaponDisplayPage" }, PageManager.Instance.GetCurSceneParams());
    }
}
