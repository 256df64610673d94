/*
 * Tests two operations of T_Player against design tables written for the occasion: addExp, which
 * raises the level along ActorUpgrade and moves level achievements forward, and addEPByDaimond,
 * which refills energy to a cap. A test first writes its tables with Levels, StaticValues or
 * Achievements, then calls Start, and after that builds the player. The order matters, because
 * Start opens the folder and loads the static values. The energy tests also select a card in the
 * shared VipController, since the card decides the cap.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using FrameWork.Commercialization;
using Vantor;

namespace Vexlin.Game.Tests.Data.Player;

using Assert = Xunit.Assert;

public sealed class T_PlayerTests : IDisposable
{
    /// <summary>
    /// Made anew for every test case, as xUnit builds a new instance each time; the tables of one
    /// case do not reach another.
    /// </summary>
    private readonly DataTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    // ActorUpgrade rows: level -> experience needed for the next level, diamonds on reaching it.
    private void Levels(params int[] requirements)
    {
        // The level is the position plus one, so Levels(100, 200) writes level 1 needing 100 and
        // level 2 needing 200, with rewards 10 and 20. The last row is the top level.
        folder.WriteDesign("ActorUpgrade", "id\texp\tep\treward\nINTEGER\tINTEGER\tINTEGER\tINTEGER\n" +
            string.Concat(requirements.Select((exp, i) => $"{i + 1}\t{exp}\t0\t{10 * (i + 1)}\n")));
    }

    private void StaticValues(params (StaticType Id, float Value)[] values)
    {
        // The enum's number is the row id. The invariant culture keeps 50.9 from being written
        // with a comma.
        folder.WriteDesign("StaticValue", "id\tvalue\nINTEGER\tREAL\n" +
            string.Concat(values.Select(v => $"{(int)v.Id}\t{v.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)}\n")));
    }

    private void Achievements(string tsvRows, string playerRows)
    {
        // Writes two tables that belong together: the design rows with their kind and target (type
        // and param1), and the player's own records with status and progress. They are matched by
        // achievement id, so a design row without a record has no progress to raise.
        folder.WriteDesign("Achivement", "id\ttype\ttitle\tdesc\ticon\tparam1\tparam2\tlevel\tunlock_id\tunlock_lv\titem1_id\titem1_rev_id\titem1_num\titem2_id\titem2_rev_id\titem2_num\titem3_id\titem3_rev_id\titem3_num\n" +
            "INTEGER\tINTEGER\tTEXT\tTEXT\tTEXT\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\n" + tsvRows);
        folder.WritePlayer("player_achivement", "player_id\tachive_id\tstatus\tparam1\tparam2\tparam3\nINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\n" + playerRows);
    }

    private void Start()
    {
        folder.Start();
        StaticValueManager.Instance.Init();
    }

    private static T_Player Player(int level, int exp) => new() { Id = 39, Level = level, Exp = exp };

    // (level, exp before, experience added, level after, exp after, levels gained) over a five-row table
    // needing 100, 200, 300, 400 and 500.
    [Theory]
    [InlineData(1, 80, 250, 3, 30, 2)]
    [InlineData(1, 0, 99, 1, 99, 0)]
    [InlineData(1, 0, 100, 2, 0, 1)]
    [InlineData(1, 0, 0, 1, 0, 0)]
    [InlineData(1, 0, 999, 4, 399, 3)]
    [InlineData(1, 0, 1000, 5, 0, 4)]
    [InlineData(4, 0, 5000, 5, 0, 1)]
    [InlineData(3, 299, int.MaxValue, 5, 0, 2)]
    public void AddExpRisesAlongTheTableAndDropsTheRestAtTheTop(int level, int exp, int added, int levelAfter, int expAfter, int gained)
    {
        // Take 1, 80, 250: 330 in all pays 100 for level 2 and 200 for level 3, leaving 30. Level
        // 5 is the top, so anything left there is dropped, even though its row asks for 500. In
        // the last case 299 + int.MaxValue does not fit an int, and the player must still rise to
        // the top.
        Levels(100, 200, 300, 400, 500);
        Start();
        T_Player player = Player(level, exp);

        Assert.Equal(gained, player.addExp(added, new List<T_PlayerAchivement>()));

        Assert.Equal((levelAfter, expAfter), (player.Level, player.Exp));
    }

    [Fact]
    public void WithThreeRowsTwoLevelsOfExperienceFromLevelTwoStopAtThreeWithNoExperience()
    {
        Levels(100, 200, 300);
        Start();
        T_Player player = Player(2, 0);

        // 200 pays for level 3. The other 300 would match row 3 exactly, but with no row 4 there
        // is nothing to rise to, so it is dropped.
        Assert.Equal(1, player.addExp(200 + 300, new List<T_PlayerAchivement>()));

        Assert.Equal((3, 0), (player.Level, player.Exp));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1000000)]
    public void AtTheTopLevelExperienceStaysAtZeroAndNoRowPastTheTableIsRead(int added)
    {
        // Row 3 needs nothing, so reading on from it would be the only way to rise further.
        Levels(100, 200, 0);
        Start();
        T_Player player = Player(3, 0);

        Assert.Equal(0, player.addExp(added, new List<T_PlayerAchivement>()));

        Assert.Equal((3, 0), (player.Level, player.Exp));
    }

    [Fact]
    public void NegativeExperienceAnswersMinusOneAndChangesNothing()
    {
        Levels(100, 200, 300);
        // Gives the player an open level achievement, so the empty list below shows that the
        // refusal came first, not that there was nothing to raise.
        Achievements("7001\t7\tLevel 5\t\t\t5\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\n", "39\t7001\t1\t1\t0\t0\n");
        Start();
        T_Player player = Player(1, 50);
        var achievements = new List<T_PlayerAchivement>();

        Assert.Equal(-1, player.addExp(-1, achievements));

        Assert.Equal((1, 50), (player.Level, player.Exp));
        Assert.Empty(achievements);
    }

    [Fact]
    public void ALevelUpRaisesTheLevelAchievementsOfThePlayer()
    {
        Levels(100, 200, 300, 400, 500, 600);
        Achievements(
            "7001\t7\tLevel 3\t\t\t3\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\n" +
            "7002\t7\tLevel 6\t\t\t6\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\n" +
            "7003\t7\tLevel 9\t\t\t9\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\n" +
            "1601\t16\tAds\t\t\t5\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\n",
            "39\t7001\t1\t1\t0\t0\n39\t7002\t0\t1\t0\t0\n39\t1601\t1\t0\t0\t0\n");
        Start();
        T_Player player = Player(1, 0);
        var achievements = new List<T_PlayerAchivement>();

        // 600 experience pays exactly three levels, from 1 to 4. Progress on 7001 stops at its
        // target of 3 and its status goes from 1 to 2; 7002 reaches 4 of 6 and keeps status 0.
        Assert.Equal(3, player.addExp(100 + 200 + 300, achievements));

        // Level 4: the first target is reached and finished; the locked one gathers progress but stays locked;
        // the player has no record of the third; other kinds are not touched.
        Assert.Equal(new[] { "39|7001|2|3|0|0", "39|7002|0|4|0|0" }, achievements.Select(a => a.ToString()));
    }

    [Fact]
    public void NoAchievementIsTouchedWithoutALevelUp()
    {
        // 50 of the 100 needed leaves the player at level 1, although achievement 7001 is open and
        // could move.
        Levels(100, 200);
        Achievements("7001\t7\tLevel 3\t\t\t3\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\t0\n", "39\t7001\t1\t1\t0\t0\n");
        Start();
        var achievements = new List<T_PlayerAchivement>();

        Assert.Equal(0, Player(1, 0).addExp(50, achievements));

        Assert.Empty(achievements);
    }

    [Fact]
    public void AMissingLevelRowIsAnErrorNamingTheLevel()
    {
        // Level 2 is left out while 3 and 4 exist, so the gap cannot pass for the end of the
        // table. Of the 150 experience, 100 pays for level 2, and the next step then needs the
        // missing row.
        folder.WriteDesign("ActorUpgrade", "id\texp\tep\treward\nINTEGER\tINTEGER\tINTEGER\tINTEGER\n1\t100\t0\t0\n3\t300\t0\t0\n4\t400\t0\t0\n");
        Start();

        var error = Assert.Throws<InvalidOperationException>(() => Player(1, 0).addExp(150, new List<T_PlayerAchivement>()));

        Assert.Contains("level 2", error.Message);
    }

    [Fact]
    public void TheEnergyRefillOfAPlayerWithoutCardUsesTheDesignCap()
    {
        // The two caps differ, so a result of 30 shows which one was used.
        StaticValues((StaticType.EnergyMax, 30f), (StaticType.EnegyVipMax, 50f));
        Start();
        T_Player player = Player(1, 0);
        // The refill sets energy to the cap and does not add to it: 3 becomes 30, not 33.
        player.ep = 3;
        VipController.Instance.vipDic[VipType.None] = new NoneCard(VipType.None);
        VipController.Instance.SendMessageToController(VipType.None);

        Assert.Equal(30, player.addEPByDaimond());

        Assert.Equal((30, 30), (player.ep, player.Ep_update));
    }

    [Fact]
    public void TheEnergyRefillOfAVipUsesTheCardsCapCutToAWholeNumber()
    {
        StaticValues((StaticType.EnergyMax, 30f), (StaticType.EnegyVipMax, 50.9f));
        Start();
        T_Player player = Player(1, 0);
        VipController.Instance.vipDic[VipType.Month] = new MonthCard(VipType.Month);
        VipController.Instance.SendMessageToController(VipType.Month);

        // The cap of 50.9 is cut, not rounded, which would give 51. The same 50 is both the answer
        // and the new energy.
        Assert.Equal(50, player.addEPByDaimond());

        Assert.Equal((50, 50), (player.ep, player.Ep_update));
    }

    [Fact]
    public void BeforeAnyCardIsMadeTheRefillUsesTheDesignCap()
    {
        // No card is registered or selected here, so the refill has to manage without a current
        // card and fall back on EnergyMax.
        StaticValues((StaticType.EnergyMax, 30f));
        Start();

        Assert.Equal(30, Player(1, 0).addEPByDaimond());
    }
}
