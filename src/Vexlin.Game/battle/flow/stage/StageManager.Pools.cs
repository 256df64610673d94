using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The stage each game mode offers: its pool, its draw or advance, and what its card shows.
public sealed partial class StageManager
{
    private const string RewardModelKey = "RewardModelLevel";
    private const string MultipStageKey = "MultipStagelevel";
    private const string FinalStageKey = "FinalStagelevel";
    private const string CurStageKey = "CurStageLevel";

    /// <summary>The stage the reward, multiple-hit and final modes offer now.</summary>
    public StageLevel? CurrentRewardStagelevel, CurrentMultipStagelevel, CurrentFinalStagelevel;

    /// <summary>All black-list stages of the chapter, in table order.</summary>
    public List<StageLevel> GetAllBlackListNum(int chapter) => AllStageLevels().FindAll(s => InBand(s.id, 2) && s.chapter_id == chapter);

    /// <summary>
    /// The chapter's black-list stage to play next: the one after the last won, the won stage itself when it
    /// is number 5, the chapter's first when none is won.
    /// </summary>
    public StageLevel? GetLastBlackListStage(int chapterId)
    {
        List<StageLevel> rows = GetAllBlackListNum(chapterId);
        StageLevel? answer = rows.Count > 0 ? rows[0] : null;
        foreach (StageLevel row in rows)
            if (BlackList != null && BlackList.Exists(r => r.stage_id == row.id && r.count != 0))
                answer = row.stage_no == 5 ? row : DAO<StageLevel>.GetById(row.id + 1);
        return answer;
    }

    /// <summary>How many black-list stages of <paramref name="chapter"/> the player has won.</summary>
    public int GetBlackByChaper(int chapter)
    {
        int count = 0;
        if (BlackList == null) return 0;
        foreach (T_PlayerGveStage row in BlackList)
        {
            if (row.count == 0 || !InBand(row.stage_id, 2)) continue;
            StageLevel? stage = DAO<StageLevel>.GetById(row.stage_id);
            if (stage != null && stage.chapter_id == chapter) count++;
        }
        return count;
    }

    /// <summary>The stage reached in the newest open chapter (as last computed), for the gift packages.</summary>
    public StageLevel? GetMaxUnlockStage(GlobalMiscData.GameMode gameMode) =>
        gameMode == GlobalMiscData.GameMode.BlackList
            ? GetLastBlackListStage(newestChapterIdUnLocked)
            : GetLastUnLockedStageLevelOfChapter(newestChapterIdUnLocked, ChapterType.Normal);

    /// <summary>The reward-mode pool: the reward stages of every open chapter, chapter 1's listed twice.</summary>
    public List<StageLevel> GetAllNoLockStage()
    {
        CheckNewChapterUnLocked();
        var pool = new List<StageLevel>();
        List<StageLevel> rewards = AllStageLevels().FindAll(s => InBand(s.id, 3));
        foreach (Chapter chapter in DAO<Chapter>.GetAllInfos("Chapter") ?? new List<Chapter>())
        {
            if (chapter.id > MaxChapterNum) continue;
            if (chapter.id <= newestChapterIdUnLocked) pool.AddRange(rewards.FindAll(s => s.chapter_id == chapter.id));
            if (chapter.id == 1) pool.AddRange(rewards.FindAll(s => s.chapter_id == chapter.id));
        }
        return pool;
    }

    /// <summary>The reward-mode stage on offer; a new draw when the stored one is gone or its chapter's pack is missing.</summary>
    public StageLevel? GetReward()
    {
        CurrentRewardStagelevel = DAO<StageLevel>.GetById(Preferences.GetInt(RewardModelKey, 0));
        if (CurrentRewardStagelevel == null) return SetRandomReward();
        return HUtils.IsDownloaded(ChapterPack(CurrentRewardStagelevel.chapter_id)) ? CurrentRewardStagelevel : SetRandomReward();
    }

    /// <summary>Draws a new reward-mode stage, trying to avoid the stored one, and stores it.</summary>
    public StageLevel? SetRandomReward()
    {
        int stored = Preferences.GetInt(RewardModelKey, 0);
        StageLevel? drawn = DrawAvoiding(GetAllNoLockStage(), stored);
        if (drawn == null) return null;
        CurrentRewardStagelevel = drawn;
        Preferences.SetInt(RewardModelKey, drawn.id);
        return drawn;
    }

    public int RewardModeShowRward(int chapter) => DAO<Chapter>.GetById(chapter)?.mod1 ?? 0;

    public List<StageLevel> GetAllNoLockMultipKillStage(int chapter) => ModePool(chapter, 5, 500000, 100, 8, 300101);

