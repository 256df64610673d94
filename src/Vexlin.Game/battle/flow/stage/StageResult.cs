using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>One stage the player has played: its stored row, its objective rows and its design row.</summary>
public sealed class StageResult
{
    public StageResultSrvData srvData = new();
    public List<LevelResult> _levelResultCfgList = new();
    public List<int> _historyResult = new();
    public StageLevel? stagelevel;

    /// <summary>
    /// Fills the result from a stored row. The history lists, in objective-row order, the value the stored
    /// stars give each objective they name, so a level card lights the stars earned.
    /// </summary>
    public void Init(StageResultSrvData data)
    {
        srvData = data;
        _levelResultCfgList = DAO<LevelResult>.GetInfosWithSqlPrepare("select * from LevelResult where level_id = ? order by id", data.id);
        _historyResult = new List<int>();
        if (data.stars != null)
            foreach (LevelResult objective in _levelResultCfgList)
                if (data.stars.TryGetValue(objective.id.ToString(System.Globalization.CultureInfo.InvariantCulture), out int value))
                    _historyResult.Add(value);
        stagelevel = DAO<StageLevel>.GetById(data.id);
    }

    public int GetStageLeveId() => srvData.id;

    /// <summary>The chapter of the stage's design row; 0 when the row is missing.</summary>
    public int GetStageChapter() => stagelevel != null ? stagelevel.chapter_id : 0;

    public bool IsStageWin() => srvData.status == 1;

    public StageLevel? GetStageLevel() => stagelevel;

    public List<int> GetHistoryResult() => _historyResult;
}
