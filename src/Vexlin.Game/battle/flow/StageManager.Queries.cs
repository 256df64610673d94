using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// Queries over the player's saved stage results.
public sealed partial class StageManager
{
    private const int LocalPlayerId = 39;

    /// <summary>The highest stage id among the player's saved results whose status is 1 (won); 0 when none.</summary>
    public int GetMaxStageLevelIdWinned()
    {
        List<T_PlayerStageLevel>? rows = DAO<T_PlayerStageLevel>.GetInfosWithCondition(Constant.tbl_stage_level, "player_id", LocalPlayerId);
        int max = 0;
        if (rows == null) return 0;
        foreach (T_PlayerStageLevel row in rows)
            if (row.status == 1 && row.stage_level_id > max) max = row.stage_level_id;
        return max;
    }
}
