namespace Vexlin;

/// <summary>
/// Stand-in of the monetary fund: only its count of battles lost in this run, which the lose page feeds. The funds,
/// their purchases and daily claims come with the shop.
/// </summary>
public sealed partial class PackageMonetaryFund : PackageBase
{
    public PackageMonetaryFund() : base(E_Package.MonetaryFund) { }

    /// <summary>Battles lost since start-up.</summary>
    public int LoseTimes { get; private set; }

    public void LoseGame() => LoseTimes++;
}
