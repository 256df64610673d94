namespace Vexlin;

/// <summary>
/// Stand-in of the cumulative-pay package: only the two flags the result pages read and set. Its tiers, its daily pop
/// and its pop after the third interstitial come with the shop, so nothing sets <see cref="isPopPage"/> yet.
/// </summary>
public sealed partial class PackageCumulativePay : PackageBase
{
    public PackageCumulativePay() : base(E_Package.CumulativePay) { }

    /// <summary>The package popped its page during this result page; the next continue press only dismisses.</summary>
    public bool isPopPage;

    /// <summary>Another pop page came first on the win page, so the package waits once.</summary>
    public bool delayPop;
}
