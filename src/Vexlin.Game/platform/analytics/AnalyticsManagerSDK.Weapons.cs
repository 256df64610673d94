using System.Collections.Generic;

namespace Vexlin;

// Spending on weapons: upgrades, purchases and finishing an upgrade early.
public partial class AnalyticsManagerSDK
{
    /// <summary>A paid part upgrade: "spend_gold_upgrade" or "spend_diamond_upgrade"; other currencies report nothing.</summary>
    public virtual void OnWeaponUp(WeaponData data, int partId, Currency price)
    {
        string? name = SpendName(price.PriceType, "upgrade");
        if (name == null) return;
        OnEvent(name, WeaponMap(price.Price, data.weaponInfo, data, true));
    }

    /// <summary>A weapon bought on the arsenal page: "spend_gold_buy" or "spend_diamond_buy".</summary>
    public virtual void OnWeaponBuy(WeaponInfo info, Currency price)
    {
        string? name = SpendName(price.PriceType, "buy");
        if (name == null) return;
        OnEvent(name, WeaponMap(price.Price, info, null, false));
    }

    /// <summary>A timed upgrade finished early for diamonds: "spend_diamond_fast".</summary>
    public virtual void OnWeaponSpeed(WeaponData data, int partId, long gem) =>
        OnEvent("spend_diamond_fast", WeaponMap(gem, data.weaponInfo, data, true));

    /// <summary>1 plus the sum of (level − 1) over the six part levels of the player's weapon record.</summary>
    public static int GetWeaponLevel(WeaponData data)
    {
        int level = 1;
        if (data.props != null)
            foreach (int part in data.props.widgets) level += part - 1;
        return level;
    }

    private static string? SpendName(PriceType type, string what) => type switch
    {
        PriceType.Gold => "spend_gold_" + what,
        PriceType.Diamond => "spend_diamond_" + what,
        _ => null,
    };

    private static List<KeyValuePair<string, object?>> WeaponMap(long cost, WeaponInfo? info, WeaponData? data, bool withPreLevel)
    {
        var map = Map(("cost", cost), ("weapon", info != null ? info.id : 0), ("weapon_prefab", info != null ? info.prefab_name : ""), ("level", MaxWon));
        if (withPreLevel && data != null) map.Add(new("weaponPreLv", GetWeaponLevel(data) - 1));
        return map;
    }
}
