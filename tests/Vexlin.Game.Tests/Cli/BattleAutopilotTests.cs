/*
 * Plays one stage from start request to stored reward in a hosted game. The setup opens the stage
 * and ends the tutorial, the autopilot then fights the battle, and the settlement is checked first
 * in memory and again after a restart. The steps work on the game's shared singletons, so their
 * order matters, and waits advance the game under a frame limit instead of sleeping.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>The whole game: the autopilot wins chapter 1's first stage through the HUD alone and the settlement pays it.</summary>
public sealed class BattleAutopilotTests
{
    /// <summary>
    /// The start request repeats this id as text, so the two must change together.
    /// </summary>
    private const int Stage = 100101;

    [Fact]
    public void TheAutopilotKillsTheFirstChapterStagesEnemiesAndTheWinReachesThePlayersDatabase()
    {
        using var game = new GameTestHost();
        Assert.True(game.RunUntilEntered());
        // Chapter 1 opens once the first login's stage is won.
        JsonObject sync = ServiceUtil.NewSync();
        // The earlier win is handed over as a successful service answer instead of being played.
        ServiceUtil.AddUpdateRow(sync, new T_PlayerStageLevel { player_id = UserRoleManager.Instance.userRoleInfo!.srvData!.id, stage_level_id = 100001, status = 1, stars = "{\"1000011\":1}", times = 1, day = 1 });
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(sync), true, false, null, null);
        Assert.False(StageManager.Instance.IsStageLevelLocked(Stage));
        // This player is past the tutorial: its phases would hold the battle for their masks.
        TutorialManager.TutorialSave(TutorialPhase.End, 0, false);
        Assert.True(game.RunUntil(() => UserRoleManager.Instance.GetPlayerModuleStatus(300) != null, 600), "the tutorial record was not saved");
        GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
        Assert.Equal(TutorialPhase.End, GlobalMiscData.TutorialPhase);
        // Read after the setup and before the stage starts, so the last assertion compares across
        // the whole battle and the restart.
        long goldBefore = UserRoleManager.Instance.userRoleInfo!.srvData!.gold;
        // The stage page's start request: energy paid, the battle's record made.
        bool started = false;
        var start = new Dictionary<string, string> { ["id"] = "100101", ["pid"] = ServiceUtil.Text(UserRoleManager.Instance.userRoleInfo!.srvData!.id) };
        StageStartService.Instance.stageStart(start, _ => started = true, null, null);
        Assert.True(game.RunUntil(() => started, 600), "the stage did not start");
        SectionManager.Instance.SetSubLevelId(Stage);
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        PageManager.Instance.GoScene("scenes_city01_01");
        // The scene's name alone is not enough: the soldier must exist too before the autopilot
        // takes over.
        Assert.True(game.RunUntil(() => game.ActiveScene == "scenes_city01_01" && SceneObject.Find("Soldier") != null, 3000), "the stage's scene did not start");

        var log = new List<string>();
        int kills = 0;
        // Registered before Play so that deaths are counted from the first shot.
        EventDispatcher.RegEvent(nameof(EventKeys.OnUnitDead), (_, _) => { kills++; return null; });
        // The autopilot advances the game through this callback, one frame per call; its log is
        // kept for the failure messages.
        var pilot = new BattleAutopilot(() => game.RunFrames(1), log.Add);
        bool ended = pilot.Play(out string error);

        string story = string.Join(Environment.NewLine, log);
        Assert.True(ended, error + Environment.NewLine + story);
        PVELevelManager level = PVELevelManager.Instance!;
        Assert.True(level.LastRequest!["win"] == "1", $"lost after {kills} kills:{Environment.NewLine}{story}");
        // Three kills in two shots would fail here, as would a win without a kill.
        Assert.True(kills > 0 && pilot.Shots >= kills, $"{kills} kills in {pilot.Shots} shots");
        // A failure kind also ends the wait, so the next assertion can report its code.
        Assert.True(game.RunUntil(() => level.ResponseData != null || level.ResponseKind != ResponseType.Success, 600), "the settlement did not answer");
        Assert.True(level.ResponseKind == ResponseType.Success, $"the settlement failed with code {level.ErrorCode} ({level.ResponseKind}): " + string.Join(", ", level.LastRequest!.Select(kv => kv.Key + "=" + kv.Value)));

        // The stored records, read again by a fresh start of the game.
        game.Restart();
        Assert.True(game.RunUntilEntered());
        Assert.True(StageManager.Instance.IsStageLevelWin(Stage));
        Assert.Contains(1, StageManager.Instance.GetHistoryResultByStageLevelId(Stage)!);
        Assert.True(UserRoleManager.Instance.userRoleInfo!.srvData!.gold > goldBefore, "the win paid no gold");
    }
}
