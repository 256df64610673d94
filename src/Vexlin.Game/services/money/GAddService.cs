/*
 * Pays a fixed diamond reward and advances the advertisement achievement in the same answer. The
 * amount is a constant, so the request only selects the player.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>The advertisement reward of 5 diamonds, counting one advertisement watched for the achievements.</summary>
public sealed class GAddService : Singleton<GAddService>
{
    private const int Diamonds = 5;

    /// <summary>"playerId". Codes: 10000, 2.</summary>
    public void gAdd(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "playerId", out int pid)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            // The player row is needed only as proof that the player exists; the reward itself
            // changes the money row.
            if (DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid) == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
            if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            money.adddDiamond(Diamonds);
            var achievements = new List<T_PlayerAchivement>();
            // Comes after both row checks, so a refused request counts no advertisement; the
            // records collected here reach the answer through the loop below.
            ServiceUtil.updateAchivement(Constant.achieve_view_ads, 1, 0, pid, achievements);

            JsonObject sync = ServiceUtil.NewSync();
            ServiceUtil.AddUpdateRow(sync, money);
            foreach (T_PlayerAchivement a in achievements) ServiceUtil.addPlayerAchiveToSync(a, sync);
            return ServiceUtil.SuccessAnswer(sync);
        });
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }

    /// <summary>
    /// Shares the set held by DGAddService, so both services give the same result; the match is
    /// exact and case-sensitive.
    /// </summary>
    public bool isDiscountProduct(string id) => DGAddService.DiscountProducts.Contains(id);
}
