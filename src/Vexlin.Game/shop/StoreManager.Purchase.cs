using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Vexlin;

// Buying shop goods for game money, and the offer of more money when a price cannot be paid.
public sealed partial class StoreManager
{
    public const string LackMoneyPage = "StorePopupLackMoney";

    /// <summary>True when the player can pay <paramref name="price"/>; otherwise opens the offer of more money and answers false.</summary>
    public bool PopNotEnoughMoneyView(Currency price, UmengManager.UISort sort)
    {
        ArgumentNullException.ThrowIfNull(price);
        if (IsMoneyEnoughToPurchase(price)) return true;
        PageManager.Instance.PopPage(LackMoneyPage, price, price.PriceType, 1);
        return false;
    }

    /// <summary>
    /// The charge of <paramref name="goods"/> bought <paramref name="count"/> times in <paramref name="currency"/> at the
    /// price factor <paramref name="discount"/>, as the shop charges it; null when the good is unknown or has no usable price.
    /// </summary>
    public static Currency? DiscountedPrice(PurchaseItem goods, PriceType currency, float discount, int count = 1)
    {
        ArgumentNullException.ThrowIfNull(goods);
        if (!goods.price_all.ContainsKey((int)currency)) return null;
        return ShopPurchaseService.TryCost(goods, (int)currency, Math.Max(1, count), discount, out long cost)
            ? new Currency(currency, cost)
            : null;
    }

    /// <summary>
    /// Buys <paramref name="count"/> of the good <paramref name="goods"/> with <paramref name="currency"/> at the price
    /// factor <paramref name="discount"/>; <paramref name="success"/> hears the answer's awards. The answer handler shows
    /// a refusal and <paramref name="failure"/> hears its code. Free goods are not sold here: such a request is refused.
    /// </summary>
    public void ReqPurchaseGoodswithCount(int goods, int count, bool free, PriceType currency, float discount,
        Action<JsonNode?>? success, Action<int>? failure)
    {
        if (free)
        {
            Debug.LogError("ReqPurchaseGoodswithCount: free goods are not sold through the shop's purchase");
            failure?.Invoke(ServiceCode.BadRequest);
            return;
        }
        var request = new Dictionary<string, string>
        {
            ["pid"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId),
            ["id"] = string.Format(CultureInfo.InvariantCulture, "{0}={1}", goods, count),
            ["Type"] = ServiceUtil.Text((int)currency),
            ["discount"] = discount.ToString(CultureInfo.InvariantCulture),
        };
        ShopPurchaseService.Instance.shopPurchase(request, success, failure, null);
    }
}
