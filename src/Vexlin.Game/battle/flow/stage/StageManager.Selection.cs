using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The chapter page's stored choice, its mapping to stage ids, and the navigation between stages.
public sealed partial class StageManager
{
    private const string StageIconFolder = "Textures/NewUITextures/StageIcon/";

    public StageSelect GetLastStageSelected() => LocalDataManager.Instance.GetLastSavedStageSelected();

    public StageSelect GetLastStageSelectedWithEnterMode() => GetLastStageSelected();

    /// <summary>
    /// Stores the choice with its empty fields corrected; a choice of a locked stage is moved down to the
    /// last open stage of the nearest open chapter below it.
    /// </summary>
    public bool SaveLastStageSelected(StageSelect ss)
    {
        if (ss.cIndex < 1) ss.cIndex = 1;
        if (ss.cType == ChapterType.None) ss.cType = ChapterType.Normal;
        if (ss.lIndex < 1) ss.lIndex = 1;
        if (ss.lType == LevelType.None) ss.lType = LevelType.Normal;
        if (IsStageLevelLocked(GetStageLevelIdWithStageSelect(ss)))
        {
            while (!IsChapterUnLocked(ss.cIndex) && ss.cIndex > 1) ss.cIndex--;
            StageLevel? last = GetLastUnLockedStageLevelOfChapter(ss.cIndex, ss.cType);
            ss.lIndex = last != null ? last.stage_no : 1;
            ss.lType = last != null ? (LevelType)last.is_elite : LevelType.Normal;
        }
        return LocalDataManager.Instance.SaveStageSelected(ss);
    }

    /// <summary>The main stage the choice names; stage numbers wrap around inside the chapter; 0 for a chapter without main stages.</summary>
    public int GetStageLevelIdWithStageSelect(StageSelect ss)
    {
        int n = GetMaxStageNumOfChapter(ss.cIndex);
        if (n == 0) return 0;
        int k = ss.lIndex % n;
        if (k == 0) k = n;
        return BandSize + ss.cIndex * 100 + k;
    }

    public StageLevel? GetStageLevelWithStageSelect(StageSelect ss) => DAO<StageLevel>.GetById(GetStageLevelIdWithStageSelect(ss));

    /// <summary>Main stages of a chapter: its ordinary normal-type rows of band 1 (chapter 0 has none).</summary>
    public int GetMaxStageNumOfChapter(int chapter)
    {
        if (chapter == 0) return 0;
        int count = 0;
        foreach (StageLevel row in AllStageLevels())
            if (row.level == 1 && row.is_elite == 0 && row.chapter_id == chapter && InBand(row.id, 1)) count++;
        return count;
    }

    /// <summary>
    /// The last open stage of a chapter of that type: its ordinary band-1 rows by stage number, starting from
    /// the first (even when it is locked), each later one that is not locked taking over; null for none.
    /// </summary>
    public StageLevel? GetLastUnLockedStageLevelOfChapter(int chapterId, ChapterType chapterType)
    {
        if (chapterId > MaxChapterNum) chapterId = MaxChapterNum;
        var rows = AllStageLevels().FindAll(s => s.chapter_id == chapterId && s.is_elite == 0 && s.level == (int)chapterType && InBand(s.id, 1));
        if (rows.Count == 0) return null;
        rows.Sort((a, b) => a.stage_no.CompareTo(b.stage_no));
        StageLevel answer = rows[0];
        for (int i = 1; i < rows.Count; i++)
            if (!IsStageLevelLocked(rows[i].id)) answer = rows[i];
        return answer;
    }

    /// <summary>The stage after <paramref name="id"/> in its band's table order, for the main, black-list and reward bands only.</summary>
    public StageLevel? NextLevelID(int id)
    {
        int band = id / BandSize;
        if (band < 1 || band > 3 || !InBand(id, band)) return null;
        List<StageLevel> rows = AllStageLevels().FindAll(s => InBand(s.id, band));
        int at = rows.FindIndex(s => s.id == id);
        return at >= 0 && at + 1 < rows.Count ? rows[at + 1] : null;
    }

    public int GetFirstStageLevelIdOfChapter(int chapter) => chapter * 100 + 100001;

    public Stage? GetStageWithStageLevelId(int id) => DAO<StageLevel>.GetById(id) != null ? DAO<Stage>.GetById(id) : null;

    /// <summary>The stage's picture for the briefing page, or the common stage picture.</summary>
    public Sprite? GetStageMapWithIconName(string icon) =>
        ResUtil.LoadSpriteWithPath(StageIconFolder + icon) ?? ResUtil.LoadSpriteWithPath("Textures/Common/Stage0003");

    /// <summary>The stage's picture for the level card, or the stage-icon folder's own picture.</summary>
    public Sprite? GetStageMapWithIconNameAtVantor(string icon) =>
        ResUtil.LoadSpriteWithPath(StageIconFolder + icon) ?? ResUtil.LoadSpriteWithPath("Textures/NewUITextures/StageIcon");

    private static List<StageLevel> AllStageLevels() => DAO<StageLevel>.GetAllInfos("StageLevel") ?? new List<StageLevel>();
}
