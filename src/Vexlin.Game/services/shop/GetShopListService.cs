using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Tells the store which goods a shop shows and how many of each the player has bought within the
/// good's purchase limit: "data" is [good id, count bought] per good. A limit record from outside the
/// good's window is deleted on the way, so the next purchase starts a new count.
/// </summary>
public sealed partial class GetShopListService : Singleton<GetShopListService>
{
    /// <summary>
    /// Lists the goods of store type "type" (default 0) and the shop types of "stype" (one or several
    /// joined by ",", default 0) for player "pid". <paramref name="sysFail"/> is not used.
    /// </summary>
    public void shopList(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        DataManager.Instance.handleData(ServiceUtil.Guard(() => List(request)), true, false, succ, fail);

    private static JsonObject List(Dictionary<string, string>? request)
    {
        if (!ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)
            || !TryReadPresent(request, "type", out string typeText)
            || !TryReadPresent(request, "stype", out string stypeText)
            || !int.TryParse(typeText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int storeType)
            || !TryReadShopTypes(stypeText, out List<int> shopTypes))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        if (DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid) == null)
            return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);

        var goods = new List<PurchaseItem>();
        foreach (int shopType in shopTypes)
        {
            List<PurchaseItem>? rows = DAO<PurchaseItem>.GetInfosWithCondition(nameof(PurchaseItem),
                "store_type", storeType, "shop_type", shopType);
            if (rows != null) goods.AddRange(rows);
        }

        var data = new JsonArray();
        foreach (PurchaseItem p in goods) data.Add(new JsonArray(p.id, BoughtCount(pid, p)));
        var answer = ServiceUtil.SuccessAnswer(data: data);
        answer["em"] = string.Empty;
        return answer;
    }

    // How many of the good count against its limit now; a record from outside the window goes at once.
    private static int BoughtCount(int pid, PurchaseItem p)
    {
        if (p.limit == 0) return 0;
        T_PlayerPuchaseLimitRecord? record = ShopGoods.ReadLimitRecord(pid, p.id);
        if (record == null) return 0;
        if (ShopGoods.Counts(p, record.buy_time)) return record.total_num;
        if (!ShopGoods.DeleteLimitRecord(pid, p.id)) Debug.LogError("expired purchase limit of good " + p.id + " not deleted");
        return 0;
    }

    // An absent key means "0"; a key that is present must not be empty.
    private static bool TryReadPresent(Dictionary<string, string>? request, string key, out string value)
    {
        value = "0";
        if (request == null || !request.TryGetValue(key, out string? text)) return true;
        if (string.IsNullOrEmpty(text)) return false;
        value = text;
        return true;
    }

    private static bool TryReadShopTypes(string text, out List<int> shopTypes)
    {
        shopTypes = new List<int>();
        foreach (string piece in text.Split(','))
        {
            if (piece.Length == 0) continue;
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shopType)) return false;
            shopTypes.Add(shopType);
        }
        return true;
    }
}
