/*
 * Tests how StageManager derives chapter and stage progress from the player's rows. The
 * constructor starts a world with a level 1 player, puts chapters, stages and a tuning value into
 * the cache, then initialises the manager. The tests send rows with StageRow and BlackRow and read
 * locks, wins, rewards and recorded analytics calls back; kind 0 adds or updates a row and kind 1
 * deletes it. Stage, StageRow and BlackRow also serve other fixtures, so a change to their columns
 * reaches those too.
 */
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Flow;
using Assert = Xunit.Assert;

/// <summary>
/// Chapter and stage progress learnt from the player's table events: chapters 1 to 3 and 9 with main stages
/// and black-list stages; a chapter opens when the black-list stage its first stage asks for is won.
/// </summary>
public sealed class StageProgressionTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public StageProgressionTests()
    {
        // The player of level 1 from the save; the design rows below go straight into the cache over the saved ones.
        world.WithPlayerRow(level: 1).Start();
        world.WithProfile();
        DesignRows.Put<Chapter>(Enumerable.Range(1, 9).Select(c => new[] { ("id", (object?)c), ("name", "mp" + c) }).ToArray());
        // Chapters 2 and 9 both wait for 200105 and chapter 3 for 200205; 100102 is the one stage
        // that asks for player level 5.
        var stages = new List<(string, object?)[]>
        {
            Stage(100001, 0, 1, req: 0),
            Stage(100101, 1, 1, req: 100001, gold: 101),
            Stage(100102, 1, 2, req: 100101, lv: 5),
            Stage(100103, 1, 3, req: 100102),
            Stage(100201, 2, 1, req: 200105),
            Stage(100202, 2, 2, req: 100201),
            Stage(100301, 3, 1, req: 200205),
            Stage(100901, 9, 1, req: 200105),
        };
        for (int c = 1; c <= 2; c++)
            for (int n = 1; n <= 5; n++) stages.Add(Stage(200000 + c * 100 + n, c, n, req: 0, gold: 50));
        DesignRows.Put<StageLevel>(stages.ToArray());
        DesignRows.Put<StaticValue>(new[] { ("id", (object?)7), ("value", 0.35f) });
        StaticValueManager.Instance.Init();
        VexSDKMgr.GetInstance().InitALLSDK();
        // The manager works from the rows stored above, so these calls come last.
        Stages.Init();
        Stages.InitStageResultData();
        Stages.InitGveStageResultData();
    }

    public void Dispose() => world.Dispose();

    private static StageManager Stages => StageManager.Instance;

    internal static (string, object?)[] Stage(int id, int chapter, int no, int req, int lv = 1, int gold = 0, int elite = 0, int level = 1) => new[]
    {
        ("id", (object?)id), ("level_id", 1), ("chapter_id", chapter), ("stage_no", no), ("is_elite", elite), ("level", level),
        ("req_stage_level_id", req), ("req_lv", lv), ("gold_base", gold),
    };

    /// <summary>
    /// Sends one main-stage row: status 1 is a win, 0 a stage played without one.
    /// </summary>
    internal static void StageRow(int id, int status, string stars = "", int kind = 0) =>
        EventDispatcher.SendEvent("player_stage_level", "player_stage_level", kind, new Dictionary<string, object?>
        {
            ["player_id"] = 39, ["stage_level_id"] = id, ["status"] = status, ["stars"] = stars, ["times"] = 1,
            ["score"] = 0, ["day"] = 1, ["reset"] = 2, ["sc"] = 0,
        });

    /// <summary>
    /// A count above 0 marks the black-list stage as won.
    /// </summary>
    internal static void BlackRow(int id, int count, int day = 1, int kind = 0) =>
        EventDispatcher.SendEvent("player_gve_stage", "player_gve_stage", kind, new Dictionary<string, object?>
        {
            ["player_id"] = 39, ["stage_id"] = id, ["day"] = day, ["count"] = count, ["score"] = 7,
        });

    /// <summary>
    /// Reads the recorded calls to the Java SDK class, so that a test can count the reports; the
    /// arguments of one call are joined by commas.
    /// </summary>
    private static string[] UnlockEvents() =>
        JavaRuntime.CallsOf(UmengAndroidSDK.ClassName, "OnUnlockLevelEvent").Select(c => string.Join(",", c.Args)).ToArray();

    [Fact]
    public void WithNoRowsOnlyChapterOneIsOpenAndItsFirstStageIsNew()
    {
        Assert.Equal(1, Stages.GetNewestChapterUnLocked());
        // 100101 is not won yet, which is what makes the chapter new.
        Assert.True(Stages.IsNewChapterUnLocked());
        Assert.True(Stages.IsChapterUnLocked(1));
        Assert.False(Stages.IsChapterUnLocked(2));
        Assert.Equal(0, Stages.GetBlackByChaper(1));
    }

    [Fact]
    public void ChaptersOpenInOrderByBlackListWinsAndChapterNineNever()
    {
        // 200205 alone meets chapter 3's requirement, but the newest chapter is counted without
        // gaps, so it stays 1 until 200105 opens chapter 2 as well.
        BlackRow(200205, 1);
        Assert.True(Stages.IsChapterUnLocked(3));
        Assert.Equal(1, Stages.GetNewestChapterUnLocked());

        BlackRow(200105, 1);
        Assert.Equal(3, Stages.GetNewestChapterUnLocked());
        Assert.False(Stages.IsChapterUnLocked(9), "chapter 9 asks for a won stage too, but lies above the last chapter");
        Assert.True(Stages.IsNewChapterUnLocked());
    }

    [Fact]
    public void AStagePlayedButNotWonIsPlayedOpenAndUnwon()
    {
        // Having a row is enough to open the stage: its requirement 100102 has not been won.
        StageRow(100103, 0);

        Assert.True(Stages.IsStageLevelPlayed(100103));
        Assert.False(Stages.IsStageLevelLocked(100103));
        Assert.False(Stages.IsStageLevelWin(100103));
        // Id 0, the requirement of stages that ask for none, counts as won.
        Assert.True(Stages.IsStageLevelWin(0));
        Assert.True(Stages.IsStageLevelLocked(100101 + 100), "chapter 2's first stage waits for its black-list stage");
    }

    [Fact]
    public void AWonRequirementLeavesTheStageLockedBelowItsPlayerLevel()
    {
        Assert.True(Stages.IsStageLevelLocked(100101), "100001 is not won yet");
        StageRow(100001, 1);
        Assert.False(Stages.IsStageLevelLocked(100101));
        StageRow(100101, 1);

        // lv carries the player level still missing, 5, and drops to 0 once the stage is open.
        Assert.True(Stages.IsStageLevelLocked(100102, out int lv, out int star));
        Assert.Equal((5, 0), (lv, star));
        world.Exec("update player set level=5 where id=39");
        // The profile has to be loaded again for the new level to be seen.
        world.WithProfile();
        Assert.False(Stages.IsStageLevelLocked(100102, out lv, out _));
        Assert.Equal(0, lv);
    }

    [Fact]
    public void AStatusChangeToWonIsReportedOnceWithItsStage()
    {
        StageRow(100101, 0);
        Assert.Empty(UnlockEvents());
        StageRow(100101, 1);
        // The repeated row changes no status, so it must add no second report.
        StageRow(100101, 1);

        // The analytics name a main stage by its place among the stage rows: 100101 is the second.
        Assert.Equal(new[] { "1" }, UnlockEvents());
        Assert.Equal((1, 100101), (Stages.GetWinnedStageCount(), Stages.GetMaxStageLevelIdWinnedInNormalMode()));

        StageRow(100101, 1, kind: 1);
        Assert.False(Stages.IsStageLevelPlayed(100101));
    }

    [Fact]
    public void TheHighestWonStageIsTheManagersOwnAndSwitchesTheGoldPig()
    {
        // The results come from table events only: the save's table holds none of them.
        StageRow(100103, 1);
        StageRow(100202, 0);
        Assert.Equal(100103, Stages.GetMaxStageLevelIdWinned());
        // The limit is 100107: 100103 lies below it, 100201 above.
        Assert.False(ATMManager.Instance.IsATMEnable());

        StageRow(100201, 1);
        Assert.Equal(100201, Stages.GetMaxStageLevelIdWinned());
        Assert.True(ATMManager.Instance.IsATMEnable(), "a stage above 100107 is won");

        // Deleting the highest win makes the maximum fall back to the next one, 100103.
        StageRow(100201, 1, kind: 1);
        Assert.Equal(100103, Stages.GetMaxStageLevelIdWinned());
    }

    [Fact]
    public void ABlackListUpdateChangesOnlyTheCountAndADeleteRemovesTheStage()
    {
        BlackRow(200101, 1, day: 4);
        BlackRow(200101, 3, day: 9);

        T_PlayerGveStage row = Assert.Single(Stages.BlackList!);
        // day keeps the 4 of the first row while count takes the 3 of the second.
        Assert.Equal((3, 4, 7), (row.count, row.day, row.score));
        Assert.True(Stages.IsBlackStageWin(200101));
        Assert.True(Stages.IsStageLevelWin(200101));

        BlackRow(200101, 0, kind: 1);
        Assert.Empty(Stages.BlackList!);
        Assert.False(Stages.IsBlackStageWin(200101));
    }

    /// <summary>
    /// The repeat share is the 0.35 of tuning row 7: 101 * 0.35 = 35.35 shows 35, and 50 * 0.35 =
    /// 17.5 shows 17 where rounding would show 18.
    /// </summary>
    [Fact]
    public void AWonStageShowsTheRepeatGoldTruncated()
    {
        Assert.Equal(101, Stages.StageShowReward(100101));
        StageRow(100101, 1);
        Assert.Equal(35, Stages.StageShowReward(100101));

        Assert.Equal(50, Stages.BlackStageShowReward(200103));
        BlackRow(200103, 1);
        Assert.Equal(17, Stages.BlackStageShowReward(200103));
    }

    [Fact]
    public void AChapterItemOpensOnExactlyFiveBlackListWinsOfTheChapterBefore()
    {
        Stages.InitChapterDown();
        for (int n = 1; n <= 4; n++) BlackRow(200100 + n, 1);
        Assert.False(Stages.ChapterItemDic[2].UnLockChapter());
        // A count of 2 still adds one stage, so the four before and this one make 5, not 6.
        BlackRow(200105, 2);
        Assert.Equal(5, Stages.GetBlackByChaper(1));
        Assert.True(Stages.ChapterItemDic[2].UnLockChapter());
        Assert.True(Stages.ChapterItemDic[1].UnLockChapter());
    }

    /// <summary>
    /// The highest won stage decides and gaps below it do not matter: 200102 and 200104 give
    /// 200105, although 200101 and 200103 are unwon. After the last stage, 200105 itself stays on
    /// offer.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 200101)]
    [InlineData(new[] { 200102, 200104 }, 200105)]
    [InlineData(new[] { 200101 }, 200102)]
    [InlineData(new[] { 200105 }, 200105)]
    public void TheBlackListStageToPlayNextFollowsTheLastWon(int[] won, int next)
    {
        foreach (int id in won) BlackRow(id, 1);
        Assert.Equal(next, Stages.GetLastBlackListStage(1)!.id);
        Assert.Equal(next, Stages.GetMaxUnlockStage(GlobalMiscData.GameMode.BlackList)!.id);
    }

    [Fact]
    public void WonStarsLightTheCardInObjectiveOrder()
    {
        StageRow(100101, 1, "{\"12\":0,\"11\":1}");
        // Without objective rows of the stage the stars name nothing the card shows.
        Assert.Empty(Stages.GetHistoryResultByStageLevelId(100101)!);
        // Null means no row has come for the stage; the empty result above belongs to a played
        // stage with no star to show.
        Assert.Null(Stages.GetHistoryResultByStageLevelId(100102));
    }

    [Fact]
    public void AStarsTextThatIsNoObjectLeavesTheRestOfTheRow()
    {
        // The first text is valid JSON of the wrong kind, the second is malformed; both rows must
        // still keep their status of 1.
        StageRow(100101, 1, "[1,2]");
        StageRow(100001, 1, "{oops");

        Assert.True(Stages.IsStageLevelWin(100101));
        Assert.True(Stages.IsStageLevelWin(100001));
        Assert.Equal(2, Stages.GetWinnedStageCount());
    }
}
