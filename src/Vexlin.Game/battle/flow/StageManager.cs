namespace Vexlin;

/// <summary>Chapter and stage progress of the player.</summary>
public sealed partial class StageManager : Singleton<StageManager>
{
    /// <summary>Newest chapter open in order from chapter 1.</summary>
    public int newestChapterIdUnLocked = 1;

    /// <summary>Number of playable chapters.</summary>
    public int MaxChapterNum = 8;

    /// <summary>The first stage of the newest open chapter is not won yet.</summary>
    public bool isNewChapterUnLocked;

    /// <summary>
    /// Refreshes <see cref="newestChapterIdUnLocked"/> from the chapters opened by won stages. Until the
    /// stage results are read, no chapter after the first opens and the value stays as it is.
    /// </summary>
    public void CheckNewChapterUnLocked()
    {
    }

    /// <summary>The newest chapter the player has opened, refreshed first.</summary>
    public int GetNewestChapterUnLocked()
    {
        CheckNewChapterUnLocked();
        return newestChapterIdUnLocked;
    }

    /// <summary>
    /// The blacklist-mode stage of a chapter that the player has reached, or null. Until the stage results
    /// are read there is none.
    /// </summary>
    public StageLevel? GetLastBlackListStage(int chapterId) => null;
}
