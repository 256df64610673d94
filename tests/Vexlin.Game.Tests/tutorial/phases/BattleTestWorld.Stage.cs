using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle;

using Assert = Xunit.Assert;

/// <summary>What a whole-game test does in a stage's battle: start it from the lobby, close the briefing, kill the bots.</summary>
internal sealed partial class BattleTestWorld
{
    /// <summary>
    /// A new player whose tutorial is recorded as ended, back on the home page after a second launch (the tutorial's
    /// phases would hold a battle for their masks).
    /// </summary>
    public BattleTestWorld PastTheTutorial() => Step<BattleTestWorld>("get past the tutorial", () =>
    {
        Launched();
        try
        {
            Assert.True(RunUntilEntered());
            TutorialManager.TutorialSave(TutorialPhase.End, 0, false);
            Assert.True(RunUntil(() => UserRoleManager.Instance.GetPlayerModuleStatus(300) != null, 600), "the tutorial record was not saved");
            Relaunch();
            Assert.True(RunUntilEntered());
            return this;
        }
        catch
        {
            Dispose();
            throw;
        }
    });

    /// <summary>
    /// From the home page, as the stage page starts a stage: the start service, then the stage's scene. The first
    /// battle and the stage the design requires before this one count as won, as for a player who played up to it.
    /// </summary>
    public void StartStage(int stage) => Step($"start stage {stage}", () =>
    {
        JsonObject sync = ServiceUtil.NewSync();
        foreach (int required in new[] { StageStartService.FirstStageId, DAO<StageLevel>.GetById(stage)!.req_stage_level_id })
            if (required != 0 && !StageManager.Instance.IsStageLevelWin(required))
                ServiceUtil.AddUpdateRow(sync, new T_PlayerStageLevel { player_id = UserRoleManager.Instance.CurrentPlayerId, stage_level_id = required, status = 1, stars = "", times = 1, day = 1 });
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(sync), true, false, null, null);
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        SectionManager.Instance.SetSubLevelId(stage);
        var request = new Dictionary<string, string> { ["id"] = ServiceUtil.Text(stage), ["pid"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId) };
        string scene = DAO<StageLevel>.GetById(stage)!.scene_name;
        StageStartService.Instance.stageStart(request, _ => PageManager.Instance.GoScene(scene), null, null);
        Assert.True(RunUntil(() => ActiveScene == scene && SceneObject.FindComponents<GameRoutine>().Length > 0, 600), "the stage's scene did not load");
    });

    /// <summary>Closes the objectives briefing when it shows; true when it did.</summary>
    public static bool CloseBriefing()
    {
        SceneObject? close = SceneObject.FindAll(o => o.ActiveInHierarchy && o.GetComponent<TaskShowPage>() != null)
            .Select(o => o.Transform.Find("TaskShowUIObj/RightNode/BtnClose")).Where(t => t != null).Select(t => t!.SceneObject).FirstOrDefault();
        if (close != null) UIDriver.ClickDirect(close);
        return close != null;
    }

    /// <summary>No wave is still spawning: a wave's all-dead event fires only once it has spawned all its bots.</summary>
    public static bool WavesSpawned()
    {
        TaskLevel? layout = PVEGameManager.Instance.gameLevel;
        return layout != null && !layout._waves.Any(w => w.IsQueued && !w.IsFinished);
    }

    /// <summary>The living bodies other than the player's.</summary>
    public static List<ActionController> LivingBots() =>
        SceneObject.FindComponents<ActionController>().Where(b => b.IsAlived && b != ActorManager.Instance.LocalPlayer).ToList();

    /// <summary>A chest shot of the player's that no body survives.</summary>
    public static void ShootDead(ActionController bot) =>
        bot.OnHit(ActorManager.Instance.LocalPlayer, 100000f, bot.Transform.Position, System.Numerics.Vector3.UnitZ, BodyType.Chest, null, false);
}
