namespace Vexlin;

// The current stage as a chapter-page choice.
public sealed partial class SectionManager
{
    /// <summary>
    /// The current stage as a choice of the chapter page: its row's chapter, chapter type, stage number and elite
    /// flag; the fresh-install choice while the current id has no stage row.
    /// </summary>
    public StageSelect GetStageSelect()
    {
        if (stageLevel == null) return StageSelect.Default;
        return new StageSelect(stageLevel.chapter_id, (ChapterType)stageLevel.level, stageLevel.stage_no,
            stageLevel.is_elite == 1 ? LevelType.Elite : LevelType.Normal);
    }
}
