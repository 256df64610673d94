/*
 * Tests how SectionManager turns a stage id into the current stage. SetSubLevelId works out the
 * chapter, looks up the stage level, display and cover rows, and answers whether the stage level
 * row exists. The constructor supplies those rows, and each test then selects a stage on the
 * shared SectionManager.Instance and reads its properties.
 */
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

public sealed class SectionManagerTests : HostedGameTest
{
    private static SectionManager Section => SectionManager.Instance;

    public SectionManagerTests()
    {
        // lv_bunker is the id of a BunkerConfig row: 2 exists below, 99 does not.
        DesignRows.Put<StageLevel>(
            new (string, object?)[] { ("id", 100203), ("lv_bunker", 2) },
            new (string, object?)[] { ("id", 500801), ("lv_bunker", 99) },
            new (string, object?)[] { ("id", 200105), ("lv_bunker", 2) },
            new (string, object?)[] { ("id", 100001), ("lv_bunker", 2) });
        DesignRows.Put<Stage>(new (string, object?)[] { ("id", 100203), ("name", "stage_name_100203") });
        DesignRows.Put<BunkerConfig>(new (string, object?)[] { ("id", 2), ("iPlayerBunkerHP", 300), ("iEnemyBunkerHP", 200), ("iBarrelHP", 50), ("iBarrelDemage", 400) });
    }

    /// <summary>
    /// The chapter is the pair of digits before the last two, so 100203 gives 2, 500801 gives 8 and
    /// 100001 gives 0.
    /// </summary>
    [Theory]
    [InlineData(100203, 2, "ABPath/Stage/100203/LevelConfig", "ABPath/Stage/100203/AnimatorManager", "ABPath/Stage/100203/Bunkers")]
    [InlineData(500801, 8, "ABPath/Stage/500801/LevelConfig", "ABPath/Stage/500801/AnimatorManager", "ABPath/Stage/500801/Bunkers")]
    [InlineData(200105, 1, "ABPath/Stage/200105/LevelConfig", "ABPath/Stage/200105/AnimatorManager", "ABPath/Stage/200105/Bunkers")]
    [InlineData(100001, 0, "ABPath/Stage/100001/LevelConfig", "ABPath/Stage/100001/AnimatorManager", "ABPath/Stage/100001/Bunkers")]
    public void AStageIdNamesItsChapterAndTheLevelPartsPaths(int id, int chapter, string config, string animators, string bunkers)
    {
        Assert.True(Section.SetSubLevelId(id));

        Assert.Equal(id, Section.CurLevelId);
        Assert.Equal(chapter, Section.CurChapterId);
        Assert.Equal((config, animators, bunkers), (Section.LevelConfigPath, Section.AnimatorConfigPath, Section.BunkerPath));
        Assert.Equal(id, Section.stageLevel!.id);
    }

    [Fact]
    public void AStageLoadsItsDisplayRowAndCoverValues()
    {
        Section.SetSubLevelId(100203);

        Assert.Equal("stage_name_100203", Section.CurStage!.name);
        Assert.Equal((300, 200, 50, 400), (Section.PlayerBunkerHp, Section.EnemyBunkerHp, Section.BarrelHp, Section.BarrelDamage));
    }

    [Fact]
    public void AnIdWithoutAStageRowStillBecomesCurrentButHasNoRowsNorPaths()
    {
        // Selecting a valid stage first makes the nulls below prove that the old rows and paths
        // are cleared.
        Section.SetSubLevelId(100203);

        Assert.False(Section.SetSubLevelId(100999));

        Assert.Equal(100999, Section.CurLevelId);
        // The chapter comes from the id alone: 100999 has 09 before its last two digits.
        Assert.Equal(9, Section.CurChapterId);
        Assert.Null(Section.stageLevel);
        Assert.Null(Section.CurStage);
        Assert.Null(Section.LevelConfigPath);
        // The cover values of the last stage stay.
        Assert.Equal(300, Section.PlayerBunkerHp);
    }

    [Fact]
    public void AStageWhoseCoverRowIsMissingHasCoverValuesOfZero()
    {
        // The answer depends on the stage level row, so the missing Stage and BunkerConfig rows do
        // not turn it to false.
        Assert.True(Section.SetSubLevelId(500801));

        Assert.Null(Section.CurStage);
        Assert.Equal((0, 0, 0, 0), (Section.PlayerBunkerHp, Section.EnemyBunkerHp, Section.BarrelHp, Section.BarrelDamage));
    }
}
