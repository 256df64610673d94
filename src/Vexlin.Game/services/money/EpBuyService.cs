/*
 * Charges diamonds for an energy refill and answers with both changed rows. Request, player row,
 * price and balance are checked in that order, and a failed check returns an error answer before
 * either row is changed. The answer then goes through DataManager, whose success callback stores
 * the first-purchase preference before calling the caller's own.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Sells a full energy refill for diamonds: 5 for the first purchase, else the design price.</summary>
public sealed class EpBuyService : Singleton<EpBuyService>
{
    private const int FirstPrice = 5;

    /// <summary>"pid" and "IsFirst" ("True" or "False"). Codes: 10000 bad request, 2 no player or money row, 105 too few diamonds.</summary>
    public void EpBuy(Dictionary<string, string>? request, Action<JsonNode?>? succ)
    {
        // Set inside the guarded body and read in the success callback below, so the preference is
        // written only if the sale ran to its end.
        bool sold = false;
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            T_Player? row = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
            if (row == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            // A missing or unreadable "IsFirst" counts as false and leads to the design price;
            // bool.TryParse ignores case, so "true" works too.
            bool first = request!.TryGetValue("IsFirst", out string? isFirst) && bool.TryParse(isFirst, out bool f) && f;
            long price = first ? FirstPrice : (int)StaticValueManager.Instance.GetStaticValue(StaticType.FullEp);
            T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
            if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            if (money.diamond < price) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughDiamond);

            // Runs only after the balance check, since it already changes the player row; its
            // result is reported as "ep".
            int ep = row.addEPByDaimond();
            money.diamond -= price;
            JsonObject sync = ServiceUtil.NewSync();
            ServiceUtil.AddUpdateRow(sync, money);
            ServiceUtil.AddUpdateRow(sync, row);
            sold = true;
            return ServiceUtil.SuccessAnswer(sync, new JsonArray(new JsonObject { ["ep"] = ep, ["price"] = price }));
        });
        DataManager.Instance.handleData(answer, true, false, data =>
        {
            if (sold) Preferences.SetFloat("IsFirstBuyEP", 1f);
            succ?.Invoke(data);
        }, null);
    }
}
