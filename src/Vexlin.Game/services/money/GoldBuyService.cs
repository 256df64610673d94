/*
 * Runs one purchase at a fixed offer. The guarded body checks the request, the offer, the player's
 * money row and the balance in that order, and only then moves diamonds to gold, so a refused
 * purchase leaves the row untouched. The resulting answer, success or error, goes through
 * DataManager.handleData, which receives the succ and fail callbacks.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>Buys gold for diamonds at the price of the first gold-purchase design row.</summary>
public sealed class GoldBuyService : Singleton<GoldBuyService>
{
    /// <summary>"type" (0 buys; another type answers success and changes nothing) and "pid". Codes: 10000, 2, 5 (no design row), 105.</summary>
    public void GoldBuy(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "type", out int type) || !ServiceUtil.TryGetRequiredInt(request, "pid", out int pid))
                return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            if (type != 0) return ServiceUtil.SuccessAnswer(ServiceUtil.NewSync(), new JsonArray());
            GoldBuy? offer = DAO<GoldBuy>.GetInfoWithCondition(nameof(global::Vexlin.GoldBuy), "id", 1);
            if (offer == null) return ServiceUtil.ErrorAnswer(ServiceCode.DesignRowMissing);
            T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
            if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            // A balance equal to the price passes: 50 diamonds against a price of 50 leaves 0,
            // while 49 is refused.
            if (money.diamond < offer.diamond) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughDiamond);
            money.diamond -= offer.diamond;
            money.addGold(offer.gold, false);

            JsonObject sync = ServiceUtil.NewSync();
            ServiceUtil.AddUpdateRow(sync, money);
            // The reported count is the offer's gold, not the player's new total.
            return ServiceUtil.SuccessAnswer(sync, new JsonArray(new JsonObject { ["count"] = offer.gold, ["crit"] = 1 }));
        });
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }
}
