using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

// The shop list and the purchases of shop goods for game money. A refused request shows its error dialog
// through the answer handler; the error callbacks are accepted for the callers' sake and never called.
public sealed partial class StoreManager
{
    /// <summary>
    /// Lists the goods of store <paramref name="store"/> and shop type <paramref name="subStore"/>: <paramref name="succ"/>
    /// hears [goods id, bought count] per goods (0 for goods without a purchase limit) before this returns.
    /// </summary>
    public void ReqShopGoodsList(int store, int subStore, Action<List<int[]>>? succ, Action<int, string>? err)
    {
        var request = new Dictionary<string, string>
        {
            ["pid"] = PlayerIdText(),
            ["type"] = ServiceUtil.Text(store),
            ["stype"] = ServiceUtil.Text(subStore),
        };
        RequestSent?.Invoke(nameof(GetShopListService), request);
        GetShopListService.Instance.shopList(request, data =>
        {
            var goods = new List<int[]>();
            if (data is JsonArray pairs)
                foreach (JsonNode? pair in pairs)
                    if (pair is JsonArray p && p.Count >= 2) goods.Add(new[] { (int)p[0]!, (int)p[1]! });
            succ?.Invoke(goods);
        }, null, null);
    }

    /// <summary>
    /// Buys one of the goods <paramref name="goodsId"/> in <paramref name="PurchaseItemCoinType"/>; a free one
    /// (<paramref name="isFree"/>, or the kind 3 of grants) is granted in the goods' own kind without charge.
    /// </summary>
    public void ReqPurchaseGoods(int goodsId, bool isFree, int PurchaseItemCoinType, Action<List<AwardData>>? succ, Action<int, string>? err)
    {
        bool free = isFree || PurchaseItemCoinType == FreeGrantType;
        Send(goodsId, 1, PurchaseItemCoinType, free ? 0f : null, free, succ);
    }

    /// <summary>
    /// Buys <paramref name="count"/> of the goods at the price factor <paramref name="Discount"/> (a factor of 0 or less
    /// is no discount: only a free purchase is charged nothing); a free one is granted in the goods' own kind.
    /// </summary>
    public void ReqPurchaseGoodswithCount(int goodsId, int count, bool isFree, PriceType PurchaseItmeCoinType, float Discount,
        Action<List<AwardData>>? succ, Action<int, string>? err)
    {
        bool free = isFree || (int)PurchaseItmeCoinType == FreeGrantType;
        float factor = free ? 0f : Discount > 0f ? Discount : 1f;
        Send(goodsId, count, (int)PurchaseItmeCoinType, factor, free, succ);
    }

    /// <summary>Buys <paramref name="count"/> of the goods at their list price; a free one is granted in the goods' own kind without charge.</summary>
    public void ReqPurchaseGoodswithCount(int goodsId, int count, bool isFree, PriceType PurchaseItmeCoinType,
        Action<List<AwardData>>? succ, Action<int, string>? err)
    {
        bool free = isFree || (int)PurchaseItmeCoinType == FreeGrantType;
        Send(goodsId, count, (int)PurchaseItmeCoinType, free ? 0f : null, free, succ);
    }

    /// <summary>The "Type" callers pass for goods granted without charge.</summary>
    public const int FreeGrantType = 3;

    /// <summary>Hears every request the store sends to a local service, by the service's name.</summary>
    internal Action<string, IReadOnlyDictionary<string, string>>? RequestSent;

    private void Send(int goodsId, int count, int kind, float? discount, bool free, Action<List<AwardData>>? succ)
    {
        Dictionary<string, string> request = PurchaseRequest(goodsId, count, kind, discount, free);
        RequestSent?.Invoke(nameof(ShopPurchaseService), request);
        ShopPurchaseService.Instance.shopPurchase(request, data =>
        {
            Debug.Log("[StoreManager ReqPurchaseGoods] succData = " + (data != null ? data.ToJsonString() : "null"));
            succ?.Invoke(AwardsOf(data));
        }, null, null);
    }

    /// <summary>The shop purchase request of <paramref name="count"/> goods in <paramref name="kind"/> at <paramref name="discount"/> (none: no key).</summary>
    private static Dictionary<string, string> PurchaseRequest(int goodsId, int count, int kind, float? discount, bool free)
    {
        // The purchase service charges only money kinds: a grant goes in the goods' own kind at the factor 0.
        if (free && DAO<PurchaseItem>.GetById(goodsId) is PurchaseItem goods && goods.price_type != 0) kind = goods.price_type;
        var request = new Dictionary<string, string>
        {
            ["pid"] = PlayerIdText(),
            ["id"] = string.Format(CultureInfo.InvariantCulture, "{0}={1}", goodsId, count),
            ["Type"] = ServiceUtil.Text(kind),
        };
        if (discount != null) request["discount"] = discount.Value.ToString(CultureInfo.InvariantCulture);
        return request;
    }

    /// <summary>The awards of a purchase answer's data ({"id", "count", "rev"} each).</summary>
    public static List<AwardData> AwardsOf(JsonNode? data)
    {
        var awards = new List<AwardData>();
        if (data is not JsonArray list) return awards;
        foreach (JsonNode? node in list)
            if (node is JsonObject a)
                awards.Add(new AwardData(Read(a, "id"), Read(a, "count"), Read(a, "rev")));
        return awards;
    }

    private static int Read(JsonObject o, string key) =>
        o[key] is JsonValue v && v.TryGetValue(out int n) ? n : 0;

    private static string PlayerIdText() => ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId);
}