    public List<StageLevel> GetAllNoLockFinalStage(int chapter) => ModePool(chapter, 6, 600000, 200, 8, 600201);

    public List<StageLevel> GetAllNoLockNationalDayActivitiesStage(int chapter) => ModePool(chapter, 7, 700000, 100, 2, 600604);

    public List<StageLevel> GetAllNoLockDarkAgeStage(int chapter) => ModePool(chapter, 7, 700000, 100, 2, 700401);

    public StageLevel? GetMultipStageWinnedStageObj(int chapter)
    {
        StageLevel? offer = OfferOrDraw(MultipStageKey + chapter, () => GetAllNoLockMultipKillStage(chapter));
        if (offer != null) CurrentMultipStagelevel = offer;
        return offer;
    }

    public StageLevel? GetFinalStageWinnedStageObj(int chapter)
    {
        StageLevel? offer = OfferOrDraw(FinalStageKey + chapter, () => GetAllNoLockFinalStage(chapter));
        if (offer != null) CurrentFinalStagelevel = offer;
        return offer;
    }

    public void SetRandomMultipStagelevel(int chapter)
    {
        StageLevel? next = Advance(MultipStageKey + chapter, () => GetAllNoLockMultipKillStage(chapter));
        if (next != null) CurrentMultipStagelevel = next;
    }

    public void SetRandomFinalStagelevel(int chapter)
    {
        StageLevel? next = Advance(FinalStageKey + chapter, () => GetAllNoLockFinalStage(chapter));
        if (next != null) CurrentFinalStagelevel = next;
    }

    public int MultipleModeShowRward(int chapter) => DAO<Chapter>.GetById(chapter)?.mod2 ?? 0;

    public int FinalModeShowRward(int chapter) => DAO<Chapter>.GetById(chapter)?.mod2 ?? 0;

    public bool IsShowMultipleMode(int chapter) => DAO<Chapter>.GetById(chapter)?.isopen_1 == 1;

    public bool IsShowUltimateRewardMode(int chapter) => DAO<Chapter>.GetById(chapter)?.isopen_2 == 1;

    /// <summary>A random stage of the chapter's zombie activity pool; nothing is stored.</summary>
    public StageLevel? GetZombiWinnedStageObj(int chapter) => DrawAny(GetAllNoLockNationalDayActivitiesStage(chapter));

    /// <summary>A random stage of the chapter's dark-age activity pool; nothing is stored.</summary>
    public StageLevel? GetDarkAgeStageObj(int chapter)
    {
        CheckNewChapterUnLocked();
        return DrawAny(GetAllNoLockDarkAgeStage(chapter));
    }

    /// <summary>A random target-range stage (the chapter plays no part).</summary>
    public StageLevel? GetAllTargetRangeListNum(int chapter)
    {
        List<StageLevel> rows = AllStageLevels().FindAll(s => InBand(s.id, 4));
        return rows.Count == 0 ? null : rows[ToolUtil.RandomInt(0, rows.Count - 1)];
    }

    /// <summary>Starts the target range's daily cool-down (a running one with a stored time keeps going).</summary>
    public void SetTargetRangeTime() => TimeManager.Instance.SetTimeUpdate(Constant.DailyTaskModTimeID, 86400);

    public UpdateTime? GetTargetRangeTime() => TimeManager.Instance.GetUpdateTime(Constant.DailyTaskModTimeID);

    /// <summary>The cool-down's state; complete when there is no timer.</summary>
    public TimeState GetTargetRangeTimeState() => GetTargetRangeTime()?.timeState ?? TimeState.Complete;

    /// <summary>
    /// A random contract mission of the open chapters whose pack is present; none (and nothing stored) when
    /// the draw repeats the stored one.
    /// </summary>
    public StageLevel? GetRewardModStageLevel()
    {
        int stored = Preferences.GetInt(CurStageKey, 0);
        int newest = GetNewestChapterUnLocked();
        List<StageLevel> pool = AllStageLevels().FindAll(s =>
            InBand(s.id, 8) && s.id < newest * 100 + 800100 && HUtils.IsDownloaded(ChapterPack((s.id - 800000) / 100)));
        if (pool.Count == 0) return null;
        StageLevel drawn = pool[ToolUtil.RandomInt(0, pool.Count)];
        if (drawn.id == stored) return null;
        Preferences.SetInt(CurStageKey, drawn.id);
        return drawn;
    }

