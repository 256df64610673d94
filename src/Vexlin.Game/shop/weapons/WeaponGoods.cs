using Vexlin.Engine;

namespace Vexlin;

/// <summary>What the weapon goods cells and their detail page share: the price charged and the share and rating goods.</summary>
public static class WeaponGoods
{
    /// <summary>Goods sold for a share instead of the buy button.</summary>
    public const int ShareGoods = 30007;
    /// <summary>Goods sold for a rating of the game instead of the buy button.</summary>
    public const int RateGoods = 30008;

    /// <summary>The store page the rating prompt opens.</summary>
    public static string RatingAddress = StorePage();

    static WeaponGoods() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(WeaponGoods), () => RatingAddress = StorePage());

    private static string StorePage() => "market://details?id=" + RateUtil.packageName;

    /// <summary>
    /// What <paramref name="count"/> of the goods charge in their own kind at their own discount: the price shown is the
    /// price charged (0.8 of 99 is 79). Goods without a price in their kind show their list price.
    /// </summary>
    public static long Charge(PurchaseItem goods, int count) =>
        StoreManager.ChargeOf(goods, (PriceType)goods.price_type, count) is Currency c ? c.Price : goods.price * System.Math.Max(1, count);

    public static void OpenRatingPage() => Browser.OpenURL(RatingAddress);
}
