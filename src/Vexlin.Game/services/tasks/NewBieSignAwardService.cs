using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// The local service that grants one day of a seven-day sign-in: the newcomers' sign-in, which also
/// counts its claims in status record 1, and the holiday sign-in. Which day may be claimed is the
/// sign-in pages' decision; a day can be claimed any number of times here.
/// </summary>
public sealed class NewBieSignAwardService : Singleton<NewBieSignAwardService>
{
    /// <summary>Status record type that counts the newcomer sign-in claims (in int3).</summary>
    public const int NewbieSignStatusType = 1;

    /// <summary>Revision given to the first award of every sign-in day.</summary>
    public const int FirstAwardRevId = 1101;

    /// <summary>Grants the newcomers' sign-in day "day" to the player "pid".</summary>
    public void newBieSignAward(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() => Sign(request, "NewbieSignAward", countClaims: true));
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }

    /// <summary>Grants the holiday sign-in day "day" to the player "pid".</summary>
    public void newBieSignAwardNew(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() => Sign(request, "NationalAward", countClaims: false));
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }

    /// <summary>The six awards of a day in order; the first always carries revision 1101, and awards of item 0 stay (they grant nothing).</summary>
    public List<int[]> parseSign7WardItemList(NewbieSignAward row) => new()
    {
        new[] { row.item1_id, row.item1_num, FirstAwardRevId },
        new[] { row.item2_id, row.item2_num, row.item2_rev_id },
        new[] { row.item3_id, row.item3_num, row.item3_rev_id },
        new[] { row.item4_id, row.item4_num, row.item4_rev_id },
        new[] { row.item5_id, row.item5_num, row.item5_rev_id },
        new[] { row.item6_id, row.item6_num, row.item6_rev_id },
    };

    /// <summary>Adds a status record row to the sync's "update" list.</summary>
    public void addPlayerMoudleToSyncMap(T_PlayerMouduleStatus row, JsonObject sync) => ServiceUtil.AddUpdateRow(sync, row);

    private JsonObject Sign(Dictionary<string, string>? request, string table, bool countClaims)
    {
        if (!ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        T_Player? player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
        if (player == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);

        T_PlayerMouduleStatus? claims = null;
        if (countClaims)
        {
            claims = DAO<T_PlayerMouduleStatus>.GetInfoWithCondition(Constant.tbl_player_module_status, "player_id", pid, "type", NewbieSignStatusType)
                     ?? new T_PlayerMouduleStatus { player_id = pid, type = NewbieSignStatusType };
            claims.int3 += 1;
        }

        if (!ServiceUtil.TryGetOptionalInt(request, "day", 0, out int day)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        NewbieSignAward? dayRow = DayRow(table, day);
        if (dayRow == null) return ServiceUtil.ErrorAnswer(ServiceCode.DesignRowMissing);

        T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
        if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        var grant = new GrantSet(pid, player, money);
        grant.AddAll(parseSign7WardItemList(dayRow));
        JsonObject sync = grant.ToSync();
        if (claims != null) addPlayerMoudleToSyncMap(claims, sync);

        var achievements = new List<T_PlayerAchivement>();
        grant.UpdateItemRelatedAchive(achievements);
        foreach (T_PlayerAchivement row in achievements) ServiceUtil.addPlayerAchiveToSync(row, sync);

        JsonObject answer = ServiceUtil.SuccessAnswer(sync);
        answer["em"] = string.Empty;
        return answer;
    }

    // Both sign-in tables share one record layout; the holiday table is looked up by name.
    private static NewbieSignAward? DayRow(string table, int day)
    {
        List<NewbieSignAward>? rows = DAO<NewbieSignAward>.GetAllInfos(table);
        return rows?.Find(r => r.id == day);
    }
}
