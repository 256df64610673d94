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

    // From the home page, as the stage page starts a stage: the start service, then the stage's scene.
    private static void StartStage(GameTestHost game)
    {
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        SectionManager.Instance.SetSubLevelId(Stage);
        var request = new Dictionary<string, string> { ["id"] = ServiceUtil.Text(Stage), ["pid"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId) };
        StageStartService.Instance.stageStart(request, _ => PageManager.Instance.GoScene(DAO<StageLevel>.GetById(Stage)!.scene_name), null, null);
        Assert.True(game.RunUntil(() => game.ActiveScene == "scenes_city01_01" && SceneObject.FindComponents<GameRoutine>().Length > 0, 600), "the stage's scene did not load");
    }

    private static bool IsEnemyBody(ActionController body) => body.IsAlived && body != ActorManager.Instance.LocalPlayer;

    [Fact]
    public void AWonStageAnnouncesItsWinAfterTheStagesDelayAndSendsTheSettlementOnePointFourSecondsLater()
    {
        using var game = new GameTestHost();
        Assert.True(game.RunUntilEntered());
        GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
        game.Restart();
        Assert.True(game.RunUntilEntered());
        Assert.Equal(PageDef.Name_MainPage, game.CurrentPage);
        StartStage(game);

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
        for (int frame = 0; frame < 60 * 120 && sent < 0; frame++)
        {
            SceneObject? close = SceneObject.FindAll(o => o.ActiveInHierarchy && o.GetComponent<TaskShowPage>() != null)
                .Select(o => o.Transform.Find("TaskShowUIObj/RightNode/BtnClose")).Where(t => t != null).Select(t => t!.SceneObject).FirstOrDefault();
            if (close != null) UIDriver.ClickDirect(close);
            TaskLevel? layout = PVEGameManager.Instance.gameLevel;
            // A wave still spawning keeps its bots: the wave's all-dead event fires only once it has spawned them all.
            bool spawning = layout == null || layout._waves.Any(w => w.IsQueued && !w.IsFinished);
            if (decided < 0 && !spawning)
            {
                foreach (ActionController bot in SceneObject.FindComponents<ActionController>().Where(IsEnemyBody).ToList())
                {
                    // A chest shot of the player's that no body survives.
                    bot.OnHit(ActorManager.Instance.LocalPlayer, 100000f, bot.Transform.Position, System.Numerics.Vector3.UnitZ, BodyType.Chest, null, false);
                    killed++;
                }
            }
            if (decided < 0 && TaskManager.Instance.GameOverChecked) decided = Time.TimeSinceStart;
            game.RunFrames(1);
            level = PVELevelManager.Instance;
            if (level != null && level.LastRequest != null) sent = Time.TimeSinceStart;
        }

        Assert.True(decided >= 0, $"the objectives never decided the battle; {killed} bots killed, objectives {string.Join(", ", TaskManager.Instance.TaskList.Select(t => t.GetType().Name + (t.IsComplete ? " done" : " open")))}");
        Assert.True(level != null && level.LastRequest != null, "no settlement request was sent");
        (object[] args, double announced) = Assert.Single(winEvents);
        Assert.Equal(true, args[0]);
        float delay = DAO<StageLevel>.GetById(Stage)!.delay;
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
