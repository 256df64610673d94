using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

// Money added or spent directly, without a purchase: built here and written through the answer path.
public sealed partial class StoreManager
{
    public void ReqMoneyChange(PriceType priceType, long count, Action<JsonNode?>? act_suc, Action<int>? act_fail) =>
        ReqMoneyChange(new Currency(priceType, count), act_suc, act_fail);

    public void ReqMoneyChange(Currency? currency, Action<JsonNode?>? act_suc, Action<int>? act_fail)
    {
        if (currency is null || currency.PriceType == PriceType.None)
        {
            act_fail?.Invoke(0);
            return;
        }
        ReqMoneyChange(new List<Currency> { currency }, act_suc, act_fail);
    }

    /// <summary>
    /// Adds each amount (a negative one spends) to the player's money in one answer. A list with an absent amount
    /// or one without a kind is refused with 0 before anything is sent; a list that would leave a balance below 0
    /// (104, 105 for diamonds) or past the 64-bit range (10000) is refused by the answer and writes nothing.
    /// </summary>
    public void ReqMoneyChange(List<Currency>? list_currency, Action<JsonNode?>? act_suc, Action<int>? act_fail)
    {
        if (list_currency == null || list_currency.Count == 0)
        {
            act_fail?.Invoke(0);
            return;
        }
        foreach (Currency? c in list_currency)
            if (c is null || c.PriceType == PriceType.None)
            {
                act_fail?.Invoke(0);
                return;
            }
        DataManager.Instance.handleData(ServiceUtil.Guard(() => MoneyChange(list_currency)), true, false, act_suc, act_fail);
    }

    private static JsonObject MoneyChange(List<Currency> list)
    {
        int pid = UserRoleManager.Instance.CurrentPlayerId;
        T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
        if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        try
        {
            foreach (Currency c in list)
            {
                switch (c.PriceType)
                {
                    case PriceType.Gold: money.gold = checked(money.gold + c.Price); break;
                    case PriceType.Diamond: money.diamond = checked(money.diamond + c.Price); break;
                    case PriceType.PKCoin: money.pvp_gold = checked(money.pvp_gold + c.Price); break;
                    case PriceType.Clg_Gold: money.clg_gold = checked(money.clg_gold + c.Price); break;
                }
            }
        }
        catch (OverflowException)
        {
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        }
        if (money.diamond < 0) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughDiamond);
        if (money.gold < 0 || money.pvp_gold < 0 || money.clg_gold < 0) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughGold);
        JsonObject sync = ServiceUtil.NewSync();
        ServiceUtil.AddUpdateRow(sync, money);
        return ServiceUtil.SuccessAnswer(sync);
    }
}
