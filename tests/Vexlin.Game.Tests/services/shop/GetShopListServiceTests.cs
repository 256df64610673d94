/*
 * Checks the shop list service, which answers a player, a store type and a comma-separated list of
 * shop types with pairs of good id and bought count. The constructor writes the goods and sets the
 * clock, Record seeds purchase records, List sends a request and Counts turns the answer into text
 * to compare. xUnit builds a new instance for each test case, so the set-up and Dispose run around
 * each one.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class GetShopListServiceTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public GetShopListServiceTests()
    {
        // Good 20 has no limit, 21 a limit without a window, 22 a limit within [1000, 2000). Goods
        // 23 to 25 differ in store or shop type, to show what the filter leaves out.
        world.Design<PurchaseItem>(
            new { id = 20, store_type = 1, shop_type = 1, price_type = "1", price = "10" },
            new { id = 21, store_type = 1, shop_type = 1, limit = 5, price_type = "1", price = "10" },
            new { id = 22, store_type = 1, shop_type = 1, limit = 5, start = 1000, end = 2000, price_type = "1", price = "10" },
            new { id = 23, store_type = 1, shop_type = 2, limit = 3, price_type = "1", price = "10" },
            new { id = 24, store_type = 2, shop_type = 1, limit = 3, price_type = "1", price = "10" },
            new { id = 25, store_type = 0, shop_type = 0, price_type = "1", price = "10" });
        world.Start();
        DeviceClock.Set(DateTime.UnixEpoch.AddSeconds(1500));
    }

    public void Dispose() => world.Dispose();

    private static ServiceReply List(Dictionary<string, string> request)
    {
        var reply = new ServiceReply();
        GetShopListService.Instance.shopList(request, reply.Succ, reply.Fail, null);
        return reply;
    }

    private static string Counts(ServiceReply reply) =>
        string.Join(" ", ((JsonArray)reply.Data!).Select(g => $"{g![0]}:{g[1]}"));

    /// <summary>
    /// Values go in by column position: player, good, total bought, then purchase time in seconds
    /// since 1970.
    /// </summary>
    private void Record(int good, int total, int buyTime) =>
        world.Exec("insert into player_puchase_limit_record values (39, ?, ?, ?)", good, total, buyTime);

    [Fact]
    public void EachGoodReportsItsBoughtCountAndGoodsWithoutALimitReportNothing()
    {
        // The 4 bought must come out as 0, since good 20 has no limit.
        Record(20, 4, 1500);
        Record(21, 3, 100);
        Record(22, 3, 1500);

        ServiceReply reply = List(new() { ["pid"] = "39", ["type"] = "1", ["stype"] = "1" });

        Assert.Equal("20:0 21:3 22:3", Counts(reply));
    }

    /// <summary>
    /// 999 is just before the window and 2000 is its excluded end.
    /// </summary>
    [Theory]
    [InlineData(999)]
    [InlineData(2000)]
    public void ARecordFromOutsideTheWindowReportsNothingAndIsDeletedSoTheNextPurchaseCountsAgain(int buyTime)
    {
        Record(22, 3, buyTime);

        Assert.Equal("20:0 21:0 22:0", Counts(List(new() { ["pid"] = "39", ["type"] = "1", ["stype"] = "1" })));
        Assert.Equal(0, world.Count("select * from player_puchase_limit_record"));

        var bought = new ServiceReply();
        ShopPurchaseService.Instance.shopPurchase(new() { ["pid"] = "39", ["id"] = "22=2", ["Type"] = "1" }, bought.Succ, bought.Fail, null);
        // Had the old record still counted, this would read 22:5.
        Assert.Equal("20:0 21:0 22:2", Counts(List(new() { ["pid"] = "39", ["type"] = "1", ["stype"] = "1" })));
    }

    [Fact]
    public void ShopTypesAreListedInTheOrderAsked()
    {
        Record(23, 1, 1500);

        Assert.Equal("23:1 20:0 21:0 22:0", Counts(List(new() { ["pid"] = "39", ["type"] = "1", ["stype"] = "2,1" })));
    }

    [Fact]
    public void AbsentTypesMeanStoreAndShopTypeZero()
    {
        Assert.Equal("25:0", Counts(List(new() { ["pid"] = "39" })));
    }

    /// <summary>
    /// An empty type is refused, although an absent one counts as zero.
    /// </summary>
    [Theory]
    [InlineData(null, "1", "1", 10000)]
    [InlineData("39", "", "1", 10000)]
    [InlineData("39", "1", "", 10000)]
    [InlineData("", "1", "1", 10000)]
    [InlineData("39", "one", "1", 10000)]
    [InlineData("39", "1", "1,x", 10000)]
    [InlineData("40", "1", "1", 2)]
    public void AnUnusableRequestOrAMissingPlayerIsRefusedAndDeletesNothing(string? pid, string type, string stype, int code)
    {
        // A list that went through would delete this record, so its survival shows the refusal
        // comes first.
        Record(22, 3, 999);
        var request = new Dictionary<string, string> { ["type"] = type, ["stype"] = stype };
        if (pid != null) request["pid"] = pid;

        Assert.Equal(code, List(request).Code);
        Assert.Equal(1, world.Count("select * from player_puchase_limit_record"));
    }
}
