using Vantor;

namespace Vexlin;

/// <summary>The player's progress in one multiple-hit stage with the stage's design rows.</summary>
public sealed class MultipleStage
{
    public int player_id;
    public int stage_level_id;
    public int count;
    public int win;
    public int lose;
    public T_PlayerMultipleStage TPlayerMultipleStageList = new();
    public StageLevel? MultipleStageLevel = new();
    public Stage? _MultipleStage = new();

    /// <summary>Fills the record from the player's row; a missing design row leaves its field empty.</summary>
    public void Init(T_PlayerMultipleStage row)
    {
        TPlayerMultipleStageList = row;
        stage_level_id = row.Stage_Level_ID;
        count = row.Count;
        win = row.Win;
        lose = row.Lose;
        MultipleStageLevel = DAO<StageLevel>.GetById(stage_level_id);
        _MultipleStage = DAO<Stage>.GetById(stage_level_id);
    }

    public bool IsWinned() => win > 0;

    public int Chapter() => MultipleStageLevel != null ? MultipleStageLevel.chapter_id : 0;
}
