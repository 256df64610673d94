/*
 * Checks the shop purchase service from request to save: cost and currency, granted contents,
 * purchase limits, and refusals that must leave the player tables as they were. The constructor
 * prepares the goods, a loot package, an achievement and the clock, and each test buys through one
 * of the Buy overloads. Results are read back from the reply and from the database by Money,
 * Count, Limit and Awards. Expected values rest on the starting balances of 5000000000 gold, 50
 * diamonds, 7 arena gold and 8 challenge gold.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class ShopPurchaseServiceTests : IDisposable
{
    private const int Plain = 10;      // 200 gold or 20 diamonds: 2 grenades and 1 steel
    private const int Limited = 11;    // 10 gold, at most 5
    private const int Windowed = 12;   // 10 gold, at most 2 within [1000, 2000)
    private const int LootBox = 13;    // 100 gold: two rolls of package 50
    private const int DiamondOnly = 14; // 20 diamonds: 1 grenade
    private const int PerUnit = 16;    // 1 gold, nothing inside
    private const int RifleGood = 17;  // 100 gold: the rifle
    private const int OtherMoney = 18; // 2 arena gold or 3 challenge gold: 1 medkit
    /// <summary>
    /// Larger than a 32-bit integer can hold, so balances and costs have to be computed in 64 bits.
    /// </summary>
    private const long StartGold = 5000000000L;

    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public ShopPurchaseServiceTests()
    {
        Write(world);
        // price_type and price are parallel lists split by "|": "1|2" with "200|20" means 200 of
        // currency 1 or 20 of currency 2. For the loot box, item1_id is a package id and item1_num
        // the number of rolls.
        world.Design<PurchaseItem>(
            new { id = Plain, store_type = 2, shop_type = 1, price_type = "1|2", price = "200|20", item1_id = Grenade, item1_num = 2, item2_id = Steel, item2_num = 1 },
            new { id = Limited, store_type = 2, shop_type = 1, limit = 5, price_type = "1", price = "10", item1_id = MedicalKit, item1_num = 1 },
            new { id = Windowed, store_type = 2, shop_type = 1, limit = 2, start = 1000, end = 2000, price_type = "1", price = "10", item1_id = Grenade, item1_num = 1 },
            new { id = LootBox, store_type = Constant.storeType, shop_type = Constant.awardTye, price_type = "1", price = "100", item1_id = 50, item1_num = 2 },
            new { id = DiamondOnly, store_type = 2, shop_type = 1, price_type = "2", price = "20", item1_id = Grenade, item1_num = 1 },
            new { id = PerUnit, store_type = 2, shop_type = 1, price_type = "1", price = "1" },
            new { id = RifleGood, store_type = 2, shop_type = 1, price_type = "1", price = "100", item1_id = Rifle, item1_num = 1, item1_rev_id = Rev },
            new { id = OtherMoney, store_type = 2, shop_type = 1, price_type = "4|5", price = "2|3", item1_id = MedicalKit, item1_num = 1 });
        // Equal min and max make each roll exactly 3 steel, which keeps the loot box test
        // predictable.
        world.Design<LootItem>(new { id = 1, pkg_id = 50, item_id = Steel, min = 3, max = 3, mode = 1 });
        world.Design<Achivement>(new { id = 1, type = Constant.achieve_weapon_collect_num, param1 = 10 });
        world.Start();
        // The player's progress row starts at 0, so a newly granted weapon can be seen to move
        // param1 to 1.
        world.Exec("insert into player_achivement (player_id, achive_id, status, param1, param2, param3) values (39, 1, 1, 0, 0, 0)");
        // 1500 lies inside the window of the Windowed good and is the buy time that new records
        // are expected to carry.
        DeviceClock.Set(DateTime.UnixEpoch.AddSeconds(1500));
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Pays in gold unless told otherwise. A null discount leaves the key out of the request
    /// altogether, which is not the same as sending "0".
    /// </summary>
    private static ServiceReply Buy(string goods, int type = 1, string? discount = null)
    {
        var request = new Dictionary<string, string> { ["pid"] = "39", ["id"] = goods, ["Type"] = type.ToString() };
        if (discount != null) request["discount"] = discount;
        return Buy(request);
    }

    /// <summary>
    /// Takes the raw request, so that tests can leave out or garble single fields.
    /// </summary>
    private static ServiceReply Buy(Dictionary<string, string> request)
    {
        var reply = new ServiceReply();
        ShopPurchaseService.Instance.shopPurchase(request, reply.Succ, reply.Fail, null);
        return reply;
    }

    private long Money(string column) => world.Scalar("select " + column + " from player_money where player_id = 39");

    /// <summary>
    /// Rows are counted first, so an item the player has no row for gives 0 and the amount is read
    /// only when there is a row.
    /// </summary>
    private long Count(string table, int propId) =>
        world.Count("select * from " + table + " where player_id = 39 and prop_id = ?", propId) == 0 ? 0
            : world.Scalar("select count from " + table + " where player_id = 39 and prop_id = ?", propId);

    /// <summary>
    /// Gives "total@time", or an empty string when there is no record. A second record for the same
    /// good would show up after a comma.
    /// </summary>
    private string Limit(int good) =>
        string.Join(",", world.Db.execute("select total_num, buy_time from player_puchase_limit_record where player_id = 39 and prop_id = ?", good)!
            .Select(r => r["total_num"] + "@" + r["buy_time"]));

    /// <summary>
    /// Writes each award as id, count and revision, for example "3001x6r0", in the order of the
    /// answer, so the comparisons check the order too.
    /// </summary>
    private static string Awards(JsonNode? data) =>
        string.Join(" ", ((JsonArray)data!).Select(a => $"{a!["id"]}x{a["count"]}r{a["rev"]}"));

    /// <summary>
    /// 5 × 0.5 = 2.5 goes to 2 and 7 × 0.5 = 3.5 goes to 4, the even neighbours. The last two rows
    /// depend on single precision: 45 × 0.7 comes out as exactly 31.5 and gives 32, while 95 × 0.3
    /// comes out just above 28.5 and gives 29. In double precision they would give 31 and 28.
    /// </summary>
    [Theory]
    [InlineData(Plain, 3, "0.5", 300)]
    [InlineData(Plain, 3, "0", 0)]
    [InlineData(Plain, 1, null, 200)]
    [InlineData(PerUnit, 5, "0.5", 2)]
    [InlineData(PerUnit, 7, "0.5", 4)]
    [InlineData(PerUnit, 45, "0.7", 32)]
    [InlineData(PerUnit, 95, "0.3", 29)]
    public void TheCostIsTheFactorTimesThePriceInSinglePrecisionTakenToTheNearestWithHalvesToEven(int good, int quantity, string? discount, long cost)
    {
        ServiceReply reply = Buy(good + "=" + quantity, discount: discount);

        Assert.Equal(0, reply.Code);
        Assert.Equal(StartGold - cost, Money("gold"));
    }

    [Fact]
    public void AFreeGoodStillGrantsItsContentsAndTheDataListsThemInSlotOrder()
    {
        ServiceReply reply = Buy(Plain + "=3", discount: "0");

        // Three units of 2 grenades and 1 steel.
        Assert.Equal("3001x6r0 5001x3r0", Awards(reply.Data));
        Assert.Equal((6L, 3L), (Count("player_consumable", Grenade), Count("player_material", Steel)));
        Assert.Equal(StartGold, Money("gold"));
    }

    [Fact]
    public void TwoGoodsAreBoughtInTableOrderAndTheAchievementOfTheNewWeaponAdvances()
    {
        // The rifle good 17 is asked for first, but the contents of good 10 lead the answer.
        ServiceReply reply = Buy(RifleGood + "=1," + Plain + "=1");

        Assert.Equal("3001x2r0 5001x1r0 102001x1r1101", Awards(reply.Data));
        Assert.Equal(StartGold - 300, Money("gold"));
        Assert.Equal(1, world.Count("select * from player_weapon where id = ? and star = 2", Rifle));
        Assert.Equal(1L, world.Scalar("select param1 from player_achivement where achive_id = 1"));
    }

    [Fact]
    public void ALootBoxRollsItsPackagesOnceWhateverTheQuantity()
    {
        ServiceReply reply = Buy(LootBox + "=3");

        // Two rolls of 3 steel for the whole purchase, not two for each of the three boxes,
        // although the price is charged three times.
        Assert.Equal("5001x3r0 5001x3r0", Awards(reply.Data));
        Assert.Equal(6L, Count("player_material", Steel));
        Assert.Equal(StartGold - 300, Money("gold"));
    }

    /// <summary>
    /// Two units cost 2 × 2 = 4 of the 7 arena gold, or 2 × 3 = 6 of the 8 challenge gold.
    /// </summary>
    [Theory]
    [InlineData(4, 2, "pvp_gold", 3L)]
    [InlineData(5, 2, "clg_gold", 2L)]
    public void ArenaAndChallengeGoldAreChargedFromTheirOwnColumn(int type, int quantity, string column, long left)
    {
        ServiceReply reply = Buy(OtherMoney + "=" + quantity, type);

        Assert.Equal(0, reply.Code);
        Assert.Equal(left, Money(column));
        Assert.Equal((StartGold, 50L), (Money("gold"), Money("diamond")));
        Assert.Equal(quantity, Count("player_consumable", MedicalKit));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AGoodWithoutAPriceInTheCurrencyCostsAboutABillionWhateverTheQuantity(int quantity)
    {
        // 999999999 in single precision is one billion.
        ServiceReply reply = Buy(DiamondOnly + "=" + quantity, type: 1);

        Assert.Equal(0, reply.Code);
        Assert.Equal(StartGold - 1000000000L, Money("gold"));
        // The same price of about a billion applies in diamonds, far beyond the 50 held, so here
        // the purchase is refused.
        Assert.Equal(105, Buy(PerUnit + "=1", type: 2).Code);
    }

    /// <summary>
    /// The limit is 5: 4 + 1 just fits, 4 + 2 does not. A recorded value of -1 means no record is
    /// inserted, and then 5 passes while 6 is refused without leaving a record.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 0, "5@1500")]
    [InlineData(4, 2, 703, "4@900")]
    [InlineData(-1, 5, 0, "5@1500")]
    [InlineData(-1, 6, 703, "")]
    public void APurchaseLimitCountsTheRecordAndTheQuantityAlsoOnTheFirstPurchase(int recorded, int quantity, int code, string record)
    {
        if (recorded >= 0) world.Exec("insert into player_puchase_limit_record values (39, ?, ?, 900)", Limited, recorded);

        Assert.Equal(code, Buy(Limited + "=" + quantity).Code);
        Assert.Equal(record, Limit(Limited));
    }

    /// <summary>
    /// The limit is 2 and the window [1000, 2000). Records from 900 and 2000 are dropped from the
    /// count, so buying 2 fits. One from 1000 still counts, 1 + 1 = 2, and one from 1999 makes 1 +
    /// 2 = 3, which is refused.
    /// </summary>
    [Theory]
    [InlineData(1, 900, 2, 0, "2@1500")]
    [InlineData(1, 2000, 2, 0, "2@1500")]
    [InlineData(1, 1000, 1, 0, "2@1500")]
    [InlineData(1, 1999, 2, 703, "1@1999")]
    public void ARecordFromOutsideTheWindowStartsTheCountAgain(int recorded, int buyTime, int quantity, int code, string record)
    {
        world.Exec("insert into player_puchase_limit_record values (39, ?, ?, ?)", Windowed, recorded, buyTime);

        Assert.Equal(code, Buy(Windowed + "=" + quantity).Code);
        Assert.Equal(record, Limit(Windowed));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APurchaseWhoseRowsCannotBeStoredIsTakenBackOffTheLimit(bool recorded)
    {
        if (recorded) world.Exec("insert into player_puchase_limit_record values (39, ?, 4, 900)", Limited);
        // The good's medkits cannot be written any more.
        world.Exec("drop table player_consumable");

        ServiceReply reply = Buy(Limited + "=1");

        Assert.Equal(10002, reply.Code);
        // The earlier total and its time must both come back, and a record that did not exist
        // before must not remain.
        Assert.Equal(recorded ? "4@900" : "", Limit(Limited));
        Assert.Equal(StartGold, Money("gold"));
    }

    /// <summary>
    /// The ids are written out as text, so they have to follow the constants above: 10 is Plain, 11
    /// Limited, 12 Windowed and 18 OtherMoney. The 30000000 units of good 10 cost 6000000000 gold,
    /// more than the player has. Cut to 32 bits that cost would become 1705032704 and look
    /// affordable.
    /// </summary>
    public static TheoryData<Dictionary<string, string>, int> RefusedRequests => new()
    {
        { new() { ["pid"] = "39", ["Type"] = "1" }, 10000 },
        { new() { ["id"] = "10=1", ["Type"] = "1" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "10=1" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "10=1", ["Type"] = "" }, 10000 },
        { new() { ["pid"] = "x", ["id"] = "10=1", ["Type"] = "1" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "ten=1", ["Type"] = "1" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "10=0", ["Type"] = "1" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "10=-2", ["Type"] = "1" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "10=1,10=2", ["Type"] = "1" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "10", ["Type"] = "1" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "10=1", ["Type"] = "1", ["discount"] = "-0.5" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "10=1", ["Type"] = "1", ["discount"] = "half" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "10=1", ["Type"] = "1", ["discount"] = "NaN" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "10=1", ["Type"] = "0" }, 10000 },
        { new() { ["pid"] = "39", ["id"] = "10=1", ["Type"] = "3" }, 10000 },
        { new() { ["pid"] = "40", ["id"] = "10=1", ["Type"] = "1" }, 2 },
        { new() { ["pid"] = "39", ["id"] = "10=30000000", ["Type"] = "1" }, 104 },
        { new() { ["pid"] = "39", ["id"] = "10=3", ["Type"] = "2" }, 105 },
        { new() { ["pid"] = "39", ["id"] = "18=3", ["Type"] = "5" }, 104 },
        { new() { ["pid"] = "39", ["id"] = "18=4", ["Type"] = "4" }, 104 },
        // The limit is met before the money is counted.
        { new() { ["pid"] = "39", ["id"] = "10=30000000,11=6", ["Type"] = "1" }, 703 },
        // A record from outside the window stays when the purchase is refused.
        { new() { ["pid"] = "39", ["id"] = "12=1,10=30000000", ["Type"] = "1" }, 104 },
    };

    [Theory]
    [MemberData(nameof(RefusedRequests))]
    public void ARefusedPurchaseAnswersItsCodeAndLeavesEveryPlayerTableUnchanged(Dictionary<string, string> request, int code)
    {
        // Time 900 is outside the window, so a purchase that went through would replace this
        // record. It is written before the snapshot, so any change to it makes the comparison
        // fail.
        world.Exec("insert into player_puchase_limit_record values (39, ?, 1, 900)", Windowed);
        string before = ServiceReply.Snapshot(world);

        ServiceReply reply = Buy(request);

        Assert.Equal(code, reply.Code);
        Assert.False(reply.Succeeded);
        Assert.Equal(before, ServiceReply.Snapshot(world));
    }
}
