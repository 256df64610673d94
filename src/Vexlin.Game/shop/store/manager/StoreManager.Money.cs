using System;
using Vantor;

namespace Vexlin;

// Whether the player's money covers a price. A price checked is the price the purchase charges.
public sealed partial class StoreManager
{
    /// <summary>Whether the balance of the price's kind covers its amount; never for a price without a kind.</summary>
    public bool IsMoneyEnoughToPurchase(Currency price)
    {
        ArgumentNullException.ThrowIfNull(price);
        if (price.PriceType == PriceType.None) return false;
        return IsMoneyEnough(price.PriceType, price.Price);
    }

    /// <summary>
    /// Whether one of the goods <paramref name="purchaseItemId"/> can be paid in <paramref name="priceType"/>
    /// (<see cref="PriceType.None"/>: the goods' own kind) at the goods' discount.
    /// </summary>
    public bool IsMoneyEnoughToPurchase(int purchaseItemId, PriceType priceType)
    {
        PurchaseItem goods = GoodsOrFail(purchaseItemId);
        if (priceType == PriceType.None) priceType = (PriceType)goods.price_type;
        Currency? cost = ChargeOf(goods, priceType, 1);
        return cost != null && IsMoneyEnoughToPurchase(cost);
    }

    /// <summary>Whether <paramref name="count"/> of the goods <paramref name="purchaseItemId"/> can be paid in their own kind at their discount.</summary>
    public bool IsMoneyEnoughToPurchase(int purchaseItemId, int count)
    {
        PurchaseItem goods = GoodsOrFail(purchaseItemId);
        Currency? cost = ChargeOf(goods, (PriceType)goods.price_type, count);
        return cost != null && IsMoneyEnoughToPurchase(cost);
    }

    /// <summary>Whether the balance of <paramref name="type"/> is at least <paramref name="price"/>.</summary>
    public bool IsMoneyEnough(PriceType type, long price) => UserRoleManager.Instance.GetMoneyWithType(type) >= price;

    /// <summary>
    /// The charge of <paramref name="goods"/> bought <paramref name="count"/> times in <paramref name="currency"/> at the
    /// price factor <paramref name="discount"/>, as the shop charges it; null when the goods have no usable price in it.
    /// </summary>
    public static Currency? DiscountedPrice(PurchaseItem goods, PriceType currency, float discount, int count = 1)
    {
        ArgumentNullException.ThrowIfNull(goods);
        if (!goods.price_all.ContainsKey((int)currency)) return null;
        return ShopPurchaseService.TryCost(goods, (int)currency, Math.Max(1, count), discount, out long cost)
            ? new Currency(currency, cost)
            : null;
    }

    /// <summary>The charge of <paramref name="count"/> of the goods at their own discount (a row's 0 is none).</summary>
    public static Currency? ChargeOf(PurchaseItem goods, PriceType currency, int count) =>
        DiscountedPrice(goods, currency, FactorOf(goods), count);

    /// <summary>The price factor a row's purchase goes with: its discount, or 1 when it has none.</summary>
    public static float FactorOf(PurchaseItem goods) => goods.discount != 0f ? goods.discount : 1f;

    private static PurchaseItem GoodsOrFail(int purchaseItemId) =>
        DAO<PurchaseItem>.GetById(purchaseItemId)
        ?? throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[StoreManager IsMoneyEnoughToPurchase] id = {0} Goods Is Not Exist ", purchaseItemId));
}
