/*
 * Checks how ConvertUtil turns numbers into display text, with one theory for each kind of
 * conversion. The percent and real-number forms give two decimals, and their flag asks for a plus
 * on results that are not negative. The Multiply100 forms take a fraction and scale it before the
 * same formatting. The ConvertIntString overloads give whole numbers only.
 */
using Vantor;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class ConvertUtilTests
{
    [Theory]
    [InlineData(12.5f, false, "12.50%")]
    [InlineData(12.5f, true, "+12.50%")]
    [InlineData(-3f, true, "-3.00%")]
    [InlineData(-3f, false, "-3.00%")]
    [InlineData(0f, true, "+0.00%")]
    [InlineData(0f, false, "0.00%")]
    [InlineData(2.675f, false, "2.68%")]   // the shortest decimal of the single, 2.675, rounds up
    [InlineData(0.125f, false, "0.13%")]   // halves round away from zero
    [InlineData(-0.001f, true, "+0.00%")]  // what rounds to zero has no minus
    [InlineData(-0.001f, false, "0.00%")]
    [InlineData(-0.005f, true, "-0.01%")]
    [InlineData(12345678.9f, false, "12345680.00%")] // seven significant digits of a single
    public void PercentagesShowTwoDecimals(float value, bool signed, string text)
    {
        // The sign is settled after rounding: -0.001 becomes zero and then gets the plus, while -3
        // keeps its minus whatever the flag says.
        Assert.Equal(text, ConvertUtil.ConvertPercentString(value, signed));
    }

    [Theory]
    [InlineData(0.125f, false, "12.50%")]
    [InlineData(0.125f, true, "+12.50%")]
    [InlineData(0.15f, false, "15.00%")]
    [InlineData(-0.5f, true, "-50.00%")]
    [InlineData(0.1f, false, "10.00%")]
    public void FractionsShowAsPercentages(float value, bool signed, string text)
    {
        // The scaling comes before the rounding: 0.125 must read 12.50%, where
        // ConvertPercentString shows 0.13% for it.
        Assert.Equal(text, ConvertUtil.ConvertPercentStringMultiply100(value, signed));
    }

    [Theory]
    [InlineData(3.14159f, false, "3.14")]
    [InlineData(3.14159f, true, "+3.14")]
    [InlineData(-2.5f, true, "-2.50")]
    [InlineData(1.005f, false, "1.01")]
    [InlineData(100f, false, "100.00")]
    public void RealNumbersShowTwoDecimals(float value, bool signed, string text)
    {
        // The single nearest to 1.005 lies just below it, so 1.01 comes out only when its shortest
        // decimal is rounded, not its exact value.
        Assert.Equal(text, ConvertUtil.ConvertFloatString(value, signed));
    }

    [Theory]
    [InlineData(0.031416f, false, "3.14")]
    [InlineData(0.031416f, true, "+3.14")]
    [InlineData(-0.2f, false, "-20.00")]
    public void RealNumbersTimesAHundredShowTwoDecimals(float value, bool signed, string text)
    {
        Assert.Equal(text, ConvertUtil.ConvertFloatStringMultiply100(value, signed));
    }

    [Theory]
    [InlineData(-2.9f, "-2")]
    [InlineData(2.9f, "2")]
    [InlineData(0.4f, "0")]
    [InlineData(1234567.8f, "1234567")] // held as 1234567.75
    public void RealNumbersAsIntegersAreCutTowardZero(float value, string text)
    {
        // Cutting differs from flooring at -2.9, which would give -3, and from rounding at
        // 1234567.75, which would give 1234568.
        Assert.Equal(text, ConvertUtil.ConvertIntString(value));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(-1500, "-1500")]
    [InlineData(2147483647, "2147483647")]
    public void IntegersShowTheirDecimalDigits(int value, string text)
    {
        // The int argument selects the integer overload. 2147483647 has no exact single, so a
        // detour through float would change its digits.
        Assert.Equal(text, ConvertUtil.ConvertIntString(value));
    }
}
