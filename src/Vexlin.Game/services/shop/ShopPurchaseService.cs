using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Sells shop goods for game money: one request buys one or more goods in given quantities with one
/// currency, checks the purchase limits, charges the currency, grants the contents (or rolls a loot
/// box once), advances the collection achievements and records the purchases against the limits.
/// The answer's "data" lists the awards for the award pop-up.
/// </summary>
public sealed partial class ShopPurchaseService : Singleton<ShopPurchaseService>
{
    /// <summary>Logged when a good has no price in the currency asked.</summary>
    public const string NoPriceError = "ShopPurchaseService shopPurchase error: can't find price with priceType";

    /// <summary>The price of a good without a price in the currency asked: more than anyone holds.</summary>
    public const long MissingPrice = 999999999;

    /// <summary>
    /// Buys the goods of "id" (good id "=" quantity, pairs joined by ",") for player "pid" with currency
    /// "Type" (a <see cref="PriceType"/>) at the price factor "discount" (default 1). The purchase-limit
    /// records of an accepted purchase are written at once, before its rows, and put back when its rows
    /// cannot be stored; a refused purchase writes none. A single card draw (10001, 10003) at the factor 0 is the
    /// day's free draw: refused while it is not free, else recorded in "player_daily_stats" with the grant.
    /// <paramref name="sysFail"/> is not used.
    /// </summary>
    public void shopPurchase(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        var limits = new List<(T_PlayerPuchaseLimitRecord Now, T_PlayerPuchaseLimitRecord? Before)>();
        JsonObject answer = ServiceUtil.Guard(() => Purchase(requestParam, limits));
        Action<int>? failed = fail;
        if (answer["ec"] is JsonValue ec && ec.TryGetValue(out int code) && code == ServiceCode.Success && limits.Count > 0)
        {
            foreach (var (now, _) in limits)
                if (!ShopGoods.WriteLimitRecord(now)) Debug.LogError("purchase limit of good " + now.prop_id + " not recorded");
            // Rows that cannot be stored take the purchases back off the limits.
            failed = c =>
            {
                RestoreLimitRecords(limits);
                fail?.Invoke(c);
            };
        }
        DataManager.Instance.handleData(answer, true, false, succ, failed);
    }

    private static void RestoreLimitRecords(List<(T_PlayerPuchaseLimitRecord Now, T_PlayerPuchaseLimitRecord? Before)> limits)
    {
        foreach (var (now, before) in limits)
        {
            bool restored = before != null ? ShopGoods.WriteLimitRecord(before) : ShopGoods.DeleteLimitRecord(now.player_id, now.prop_id);
            if (!restored) Debug.LogError("purchase limit of good " + now.prop_id + " not restored");
        }
    }

    /// <summary>The loot package ids of a loot good: each slot's item id repeated its count times, slot by slot (<paramref name="id"/> and <paramref name="num"/> are not used).</summary>
    public List<int> getItemListFromLootItem(PurchaseItem pie, int id, int num)
    {
        ArgumentNullException.ThrowIfNull(pie);
        var packages = new List<int>();
        foreach (var (item, count, _) in ShopGoods.Slots(pie))
            if (item > 0 && count > 0)
                for (int i = 0; i < count; i++) packages.Add(item);
        return packages;
    }

    /// <summary>Appends the contents of a good bought <paramref name="num"/> times, slot by slot.</summary>
    public void setItemVal(List<int[]> itemList, PurchaseItem pinfo, int num)
    {
        ArgumentNullException.ThrowIfNull(itemList);
        ArgumentNullException.ThrowIfNull(pinfo);
        ShopGoods.AppendContents(itemList, pinfo, num);
    }

