/*
 * Tests stage progress through the launched game. Rows passed to BattleTestWorld.Write raise table
 * events, StageManager.Instance takes them in, and the test reads locks, stars and chapter
 * progress from it. The game must have been entered before the first read.
 */
namespace Vexlin.Game.Tests.Battle.Flow;
using Assert = Xunit.Assert;

/// <summary>The whole game: stage rows written by the player-data writer reach the progress model through its table events.</summary>
public sealed class StageProgressGameTests
{
    private static T_PlayerStageLevel Row(int stage, int status, string stars) =>
        new() { player_id = 39, stage_level_id = stage, status = status, stars = stars, times = 1, day = 1 };

    [Fact]
    public void WonStagesOpenTheNextAndLightTheirStarsWhileABrokenStarsTextHarmsNoOtherStage()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().Launched();
        Assert.True(game.RunUntilEntered());
        StageManager stages = StageManager.Instance;
        Assert.True(stages.IsStageLevelLocked(100101));

        BattleTestWorld.Write(Row(100001, 1, "{\"1000011\":1,\"1000012\":0,\"1000013\":1}"));
        Assert.False(stages.IsStageLevelLocked(100101));
        Assert.True(stages.IsStageLevelLocked(100102));
        Assert.Equal(new[] { 1, 0, 1 }, stages.GetHistoryResultByStageLevelId(100001));

        // The second row's stars cannot be parsed; the stage still counts as played but not won,
        // and its stars come back empty rather than null.
        BattleTestWorld.Write(Row(100101, 1, "{\"1001012\":1,\"1001011\":1}"), Row(100102, 0, "not json"));

        Assert.Equal(new[] { 1, 1 }, stages.GetHistoryResultByStageLevelId(100101));
        Assert.Empty(stages.GetHistoryResultByStageLevelId(100102)!);
        Assert.True(stages.IsStageLevelPlayed(100102));
        Assert.False(stages.IsStageLevelWin(100102));
        Assert.Equal(100103, stages.NextLevelID(100102)!.id);
        Assert.Equal(100102, stages.GetLastUnLockedStageLevelOfChapter(1, ChapterType.Normal)!.id);
        // 100001 and 100101 are the two won stages; no black-list stage is won, so chapter 1 stays
        // the newest.
        Assert.Equal((2, 100101, 1), (stages.GetWinnedStageCount(), stages.GetMaxStageLevelIdWinned(), stages.GetNewestChapterUnLocked()));
        Assert.False(stages.IsNewChapterUnLocked(), "the newest chapter's first stage 100101 is won");
    }
}
