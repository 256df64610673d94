namespace Vexlin;

// What the store page asks of the fund's purchases.
public sealed partial class PackageMonetaryFund
{
    /// <summary>Stand-in until the monetary fund is built.</summary>
    public bool IsBuyGold => false;

    /// <summary>Stand-in until the monetary fund is built.</summary>
    public bool IsBuyDiamond => false;
}
