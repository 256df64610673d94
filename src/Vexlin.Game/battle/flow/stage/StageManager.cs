using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>
/// Chapter and stage progress of the player: a mirror of the player's stage rows, kept current by the
/// table events, and every win, lock and unlock rule the pages and services ask about. It never writes
/// player rows; the stage start and settlement services do.
/// </summary>
public sealed partial class StageManager : Singleton<StageManager>
{
    /// <summary>Stage ids are band × 100000 + chapter × 100 + stage number.</summary>
    private const int BandSize = 100000;

    /// <summary>Newest chapter open in order from chapter 1.</summary>
    public int newestChapterIdUnLocked = 1;

    /// <summary>Number of playable chapters: chapters above it are never open and never offered.</summary>
    public int MaxChapterNum = 8;

    // The first stage of the newest open chapter is not won yet.
    private bool _isNewChapterUnLocked;

    /// <summary>True when <paramref name="id"/> lies in band <paramref name="band"/> (1 main, 2 black-list, 3 reward, ...).</summary>
    public static bool InBand(int id, int band)
    {
        int rest = id - band * BandSize;
        return rest >= 0 && rest <= BandSize - 1;
    }

    /// <summary>Chapter 1 is always open; a later one opens when the black-list stage its first stage requires is won.</summary>
    public bool IsChapterUnLocked(int chapter)
    {
        if (chapter == 1) return true;
        if (chapter > MaxChapterNum) return false;
        StageLevel? first = DAO<StageLevel>.GetById(GetFirstStageLevelIdOfChapter(chapter));
        if (first == null || first.req_stage_level_id == 0) return false;
        return IsBlackStageWin(first.req_stage_level_id);
    }

    public bool CheckNewChapterUnLocked(int chapter) => IsChapterUnLocked(chapter);

    /// <summary>
    /// Refreshes <see cref="newestChapterIdUnLocked"/>: the last chapter of the unbroken run of open chapters
    /// from chapter 1, and whether its first stage is still to be won.
    /// </summary>
    public void CheckNewChapterUnLocked()
    {
        int chapters = DAO<Chapter>.GetAllInfos("Chapter")?.Count ?? 0;
        for (int c = 1; c <= chapters && IsChapterUnLocked(c); c++) newestChapterIdUnLocked = c;
        _isNewChapterUnLocked = !IsStageLevelWin(GetFirstStageLevelIdOfChapter(newestChapterIdUnLocked));
    }

    /// <summary>The newest chapter the player has opened, refreshed first.</summary>
    public int GetNewestChapterUnLocked()
    {
        CheckNewChapterUnLocked();
        return newestChapterIdUnLocked;
    }

    /// <summary>Whether the first stage of the newest open chapter was still unwon at the last refresh.</summary>
    public bool IsNewChapterUnLocked() => _isNewChapterUnLocked;

    /// <summary>The reward and multiple-hit modes open with the stage of tuning value 23, black-list and final with 24; the rest are always open.</summary>
    public bool IsOpenTheMode(GlobalMiscData.GameMode gameMode) => gameMode switch
    {
        GlobalMiscData.GameMode.RewardMode or GlobalMiscData.GameMode.MultipleHit => IsStageLevelWin((int)StaticValueManager.Instance.GetStaticValue(StaticType.RewardMode)),
        GlobalMiscData.GameMode.BlackList or GlobalMiscData.GameMode.FinalMode => IsStageLevelWin((int)StaticValueManager.Instance.GetStaticValue(StaticType.BlackList)),
        _ => true,
    };

    public int GetWinnedStageCount()
    {
        int count = 0;
        foreach (StageResult result in stageResultDict.Values) if (result.IsStageWin()) count++;
        return count;
    }

    public int GetWinnedStageCountInCurChpter(int chapter)
    {
        int count = 0;
        foreach (StageResult result in stageResultDict.Values)
            if (result.IsStageWin() && result.stagelevel != null && result.stagelevel.chapter_id == chapter) count++;
        return count;
    }

    /// <summary>Counts every won stage whatever the chapter (kept as the lobby has always answered it).</summary>
    public int GetWinnedStageCountInCurChapter(int chapter) => GetWinnedStageCount();

    public int GetMaxStageLevelIdWinnedInNormalMode()
    {
        int max = 0;
        foreach (StageResult result in stageResultDict.Values)
            if (result.IsStageWin() && result.stagelevel != null && result.stagelevel.level == 1 && result.stagelevel.is_elite == 0 && result.GetStageLeveId() > max)
                max = result.GetStageLeveId();
        return max;
    }

    public int GetMaxRewardStageNumOfChapter()
    {
        int count = 0;
        foreach (StageLevel row in DAO<StageLevel>.GetAllInfos("StageLevel") ?? new List<StageLevel>())
            if (row.level == 1 && row.is_elite == 1) count++;
        return count;
    }

    public bool IsMultipleMode(StageLevel stageLevel) => InBand(stageLevel.id, 5);

    /// <summary>Repeat wins of a stage in the current game mode: main stages count resets, black-list stages their count.</summary>
    public int GetWinCountByStageID(int id)
    {
        switch (GlobalMiscData.Instance.gameMode)
        {
            case GlobalMiscData.GameMode.SinglePVE:
                return stageResultDict.TryGetValue(id, out StageResult? result) ? result.srvData.reset : 0;
            case GlobalMiscData.GameMode.BlackList:
                T_PlayerGveStage? row = BlackList?.Find(r => r.stage_id == id);
                return row != null ? row.count : 0;
            default:
                return 0;
        }
    }

    public List<int>? GetHistoryResultByStageLevelId(int id) =>
        stageResultDict.TryGetValue(id, out StageResult? result) ? result.GetHistoryResult() : null;

    /// <summary>Three stars for each stage row of the chapter whose level id is 1.</summary>
    public int GetMaxStarOfChapter(int chapter)
    {
        int rows = 0;
        foreach (StageLevel row in DAO<StageLevel>.GetAllInfos("StageLevel") ?? new List<StageLevel>())
            if (row.chapter_id == chapter && row.level_id == 1) rows++;
        return 3 * rows;
    }

    /// <summary>Gold a stage card shows: the repeat rate of the first-win gold once won, truncated; the first-win gold before.</summary>
    public int StageShowReward(int id) => ShowReward(id, IsStageLevelWin(id));

    public int BlackStageShowReward(int id) => ShowReward(id, IsBlackStageWin(id));

    private static int ShowReward(int id, bool won)
    {
        StageLevel? stage = DAO<StageLevel>.GetById(id);
        int gold = stage != null ? stage.gold_base : 0;
        return won ? (int)(StaticValueManager.Instance.GetStaticValue(StaticType.RepeatPassLevelAwardRate) * gold) : gold;
    }
}
