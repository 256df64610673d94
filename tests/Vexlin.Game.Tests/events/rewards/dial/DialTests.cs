/*
 * Checks the amount of a gold prize against the newest open chapter, using a wheel with a single
 * slot. The test writes the slot and its settings row, starts the world, opens the chapter and
 * loads the wheel, in that order, then compares the promised amount with the gold that reaches the
 * database.
 */
using System;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

// A wheel's gold prize on a save whose newest open chapter the test chooses.
public sealed class DialTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The amount is num × power^(chapter − 1): 100 × 1.5² = 225 for chapter 3, and chapter 1
    /// leaves num unchanged.
    /// </summary>
    [Theory]
    [InlineData(100, 1.5f, 3, 225)]
    [InlineData(101, 1.5f, 2, 151)] // 151.5 is cut, not rounded
    [InlineData(101, 1.5f, 1, 101)]
    public void GoldGrowsWithTheNewestChapterAndIsGrantedCutTowardsZero(int num, float power, int chapter, int expected)
    {
        world.StaticValue(StaticType.BaseAmplitudePower, power);
        // The slots' record class is named apart from its table "Dial".
        world.Folder.WriteDesign("Dial", "id\tgoodsid\tname\ticon\tnum\tweight\tpic\trarity\tgroup_active\tplace\n"
            + "INTEGER\tINTEGER\tTEXT\tTEXT\tINTEGER\tREAL\tTEXT\tTEXT\tINTEGER\tINTEGER\n"
            + $"1\t900001\tdial_prize_900001\t1\t{num}\t1\tLast_BigAwardsBG1\t0\t3\t1\n");
        world.Design<DialCro>(new { id = 1, group_active = 3, cost = "900002", num_cost = 50, num = 20, freeOn = "1", cd = 60 });
        world.Start(new DateTime(2025, 5, 1, 0, 0, 0, DateTimeKind.Utc));
        Battle.Flow.OpenedChapters.Open(chapter);
        // Reads the stored row instead of the manager's figure, so the prize must really have been
        // saved.
        long before = world.Scalar("select gold from player_money where player_id=39");
        DialManager.Instance.InitDialData();
        // Group 3 has to match group_active in both rows above, or the slot would not belong to
        // the wheel.
        DialManager.Instance.InitDialInfo(3, DialManager.LuckyWheelRecord);

        Assert.Equal(expected, DialManager.Instance.GetDialByItemId(1)!.GetNum());
        DialManager.Instance.IssueReward(1);

        Assert.Equal(before + expected, world.Scalar("select gold from player_money where player_id=39"));
    }
}
