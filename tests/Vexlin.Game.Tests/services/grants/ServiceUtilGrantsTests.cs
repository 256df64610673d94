/*
 * Exercises GrantSet, which gathers awards of the form id, amount, revision and turns them into a
 * JSON sync with update and delete lists. Most tests build a grant from player 39's stored rows
 * through NewGrant and compare the sync's entries as text, without applying it. Others pass the
 * sync to Apply, which sends it through DataManager, and then read the database. The events list
 * collects both table events and the final callback, so their relative order can be checked.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Game.Tests.Battle;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class ServiceUtilGrantsTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    /// <summary>
    /// Shared by the table handlers and the callbacks in Apply, which gives one timeline for both.
    /// </summary>
    private readonly List<string> events = new();

    public ServiceUtilGrantsTests()
    {
        Write(world);
        world.Start();
        // Only changes to these tables are recorded; materials, fragments and decorations leave no
        // trace in the list.
        foreach (string table in new[] { "player", "player_money", "player_consumable", "player_weapon", "player_skill", "player_lansq", "player_lansq_force" })
            EventDispatcher.RegEvent(table, (_, o) =>
            {
                events.Add(o[0] + ":" + o[1]);
                return null;
            });
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Reads the player and money rows at each call, so a new grant starts from what is stored and
    /// not from an earlier grant that was never applied.
    /// </summary>
    private static GrantSet NewGrant() => new(39,
        DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", 39)!,
        DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", 39)!);

    /// <summary>
    /// Computes the sync without applying it, so item and money rows stay as they were, though
    /// mercenary ids are still used up.
    /// </summary>
    private static List<string> Grant(params int[][] awards)
    {
        GrantSet grant = NewGrant();
        grant.AddAll(awards);
        return Entries(grant.ToSync(), "update");
    }

    /// <summary>
    /// The row id equals the weapon id, which is why a player can hold a given weapon only once. An
    /// award of 3 rifles still yields just this row.
    /// </summary>
    private const string NewWeapon = "player_weapon:102001|39|102001|2|5|0|0|3|4|4|4|4|4|4|1101|0|0|0|0|0|0|0|0|0|0";

    /// <summary>
    /// Rows are listed field by field. Two mercenaries make two rows in each of their tables, while
    /// two drones make a single skill row. A rifle with revision 77 yields nothing, as do id 0 and
    /// the undesigned 999999.
    /// </summary>
    public static TheoryData<int, int, int, string[]> AwardsOfEveryKind => new()
    {
        { Gold, 100, 0, new[] { "player_money:39|5000000100|50|7|8" } },
        { Diamond, 30, 0, new[] { "player_money:39|5000000000|80|7|8" } },
        { Energy, 500, 0, new[] { "player:39|39|0|0|Sniper|0|0|0|3|20|525|30|0|0|0|0|secret-token|0|0" } },
        { ChallengeGold, 30, 0, Array.Empty<string>() },
        { Rifle, 3, Rev, new[] { NewWeapon } },
        { Rifle, 1, 77, Array.Empty<string>() },
        {
            Mercenary, 2, Rev, new[]
            {
                "player_lansq:1001|39|2001|5|0|2|0|1101", "player_lansq:1002|39|2001|5|0|2|0|1101",
                "player_lansq_force:1001|39|0|0|4|4|4|4|4", "player_lansq_force:1002|39|0|0|4|4|4|4|4",
            }
        },
        { Grenade, 4, 0, new[] { "player_consumable:39|3001|4|0|0" } },
        { Fragment, 4, 0, new[] { "player_fragment:39|4001|4" } },
        { Steel, 4, 0, new[] { "player_material:39|5001|4" } },
        { Hat, 1, 0, new[] { "player_decoration:39|8001|1" } },
        { Drone, 2, Rev, new[] { "player_skill:12001|39|12001|2|5|0|0|3|4|4|4|4|4|4|1101|0|0|0|0" } },
        { Jeep, 1, Rev, Array.Empty<string>() },
        { JeepGun, 1, Rev, Array.Empty<string>() },
        { 0, 5, Rev, Array.Empty<string>() },
        { 999999, 5, Rev, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(AwardsOfEveryKind))]
    public void AnAwardChangesOnlyTheRowsOfItsKind(int id, int amount, int rev, string[] expected)
    {
        // In chapter 1 the 1.5 factor has no effect, so 100 gold stays 100.
        SetChapter(1, 1.5f);

        Assert.Equal(expected, Grant(new[] { id, amount, rev }));
    }

    /// <summary>
    /// The factor applies once for each chapter after the first: chapter 3 gives 100 * 1.5 * 1.5 =
    /// 225. Halves go to the even number, so 154.5 becomes 154 and 157.5 becomes 158. Diamonds go
    /// from 50 to 150 unscaled.
    /// </summary>
    [Theory]
    [InlineData(Gold, 1, 100, 5000000100L, 50L)]
    [InlineData(Gold, 3, 100, 5000000225L, 50L)]
    [InlineData(Gold, 2, 103, 5000000154L, 50L)]
    [InlineData(Gold, 2, 105, 5000000158L, 50L)]
    [InlineData(Diamond, 3, 100, 5000000000L, 150L)]
    public void GoldIsScaledByTheNewestChapterWithHalvesToEvenAndDiamondsAreNot(int id, int chapter, int amount, long gold, long diamond)
    {
        SetChapter(chapter, 1.5f);
        GrantSet grant = NewGrant();

        grant.Add(new[] { id, amount, 0 });

        // Add changes the grant's own money row at once, so no sync is needed to read the result.
        Assert.Equal((gold, diamond), (grant.money.gold, grant.money.diamond));
    }

    [Fact]
    public void TwoGoldAwardsAddToOneMoneyRowThatIsSentOnce()
    {
        SetChapter(1, 1.5f);

        Assert.Equal(new[] { "player_money:39|5000000150|50|7|8" }, Grant(new[] { Gold, 100, 0 }, new[] { Gold, 50, 0 }));
    }

    [Fact]
    public void AWeaponIsGrantedOnceInARequestAndNeverOverAnOwnedOne()
    {
        // The second award carries another revision, yet the row from the first is the one kept.
        Assert.Equal(new[] { NewWeapon }, Grant(new[] { Rifle, 1, Rev }, new[] { Rifle, 1, OtherRev }));

        // Star, level and revision differ from those of a new weapon, so an overwrite would show
        // up as an entry.
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, rev_id) values (102001, 39, 102001, 4, 9, 1011)");
        Assert.Empty(Grant(new[] { Rifle, 1, Rev }));
    }

    [Fact]
    public void AWeaponInTheInventoryCacheIsNotGrantedAgain()
    {
        // No player_weapon row is inserted for this id, so the cache entry alone must block the
        // award.
        StorageManager.Instance.weaponDict[OtherRifle] = new WeaponData { props = new WeaponSrvData { id = OtherRifle, weapon_id = OtherRifle } };

        Assert.Empty(Grant(new[] { OtherRifle, 1, Rev }));
    }

    [Fact]
    public void ASkillThePlayerOwnsKeepsItsStarLevelAndParts()
    {
        world.Exec("insert into player_skill (id, player_id, skill_id, star, level, lv_crit, rev_id) values (12001, 39, 12001, 5, 9, 3, 1011)");
        GrantSet grant = NewGrant();
        grant.Add(new[] { Drone, 1, Rev });
        // Gives the sync a row to write, so it is applied with real content while the skill stays
        // untouched.
        grant.Add(new[] { Grenade, 1, 0 });

        Apply(grant.ToSync());

        Assert.Equal(5, world.Scalar("select star from player_skill where id=12001"));
        Assert.Equal(9, world.Scalar("select level from player_skill where id=12001"));
        Assert.Equal(3, world.Scalar("select lv_crit from player_skill where id=12001"));
        // Equal values alone would not reveal a needless rewrite of the skill row; the missing
        // event does.
        Assert.DoesNotContain(events, e => e.StartsWith("player_skill", StringComparison.Ordinal));
    }

    [Fact]
    public void ItemAwardsAddToTheStoredRowAndToEachOtherInOneRequest()
    {
        world.Exec("insert into player_consumable values (39, 3002, 5, 2, 1)");

        // 5 stored + 2 + 3 = 10 in one entry, with the row's last two fields kept.
        Assert.Equal(new[] { "player_consumable:39|3002|10|2|1" }, Grant(new[] { MedicalKit, 2, 0 }, new[] { MedicalKit, 3, 0 }));
    }

    [Fact]
    public void MercenaryIdsComeFromTheCounterWhichKeepsTheLastIdAtOnce()
    {
        // The grant is never applied, yet the counter already stands at 1002. Ids are taken while
        // awards are added, so a dropped grant leaves a gap and the next mercenary gets 1003.
        Grant(new[] { Mercenary, 2, Rev });
        Assert.Equal(1002, world.Scalar("select id from id_generator"));

        List<string> second = Grant(new[] { Mercenary, 1, Rev });

        Assert.Equal("player_lansq:1003|39|2001|5|0|2|0|1101", second[0]);
        Assert.Equal(1003, world.Scalar("select id from id_generator"));
    }

    [Fact]
    public void TheSyncListsRowsInKindOrderAndDeletesEmptiedCountsOnly()
    {
        SetChapter(1, 1f);
        world.Exec("insert into player_consumable values (39, 3002, 2, 1, 0)");
        GrantSet grant = NewGrant();
        // The awards are deliberately out of order, so the order of the sync cannot come from the
        // order of adding.
        grant.AddAll(new[]
        {
            new[] { Mercenary, 1, Rev }, new[] { Hat, 1, 0 }, new[] { Drone, 1, Rev }, new[] { Rifle, 1, Rev },
            new[] { Fragment, 1, 0 }, new[] { Steel, 1, 0 }, new[] { Grenade, 1, 0 }, new[] { Gold, 1, 0 }, new[] { Energy, 1, 0 },
            new[] { MedicalKit, -2, 0 },
        });

        JsonObject sync = grant.ToSync();

        // player_consumable appears once: the kit brought from 2 to 0 moves to the delete list,
        // leaving only the grenade here.
        Assert.Equal(new[]
        {
            "player", "player_money", "player_consumable", "player_material", "player_fragment", "player_weapon", "player_skill",
            "player_decoration", "player_lansq", "player_lansq_force",
        }, Entries(sync, "update").ConvertAll(e => e[..e.IndexOf(':')]));
        Assert.Equal(new[] { "player_consumable:39|3002|0|1|0" }, Entries(sync, "delete"));
        Assert.False(NewGrant().ToSync().ContainsKey("delete"), "a sync without deleted rows has no delete list");
    }

    [Fact]
    public void AnAppliedGrantWritesEveryRowAndAnnouncesThemBeforeTheSuccessCallback()
    {
        SetChapter(1, 1f);
        GrantSet grant = NewGrant();
        grant.AddAll(new[] { new[] { Gold, 10, 0 }, new[] { Grenade, 2, 0 }, new[] { Rifle, 1, Rev }, new[] { Mercenary, 1, Rev } });

        Apply(grant.ToSync());

        // "succ" must come last, so a listener on success can rely on the rows being written and
        // announced.
        Assert.Equal(new[] { "player_money:0", "player_consumable:0", "player_weapon:0", "player_lansq:0", "player_lansq_force:0", "succ" }, events);
        Assert.Equal(5000000010L, world.Scalar("select gold from player_money"));
        Assert.Equal(2, world.Scalar("select count from player_consumable where prop_id=3001"));
        Assert.Equal(5, world.Scalar("select level from player_weapon where id=102001"));
        Assert.Equal(4, world.Scalar("select lv_glove from player_lansq_force where player_lansq_id=1001"));
    }

    /// <summary>
    /// A failure adds a "fail:" entry, which breaks an exact comparison of the list instead of
    /// passing unnoticed.
    /// </summary>
    private void Apply(JsonObject sync) =>
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(sync), true, false, _ => events.Add("succ"), ec => events.Add("fail:" + ec));
}
