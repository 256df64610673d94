/*
 * Checks the promotion grant, which adds gold and diamonds, the contents of a weapon's shop good
 * and the rows of a loot package to a player without charging a price. The constructor writes the
 * design rows, starts the world and only then attaches the table listeners. Each test sends a
 * request through Grant, then compares the reply with the save's tables and, in some cases, with
 * the recorded table events.
 */
using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Game.Tests.Battle;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class PromotionServiceTests : IDisposable
{
    /// <summary>
    /// Above the 32-bit integer range, so a balance cut to an int anywhere on the way would fail
    /// the comparisons.
    /// </summary>
    private const long StartGold = 5000000000L;

    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly TableEvents events;

    public PromotionServiceTests()
    {
        Write(world);
        // The shop good of a weapon bears the weapon's id.
        world.Design<PurchaseItem>(new
        {
            id = Rifle, store_type = 2, shop_type = 1, price_type = "2", price = "300",
            item1_id = Rifle, item1_num = 1, item1_rev_id = Rev, item2_id = Grenade, item2_num = 2, item2_rev_id = Rev,
        });
        // Package 60 has three rows, each with a different mode, and the first has chance 0. The
        // medkit row of package 61 sits between them, so picking rows by anything but the package
        // id would show up.
        world.Design<LootItem>(
            new { id = 1, pkg_id = 60, item_id = Steel, min = 2, max = 4, mode = 0, chance = 0 },
            new { id = 2, pkg_id = 61, item_id = MedicalKit, min = 1, max = 1, mode = 1 },
            new { id = 3, pkg_id = 60, item_id = Diamond, min = 5, max = 5, mode = 2 },
            new { id = 4, pkg_id = 60, item_id = Drone, min = 1, max = 1, mode = 1, item_rev_id = Rev });
        world.Start();
        events = new TableEvents("player", "player_money", "player_weapon", "player_consumable", "player_material", "player_skill", "player_achivement");
    }

    public void Dispose() => world.Dispose();

    private static ServiceReply Grant(Dictionary<string, string> request)
    {
        var reply = new ServiceReply();
        PromotionService.Instance.PromotionPurchase(request, reply.Succ, reply.Fail, null);
        return reply;
    }

    /// <summary>
    /// A column name can't be a bound parameter, so it is joined into the SQL text.
    /// </summary>
    private long Money(string column) => world.Scalar("select " + column + " from player_money where player_id = 39");

    [Fact]
    public void GoldAndDiamondsAreAddedAsTheyAreAndOnlyTheMoneyRowIsSent()
    {
        ServiceReply reply = Grant(new() { ["playerId"] = "39", ["gold"] = "1000", ["diamond"] = "50" });

        Assert.True(reply.Succeeded);
        Assert.Empty((System.Text.Json.Nodes.JsonArray)reply.Data!);
        Assert.Equal((StartGold + 1000, 100L), (Money("gold"), Money("diamond")));
        // The event carries the whole row after the change: gold 5000000000 + 1000, diamonds 50 +
        // 50, and the two other currencies untouched at 7 and 8.
        Assert.Equal(new[] { "player_money:0:39|5000001000|100|7|8" }, events.All);
    }

    [Fact]
    public void AnOwnedWeaponIsNotGrantedAgainWhileTheGoodsOtherSlotsAre()
    {
        // Star 4 and level 9 differ from what the good would grant, so an overwritten weapon would
        // be noticed.
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, rev_id) values (?, 39, ?, 4, 9, 1011)", Rifle, Rifle);

        Assert.True(Grant(new() { ["playerId"] = "39", ["weapon"] = Rifle.ToString() }).Succeeded);

        Assert.Equal(4L, world.Scalar("select star from player_weapon where id = ?", Rifle));
        Assert.Equal(2L, world.Scalar("select count from player_consumable where prop_id = ?", Grenade));
        Assert.DoesNotContain(events.All, e => e.StartsWith("player_weapon"));
        Assert.DoesNotContain(events.All, e => e.StartsWith("player_achivement"));
    }

    [Fact]
    public void ARevisionOverrideAppliesToThisRequestOnly()
    {
        Grant(new() { ["playerId"] = "39", ["weapon"] = Rifle.ToString(), ["weaponInfo"] = OtherRev.ToString() });
        Assert.Equal((1L, (long)OtherRev), (world.Scalar("select star from player_weapon where id = ?", Rifle), world.Scalar("select rev_id from player_weapon where id = ?", Rifle)));

        // An owned weapon isn't granted again, so the first one has to go before the second
        // request can show its revision.
        world.Exec("delete from player_weapon");
        Grant(new() { ["playerId"] = "39", ["weapon"] = Rifle.ToString() });

        Assert.Equal((2L, (long)Rev), (world.Scalar("select star from player_weapon where id = ?", Rifle), world.Scalar("select rev_id from player_weapon where id = ?", Rifle)));
        // The design row is shared by later requests, so the override must not be written into it.
        Assert.Equal(Rev, DAO<PurchaseItem>.GetById(Rifle)!.item1_rev_id);
    }

    [Fact]
    public void EveryRowOfThePackageIsGrantedWhateverItsModeWithAnAmountInItsRange()
    {
        ServiceReply reply = Grant(new() { ["playerId"] = "39", ["prop"] = "60" });
        Assert.True(reply.Succeeded);

        long steel = world.Scalar("select count from player_material where prop_id = ?", Steel);
        Assert.InRange(steel, 2, 4);
        // The answer lists what was granted, as rolled.
        Assert.Contains(((System.Text.Json.Nodes.JsonArray)reply.Data!), a => (int)a!["id"]! == Steel && (int)a["count"]! == steel);
        // The 50 diamonds at the start plus the 5 of the package's mode 2 row.
        Assert.Equal(55L, Money("diamond"));
        Assert.Equal(1, world.Count("select * from player_skill where id = ?", Drone));
        // Medkits are consumables, so an empty table shows that package 61 was left alone.
        Assert.Equal(0, world.Count("select * from player_consumable"));
    }

    [Fact]
    public void AGoodOrPackageWithoutRowsStillAddsTheMoney()
    {
        // Neither good 123 nor package 99 exists in the design rows, yet the request succeeds and
        // only the money row changes.
        Assert.True(Grant(new() { ["playerId"] = "39", ["gold"] = "5", ["weapon"] = "123", ["prop"] = "99" }).Succeeded);

        Assert.Equal(StartGold + 5, Money("gold"));
        Assert.Equal(new[] { "player_money:0:39|5000000005|50|7|8" }, events.All);
    }

    [Theory]
    [InlineData(null, "1", 10000)]
    [InlineData("", "1", 10000)]
    [InlineData("39", "-5", 10000)]
    [InlineData("39", "lots", 10000)]
    [InlineData("40", "1", 2)]
    public void ARefusedGrantChangesNothing(string? playerId, string gold, int code)
    {
        // Package 60 would grant items if the request got through, so the snapshot also catches a
        // grant made before the refusal.
        var request = new Dictionary<string, string> { ["gold"] = gold, ["prop"] = "60" };
        if (playerId != null) request["playerId"] = playerId;
        string before = ServiceReply.Snapshot(world);

        Assert.Equal(code, Grant(request).Code);
        Assert.Equal(before, ServiceReply.Snapshot(world));
    }
}
