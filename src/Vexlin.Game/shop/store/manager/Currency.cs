using System;

namespace Vexlin;

/// <summary>
/// An amount of one kind of money. Held by reference: the arithmetic operators change their left operand and
/// answer it, so every holder sees the result. A new one without arguments is <see cref="PriceType.None"/> with
/// 999999999, the price of a kind the design data does not list.
/// </summary>
public sealed class Currency
{
    public const string NullError = "Currency is NULL";
    public const string KindError = "PriceType Is Not Same";

    public PriceType PriceType = PriceType.None;
    public long Price = 999999999;

    /// <summary>The unpriced value: kind None at 999999999, so a kind the design data does not list keeps that price.</summary>
    public Currency()
    {
    }

    public Currency(PriceType priceType, long price)
    {
        PriceType = priceType;
        Price = price;
    }

    public static Currency operator +(Currency? a, Currency? b)
    {
        Same(a, b);
        a!.Price = Checked(() => checked(a.Price + b!.Price));
        return a;
    }

    public static Currency operator -(Currency? a, Currency? b)
    {
        Same(a, b);
        a!.Price = Checked(() => checked(a.Price - b!.Price));
        return a;
    }

    public static Currency operator *(Currency? a, long factor)
    {
        if (a is null) throw new InvalidOperationException(NullError);
        a.Price = Checked(() => checked(a.Price * factor));
        return a;
    }

    /// <summary>Truncates toward zero; a divisor of 0 leaves 0.</summary>
    public static Currency operator /(Currency? a, long divisor)
    {
        if (a is null) throw new InvalidOperationException(NullError);
        a.Price = divisor == 0 ? 0 : Checked(() => divisor == -1 ? checked(-a.Price) : a.Price / divisor);
        return a;
    }

    public static bool operator >(Currency? a, Currency? b)
    {
        Same(a, b);
        return a!.Price > b!.Price;
    }

    public static bool operator <(Currency? a, Currency? b)
    {
        Same(a, b);
        return a!.Price < b!.Price;
    }

    public static bool operator ==(Currency? a, Currency? b)
    {
        if (a is null || b is null) return a is null && b is null;
        return a.PriceType == b.PriceType && a.Price == b.Price;
    }

    public static bool operator !=(Currency? a, Currency? b) => !(a == b);

    public override bool Equals(object? obj) => obj is Currency other && this == other;

    public override int GetHashCode() => HashCode.Combine(PriceType, Price);

    public override string ToString() => PriceType + " " + Price;

    private static void Same(Currency? a, Currency? b)
    {
        if (a is null || b is null) throw new InvalidOperationException(NullError);
        if (a.PriceType != b.PriceType) throw new InvalidOperationException(KindError);
    }

    // An amount past the 64-bit range fails like a mixed kind, leaving the operand as it was.
    private static long Checked(Func<long> compute)
    {
        try
        {
            return compute();
        }
        catch (OverflowException)
        {
            throw new InvalidOperationException("Currency amount out of range");
        }
    }
}
