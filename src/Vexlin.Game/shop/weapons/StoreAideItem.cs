using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// An aide goods of the store: its name, use type, rental time, discount, limit, time left and the price it is charged.
/// The aide's maximum power is not computed, so the rental part shows. It buys one at a time.
/// </summary>
public sealed class StoreAideItem : StoreWeaponGoodsCell
{
    public const string DetailPage = "StoreAideDetailPopPage";
    public const string GotPage = "StoreGetAidePopPage";

    public Label? aideName;
    public Text? aideMaxFire;
    public Label? aideUseType;
    public Text? rentTimeDesc;
    public Text? countNum;
    public Text? lastNum;
    public StarLvWidget? maxStarLvWidget;
    public SceneObject? discount;

    /// <summary>The aide's maximum attributes; never known here.</summary>
    [NonSerialized] public RoleAttribute? _maxAttr;

    public override void RefreshUI()
    {
        PurchaseItem? goods = _purchaseItem;
        if (goods == null) return;
        if (aideName != null) aideName.Key = goods.name;
        SetShown(aideMaxFire != null ? aideMaxFire.SceneObject : null, false);
        SetShown(maxStarLvWidget != null ? maxStarLvWidget.SceneObject : null, false);
        SetShown(rentTimeObj, true);
        if (rentTimeDesc != null) rentTimeDesc.Value = RentTimeText();
        if (aideUseType != null) aideUseType.Key = UseTypeKey();
        SetShown(discount, goods.discount != 0f);
        if (goods.discount != 0f)
        {
            if (countNum != null) countNum.Value = DiscountText(goods.discount);
            if (lastNum != null) lastNum.Value = goods.price.ToString(CultureInfo.InvariantCulture);
        }
        if (price != null) price.Value = WeaponGoods.Charge(goods, 1).ToString(CultureInfo.InvariantCulture);
        ShowLimits(goods);
    }

    /// <summary>Buys one in the goods' own money at their discount; the shop refuses what the limit does not allow.</summary>
    public override void Buy()
    {
        PurchaseItem? goods = _purchaseItem;
        if (goods == null) return;
        StoreManager store = StoreManager.Instance;
        if (!store.IsMoneyEnoughToPurchase(goods.id, PriceType.None))
        {
            store.PopNotEnoughMoneyView((PriceType)goods.price_type);
            return;
        }
        store.ReqPurchaseGoodswithCount(goods.id, 1, false, (PriceType)goods.price_type, StoreManager.FactorOf(goods), _ =>
        {
            CountPurchase(goods);
            PageManager.Instance.PopPage(GotPage, goods.id);
        }, null);
    }

    public override void ItemClicked() => PageManager.Instance.PopPage(DetailPage, _goodsId);
}
