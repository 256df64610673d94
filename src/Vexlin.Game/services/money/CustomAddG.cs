using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>Adds gold or diamonds by name (the home page's add-diamond action).</summary>
public sealed class CustomAddG : Singleton<CustomAddG>
{
    /// <summary>
    /// "playerId", "Money" (32-bit, signed) and "MoneyType" ("gold" or "diamond"; another name changes
    /// nothing). A subtraction below zero is refused (104 gold, 105 diamonds). Codes: 10000, 2.
    /// </summary>
    public void CustomAdd(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "playerId", out int pid)
                || !ServiceUtil.TryGetRequiredInt(request, "Money", out int amount)
                || !ServiceUtil.TryGetRequiredText(request, "MoneyType", out string type))
                return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
            if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            if (type == "gold")
            {
                if (money.gold + amount < 0) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughGold);
                money.gold += amount;
            }
            else if (type == "diamond")
            {
                if (money.diamond + amount < 0) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughDiamond);
                money.diamond += amount;
            }
            JsonObject sync = ServiceUtil.NewSync();
            ServiceUtil.AddUpdateRow(sync, money);
            return ServiceUtil.SuccessAnswer(sync);
        });
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }
}
