using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// What the gift detail and got pages share: the contents of the goods as award widgets and its price, which is
// the price its purchase charges.
internal static class StoreGiftContents
{
    /// <summary>The goods row of <paramref name="goodsId"/> and its contents, shown as award widgets.</summary>
    public static (PurchaseItem? Goods, List<AwardData> Awards) Show(int goodsId, List<AwardWidget> made, AwardWidget? prefab, SceneObject? parent)
    {
        List<AwardData> awards = StoreManager.Instance.GetAwardsByGiftPackId(goodsId);
        Fill(awards, made, prefab, parent);
        return (DAO<PurchaseItem>.GetById(goodsId), awards);
    }

    public static List<AwardWidget> Fill(List<AwardData> awards, List<AwardWidget> made, AwardWidget? prefab, SceneObject? parent)
    {
        foreach (AwardWidget widget in made)
            if (widget != null) EngineObject.Destroy(widget.SceneObject);
        made.Clear();
        if (prefab == null || parent == null) return made;
        foreach (AwardData award in awards)
        {
            SceneObject copy = EngineObject.Instantiate(prefab.SceneObject);
            copy.Transform.SetParent(parent.Transform, false);
            copy.SetActive(true);
            AwardWidget widget = copy.GetComponent<AwardWidget>()!;
            widget.Init(new object[] { award });
            made.Add(widget);
        }
        return made;
    }

    public static void ShowPrice(PurchaseItem? goods, Text? price, Image? priceIcon, Sprite? goldSprite, Sprite? diamondSprite)
    {
        if (goods == null) return;
        long charge = StoreManager.ChargeOf(goods, (PriceType)goods.price_type, 1) is Currency c ? c.Price : goods.price;
        if (price != null) price.Value = charge.ToString(CultureInfo.InvariantCulture);
        if (priceIcon != null) priceIcon.Sprite = goods.price_type == (int)PriceType.Gold ? goldSprite : diamondSprite;
    }
}
