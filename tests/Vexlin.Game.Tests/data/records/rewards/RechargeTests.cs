/*
 * Checks that Recharge picks its price by the current language, which is static state in
 * Localization and is therefore reset before each test.
 */
using Vantor;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Data.Records;
using Assert = Xunit.Assert;

public sealed class RechargeTests
{
    public RechargeTests() => EngineStatics.ResetAll();

    [Theory]
    [InlineData(CurlanguageS.ch_s, 6f)]
    [InlineData(CurlanguageS.en, 0.99f)]
    [InlineData(CurlanguageS.ch_t, 0.99f)]
    public void PriceFollowsTheCurrencyOfTheLanguage(CurlanguageS language, float price)
    {
        // The language must be set before the row is read: ch_s takes price_cn, while en and ch_t
        // take price_us.
        Localization.Instance._curl = language;

        var recharge = RecordRows.Read<Recharge>(("id", 1), ("price_cn", 6), ("price_us", 0.99), ("product_id", "vexlin.gold.1"));

        Assert.Equal(price, recharge.price);
        Assert.Equal("vexlin.gold.1", recharge.google_play);
        Assert.Equal(recharge.product_id, recharge.google_play);
    }

    /// <summary>
    /// The price is first asked for after the switch to en and is still 6, so it was settled while
    /// the row was being read.
    /// </summary>
    [Fact]
    public void PriceKeepsTheLanguageOfItsFirstRead()
    {
        Localization.Instance._curl = CurlanguageS.ch_s;
        var recharge = RecordRows.Read<Recharge>(("price_cn", 6), ("price_us", 0.99));

        Localization.Instance._curl = CurlanguageS.en;

        Assert.Equal(6f, recharge.price);
    }
}