    /// <summary>
    /// The terms of a contract mission: weapon type, fire power, kill kind, tier, contract model and award.
    /// </summary>
    public int[] GetRewardModWeaponType()
    {
        int x = ToolUtil.RandomInt(1, 101);
        WeaponInfo? gold = StoreManager.Instance.GetCurrentChapterGoldWeapon()?.weaponInfo;
        int newest = GetNewestChapterUnLocked();
        int f = (int)(DAO<StageLevel>.GetById(GetFirstStageLevelIdOfChapter(newest))?.fire ?? 0f);
        int tier;
        int weapon;
        int fire;
        if (x >= Threshold(32)) { tier = 1; weapon = 0; fire = f; }
        else if (x >= Threshold(33)) { tier = 2; weapon = (int)WeaponType.Snipe; fire = gold != null ? ToolUtil.RandomInt(gold.fire, gold.firemax + 1) : 0; }
        else if (x >= Threshold(34)) { tier = 3; weapon = new[] { 1, 5, 6 }[ToolUtil.RandomInt(0, 3)]; fire = f; }
        else if (x >= Threshold(35)) { tier = 4; weapon = new[] { 1, 5, 6, 2 }[ToolUtil.RandomInt(0, 4)]; fire = gold?.firemax ?? 0; }
        else { tier = 5; weapon = (int)WeaponType.Snipe; fire = StoreManager.Instance.GetCurrentChapterDiamondWeapon()?.weaponInfo?.firemax ?? 0; }
        int kill = ToolUtil.RandomInt(1, 5);
        int model = RandomContractModAIPartType();
        Chapter? row = DAO<Chapter>.GetById(newest);
        int award = row == null ? 0 : tier switch { 1 => row.gve_1, 2 => row.gve_2, 3 => row.gve_3, 4 => row.gve_4, _ => row.gve_5 };
        return new[] { weapon, fire, kill, tier, model, award };
    }

    /// <summary>A contract model id from 1 to 26.</summary>
    public int RandomContractModAIPartType()
    {
        int id = ToolUtil.RandomInt(1, 27);
        DAO<ContractModel>.GetById(id);
        return id;
    }

    // The pack of a chapter's scenes and pictures.
    private static string ChapterPack(int chapter) => "chapter" + chapter;

    // The contract tier thresholds are fractions in the tuning table, compared in hundredths.
    private static float Threshold(int id) => (DAO<StaticValue>.GetById(id)?.value ?? 0f) * 100f;

    // A mode pool: the chapter's open stages of the band, or else one stage drawn from the newest open
    // chapter's range, or else the default stage.
    private List<StageLevel> ModePool(int chapter, int band, int baseId, int step, int range, int defaultId)
    {
        var pool = new List<StageLevel>();
        Chapter? row = DAO<Chapter>.GetById(chapter);
        if (row != null)
            foreach (StageLevel stage in AllStageLevels())
                if (InBand(stage.id, band) && stage.chapter_id == row.id && !IsStageLevelLocked(stage.id)) pool.Add(stage);
        if (pool.Count > 0) return pool;
        StageLevel? fallback = DAO<StageLevel>.GetById(baseId + step * newestChapterIdUnLocked + ToolUtil.RandomInt(1, range + 1))
            ?? DAO<StageLevel>.GetById(defaultId);
        if (fallback != null) pool.Add(fallback);
        return pool;
    }

    private StageLevel? OfferOrDraw(string key, System.Func<List<StageLevel>> pool)
    {
        int stored = Preferences.GetInt(key, 0);
        StageLevel? offer = DAO<StageLevel>.GetById(stored);
        if (offer != null) return offer;
        CheckNewChapterUnLocked();
        StageLevel? drawn = DrawAvoiding(pool(), stored);
        if (drawn != null) Preferences.SetInt(key, drawn.id);
        return drawn;
    }

    private StageLevel? Advance(string key, System.Func<List<StageLevel>> pool)
    {
        int stored = Preferences.GetInt(key, 0);
        CheckNewChapterUnLocked();
        List<StageLevel> rows = pool();
        if (rows.Count == 0) return null;
        StageLevel next = rows.Find(s => s.id == stored + 1) ?? rows[0];
        Preferences.SetInt(key, next.id);
        return next;
    }

    // The offer draws never reach the pool's last row (a one-row pool gives its row); a draw repeating the
    // stored stage is tried again up to three more times.
    private static StageLevel? DrawAvoiding(List<StageLevel> pool, int stored)
    {
        if (pool.Count == 0) return null;
        StageLevel drawn = pool[ToolUtil.RandomInt(0, pool.Count - 1)];
        for (int i = 0; i < 3 && drawn.id == stored; i++) drawn = pool[ToolUtil.RandomInt(0, pool.Count - 1)];
        return drawn;
    }

    private static StageLevel? DrawAny(List<StageLevel> pool) => pool.Count == 0 ? null : pool[ToolUtil.RandomInt(0, pool.Count)];
}
