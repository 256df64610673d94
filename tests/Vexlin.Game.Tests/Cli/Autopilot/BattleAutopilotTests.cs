using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>The whole game: the autopilot wins chapter 1's first stage through the HUD alone and the settlement pays it.</summary>
public sealed class BattleAutopilotTests
{
    private const int Stage = 100101;

    [Fact]
    public void TheAutopilotKillsTheFirstChapterStagesEnemiesAndTheWinReachesThePlayersDatabase()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
        long goldBefore = EnterStage(game);

        var log = new List<string>();
        int kills = 0;
        EventDispatcher.RegEvent(nameof(EventKeys.OnUnitDead), (_, _) => { kills++; return null; });
        var pilot = new BattleAutopilot(() => game.RunFrames(1), log.Add);
        bool ended = pilot.Play(out string error);

        string story = string.Join(Environment.NewLine, log);
        Assert.True(ended, error + Environment.NewLine + story);
        PVELevelManager level = PVELevelManager.Instance!;
        Assert.True(level.LastRequest!["win"] == "1", $"lost after {kills} kills:{Environment.NewLine}{story}");
        Assert.True(kills > 0 && pilot.Shots >= kills, $"{kills} kills in {pilot.Shots} shots");
        Assert.True(game.RunUntil(() => level.ResponseData != null || level.ResponseKind != ResponseType.Success, 600), "the settlement did not answer");
        Assert.True(level.ResponseKind == ResponseType.Success, $"the settlement failed with code {level.ErrorCode} ({level.ResponseKind}): " + string.Join(", ", level.LastRequest!.Select(kv => kv.Key + "=" + kv.Value)));

        // The stored records, read again by a fresh start of the game.
        game.Restart();
        Assert.True(game.RunUntilEntered());
        Assert.True(StageManager.Instance.IsStageLevelWin(Stage));
        Assert.Contains(1, StageManager.Instance.GetHistoryResultByStageLevelId(Stage)!);
        Assert.True(UserRoleManager.Instance.userRoleInfo!.srvData!.gold > goldBefore, "the win paid no gold");
    }

    // A player past the tutorial (its phases would hold the battle for their masks) with chapter 1 open, in the
    // battle of its first stage; answers the gold before the battle.
    private static long EnterStage(BattleTestWorld game)
    {
        Assert.True(game.RunUntilEntered());
        // Chapter 1 opens once the first login's stage is won.
        BattleTestWorld.Write(new T_PlayerStageLevel { player_id = UserRoleManager.Instance.userRoleInfo!.srvData!.id, stage_level_id = 100001, status = 1, stars = "{\"1000011\":1}", times = 1, day = 1 });
        Assert.False(StageManager.Instance.IsStageLevelLocked(Stage));
        TutorialManager.TutorialSave(TutorialPhase.End, 0, false);
        Assert.True(game.RunUntil(() => UserRoleManager.Instance.GetPlayerModuleStatus(300) != null, 600), "the tutorial record was not saved");
        GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
        Assert.Equal(TutorialPhase.End, GlobalMiscData.TutorialPhase);
        long goldBefore = UserRoleManager.Instance.userRoleInfo!.srvData!.gold;
        // The stage page's start request: energy paid, the battle's record made.
        bool started = false;
        var start = new Dictionary<string, string> { ["id"] = "100101", ["pid"] = ServiceUtil.Text(UserRoleManager.Instance.userRoleInfo!.srvData!.id) };
        StageStartService.Instance.stageStart(start, _ => started = true, null, null);
        Assert.True(game.RunUntil(() => started, 600), "the stage did not start");
        SectionManager.Instance.SetSubLevelId(Stage);
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        PageManager.Instance.GoScene("scenes_city01_01");
        Assert.True(game.RunUntil(() => game.ActiveScene == "scenes_city01_01" && SceneObject.Find("Soldier") != null, 3000), "the stage's scene did not start");
        return goldBefore;
    }

    [Fact]
    public void TheAutopilotSeesOnlyTheBodiesTheCameraDrawsOnTheEnemyLayerAndTellsFriendsByTheirLook()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
        EnterStage(game);
        // The first soldiers walk into the view once the briefing is closed.
        Assert.True(game.RunUntil(() => { BattleAutopilot.TapBriefingClose(); return BattleAutopilot.BodiesOnScreen().Count > 0; }, 1800), "no soldier came into the view");
        var (name, at, friend) = BattleAutopilot.BodiesOnScreen()[0];
        Assert.False(friend, name + " should look like a foe");
        // Its chest shows where the camera draws its body: under the middle of its top, within its screen rectangle.
        var drawn = new List<ShownRenderer>();
        PVECameraController.Instance!.Core!.Shown(drawn, 1 << BattleLayers.Enemy);
        ShownRenderer seen = drawn.Single(d => d.ScreenRect.Center.X == at.X);
        Rect rect = seen.ScreenRect;
        Assert.True(rect.Contains(at) && at.Y > rect.Center.Y, $"the chest at {at} should lie in the body's upper half {rect}");
        Renderer body = seen.Renderer;
        SceneObject soldier = body.Transform.Root.SceneObject;
        Assert.Equal(name + "(Clone)", soldier.Name);
        bool Listed() => BattleAutopilot.BodiesOnScreen().Any(b => b.Name == name && b.At == at && !b.Friend);

        // A body not drawn is not seen, though the soldier stands there alive; nor one drawn on another layer.
        body.Enabled = false;
        Assert.False(Listed(), "a body whose renderer is off was seen");
        body.Enabled = true;
        Assert.True(Listed());
        body.SceneObject.Layer = BattleLayers.Building;
        Assert.False(Listed(), "a body off the enemy layer was seen");
        body.SceneObject.Layer = BattleLayers.Enemy;
        Assert.True(Listed());

        // The look tells the friends: the same body dressed as a civilian is one.
        soldier.Name = "Civilian_01(Clone)";
        Assert.Contains(BattleAutopilot.BodiesOnScreen(), b => b.Name == "Civilian_01" && b.Friend);
    }
}
