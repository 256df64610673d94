using System.Globalization;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The pictures and texts of the current wheel's slots, looked up by place.
public sealed partial class DialManager
{
    /// <summary>The first slot at <paramref name="place"/>, or null.</summary>
    public Dial? GetDialByItemId(int place)
    {
        foreach (Dial dial in dialList)
            if (dial.place == place) return dial;
        return null;
    }

    public Sprite? GetSprite(int place)
    {
        Dial? dial = GetDialByItemId(place);
        if (dial == null) return null;
        if (dial.isWeapon()) return GetWeaponSprite(dial);
        return dial.goodsid switch
        {
            Dial.Gold => GetCoinSprite(dial),
            Dial.Diamond => GetDimSprite(dial),
            _ => GetGoodsSprite(dial),
        };
    }

    public Sprite? GetWeaponSprite(Dial dial)
    {
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(dial.ID);
        return goods != null ? ResUtil.GetPropIconByIconName(goods.icon + "UINew", true, true) : null;
    }

    public Sprite? GetCoinSprite(Dial dial) => ResUtil.Store_GetIconByGroup("coin" + dial.icon);

    public Sprite? GetDimSprite(Dial dial) => ResUtil.Store_GetIconByGroup("jewel" + dial.icon);

    public Sprite? GetGoodsSprite(Dial dial) => ResUtil.GetItemBigIconById(dial.icon);

    /// <summary>A weapon by its goods name; any other prize as its name, "X" and the amount.</summary>
    public string GetGoodsName(int place)
    {
        Dial? dial = GetDialByItemId(place);
        if (dial == null) return string.Empty;
        Localization texts = Localization.Instance;
        if (dial.isWeapon())
        {
            PurchaseItem? goods = DAO<PurchaseItem>.GetById(dial.ID);
            return goods != null ? texts.GetText(goods.name) : string.Empty;
        }
        return texts.GetText(dial.name) + "X" + dial.GetNum().ToString(CultureInfo.InvariantCulture);
    }

    public Sprite? GetBgSprite(int place)
    {
        Dial? dial = GetDialByItemId(place);
        return dial != null ? ResUtil.TalqoBigAwardsSprite(dial.pic) : null;
    }

    /// <summary>The corner mark: "permanent" on the weapon, the big-prize mark on a big-prize background.</summary>
    public Sprite? GetPropertySprite(int place)
    {
        Dial? dial = GetDialByItemId(place);
        if (dial == null) return null;
        if (dial.isWeapon()) return ResUtil.TalqoBigAwardsSprite("Last_PermanentIcon");
        if (dial.pic.Contains("Last_BigAwardsBG2", System.StringComparison.Ordinal)) return ResUtil.TalqoBigAwardsSprite("Last_BigAwardsIcon");
        return null;
    }

    /// <summary>The rarity label; empty for a slot without one ("0").</summary>
    public string GetPropertyText(int place)
    {
        Dial? dial = GetDialByItemId(place);
        if (dial == null || dial.rarity == "0") return string.Empty;
        return Localization.Instance.GetText(dial.rarity);
    }
}
