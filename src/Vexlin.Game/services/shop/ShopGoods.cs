using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// What the shop services share about goods: their six content slots, the purchase-limit records and
/// the award list the award pop-up shows.
/// </summary>
internal static class ShopGoods
{
    /// <summary>The six content slots of a good: item id, count and revision id.</summary>
    public static IEnumerable<(int Id, int Num, int Rev)> Slots(PurchaseItem p)
    {
        yield return (p.item1_id, p.item1_num, p.item1_rev_id);
        yield return (p.item2_id, p.item2_num, p.item2_rev_id);
        yield return (p.item3_id, p.item3_num, p.item3_rev_id);
        yield return (p.item4_id, p.item4_num, p.item4_rev_id);
        yield return (p.item5_id, p.item5_num, p.item5_rev_id);
        yield return (p.item6_id, p.item6_num, p.item6_rev_id);
    }

    /// <summary>
    /// Appends the awards of a good bought <paramref name="num"/> times: [item id, num x count, revision]
    /// for each slot with an item, slot by slot.
    /// </summary>
    public static void AppendContents(List<int[]> itemList, PurchaseItem pinfo, int num)
    {
        foreach (var (id, count, rev) in Slots(pinfo))
            if (id > 0) itemList.Add(new[] { id, checked(num * count), rev });
    }

    /// <summary>True when every slot's count times <paramref name="num"/> is still a count.</summary>
    public static bool ContentsFit(PurchaseItem pinfo, int num)
    {
        foreach (var (id, count, _) in Slots(pinfo))
        {
            long total = (long)num * count;
            if (id > 0 && (total > int.MaxValue || total < int.MinValue)) return false;
        }
        return true;
    }

    /// <summary>The "data" of a grant for the award pop-up: {"id", "count", "rev"} per award, in grant order.</summary>
    public static JsonArray AwardData(List<int[]> awards)
    {
        var data = new JsonArray();
        foreach (int[] award in awards)
            data.Add(new JsonObject { ["id"] = award[0], ["count"] = award[1], ["rev"] = award[2] });
        return data;
    }

    /// <summary>A limit window applies only when both its start and its end are set.</summary>
    public static bool HasWindow(PurchaseItem p) => p.start != 0 && p.end != 0;

    /// <summary>Whether a purchase at <paramref name="buyTime"/> counts against the good's limit now: always without a window, else inside [start, end).</summary>
    public static bool Counts(PurchaseItem p, int buyTime) => !HasWindow(p) || (p.start <= buyTime && buyTime < p.end);

    /// <summary>The player's purchase-limit record of a good, or null.</summary>
    public static T_PlayerPuchaseLimitRecord? ReadLimitRecord(int playerId, int goodId) =>
        DAO<T_PlayerPuchaseLimitRecord>.GetInfoWithCondition(Constant.tbl_player_purchaseLimit_record,
            "player_id", playerId, "prop_id", goodId);

    // The limit records are written at once, outside any answer, and announce nothing.
    public static bool WriteLimitRecord(T_PlayerPuchaseLimitRecord record) =>
        DataStoreSinge.DataStore_Instance.excuteSql(
            "insert or replace into player_puchase_limit_record (player_id, prop_id, total_num, buy_time) values (?,?,?,?)",
            record.player_id, record.prop_id, record.total_num, record.buy_time);

    public static bool DeleteLimitRecord(int playerId, int goodId) =>
        DataStoreSinge.DataStore_Instance.excuteSql(
            "delete from player_puchase_limit_record where player_id=? and prop_id=?", playerId, goodId);
}
