using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Grants a pack the player has already paid for or earned elsewhere (promotion and gift packs,
/// first-purchase and next-day gifts, discounted weapons, restores, gift codes): gold and diamonds,
/// the contents of one shop good with an optional revision, and every row of one loot package.
/// It charges nothing and advances no achievement.
/// </summary>
public sealed partial class PromotionService : Singleton<PromotionService>
{
    /// <summary>
    /// Grants "gold", "diamond", the good "weapon" (its revisions replaced by "weaponInfo" when set)
    /// and the loot package "prop" to player "playerId"; every key but the player defaults to 0. A store
    /// order's "orderId" is granted once (code 1102 after) and recorded with the grant. The answer's "data"
    /// lists the items granted, {"id", "count", "rev"} each, for the award page; <paramref name="sysFail"/> is not used.
    /// </summary>
    public void PromotionPurchase(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        DataManager.Instance.handleData(ServiceUtil.Guard(() => Grant(requestParam, null)), true, false, succ, fail);

    /// <summary>
    /// The same grant, with the status <paramref name="records"/> that say the pack was granted (bought, claimed)
    /// written in the same sync: the pack and its record are stored together or not at all.
    /// </summary>
    public void PromotionPurchase(Dictionary<string, string>? requestParam, IReadOnlyList<PlayerModuleStatus> records, Action<JsonNode?>? succ, Action<int>? fail)
    {
        ArgumentNullException.ThrowIfNull(records);
        DataManager.Instance.handleData(ServiceUtil.Guard(() => Grant(requestParam, records)), true, false, succ, fail);
    }

    /// <summary>Appends the contents of a good bought <paramref name="num"/> times, slot by slot.</summary>
    public void setItemVal(List<int[]> itemList, PurchaseItem pinfo, int num)
    {
        ArgumentNullException.ThrowIfNull(itemList);
        ArgumentNullException.ThrowIfNull(pinfo);
        ShopGoods.AppendContents(itemList, pinfo, num);
    }

    private JsonObject Grant(Dictionary<string, string>? request, IReadOnlyList<PlayerModuleStatus>? records)
    {
        if (!ServiceUtil.TryGetRequiredText(request, "playerId", out _)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        // Money to add is never negative: a pack cannot take money away.
        if (!ServiceUtil.TryGetRequiredInt(request, "playerId", out int pid)
            || !TryGetOptionalLong(request, "gold", out long gold) || gold < 0
            || !TryGetOptionalLong(request, "diamond", out long diamond) || diamond < 0
            || !ServiceUtil.TryGetOptionalInt(request, "weapon", 0, out int weapon)
            || !ServiceUtil.TryGetOptionalInt(request, "weaponInfo", 0, out int weaponInfo)
            || !ServiceUtil.TryGetOptionalInt(request, "prop", 0, out int prop))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);

        T_Player? player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
        if (player == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        if (!PaidOrderLedger.TryTakeOrder(request, pid, out string? orderId, out JsonObject? refusal)) return refusal!;
        T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
        if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        if (gold > long.MaxValue - money.gold || diamond > long.MaxValue - money.diamond)
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        money.gold += gold;
        money.diamond += diamond;

        var set = new GrantSet(pid, player, money);
        // The money row is always sent.
        set.result[Constant.addGold] = true;
        set.result[Constant.addDiamond] = true;
        var awards = new List<int[]>();
        if (weapon != 0 && DAO<PurchaseItem>.GetById(weapon) is PurchaseItem good)
        {
            // The override changes this request's awards only, never the shared design row.
            int first = awards.Count;
            setItemVal(awards, good, 1);
            if (weaponInfo != 0)
                for (int i = first; i < awards.Count; i++) awards[i][2] = weaponInfo;
        }
        if (prop != 0)
            foreach (LootItem row in DAO<LootItem>.GetAllInfos(nameof(LootItem)) ?? new List<LootItem>())
                if (row.pkg_id == prop) awards.Add(ServiceUtil.LootAward(row));
        set.AddAll(awards);
        JsonObject sync = set.ToSync();
        if (records != null)
            foreach (PlayerModuleStatus record in records) module_state.AddToSync(sync, pid, record);
        PaidOrderLedger.Record(sync, pid, orderId);
        return ServiceUtil.SuccessAnswer(sync, ShopGoods.AwardData(awards));
    }

    private static bool TryGetOptionalLong(Dictionary<string, string>? request, string key, out long value)
    {
        value = 0;
        if (request == null || !request.TryGetValue(key, out string? text) || string.IsNullOrEmpty(text)) return true;
        return ServiceUtil.TryGetRequiredLong(request, key, out value);
    }
}
