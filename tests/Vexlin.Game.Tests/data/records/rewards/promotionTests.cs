/*
 * Checks that promotion takes its google_play id from product_id and app_store from its own
 * column, and that an initialprice of 68.5 reads as 68.
 */
namespace Vexlin.Game.Tests.Data.Records;
using Assert = Xunit.Assert;

public sealed class promotionTests
{
    [Fact]
    public void StoreIdsComeFromProductIdAndAppStoreColumn()
    {
        var package = RecordRows.Read<promotion>(("id", 1), ("product_id", "P"), ("app_store", "A"), ("CNY", 30), ("initialprice", 68.5));

        Assert.Equal("P", package.google_play);
        Assert.Equal("P", package.product_id);
        Assert.Equal("A", package.app_store);
        Assert.Equal(30f, package.CNY);
        Assert.Equal(68f, package.initialprice);
    }
}
