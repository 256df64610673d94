/*
 * Pins down how Currency, a mutable object of a price kind and a long amount, behaves under its
 * operators. Sums and differences change and return the left operand, and operands that are absent
 * or of different kinds throw, while equality just answers. Each test makes its own values, so a
 * changed operand can't reach another test.
 */
using System;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

public sealed class CurrencyTests
{
    private static Currency Gold(long n) => new(PriceType.Gold, n);

    [Fact]
    public void ANewOneIsNoKindAtMoreThanAnyoneHolds()
    {
        var a = new Currency();

        Assert.Equal((PriceType.None, 999999999L), (a.PriceType, a.Price));
        Assert.True(a == new Currency());
    }

    [Fact]
    public void ASumChangesTheLeftOperandThatEveryHolderSees()
    {
        Currency a = Gold(5);
        Currency holder = a;

        Currency sum = a + Gold(7);

        Assert.Same(a, sum);
        Assert.Equal(12, holder.Price);
        // Works on the 12 left by the sum, not on the first 5, hence 2.
        Assert.Equal(2, (a - Gold(10)).Price);
    }

    /// <summary>
    /// Plain long division would throw on a zero divisor; here the amount becomes 0.
    /// </summary>
    [Theory]
    [InlineData(17, 5, 3)]
    [InlineData(-17, 5, -3)]
    [InlineData(17, 0, 0)]
    [InlineData(17, -1, -17)]
    public void DivisionTruncatesTowardZeroAndByZeroGivesZero(long price, long divisor, long result)
    {
        Assert.Equal(result, (Gold(price) / divisor).Price);
    }

    [Fact]
    public void MixedKindsFailAndChangeNeither()
    {
        Currency a = Gold(5);
        var b = new Currency(PriceType.Diamond, 7);

        var e = Assert.Throws<InvalidOperationException>(() => a + b);
        Assert.Equal("PriceType Is Not Same", e.Message);
        Assert.Throws<InvalidOperationException>(() => a < b);
        Assert.Equal((5L, 7L), (a.Price, b.Price));
    }

    [Fact]
    public void AbsentOperandsFailExceptInEquality()
    {
        Currency? none = null;

        Assert.Equal("Currency is NULL", Assert.Throws<InvalidOperationException>(() => Gold(1) + none).Message);
        Assert.Equal("Currency is NULL", Assert.Throws<InvalidOperationException>(() => none * 2).Message);
        Assert.Equal("Currency is NULL", Assert.Throws<InvalidOperationException>(() => none > Gold(1)).Message);
        Assert.True(none == null);
        Assert.False(none == Gold(1));
        Assert.True(Gold(1) != none);
    }

    [Fact]
    public void AnAmountPastTheRangeFailsAndStaysAsItWas()
    {
        // Half the range plus one: doubling it lands one past long.MaxValue.
        Currency a = Gold(long.MaxValue / 2 + 1);

        Assert.Throws<InvalidOperationException>(() => a * 2);
        Assert.Throws<InvalidOperationException>(() => a + Gold(long.MaxValue));
        // The negation of long.MinValue is also one past long.MaxValue.
        Assert.Throws<InvalidOperationException>(() => Gold(long.MinValue) / -1);
        Assert.Equal(long.MaxValue / 2 + 1, a.Price);
    }

    [Theory]
    [InlineData(PriceType.Gold, 3, PriceType.Gold, 3, true)]
    [InlineData(PriceType.Gold, 3, PriceType.Gold, 4, false)]
    [InlineData(PriceType.Gold, 3, PriceType.Diamond, 3, false)]
    public void EqualityNeedsKindAndAmount(PriceType k1, long p1, PriceType k2, long p2, bool equal)
    {
        Assert.Equal(equal, new Currency(k1, p1) == new Currency(k2, p2));
        Assert.Equal(!equal, new Currency(k1, p1) != new Currency(k2, p2));
        // Both sides use k1, because ordering two different kinds throws.
        Assert.Equal(p1 > p2, new Currency(k1, p1) > new Currency(k1, p2));
    }
}
