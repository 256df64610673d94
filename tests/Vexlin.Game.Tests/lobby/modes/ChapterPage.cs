using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Lobby;

/// <summary>What the chapter page's tests read and set: the player's energy row, the stage records, the open power warning.</summary>
internal static class ChapterPage
{
    public static void SetEnergy(int ep)
    {
        T_Player row = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", 39)!;
        row.ep = ep;
        LobbyGame.Write(row);
    }

    public static T_PlayerStageLevel? Record(int stageId) =>
        DAO<T_PlayerStageLevel>.GetInfoWithCondition(Constant.tbl_stage_level, "player_id", 39, "stage_level_id", stageId);

    public static PowerNotEnoughPopPage? Warning()
    {
        foreach (PopPageBase pop in PageManager.Instance.GetPopPages())
            if (pop is PowerNotEnoughPopPage warning) return warning;
        return null;
    }

    public static void Open(GameTestHost game)
    {
        PageManager.Instance.GoPage(SurvivalModePage.PageName);
        game.RunFrames(40);
    }
}
