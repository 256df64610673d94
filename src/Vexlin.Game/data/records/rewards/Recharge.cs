using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A real-money product: kind, prices in yuan and dollars, what it grants and its store id. Design table "Recharge".</summary>
public sealed class Recharge : SqlDataBase
{
    public int type;
    public int group;
    public float price_cn;
    public float price_us;
    public int diamond;
    public int promotion;
    public int gold;
    public string app_store = string.Empty;
    public string product_id = string.Empty;
    public int area2;
    public int area3;
    public string product_name = string.Empty;
    public string product_desc = string.Empty;
    /// <summary>The price in the currency of the language in force when the record was read.</summary>
    [DesignDerived]
    public float price;
    /// <summary>The store id used by payments; the same as product_id.</summary>
    [DesignDerived]
    public string google_play = string.Empty;

    public override Recharge InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        price = Localization.Instance._curl == CurlanguageS.ch_s ? price_cn : price_us;
        google_play = product_id;
        return this;
    }

    public static Recharge Copy(Recharge other) => TableMapper.Copy(other);
}
