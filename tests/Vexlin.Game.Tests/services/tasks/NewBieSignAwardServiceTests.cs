/*
 * Claims sign-in awards through NewBieSignAwardService, both from the newcomers' table and from
 * the holiday table. The constructor prepares the two design files, starts the world, stores an
 * achievement row for weapons and registers listeners that write to log. Sign sends a newcomer
 * claim and logs its success or failure code, while Claims reads the stored claim counters. The
 * tests compare these with the money, weapon and consumable rows.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vexlin.Game.Tests.Battle;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class NewBieSignAwardServiceTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> log = new();

    public NewBieSignAwardServiceTests()
    {
        Write(world);
        // The holiday table shares the newcomers' layout.
        world.Design<NewbieSignAward>(new { id = 1, item1_id = Diamond, item1_num = 10 });
        string design = Path.Combine(world.Folder.Content, "design");
        // Design writes to a file named after the row type, so the holiday rows must be moved away
        // before the newcomers' rows are written under the same name.
        File.Move(Path.Combine(design, "NewbieSignAward.tsv"), Path.Combine(design, "NationalAward.tsv"));
        // The first items carry OtherRev on purpose, so that a weapon paid at 1101 shows that the
        // designed revision was replaced.
        world.Design<NewbieSignAward>(
            new { id = 1, item1_id = Rifle, item1_num = 1, item1_rev_id = OtherRev, item2_id = Gold, item2_num = 100, item2_rev_id = 0 },
            new { id = 2, item1_id = Grenade, item1_num = 2, item1_rev_id = OtherRev });
        world.Design<Achivement>(new { id = 1, type = 2, param1 = 5 });
        world.Start();
        SetChapter(1, 1f);
        world.Exec("insert into player_achivement values (39, 1, 1, 0, 0, 0)");
        world.WithProfile();
        UserRoleManager.Instance.InitPlayerModuleStatus();
        EventDispatcher.RegEvent(DataEventDef.Data_PlayerModuleStatus_Change, (_, o) =>
        {
            log.Add("status:" + o[0]);
            return null;
        });
        foreach (string table in new[] { "player_money", "player_weapon", "player_consumable", "player_achivement" })
            EventDispatcher.RegEvent(table, (_, o) =>
            {
                log.Add((string)o[0]);
                return null;
            });
    }

    public void Dispose() => world.Dispose();

    private static Dictionary<string, string> Request(string? day, string? pid = "39")
    {
        var request = new Dictionary<string, string>();
        if (day != null) request["day"] = day;
        if (pid != null) request["pid"] = pid;
        return request;
    }

    private void Sign(string? day, string? pid = "39") =>
        NewBieSignAwardService.Instance.newBieSignAward(Request(day, pid), _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);

    /// <summary>
    /// An empty array means that no counter row exists, which differs from a row of six zeros.
    /// Refused and holiday claims are told apart from counted ones this way.
    /// </summary>
    private int[] Claims()
    {
        var rows = world.Db.execute("select int1,int2,int3,int4,int5,int6 from player_module_status where player_id=39 and type=1")!;
        return rows.Count == 0 ? Array.Empty<int>() : rows[0].Values.Select(RowValue.ToInt).ToArray();
    }

    /// <summary>
    /// The count is kept in int3, the third of the six values, and is checked in the database and
    /// in memory. The rifle also moves the type 2 achievement from 0 to 1.
    /// </summary>
    [Fact]
    public void ADayPaysItsAwardsWithTheFirstAtRevision1101AndCountsTheClaim()
    {
        Sign("1");

        Assert.Equal(new[] { "player_money", "player_weapon", "status:1", "player_achivement", "succ" },
            log.Where(e => e != "player_module_status"));
        Assert.Equal(5000000100L, world.Scalar("select gold from player_money"));
        Assert.Equal((2, 1101), (world.Scalar("select star from player_weapon where id=?", Rifle), world.Scalar("select rev_id from player_weapon where id=?", Rifle)));
        Assert.Equal(new[] { 0, 0, 1, 0, 0, 0 }, Claims());
        Assert.Equal(1, world.Scalar("select param1 from player_achivement where achive_id=1"));
        Assert.Equal(1, UserRoleManager.Instance.GetPlayerModuleStatus(1)!.int3);
    }

    /// <summary>
    /// One counter serves all days: two claims of day 2 and one of day 1 make 3. Both claims of day
    /// 2 pay, giving 2 + 2 grenades.
    /// </summary>
    [Fact]
    public void TheSameDayCanBeClaimedAgainAndEveryClaimIsCounted()
    {
        Sign("2");
        Sign("2");
        Sign("1");

        Assert.Equal(4, world.Scalar("select count from player_consumable where prop_id=?", Grenade));
        Assert.Equal(new[] { 0, 0, 3, 0, 0, 0 }, Claims());
    }

    /// <summary>
    /// A day that is not a number fails with 10000 like a bad player id, while a missing day gives
    /// 5, the same as day 9, which the table does not have.
    /// </summary>
    [Theory]
    [InlineData("1", null, 10000)]
    [InlineData("1", "x", 10000)]
    [InlineData("x", "39", 10000)]
    [InlineData("1", "40", 2)]
    [InlineData("9", "39", 5)]
    [InlineData(null, "39", 5)]
    public void ARefusedClaimReachesTheFailureCallbackAndSavesNoCount(string? day, string? pid, int code)
    {
        Sign(day, pid);

        Assert.Equal(new[] { "fail:" + code }, log);
        Assert.Empty(Claims());
        Assert.Equal(5000000000L, world.Scalar("select gold from player_money"));
    }

    /// <summary>
    /// The same day 1 pays 10 diamonds here, from 50 to 60, instead of the rifle and gold, which
    /// shows which table was read. No counter row is created.
    /// </summary>
    [Fact]
    public void AHolidayClaimPaysItsTableAndLeavesTheNewcomerCountAlone()
    {
        NewBieSignAwardService.Instance.newBieSignAwardNew(Request("1"), _ => log.Add("succ"), null, null);

        Assert.Equal(new[] { "player_money", "succ" }, log);
        Assert.Equal(60, world.Scalar("select diamond from player_money"));
        Assert.Empty(Claims());
    }

    /// <summary>
    /// Empty places stay as zeros so that an index still matches its item number. The first item's
    /// revision 9 becomes 1101, while the sixth keeps its own 7.
    /// </summary>
    [Fact]
    public void TheAwardListKeepsAllSixPlacesInOrder()
    {
        var row = new NewbieSignAward { item1_id = 5, item1_num = 1, item1_rev_id = 9, item6_id = 6, item6_num = 2, item6_rev_id = 7 };

        List<int[]> awards = NewBieSignAwardService.Instance.parseSign7WardItemList(row);

        Assert.Equal(new[] { new[] { 5, 1, 1101 }, new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, new[] { 6, 2, 7 } }, awards);
    }
}
