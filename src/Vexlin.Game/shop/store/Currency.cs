/*
 * Pairs an amount with the price type it is counted in; both stay writable.
 */
namespace Vexlin;

/// <summary>An amount of one currency.</summary>
public sealed class Currency
{
    public PriceType PriceType;
    public long Price;

    public Currency()
    {
    }

    public Currency(PriceType priceType, long price)
    {
        PriceType = priceType;
        Price = price;
    }
}
