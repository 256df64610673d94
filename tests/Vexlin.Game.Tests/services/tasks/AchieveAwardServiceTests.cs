/*
 * Claims achievement awards through AchieveAwardService and checks the payout, the stored rows and
 * the answers. The constructor writes the design tables, starts the world and then registers
 * listeners that append to log. A test stores progress with Record, claims with Claim, and
 * compares log, Row and the dialogs shown. Log order matters, because it shows in which order the
 * answer's row changes are announced before the success callback.
 */
using System;
using System.Collections.Generic;
using Vexlin.Game.Tests.Battle;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class AchieveAwardServiceTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> log = new();

    public AchieveAwardServiceTests()
    {
        Write(world);
        // An unlock_id names the achievement whose claim opens this row: claiming 1 opens 2,
        // claiming 4 opens 5 and claiming 8 opens 7.
        world.Design<Achivement>(
            new { id = 1, type = 14, param1 = 50, item1_id = Gold, item1_num = 100 },
            new { id = 2, type = 14, param1 = 100, unlock_id = 1 },
            new { id = 3, type = 16, param1 = 3, item1_id = Diamond, item1_num = 5 },
            new { id = 4, type = 16, param1 = 3, item1_id = Diamond, item1_num = 5 },
            new { id = 5, type = 16, param1 = 3, unlock_id = 4 },
            new { id = 6, type = 13, param1 = 10 },
            new { id = 7, type = 11, param1 = 1, param2 = 2, unlock_id = 8 },
            new { id = 8, type = 13, param1 = 5, item1_id = Rifle, item1_num = 1, item1_rev_id = Rev, item2_id = Gold, item2_num = 1 },
            new { id = 9, type = 2, param1 = 10 },
            new { id = 10, type = 14, param1 = 200, item1_id = Gold, item1_num = 1 });
        world.Design<StageLevel>(new { id = 201, series_id = 2 });
        world.Start();
        SetChapter(1, 1f);
        // The listeners are registered after Start, so nothing raised while the world starts can
        // reach log.
        EventDispatcher.RegEvent("player_achivement", (_, o) =>
        {
            log.Add("achivement:" + RowValue.ToInt(((IReadOnlyDictionary<string, object?>)o[2])["achive_id"]));
            return null;
        });
        EventDispatcher.RegEvent("player_money", (_, _) =>
        {
            log.Add("money");
            return null;
        });
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Stores param2 as 5, which works as a marker: a row that existed before a claim still reads 5
    /// afterwards, while a row the claim creates reads 0.
    /// </summary>
    private void Record(int id, int status, int progress = 0) =>
        world.Exec("insert into player_achivement values (39, ?, ?, ?, 5, 6)", id, status, progress);

    private (int Status, int Progress, int Param2) Row(int id)
    {
        var rows = world.Db.execute("select status, param1, param2 from player_achivement where achive_id=?", id)!;
        Assert.True(rows.Count == 1, "achievement " + id + " has one row");
        return (RowValue.ToInt(rows[0]["status"]), RowValue.ToInt(rows[0]["param1"]), RowValue.ToInt(rows[0]["param2"]));
    }

    /// <summary>
    /// A null argument leaves its key out of the request, which tests a missing parameter rather
    /// than an empty one.
    /// </summary>
    private void Claim(string? id, string? pid = "39")
    {
        var request = new Dictionary<string, string>();
        if (id != null) request["id"] = id;
        if (pid != null) request["pid"] = pid;
        AchieveAwardService.Instance.achieveAward(request, _ => log.Add("succ"));
    }

    /// <summary>
    /// The first three cases break the request or the player id. Then 20 has no record and 6 is
    /// claimable but has no award items, both 1001; 3 has status 0, 4 has status 1 and 10 has
    /// status 3.
    /// </summary>
    [Theory]
    [InlineData(null, "39", 10000)]
    [InlineData("1", "x", 10000)]
    [InlineData("1", "40", 2)]
    [InlineData("20", "39", 1001)]
    [InlineData("6", "39", 1001)]
    [InlineData("3", "39", 1002)]
    [InlineData("4", "39", 1004)]
    [InlineData("10", "39", 1003)]
    public void ARefusedClaimShowsItsCodeAndChangesNothing(string? id, string? pid, int code)
    {
        Record(1, 2, 50);
        Record(6, 2, 10);
        Record(3, 0);
        Record(4, 1, 2);
        Record(10, 3, 200);

        Claim(id, pid);

        Assert.Empty(log);
        Assert.Equal(BattleTestWorld.Text(code.ToString()), Assert.Single(BattleTestWorld.Dialogs()).content);
        Assert.Equal((2, 50, 5), Row(1));
    }

    /// <summary>
    /// Achievement 2 needs 100 of type 14. Record 10 is of the same type and holds 120, more than
    /// the 50 of the claimed row, so 2 opens with 120 and already claimable at status 2. The second
    /// claim adds a dialog but nothing to log.
    /// </summary>
    [Fact]
    public void AClaimPaysMarksReceivedAndOpensTheNextWithTheBestProgressOfItsKind()
    {
        Record(1, 2, 50);
        Record(10, 1, 120);

        Claim("1");
        Claim("1");

        // The opened row is listed again with the rows the grant advanced; the last entry stands.
        Assert.Equal(new[] { "money", "achivement:2", "achivement:1", "achivement:2", "succ" }, log);
        Assert.Equal(5000000100L, world.Scalar("select gold from player_money"));
        Assert.Equal((3, 50, 5), Row(1));
        Assert.Equal((2, 120, 0), Row(2));
        Assert.Equal(BattleTestWorld.Text("1003"), Assert.Single(BattleTestWorld.Dialogs()).content);
    }

    /// <summary>
    /// With two writes, a stop between them could leave gold paid and the row still claimable.
    /// </summary>
    [Fact]
    public void AClaimsAwardAndItsReceivedMarkAreOneWrite()
    {
        Record(1, 2, 50);
        int before = WriteStop.Writes;

        Claim("1");

        Assert.Equal(before + 1, WriteStop.Writes);
        Assert.Equal(5000000100L, world.Scalar("select gold from player_money"));
        Assert.Equal(3, Row(1).Status);
    }

    /// <summary>
    /// Both rows are type 16. Nothing depends on 3, so it returns to status 1 with progress 0; 4
    /// opens 5, so it stays received with its progress. The diamonds go from 50 to 60, 5 for each
    /// claim.
    /// </summary>
    [Fact]
    public void WatchingAdvertisementsStartsAgainUnlessItOpensAnotherAchievement()
    {
        Record(3, 2, 3);
        Record(4, 2, 3);

        Claim("3");
        Claim("4");

        Assert.Equal((1, 0, 5), Row(3));
        Assert.Equal((3, 3, 5), Row(4));
        // An achievement of a kind without progress opens as it was: a new row stays locked.
        Assert.Equal((0, 0, 0), Row(5));
        Assert.Equal(60, world.Scalar("select diamond from player_money"));
    }

    /// <summary>
    /// Stage level 201 is the one level of series 2, so its three stars decide the result: all set
    /// opens 7 at status 2, one missing opens it at status 1.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1,\"b\":1,\"c\":1}", 2)]
    [InlineData("{\"a\":1,\"b\":1,\"c\":0}", 1)]
    public void ASeriesAchievementOpensFinishedOnlyWhenTheSeriesHasEveryStar(string stars, int status)
    {
        world.Exec("insert into player_stage_level (player_id, stage_level_id, stars) values (39, 201, ?)", stars);
        Record(8, 2, 5);

        Claim("8");

        Assert.Equal((status, 0, 0), Row(7));
    }

    /// <summary>
    /// The rifle raises achievement 9 from 2 to 3 of the 10 it needs, so it is announced but keeps
    /// status 1.
    /// </summary>
    [Fact]
    public void AWeaponAwardAdvancesTheCollectionAchievementsInTheSameAnswer()
    {
        Record(8, 2, 5);
        Record(9, 1, 2);

        Claim("8");

        Assert.Equal(new[] { "money", "achivement:7", "achivement:8", "achivement:7", "achivement:9", "succ" }, log);
        Assert.Equal(1, world.Count("select * from player_weapon where id=?", Rifle));
        Assert.Equal((1, 3, 5), Row(9));
    }

    /// <summary>
    /// Unlike id 20 above, which has neither design nor record and is refused with 1001, a stored
    /// row without a design ends in silence: no dialog, no callback and no change.
    /// </summary>
    [Fact]
    public void ARecordOfAnAchievementTheDesignNoLongerHasGetsNoAnswer()
    {
        Record(77, 2, 5);

        Claim("77");

        Assert.Empty(log);
        Assert.Empty(BattleTestWorld.Dialogs());
        Assert.Equal((2, 5, 5), Row(77));
    }
}
