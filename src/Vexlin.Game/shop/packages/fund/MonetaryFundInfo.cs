/*
 * Shows both funds side by side and starts their purchase. OnEnable fetches the package anew and
 * redraws. A buy button hands a callback to the package; when that hears true, PayFirst grants the
 * first reward, pops the award page and redraws the panel, which swaps the buy look for the bought
 * one.
 */
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The fund's buy panel: per fund its first and daily reward and price while not bought, its bought look after.
/// Buying pays the first reward and shows it on the award page.
/// </summary>
public sealed class MonetaryFundInfo : Component
{
    public SceneObject? GoldBuy, DiamondBuy, GoldReward, DiamondReward;
    public Text? GoldRewardFirst, DiamondRewardFirst, GoldRewardEvery, DiamondRewardEvery, GoldCurrPrice, DiamondCurrPrice;

    [System.NonSerialized] public PackageMonetaryFund? pmf;

    protected override void OnEnable()
    {
        pmf = PackageManager.Instance.GetPackage<PackageMonetaryFund>(E_Package.MonetaryFund);
        RefreshPackageInfo();
    }

    public void RefreshPackageInfo()
    {
        if (pmf == null) return;
        bool gold = pmf.IsBuyGold, diamond = pmf.IsBuyDiamond;
        Show(GoldBuy, !gold);
        Show(GoldReward, gold);
        Show(DiamondBuy, !diamond);
        Show(DiamondReward, diamond);
        // A fund without its promotion row reports -1, so its text reads X-1 and its price -1.
        Set(GoldRewardFirst, "X" + Plain(pmf.GetGoldRewardFirst()));
        Set(GoldRewardEvery, "X" + Plain(pmf.GetGoldRewardEvery()));
        Set(GoldCurrPrice, pmf.GetGoldCurrPrice());
        Set(DiamondRewardFirst, "X" + Plain(pmf.GetDiamondRewardFirst()));
        Set(DiamondRewardEvery, "X" + Plain(pmf.GetDiamondRewardEvery()));
        Set(DiamondCurrPrice, pmf.GetDiamondCurrPrice());
    }

    public void BuyGold()
    {
        if (pmf == null) return;
        // The callback keeps the package that started the purchase, since OnEnable may assign pmf
        // again before the payment answers.
        PackageMonetaryFund fund = pmf;
        fund.BuyGoldFund(bought =>
        {
            if (bought) PayFirst(fund.GetGoldRewardFirst(), 0);
        });
    }

    public void BuyDiamond()
    {
        if (pmf == null) return;
        PackageMonetaryFund fund = pmf;
        fund.BuyDiamondFund(bought =>
        {
            if (bought) PayFirst(0, fund.GetDiamondRewardFirst());
        });
    }

    /// <summary>
    /// One of the two amounts is zero, as each fund pays a single currency; the same pair goes to
    /// the grant and to the award page.
    /// </summary>
    private void PayFirst(int gold, int diamonds)
    {
        DGAddService.Instance.AddReward(gold, diamonds, _ =>
        {
            PageManager.Instance.PopPage("NewAchievementsPopPage", gold, diamonds);
            // Only the redraw depends on the panel still being there; the award page pops either
            // way.
            if (this != null) RefreshPackageInfo();
        });
    }

    private static string Plain(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private static void Show(SceneObject? target, bool shown)
    {
        if (target != null) target.SetActive(shown);
    }
}