    private JsonObject Purchase(Dictionary<string, string>? request, List<(T_PlayerPuchaseLimitRecord Now, T_PlayerPuchaseLimitRecord? Before)> limits)
    {
        if (!ServiceUtil.TryGetRequiredText(request, "id", out string goodsText)
            || !ServiceUtil.TryGetRequiredText(request, "pid", out _)
            || !ServiceUtil.TryGetRequiredText(request, "Type", out _))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        if (!ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)
            || !ServiceUtil.TryGetRequiredInt(request, "Type", out int currency)
            || !TryReadGoods(goodsText, out Dictionary<int, int> quantities)
            || !TryReadDiscount(request, out float discount)
            || !HasMoneyColumn(currency))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);

        T_Player? player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
        if (player == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
        if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);

        if (!TryTakeFreeDraw(pid, quantities, discount, out string? drawRow)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);

        int now = ToolUtil.getTimeNow();
        long total = 0;
        var awards = new List<int[]>();
        foreach (PurchaseItem p in DAO<PurchaseItem>.GetAllInfos(nameof(PurchaseItem)) ?? new List<PurchaseItem>())
        {
            if (!quantities.TryGetValue(p.id, out int n)) continue;

            if (p.limit != 0)
            {
                // A record from before the good's window does not count; the purchase replaces it.
                T_PlayerPuchaseLimitRecord? record = ShopGoods.ReadLimitRecord(pid, p.id);
                int bought = record != null && ShopGoods.Counts(p, record.buy_time) ? record.total_num : 0;
                if (p.limit < (long)bought + n) return ServiceUtil.ErrorAnswer(ServiceCode.PurchaseLimit);
                limits.Add((new T_PlayerPuchaseLimitRecord { player_id = pid, prop_id = p.id, total_num = bought + n, buy_time = now }, record));
            }

            if (!TryCost(p, currency, n, discount, out long cost) || cost > long.MaxValue - total)
                return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            total += cost;

            if (p.store_type == Constant.storeType && p.shop_type == Constant.awardTye)
            {
                // A loot box rolls its packages once, whatever the quantity.
                foreach (LootItem row in ServiceUtil.getpkgLootitem(getItemListFromLootItem(p, p.id, n)))
                    awards.Add(ServiceUtil.LootAward(row));
            }
            else
            {
                if (!ShopGoods.ContentsFit(p, n)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
                setItemVal(awards, p, n);
            }
        }

        if (currency == (int)PriceType.Gold && money.gold < total) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughGold);
        if (currency == (int)PriceType.Diamond && money.diamond < total) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughDiamond);
        // Arena and challenge gold are gold too: a shortage reads as not enough gold.
        if (Balance(money, currency) < total) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughGold);
        Charge(money, currency, total);

        var set = new GrantSet(pid, player, money);
        set.AddAll(awards);
        // The money row is always sent.
        set.result[Constant.addGold] = true;
        set.result[Constant.addDiamond] = true;
        JsonObject sync = set.ToSync();
        if (drawRow != null) AddRow(sync, FreeDraws.Table, drawRow);
        var achievements = new List<T_PlayerAchivement>();
        set.UpdateItemRelatedAchive(achievements);
        foreach (T_PlayerAchivement record in achievements) ServiceUtil.addPlayerAchiveToSync(record, sync);
        return ServiceUtil.SuccessAnswer(sync, ShopGoods.AwardData(awards));
    }

    // A single card draw charged nothing is the day's free one: alone, one at a time, only while it is free,
    // and its time and count go with the grant.
    private static bool TryTakeFreeDraw(int pid, Dictionary<int, int> quantities, float discount, out string? drawRow)
    {
        drawRow = null;
        if (discount != 0f || !(quantities.ContainsKey(FreeDraws.GoldOne) || quantities.ContainsKey(FreeDraws.DiamondOne))) return true;
        if (quantities.Count != 1) return false;
        foreach (var (draw, count) in quantities)
        {
            int now = FreeDraws.Now();
            FreeDraws.Stats stats = FreeDraws.Stats.Read(pid);
            if (count != 1 || !stats.IsFree(draw, now)) return false;
            drawRow = stats.RowTextAfterDraw(draw, now);
        }
        return true;
    }

    private static void AddRow(JsonObject sync, string table, string row)
    {
        if (sync["update"] is not JsonArray update) sync["update"] = update = new JsonArray();
        update.Add(new JsonObject { ["tbl"] = table, ["data"] = row });
    }

    // Good id to quantity; every id and quantity a number, every quantity at least 1, no good twice.
    private static bool TryReadGoods(string text, out Dictionary<int, int> quantities)
    {
        quantities = new Dictionary<int, int>();
        if (!ServiceUtil.TrySplitByEquals(text, out Dictionary<string, string> pairs) || pairs.Count == 0) return false;
        foreach (var (idText, countText) in pairs)
        {
            if (!int.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                || !int.TryParse(countText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)
                || count < 1 || !quantities.TryAdd(id, count))
                return false;
        }
        return true;
    }

    // The price factor: 1 when absent or empty, else a finite number of at least 0 (0 makes a free good).
    private static bool TryReadDiscount(Dictionary<string, string>? request, out float discount)
    {
        discount = 1f;
        if (request == null || !request.TryGetValue("discount", out string? text) || string.IsNullOrEmpty(text)) return true;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out discount)
            && float.IsFinite(discount) && discount >= 0f;
    }

    /// <summary>
    /// The cost of n units of a good: its unit price in the currency times n (or <see cref="MissingPrice"/>
    /// once when it has none), times the price factor in single precision, taken to the nearest whole
    /// number with halves to even. False when the cost is no usable amount.
    /// </summary>
    internal static bool TryCost(PurchaseItem p, int currency, int n, float discount, out long cost)
    {
        cost = 0;
        long price;
        if (p.price_all.TryGetValue(currency, out long unit))
        {
            if (unit < 0 || (unit > 0 && n > long.MaxValue / unit)) return false;
            price = unit * n;
        }
        else
        {
            Debug.LogError(NoPriceError);
            price = MissingPrice;
        }
        float factored = discount * (float)price;
        float rounded = MathF.Round(factored, MidpointRounding.ToEven);
        if (!float.IsFinite(rounded) || rounded >= 9.2e18f) return false;
        cost = (long)rounded;
        return true;
    }

    private static bool HasMoneyColumn(int currency) => currency is (int)PriceType.Gold or (int)PriceType.Diamond
        or (int)PriceType.PKCoin or (int)PriceType.Clg_Gold;

    private static long Balance(T_PlayerMoney money, int currency) => currency switch
    {
        (int)PriceType.Gold => money.gold,
        (int)PriceType.Diamond => money.diamond,
        (int)PriceType.PKCoin => money.pvp_gold,
        _ => money.clg_gold,
    };

    private static void Charge(T_PlayerMoney money, int currency, long total)
    {
        switch (currency)
        {
            case (int)PriceType.Gold: money.gold -= total; break;
            case (int)PriceType.Diamond: money.diamond -= total; break;
            case (int)PriceType.PKCoin: money.pvp_gold -= total; break;
            default: money.clg_gold -= total; break;
        }
    }
}
