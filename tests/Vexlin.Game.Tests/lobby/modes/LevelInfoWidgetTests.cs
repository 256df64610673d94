using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The main stages' level card on the chapter page of a returning player, driven by its buttons.
public sealed class LevelInfoWidgetTests : IDisposable
{
    private const string Card = "MainUIRoot/Pages/SurvivalModePage(Clone)/Modes/LevelInfo";
    private readonly GameTestHost game;

    public LevelInfoWidgetTests()
    {
        game = LobbyGame.AtHome();
        PageManager.Instance.GoPage(SurvivalModePage.PageName);
        game.RunFrames(40);
    }

    public void Dispose() => game.Dispose();

    private static LevelInfoWidget Widget => SceneObject.Find(Card)!.GetComponent<LevelInfoWidget>()!;

    private static UserRoleSrvData Player => UserRoleManager.Instance.userRoleInfo!.srvData;

    private static T_PlayerStageLevel? Record(int stageId) =>
        DAO<T_PlayerStageLevel>.GetInfoWithCondition(Constant.tbl_stage_level, "player_id", 39, "stage_level_id", stageId);

    [Fact]
    public void TheStartTakesOneEnergyWritesTheStageRecordFadesForASecondAndLoadsTheStagesScene()
    {
        Assert.Equal(SurvivalModePage.PageName, game.CurrentPage);
        LevelInfoWidget card = Widget;
        Assert.Equal(100101, card.CurrentLevelId);
        int energy = Player.ep;
        Assert.Null(Record(100101));

        Image mask = PageManager.Instance.blackMask!;
        float from = mask.Color.A;
        UIDriver.Click(Card + "/StartButton");

        Assert.Equal(energy - 1, Player.ep);
        Assert.NotNull(Record(100101));
        Assert.Equal(100101, SectionManager.Instance.CurLevelId);
        Assert.Equal(GlobalMiscData.GameMode.SinglePVE, GlobalMiscData.Instance.gameMode);
        Assert.True(mask.SceneObject.ActiveSelf);
        string scene = DAO<StageLevel>.GetById(100101)!.scene_name;
        game.RunFrames(54);
        // Still fading after 0.9 s, and the lobby is still there.
        Assert.InRange(mask.Color.A, from + 0.01f, 0.999f);
        Assert.DoesNotContain(scene, game.ScenesLoaded);

        Assert.True(game.RunUntil(() => game.ActiveScene == scene, 600), "the stage's scene should load after the fade");
        Assert.True(game.RunUntil(() => PVELevelManager.Instance != null && PVELevelManager.Instance.IsBattleProcessing, 1200), "the battle should run");
    }
}
