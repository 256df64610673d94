using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Opens item packages: each listed package is rolled as many times as it is opened, the loot is
/// granted, the packages are used up and the collection achievements advance. A star box opens only
/// once the player has won enough stage stars. "data" lists the awards for the award pop-up.
/// </summary>
public sealed partial class UseItemService : Singleton<UseItemService>
{
    /// <summary>Opens the packages of "id" (prop id "=" count, pairs joined by ",") of player "pid".</summary>
    public void useItem(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ) =>
        DataManager.Instance.handleData(ServiceUtil.Guard(() => Use(requestParam)), true, false, succ, null);

    /// <summary>Appends the contents of a good bought <paramref name="num"/> times, slot by slot.</summary>
    public void setItemVal(List<int[]> itemList, PurchaseItem pinfo, int num)
    {
        ArgumentNullException.ThrowIfNull(itemList);
        ArgumentNullException.ThrowIfNull(pinfo);
        ShopGoods.AppendContents(itemList, pinfo, num);
    }

    private static JsonObject Use(Dictionary<string, string>? request)
    {
        if (!ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)
            || !ServiceUtil.TryGetRequiredText(request, "id", out string itemsText)
            || !TryReadItems(itemsText, out List<(int Id, int Count)> items))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        T_Player? player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
        if (player == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
        if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);

        // Every package is checked before any is opened.
        var packages = new List<(Props Prop, int Count)>();
        int? stars = null;
        foreach (var (id, count) in items)
        {
            Props? prop = DAO<Props>.GetById(id);
            if (prop == null) return ServiceUtil.ErrorAnswer(ServiceCode.PropsMissing);
            bool opens = prop.type == (int)PropType.Consumable
                && (prop.sub_type == Constant.propAwardType
                    || (prop.sub_type == Constant.propStarType && (stars ??= ServiceUtil.computeStars(pid)) >= prop.condition));
            if (!opens) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughStars);
            if (!ServiceUtil.checkHasEoughPropNum(pid, count, prop)) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughItems);
            packages.Add((prop, count));
        }

        var awards = new List<int[]>();
        foreach (var (prop, count) in packages)
            foreach (LootItem row in ServiceUtil.getpkgLootitem(ServiceUtil.getItemListFromPropsItem(prop, prop.id, count)))
                awards.Add(ServiceUtil.LootAward(row));

        var set = new GrantSet(pid, player, money);
        set.AddAll(awards);
        foreach (var (prop, count) in packages)
        {
            // The package row is taken in the same set, so loot of the same item adds to it.
            string key = ServiceUtil.Text(prop.id);
            if (!set.consumeDic.TryGetValue(key, out T_PlayerConsumable? row))
            {
                row = DAO<T_PlayerConsumable>.GetInfoWithCondition(Constant.tbl_player_consumable, "player_id", pid, "prop_id", prop.id)!;
                set.consumeDic.Add(key, row);
            }
            row.count -= count;
            if (row.count < 1) row.equiped = 0;
        }
        JsonObject sync = set.ToSync();
        var achievements = new List<T_PlayerAchivement>();
        set.UpdateItemRelatedAchive(achievements);
        foreach (T_PlayerAchivement record in achievements) ServiceUtil.addPlayerAchiveToSync(record, sync);
        return ServiceUtil.SuccessAnswer(sync, ShopGoods.AwardData(awards));
    }

    // Prop id to count; numbers, counts of at least 1, each prop once.
    private static bool TryReadItems(string text, out List<(int Id, int Count)> items)
    {
        items = new List<(int, int)>();
        if (!ServiceUtil.TrySplitByEquals(text, out Dictionary<string, string> pairs) || pairs.Count == 0) return false;
        var seen = new HashSet<int>();
        foreach (var (idText, countText) in pairs)
        {
            if (!int.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                || !int.TryParse(countText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)
                || count < 1 || !seen.Add(id))
                return false;
            items.Add((id, count));
        }
        return true;
    }
}
