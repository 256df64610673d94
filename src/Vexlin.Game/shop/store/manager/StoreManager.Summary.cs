using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

// A small local grant for the shooting reward and the gift codes: gold, diamonds and the four battle items.
public sealed partial class StoreManager
{
    /// <summary>
    /// Grants "gold", "diamond" and "prop1" to "prop4" (items 200001 to 200004) to "playerId", as they are; a missing or
    /// empty amount is 0. Refused with 10000 for a missing player id or an amount that is no count (below 0 or not a
    /// number), with 2 for a player without a row; a refusal writes nothing. <paramref name="fail"/> and
    /// <paramref name="sysFail"/> are not used.
    /// </summary>
    public void AddSummary(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail) =>
        DataManager.Instance.handleData(ServiceUtil.Guard(() => Summary(requestParam)), true, false, succ, null);

    private JsonObject Summary(Dictionary<string, string>? request)
    {
        if (request == null || !request.TryGetValue("playerId", out string? idText) || string.IsNullOrEmpty(idText)
            || !int.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int pid))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        var counts = new int[6];
        string[] keys = { "gold", "diamond", "prop1", "prop2", "prop3", "prop4" };
        for (int i = 0; i < keys.Length; i++)
        {
            if (!request.TryGetValue(keys[i], out string? text) || string.IsNullOrEmpty(text)) continue;
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out counts[i]) || counts[i] < 0)
                return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        }
        T_Player? player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
        if (player == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
        if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        if (counts[0] > long.MaxValue - money.gold || counts[1] > long.MaxValue - money.diamond)
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        money.gold += counts[0];
        money.diamond += counts[1];

        var set = new GrantSet(pid, player, money);
        set.result[Constant.addGold] = true;
        set.result[Constant.addDiamond] = true;
        for (int n = 1; n <= 4; n++)
            if (counts[n + 1] != 0) set.Add(GetItemInfo(200000 + n, counts[n + 1]));
        return ServiceUtil.SuccessAnswer(set.ToSync());
    }
}
