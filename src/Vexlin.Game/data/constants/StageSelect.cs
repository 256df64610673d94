namespace Vexlin;

/// A chapter-page choice: chapter number, chapter type, stage number inside the chapter, stage type.
public struct StageSelect
{
    public int cIndex;
    public ChapterType cType;
    public int lIndex;
    public LevelType lType;

    public StageSelect(int cIndex, ChapterType cType, int lIndex, LevelType lType)
    {
        this.cIndex = cIndex;
        this.cType = cType;
        this.lIndex = lIndex;
        this.lType = lType;
    }

    /// Chapter 1, normal chapter, stage 1, normal stage: what a fresh install shows.
    public static StageSelect Default => new(1, ChapterType.Normal, 1, LevelType.Normal);
}
