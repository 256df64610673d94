using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// The mirror of the player's stage rows, the table events that keep it current, and the win and lock rules.
public sealed partial class StageManager
{
    /// <summary>One entry per "player_stage_level" row, by stage id.</summary>
    public Dictionary<int, StageResult> stageResultDict = new();

    /// <summary>One entry per "player_multiple_stage" row, by stage id.</summary>
    public Dictionary<int, MultipleStage> multipleStageDict = new();

    /// <summary>The player's "player_gve_stage" rows (black-list results); null when they could not be read.</summary>
    public List<T_PlayerGveStage>? BlackList;

    // The last stage-row change raised the number of won stages, and the stage it was.
    private bool _isUnLockedNewStage;
    private int _newestStageWinned;

    /// <summary>Reads the player's stage results again ("player_stage_level") and refreshes the newest chapter.</summary>
    public void InitStageResultData()
    {
        stageResultDict.Clear();
        List<DBRow>? rows = DBManager.Instance.execute("select * from player_stage_level", System.Array.Empty<object>());
        if (rows != null)
            foreach (DBRow row in rows)
            {
                StageResult result = MakeResult(row);
                stageResultDict[result.GetStageLeveId()] = result;
            }
        CheckNewChapterUnLocked();
    }

    /// <summary>Reads the local player's black-list results again ("player_gve_stage").</summary>
    public void InitGveStageResultData() =>
        BlackList = DAO<T_PlayerGveStage>.GetInfosWithCondition(Constant.tbl_gve_level, "player_id", LocalPlayerId) ?? new List<T_PlayerGveStage>();

    /// <summary>Reads the local player's multiple-hit results again ("player_multiple_stage").</summary>
    public void InitMultipleStageResultData()
    {
        multipleStageDict.Clear();
        foreach (T_PlayerMultipleStage row in DAO<T_PlayerMultipleStage>.GetInfosWithCondition(Constant.tbl_multiple_level, "player_id", LocalPlayerId) ?? new List<T_PlayerMultipleStage>())
        {
            var stage = new MultipleStage();
            stage.Init(row);
            multipleStageDict[stage.stage_level_id] = stage;
        }
    }

    public void Clear() => stageResultDict.Clear();

    public bool IsStageLevelPlayed(int id) => stageResultDict.ContainsKey(id);

    /// <summary>Won as a main stage or as a black-list stage; id 0 (no stage) counts as won.</summary>
    public bool IsStageLevelWin(int stageLevelId) =>
        (stageResultDict.TryGetValue(stageLevelId, out StageResult? result) && result.IsStageWin())
        || IsBlackStageWin(stageLevelId)
        || stageLevelId == 0;

    /// <summary>A black-list row of that stage counts at least one win.</summary>
    public bool IsBlackStageWin(int stageLevelId) => BlackList != null && BlackList.Exists(r => r.stage_id == stageLevelId && r.count > 0);

    /// <summary>
    /// A stage is locked when it was never started, its required stage is not won, or the player's level is
    /// below its required level.
    /// </summary>
    public bool IsStageLevelLocked(int id) => IsStageLevelLocked(id, out _, out _);

    /// <summary>As <see cref="IsStageLevelLocked(int)"/>; <paramref name="lv"/> is the required level when the level locks it.</summary>
    public bool IsStageLevelLocked(int id, out int lv, out int star)
    {
        lv = 0;
        star = 0;
        if (stageResultDict.ContainsKey(id)) return false;
        StageLevel? stage = DAO<StageLevel>.GetById(id);
        if (stage == null || stage.req_stage_level_id == 0) return false;
        if (!IsStageLevelWin(stage.req_stage_level_id)) return true;
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        int level = profile != null ? profile.srvData.lv : 0;
        if (level >= stage.req_lv) return false;
        lv = stage.req_lv;
        return true;
    }

    private static StageResult MakeResult(IReadOnlyDictionary<string, object?> row)
    {
        var result = new StageResult();
        result.Init(new StageResultSrvData().InitWithDB(row));
        return result;
    }

    // A changed stage row replaces its result; a change that raises the number of won stages refreshes the
    // newest chapter and reports the newly won stage.
    private object[]? OnStageLevelChange(bool hasCallBack, object[] options)
    {
        if (!TryReadChange(options, out int kind, out IReadOnlyDictionary<string, object?>? row)) return null;
        int key = RowValue.ToInt(row["stage_level_id"]);
        int before = GetWinnedStageCount();
        stageResultDict.Remove(key);
        if (kind != 1) stageResultDict[key] = MakeResult(row);
        _isUnLockedNewStage = GetWinnedStageCount() > before;
        if (_isUnLockedNewStage)
        {
            _newestStageWinned = key;
            CheckNewChapterUnLocked();
            VexSDKMgr.GetInstance().UmengManager.UnlockNewLevel(key);
        }
        return null;
    }

    // A black-list row's update changes only the count of a known stage; a delete removes all rows of the stage.
    private object[]? OnGveStageLevelChange(bool hasCallBack, object[] options)
    {
        if (!TryReadChange(options, out int kind, out IReadOnlyDictionary<string, object?>? row)) return null;
        int key = RowValue.ToInt(row["stage_id"]);
        if (kind == 1)
        {
            BlackList?.RemoveAll(r => r.stage_id == key);
            return null;
        }
        var changed = new T_PlayerGveStage().InitWithAttributes(row);
        BlackList ??= new List<T_PlayerGveStage>();
        T_PlayerGveStage? known = BlackList.Find(r => r.stage_id == key);
        if (known != null) known.count = changed.count;
        else BlackList.Add(changed);
        return null;
    }

    private object[]? OnMultipleStageChange(bool hasCallBack, object[] options)
    {
        if (!TryReadChange(options, out int kind, out IReadOnlyDictionary<string, object?>? row)) return null;
        int key = RowValue.ToInt(row["stage_level_id"]);
        multipleStageDict.Remove(key);
        if (kind != 1)
        {
            var stage = new MultipleStage();
            stage.Init(new T_PlayerMultipleStage().InitWithAttributes(row));
            multipleStageDict[key] = stage;
        }
        return null;
    }

    // The table events carry the table name, the change kind (0 update, 1 delete) and the row.
    private static bool TryReadChange(object[] options, out int kind, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out IReadOnlyDictionary<string, object?>? row)
    {
        kind = options.Length > 1 && options[1] is int k ? k : 0;
        row = options.Length > 2 ? options[2] as IReadOnlyDictionary<string, object?> : null;
        return row != null;
    }
}
