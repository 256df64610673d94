using System.Collections.Immutable;
using System.Collections.Frozen;
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Grants gold, gems and challenge gold: every reward pop-up, advertisement reward and fund payout ends
/// here. The answer's "Money" names what was added.
/// </summary>
public sealed class DGAddService : Singleton<DGAddService>
{
    private const string ParamNull = "Add Curreny Error, param null";
    private const string CantOperate = "Add Curreny Error, Can't Operate Money PriceType:";

    // Request keys in the order they are granted, with their names in the answer.
    private static readonly ImmutableArray<(string Key, string Answer)> Grants = [ ("gold", "Gold"), ("gem", "Gem"), ("clg_gold", "Clg_Gold") ];

    /// <summary>
    /// "playerId" and any of "gold", "gem", "clg_gold" (32-bit amounts). Codes: 10000 for a missing player
    /// id or an amount that is not a number or is negative (nothing is granted then), 2 for a missing row.
    /// PK coins are not granted here.
    /// </summary>
    public void gAdd(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "playerId", out int pid)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            if (DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid) == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
            if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);

            var added = new JsonObject();
            foreach (var (key, name) in Grants)
            {
                if (!request!.TryGetValue(key, out string? text) || string.IsNullOrEmpty(text)) continue;
                // A negative amount would be reported as granted although nothing was added.
                if (!ServiceUtil.TryGetRequiredInt(request, key, out int amount) || amount < 0)
                    return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
                if (key == "gold") money.addGold(amount, false);
                else if (key == "gem") money.adddDiamond(amount);
                else money.addClgGold(amount);
                added[name] = amount;
            }

            JsonObject sync = ServiceUtil.NewSync();
            ServiceUtil.AddUpdateRow(sync, money);
            return ServiceUtil.SuccessAnswer(sync, new JsonObject { ["Money"] = added });
        });
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }

    /// <summary>Grants gold and gems to the local player; <paramref name="callback"/> hears what was added. A failure shows its dialog only.</summary>
    public void AddReward(long gold, long gem, Action<AddMoney>? callback)
    {
        var request = new Dictionary<string, string>
        {
            ["playerId"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId),
            ["gold"] = ServiceUtil.Text(gold),
            ["gem"] = ServiceUtil.Text(gem),
        };
        gAdd(request, data => callback?.Invoke(ReadMoney(data)), null, null);
    }

    /// <summary>Grants one currency; <paramref name="cb_fail"/> hears why a currency cannot be granted.</summary>
    public void AddCurrency(Currency? currency, Action<AddMoney>? callback, Action<string>? cb_fail)
    {
        if (currency == null)
        {
            cb_fail?.Invoke(ParamNull);
            return;
        }
        AddCurrency(new List<Currency> { currency }, callback, cb_fail);
    }

    /// <summary>
    /// Grants several currencies in one request. The first entry of a currency that cannot be granted
    /// stops it and nothing is granted; two entries of one currency add up.
    /// </summary>
    public void AddCurrency(List<Currency>? list_currency, Action<AddMoney>? callback, Action<string>? cb_fail)
    {
        if (list_currency == null)
        {
            cb_fail?.Invoke(ParamNull);
            return;
        }
        var sums = new Dictionary<string, long>();
        var order = new List<string>();
        foreach (Currency? currency in list_currency)
        {
            if (currency == null)
            {
                cb_fail?.Invoke(ParamNull);
                return;
            }
            string name = GetMoneyString(currency.PriceType);
            if (name.Length == 0)
            {
                cb_fail?.Invoke(CantOperate + currency.PriceType);
                return;
            }
            if (!sums.ContainsKey(name)) order.Add(name);
            sums[name] = (sums.TryGetValue(name, out long sum) ? sum : 0) + currency.Price;
        }
        var request = new Dictionary<string, string> { ["playerId"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId) };
        foreach (string name in order) request[name] = ServiceUtil.Text(sums[name]);
        gAdd(request, data => callback?.Invoke(ReadMoney(data)), null, null);
    }

    /// <summary>The request key of a currency; empty for one that cannot be granted.</summary>
    public string GetMoneyString(PriceType type) => type switch
    {
        PriceType.Gold => "gold",
        PriceType.Diamond => "gem",
        PriceType.PKCoin => "pvp_gold",
        PriceType.Clg_Gold => "clg_gold",
        _ => string.Empty,
    };

    public bool isDiscountProduct(string id) => DiscountProducts.Contains(id);

    internal static readonly FrozenSet<string> DiscountProducts = new HashSet<string>(StringComparer.Ordinal) { "com.zubrela_5", "com.zubrela_6", "com.zubrela_7" }.ToFrozenSet();

    private static AddMoney ReadMoney(JsonNode? data)
    {
        return data is JsonObject o && o["Money"] is JsonObject m
            ? new AddMoney(SrvJson.Int(m, "Gold"), SrvJson.Int(m, "Gem"))
            : new AddMoney();
    }
}
