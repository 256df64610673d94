using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Goods of the shop: where they are listed, limits, prices by kind, unlock and the items they hold. Design table "PurchaseItem".</summary>
public sealed class PurchaseItem : SqlDataBase
{
    public int store_type;
    public int shop_type;
    public int limit;
    public int start;
    public int end;
    public string name = string.Empty;
    public string desc = string.Empty;
    public string icon = string.Empty;
    public float discount;
    public int mutex;
    public int order;
    public int unlock_type;
    public int unlock_num;
    public int item1_id;
    public int item1_num;
    public int item1_rev_id;
    public int item2_id;
    public int item2_num;
    public int item2_rev_id;
    public int item3_id;
    public int item3_num;
    public int item3_rev_id;
    public int item4_id;
    public int item4_num;
    public int item4_rev_id;
    public int item5_id;
    public int item5_num;
    public int item5_rev_id;
    public int item6_id;
    public int item6_num;
    public int item6_rev_id;
    public string group_price = string.Empty;
    public string effectdesc = string.Empty;
    /// <summary>The first price kind of the "price_type" column (1 gold, 2 diamonds, 4 PK coins, 5 challenge gold).</summary>
    [DesignDerived]
    public int price_type;
    /// <summary>The first price of the "price" column.</summary>
    [DesignDerived]
    public long price;
    /// <summary>Every price kind to its price, in column order.</summary>
    [DesignDerived]
    public Dictionary<int, long> price_all = new();

    public override PurchaseItem InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        string kinds = TableMapper.Derive(data, "price_type", typeof(PurchaseItem), TableMapper.ToText);
        string prices = TableMapper.Derive(data, "price", typeof(PurchaseItem), TableMapper.ToText);
        price_type = TableMapper.Derive(data, "price_type", typeof(PurchaseItem), _ => FirstOf(kinds, TableMapper.ToInt));
        price = TableMapper.Derive(data, "price", typeof(PurchaseItem), _ => FirstOf(prices, TableMapper.ToLong));
        price_all = TableMapper.Derive(data, "price", typeof(PurchaseItem), _ => PricesOf(kinds, prices));
        return this;
    }

    public static PurchaseItem Copy(PurchaseItem other) => TableMapper.Copy(other);

    private static T FirstOf<T>(string text, Func<object?, T> read) =>
        string.IsNullOrWhiteSpace(text) ? default! : read(text.Split('|')[0]);

    private static Dictionary<int, long> PricesOf(string kinds, string prices)
    {
        var all = new Dictionary<int, long>();
        if (string.IsNullOrWhiteSpace(prices)) return all;
        string[] k = kinds.Split('|');
        string[] p = prices.Split('|');
        // A price without its kind cannot be charged; stop on the row instead of selling it for nothing.
        if (k.Length != p.Length)
            throw new FormatException($"{p.Length} prices for {k.Length} price kinds \"{kinds}\"");
        for (int i = 0; i < p.Length; i++) all[TableMapper.ToInt(k[i])] = TableMapper.ToLong(p[i]);
        return all;
    }
}
