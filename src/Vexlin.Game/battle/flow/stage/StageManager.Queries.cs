namespace Vexlin;

// Queries over the player's stage results as the manager holds them.
public sealed partial class StageManager
{
    private const int LocalPlayerId = 39;

    /// <summary>The highest stage id among the manager's results whose status is 1 (won); 0 when none.</summary>
    public int GetMaxStageLevelIdWinned()
    {
        int max = 0;
        foreach (StageResult result in stageResultDict.Values)
            if (result.IsStageWin() && result.GetStageLeveId() > max) max = result.GetStageLeveId();
        return max;
    }
}
