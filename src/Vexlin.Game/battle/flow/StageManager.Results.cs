using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// The player's stage results, as far as the lobby's feature gates ask for them.
public sealed partial class StageManager
{
    private readonly Dictionary<int, T_PlayerStageLevel> stageResults = new();

    /// <summary>Reads the player's stage results again ("player_stage_level").</summary>
    public void InitStageResultData()
    {
        stageResults.Clear();
        List<T_PlayerStageLevel>? rows = DAO<T_PlayerStageLevel>.GetInfosWithSql("select * from player_stage_level");
        if (rows == null) return;
        foreach (T_PlayerStageLevel row in rows) stageResults[row.stage_level_id] = row;
    }

    /// <summary>True when the player has won stage <paramref name="stageLevelId"/> (id 0 counts as won).</summary>
    public bool IsStageLevelWin(int stageLevelId)
    {
        if (stageLevelId == 0) return true;
        return stageResults.TryGetValue(stageLevelId, out T_PlayerStageLevel? row) && row.status == 1;
    }
}
