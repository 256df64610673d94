/*
 * Pins the two steps that turn an amount into top bar text: ConvertInt groups the digits, and
 * ConverInfo takes that grouped text and shortens it by length.
 */
namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

public sealed class TopMenuNumbersTests
{
    /// <summary>
    /// Without commas, up to six characters stay, seven give K and eight or more give M. Decimals
    /// are cut, not rounded: 1234567 is 1234.567K and shows 1234.5K.
    /// </summary>
    [Theory]
    [InlineData(0L, "0", "0")]
    [InlineData(999L, "999", "999")]
    [InlineData(1500L, "1,500", "1500")]
    [InlineData(123456L, "123,456", "123456")]
    [InlineData(1234567L, "1,234,567", "1234.5K")]
    [InlineData(12345678L, "12,345,678", "12.3M")]
    [InlineData(9876543210L, "9,876,543,210", "9876.5M")]
    [InlineData(-1234L, "-1,234", "-1234")]
    [InlineData(-123456L, "-123,456", "-123.4K")]  // the sign counts: seven characters
    [InlineData(-1234567L, "-1,234,567", "-1.2M")]
    public void AmountsAreGroupedByThousandsAndShortenedPastSixDigits(long amount, string grouped, string shortened)
    {
        Assert.Equal(grouped, TopMenu.ConvertInt(amount));
        Assert.Equal(shortened, TopMenu.ConverInfo(TopMenu.ConvertInt(amount)));
    }

    [Fact]
    public void TheLowestAmountKeepsItsDigits()
    {
        // The lowest long has no positive counterpart, so grouping by way of its absolute value
        // would overflow.
        Assert.Equal("-9,223,372,036,854,775,808", TopMenu.ConvertInt(long.MinValue));
    }
}
