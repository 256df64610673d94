/*
 * Tests that a MultipleStage record takes its figures from a player row and finds its design rows
 * by the stage level id, once the objective battle has started and Init has run.
 */
using System;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

public sealed class MultipleStageTests : IDisposable
{
    private readonly BattleTestWorld battle = BattleTestWorld.Create().WithObjectiveBattle();

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// The third id has no design rows, so Init replaces the non-null defaults with null and the
    /// chapter reads 0.
    /// </summary>
    [Theory]
    // stage level id, count, win, lose → won, chapter, design rows found
    [InlineData(500203, 3, 1, 2, true, 2, true)]
    [InlineData(500203, 2, 0, 2, false, 2, true)]
    [InlineData(500999, 1, 1, 0, true, 0, false)]
    public void ARecordIsBuiltFromThePlayersRowAndTheStagesDesignRows(int id, int count, int win, int lose, bool won, int chapter, bool found)
    {
        battle.Design<StageLevel>(new { id = 500203, level_id = 3, chapter_id = 2 });
        battle.Design<Stage>(new { id = 500203 });
        battle.StartObjectives();
        var record = new MultipleStage();
        Assert.NotNull(record.MultipleStageLevel);
        Assert.NotNull(record._MultipleStage);

        record.Init(new T_PlayerMultipleStage { player_id = 39, stage_level_id = id, count = count, win = win, lose = lose });

        // The record's own player_id stays 0; the 39 is found through the row it keeps.
        Assert.Equal((0, id, count, win, lose), (record.player_id, record.stage_level_id, record.count, record.win, record.lose));
        Assert.Equal(won, record.IsWinned());
        Assert.Equal(chapter, record.Chapter());
        Assert.Equal(found, record.MultipleStageLevel != null);
        Assert.Equal(found, record._MultipleStage != null);
        Assert.Equal(39, record.TPlayerMultipleStageList.player_id);
    }
}
