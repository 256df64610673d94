/*
 * Sells experience at a price that rises with the player's level. Both rows are loaded and the
 * balance is checked before anything changes, then the experience is added, the diamonds are
 * taken, and the money row, player row and touched achievements go out in one sync.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>Buys experience for diamonds: level × 50 + 1000 experience for level × 2 + 100 diamonds.</summary>
public sealed class ExpBuyService : Singleton<ExpBuyService>
{
    /// <summary>"pid". Codes: 10000, 2, 105.</summary>
    public void ExpBuy(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            T_Player? player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
            if (player == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
            if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            // At level 10 this asks 10 × 2 + 100 = 120 diamonds for 10 × 50 + 1000 = 1500
            // experience. It is worked out before addExp, so a level gained from this purchase
            // cannot alter its price.
            long price = (long)player.level * 2 + 100;
            if (money.diamond < price) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughDiamond);

            // Handed to addExp to collect achievement records, which must then be added to the
            // sync one by one.
            var achievements = new List<T_PlayerAchivement>();
            player.addExp(player.level * 50 + 1000, achievements);
            money.diamond -= price;

            JsonObject sync = ServiceUtil.NewSync();
            ServiceUtil.AddUpdateRow(sync, money);
            ServiceUtil.AddUpdateRow(sync, player);
            foreach (T_PlayerAchivement a in achievements) ServiceUtil.addPlayerAchiveToSync(a, sync);
            // "count" is read after addExp, so it holds the player's resulting exp, not the amount
            // bought.
            return ServiceUtil.SuccessAnswer(sync, new JsonArray(new JsonObject { ["count"] = player.exp, ["crit"] = 1 }));
        });
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }
}
