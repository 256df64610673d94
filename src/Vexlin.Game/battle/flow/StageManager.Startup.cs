using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// The stage manager's start-up and the stage look-ups of the back key.
public sealed partial class StageManager
{
    private readonly Dictionary<int, T_PlayerGveStage> gveStageResults = new();
    private bool _listening;

    /// <summary>Registers for the stage tables' changes; the result caches are read by the player-data start-up.</summary>
    public bool Init()
    {
        if (_listening) return true;
        EventDispatcher.RegEvent(PlayerDBTableNames.GetTableName(PlayerDBTableNameIndex.player_stage_level), OnStageLevelChanged);
        _listening = true;
        return true;
    }

    /// <summary>Reads the player's co-op stage rows again ("player_gve_stage").</summary>
    public void InitGveStageResultData()
    {
        gveStageResults.Clear();
        List<T_PlayerGveStage>? rows = DAO<T_PlayerGveStage>.GetInfosWithSql("select * from player_gve_stage");
        if (rows == null) return;
        foreach (T_PlayerGveStage row in rows) gveStageResults[row.stage_id] = row;
    }

    /// <summary>
    /// The last unlocked stage of a chapter of that kind (normal stages or elite ones): the highest-numbered
    /// stage whose required stage is won; the chapter's first stage when none is; null for a chapter without stages.
    /// </summary>
    public StageLevel? GetLastUnLockedStageLevelOfChapter(int chapterId, ChapterType chapterType)
    {
        StageLevel? first = null;
        StageLevel? last = null;
        foreach (StageLevel stage in DAO<StageLevel>.GetAllInfos("StageLevel") ?? new List<StageLevel>())
        {
            if (stage.chapter_id != chapterId || (stage.is_elite == 0) != (chapterType == ChapterType.Normal)) continue;
            if (first == null || stage.stage_no < first.stage_no) first = stage;
            if (IsStageLevelWin(stage.req_stage_level_id) && (last == null || stage.stage_no > last.stage_no)) last = stage;
        }
        return last ?? first;
    }

    // A changed stage row updates the result cache in place.
    private object[]? OnStageLevelChanged(bool hasCallBack, object[] options)
    {
        if (options.Length < 3 || options[2] is not IReadOnlyDictionary<string, object?> row) return null;
        var result = new T_PlayerStageLevel().InitWithAttributes(row);
        if (options[1] is int kind && kind == 1) stageResults.Remove(result.stage_level_id);
        else stageResults[result.stage_level_id] = result;
        return null;
    }
}
