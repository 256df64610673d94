using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Stand-in of the home page's banner strip: it shows its monetary-fund item while the fund's entry may show.
/// The carousel of banners comes with the lobby hub.
/// </summary>
public sealed class ScrBarCtrl : Component
{
    public SceneObject? fundItem;

    public void RefreshFund()
    {
        if (fundItem == null) return;
        fundItem.SetActive(PackageManager.Instance.GetPackage(E_Package.MonetaryFund) is PackageMonetaryFund fund && fund.CanShowIcon());
    }
}
