using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>Grants a paid product's gold (scaled to the newest chapter) and diamonds once the payment went through; a first purchase doubles both.</summary>
public sealed class DBuyService : Singleton<DBuyService>
{
    /// <summary>"gp" (the product's recharge id), "playerId", "isFirstTime" ("1" for a first purchase) and, for a
    /// store order, its "orderId", which is granted once and recorded with the grant. Codes: 10000, 2, 1101 (no such
    /// product), 1102 (the order was granted before).</summary>
    public void dBuy(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "gp", out int gp)
                || !ServiceUtil.TryGetRequiredLong(request, "playerId", out long pid)
                || !ServiceUtil.TryGetRequiredInt(request, "isFirstTime", out int isFirstTime))
                return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            if (pid < int.MinValue || pid > int.MaxValue || DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", (int)pid) == null)
                return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            if (!PaidOrderLedger.TryTakeOrder(request, (int)pid, out string? orderId, out JsonObject? refusal)) return refusal!;
            Recharge? product = DAO<Recharge>.GetInfoWithCondition(nameof(Recharge), "id", gp);
            if (product == null) return ServiceUtil.ErrorAnswer(ServiceCode.RechargeMissing);

            long gold = StaticVoidCtrl.MaxChapterAwardInt(product.gold);
            long diamonds = product.diamond;
            if (isFirstTime == 1)
            {
                gold *= 2;
                diamonds *= 2;
            }
            T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", (int)pid);
            if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            money.adddDiamond(diamonds);
            money.addGold(gold, false);

            JsonObject sync = ServiceUtil.NewSync();
            ServiceUtil.AddUpdateRow(sync, money);
            PaidOrderLedger.Record(sync, (int)pid, orderId);
            return ServiceUtil.SuccessAnswer(sync);
        });
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }
}
