/*
 * Checks how PurchaseItem pairs its list of price kinds with its list of prices, offering the
 * first pair on its own and all pairs as a map.
 */
using System;
using System.Collections.Generic;

namespace Vexlin.Game.Tests.Data.Records;
using Assert = Xunit.Assert;

public sealed class PurchaseItemTests
{
    /// <summary>
    /// A cell stored as a number must read like its text. The price 5000000000 does not fit 32
    /// bits, and empty cells give zeros and an empty map.
    /// </summary>
    public static TheoryData<object, object, int, long, Dictionary<int, long>> Prices => new()
    {
        { "1|2", "500|20", 1, 500L, new() { [1] = 500, [2] = 20 } },
        { "2", "30", 2, 30L, new() { [2] = 30 } },
        { 2, 30, 2, 30L, new() { [2] = 30 } },
        { "1", "5000000000", 1, 5000000000L, new() { [1] = 5000000000L } },
        { "", "", 0, 0L, new() },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void PriceTextsGiveFirstKindFirstPriceAndTheMap(object kinds, object prices, int priceType, long price, Dictionary<int, long> all)
    {
        var item = RecordRows.Read<PurchaseItem>(("id", 10001), ("price_type", kinds), ("price", prices));

        Assert.Equal(priceType, item.price_type);
        Assert.Equal(price, item.price);
        Assert.Equal(all, item.price_all);
    }

    /// <summary>
    /// Two prices with only one kind cannot be paired, so the row fails and the message names it.
    /// </summary>
    [Fact]
    public void PricesWithoutTheirKindsFailTheRow()
    {
        var e = Assert.Throws<FormatException>(() => RecordRows.Read<PurchaseItem>(("id", 7), ("price_type", "1"), ("price", "500|20")));
        Assert.Contains("PurchaseItem (id 7)", e.Message);
    }

    /// <summary>
    /// The map must exist before a row is read, so callers need no null check.
    /// </summary>
    [Fact]
    public void NewRecordHasAnEmptyPriceMap()
    {
        Assert.Empty(new PurchaseItem().price_all);
    }
}
