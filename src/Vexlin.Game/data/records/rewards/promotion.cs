/*
 * Holds one offer row and gives its store id a second name for payments. InitWithAttributes has
 * TableMapper fill the fields, then copies product_id into google_play and returns the same
 * object.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A gift package or offer: price, contents, push rules and its store product. Design table "promotion".</summary>
#pragma warning disable CS8981 // the table's own lower-case name
public sealed class promotion : SqlDataBase
{
    public float discount;
    public float istrigger;
    /// <summary>
    /// Asks for integer reading, as initialprice does, while USD has no such mark and can keep its
    /// cents.
    /// </summary>
    [DesignColumn(ReadAsInteger = true)]
    public float CNY;
    public float USD;
    public int diamond;
    public int gold;
    public int weapon;
    public int weapon_rank;
    public int prop;
    public int login;
    public int pass;
    public int failure;
    public string exstore = string.Empty;
    public float nomoney;
    public string inlevel = string.Empty;
    public string outlevel = string.Empty;
    public int countdown;
    public int triggercd;
    [DesignColumn(ReadAsInteger = true)]
    public float initialprice;
    public string name = string.Empty;
    public int gem;
    public string product_id = string.Empty;
    public float Initial;
    public string app_store = string.Empty;
    public int level;
    public string product_name = string.Empty;
    public string product_desc = string.Empty;
    public int type_c;
    public int buy_cro;
    public int availableDays;
    public int getNum;
    public int recharge;
    /// <summary>The store id used by payments; the same as product_id.</summary>
    [DesignDerived]
    public string google_play = string.Empty;

    public override promotion InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        // Must follow Fill, since product_id is still empty before it. A later change to
        // product_id does not reach google_play.
        google_play = product_id;
        return this;
    }

    public static promotion Copy(promotion other) => TableMapper.Copy(other);

    /// <summary>
    /// Numbering starts at 1, so the default value 0 matches no named member.
    /// </summary>
    public enum E_PromotionWeaponType
    {
        Diamond = 1,
        MixChapter = 2,
        GoldPistol = 3,
        GoldShotgun = 4,
    }
}
