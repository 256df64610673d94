/*
 * Runs StageManager against a small made-up stage table and checks which choice it stores, which
 * ids it resolves and which stage it names as next. The constructor builds a battle world, puts
 * chapter and stage rows in the design cache and then has the manager set itself up. Tests open
 * further stages by adding result rows with helpers imported statically from
 * StageProgressionTests. xUnit makes a new instance for each case, so every case starts with no
 * rows but the constructor's.
 */
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.UI;
using static Vexlin.Game.Tests.Battle.Flow.StageProgressionTests;

namespace Vexlin.Game.Tests.Battle.Flow;
using Assert = Xunit.Assert;

/// <summary>The chapter page's stored choice and the navigation between stages, over four chapters of stages.</summary>
public sealed class StageSelectionTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public StageSelectionTests()
    {
        // The player of level 1 from the save; the design rows below go straight into the cache over the saved ones.
        world.WithPlayerRow(level: 1).Start();
        world.WithProfile();
        DesignRows.Put<Chapter>(Enumerable.Range(1, 4).Select(c => new[] { ("id", (object?)c), ("name", "mp" + c) }).ToArray());
        var stages = new List<(string, object?)[]>
        {
            // The arguments are id, chapter, number in the chapter and the stage that must be
            // passed first. Chapter 2 waits for 200105, chapter 3 for 200205, and chapter 4 for
            // 200305, which has no row here.
            Stage(100001, 0, 1, req: 0),
            Stage(100101, 1, 1, req: 100001),
            Stage(100102, 1, 2, req: 100101),
            Stage(100103, 1, 3, req: 100102),
            Stage(100151, 1, 1, req: 0, elite: 1),
            Stage(100201, 2, 1, req: 200105),
            Stage(100202, 2, 2, req: 100201),
            Stage(100203, 2, 3, req: 100202),
            Stage(100401, 4, 1, req: 200305),
            Stage(100402, 4, 2, req: 100401),
            Stage(200105, 1, 5, req: 0),
            Stage(200205, 2, 5, req: 0),
            Stage(300101, 1, 1, req: 0),
        };
        // Chapter 3 gets ten stages in a chain: n = 1 gives 100301 behind 200205, n = 2 gives
        // 100302 behind 100301, and so on up to 100310.
        for (int n = 1; n <= 10; n++) stages.Add(Stage(100300 + n, 3, n, req: n == 1 ? 200205 : 100299 + n));
        DesignRows.Put<StageLevel>(stages.ToArray());
        // Set up only after both tables are in the cache, so that the manager works on these rows.
        Stages.Init();
        Stages.InitStageResultData();
        Stages.InitGveStageResultData();
    }

    public void Dispose() => world.Dispose();

    private static StageManager Stages => StageManager.Instance;

    private static StageSelect Stored() => Stages.GetLastStageSelected();

    [Theory]
    [InlineData(0, ChapterType.None, 0, LevelType.None, 1, ChapterType.Normal, 1, LevelType.Normal)]
    [InlineData(-2, ChapterType.Normal, -5, LevelType.Elite, 1, ChapterType.Normal, 1, LevelType.Elite)]
    [InlineData(1, ChapterType.Difficult, 3, LevelType.Normal, 1, ChapterType.Difficult, 3, LevelType.Normal)]
    public void EmptyFieldsAreCorrectedBeforeTheChoiceIsStored(int c, ChapterType ct, int l, LevelType lt, int c2, ChapterType ct2, int l2, LevelType lt2)
    {
        // With 100102 passed, 100103 is open too. Numbers of zero or below become 1 and None
        // becomes Normal, while fields that were set stay: (-2, Normal, -5, Elite) is stored as
        // (1, Normal, 1, Elite).
        StageRow(100001, 1);
        StageRow(100101, 1);
        StageRow(100102, 1);

        Assert.True(Stages.SaveLastStageSelected(new StageSelect(c, ct, l, lt)));

        Assert.Equal(new StageSelect(c2, ct2, l2, lt2), Stored());
        Assert.Equal(Stored(), Stages.GetLastStageSelectedWithEnterMode());
        Assert.Equal(1, Preferences.GetInt("LDK_ChapterIndexSelected_39"));
    }

    [Fact]
    public void ALockedChoiceInAShutChapterIsStoredAsTheLastOpenStageOfTheNearestOpenChapter()
    {
        // 200105 opens chapter 2 and 100201 opens its second stage; 100203 still waits for 100202.
        // Chapters 3 and 4 stay shut, so a choice in chapter 4 falls back past 3 to chapter 2.
        BlackRow(200105, 1);
        StageRow(100201, 1);

        Stages.SaveLastStageSelected(new StageSelect(4, ChapterType.Normal, 2, LevelType.Normal));

        Assert.Equal(new StageSelect(2, ChapterType.Normal, 2, LevelType.Normal), Stored());
    }

    /// <summary>
    /// Chapter 3 has ten stages, so 23 wraps to 3 while 10 stays 10 rather than becoming 0; in
    /// chapter 1, with three, 4 wraps to 1. Chapters 0 and 7 give id 0.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 100310)]
    [InlineData(3, 23, 100303)]
    [InlineData(1, 4, 100101)]
    [InlineData(0, 1, 0)]
    [InlineData(7, 1, 0)]
    public void StageNumbersWrapInsideTheChapter(int chapter, int stage, int id)
    {
        var ss = new StageSelect(chapter, ChapterType.Normal, stage, LevelType.Normal);
        Assert.Equal(id, Stages.GetStageLevelIdWithStageSelect(ss));
        // Id 0 stands for no stage, so the row lookup has to return null there.
        Assert.Equal(id == 0 ? null : id, Stages.GetStageLevelWithStageSelect(ss)?.id);
    }

    [Fact]
    public void TheLastOpenStageIsTheFirstWhileTheFirstIsLockedAndEliteRowsDoNotCount()
    {
        // Elite 100151 and the rows 200105 and 300101 also carry chapter 1, yet only 100101 to
        // 100103 count.
        Assert.Equal(3, Stages.GetMaxStageNumOfChapter(1));
        Assert.Equal(0, Stages.GetMaxStageNumOfChapter(0));
        // 100101 still waits for 100001 here; the first stage is returned even while locked, not
        // null.
        Assert.Equal(100101, Stages.GetLastUnLockedStageLevelOfChapter(1, ChapterType.Normal)!.id);
        Assert.Null(Stages.GetLastUnLockedStageLevelOfChapter(1, ChapterType.Difficult));

        StageRow(100001, 1);
        StageRow(100101, 1);
        Assert.Equal(100102, Stages.GetLastUnLockedStageLevelOfChapter(1, ChapterType.Normal)!.id);
        Assert.Null(Stages.GetLastUnLockedStageLevelOfChapter(12, ChapterType.Normal));
    }

    /// <summary>
    /// 200105 leads on to 200205 although the chapter changes, but 100310 does not lead to 100401.
    /// The last two ids have no row, which gives null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(100101, 100102)]
    [InlineData(100310, null)]
    [InlineData(200105, 200205)]
    [InlineData(200205, null)]
    [InlineData(300101, null)]
    [InlineData(100999, null)]
    [InlineData(400101, null)]
    public void TheNextStageStaysInsideItsBand(int id, int? next)
    {
        Assert.Equal(next, Stages.NextLevelID(id)?.id);
    }

    [Fact]
    public void ChapterZeroStartsWithTheFirstBattleAndStageRecordsNeedTheirStageLevel()
    {
        Assert.Equal(100001, Stages.GetFirstStageLevelIdOfChapter(0));
        Assert.Equal(100201, Stages.GetFirstStageLevelIdOfChapter(2));
        // Both ids get a Stage row, but 555555 has no StageLevel row, so its lookup must give
        // null.
        DesignRows.Put<Stage>(new[] { ("id", (object?)100101) }, new[] { ("id", (object?)555555) });
        Assert.Equal(100101, Stages.GetStageWithStageLevelId(100101)!.id);
        Assert.Null(Stages.GetStageWithStageLevelId(555555));
    }

    [Fact]
    public void StagePicturesFallBackToTheirCommonPictures()
    {
        DesignRows.Sprites(world.Folder.Root, "Textures/NewUITextures/StageIcon/city01", "Textures/Common/Stage0003");
        Assert.NotNull(Stages.GetStageMapWithIconName("city01"));
        Assert.Same(Resources.Load<Sprite>("Textures/Common/Stage0003"), Stages.GetStageMapWithIconName("missing"));
        // Only the first lookup falls back to Stage0003; this one returns null for the same
        // missing name.
        Assert.Null(Stages.GetStageMapWithIconNameAtVantor("missing"));
        Assert.Same(Stages.GetStageMapWithIconName("city01"), Stages.GetStageMapWithIconNameAtVantor("city01"));
    }
}
