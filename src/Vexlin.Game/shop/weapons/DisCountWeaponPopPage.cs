using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The home page's discount weapon: the fixed goods 70002, bought in its own money at its own discount. A weapon bought
/// for gold or diamonds opens its got page and closes this one; goods in arena gold leave it open.
/// </summary>
public sealed class DisCountWeaponPopPage : PopPageBase
{
    public const string PageName = "DisCountWeaponPopPage";
    public const int GoodsId = 70002;
    public const string BoughtKey = "isDiscountWeapon";
    public const string BoughtEvent = "DiscountWeaponBtn";
    private const int FreeKind = StoreManager.FreeGrantType;

    public Label? goodsName;
    public Text? price;

    [NonSerialized] public PurchaseItem? _purchaseItem;
    /// <summary>Purchases made from this page object.</summary>
    [NonSerialized] public int _boughtCount;
    /// <summary>The count of the next purchase; 0 is one.</summary>
    [NonSerialized] public int _buyingCount;

    public override void Init(object[] options)
    {
        _purchaseItem = DAO<PurchaseItem>.GetById(GoodsId);
        base.Init(options);
        if (_purchaseItem == null) return;
        if (goodsName != null) goodsName.Key = _purchaseItem.name;
        if (price != null) price.Value = WeaponGoods.Charge(_purchaseItem, 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ClickBuy()
    {
        PurchaseItem? goods = _purchaseItem;
        if (goods == null) return;
        StoreManager store = StoreManager.Instance;
        var kind = (PriceType)goods.price_type;
        int count = _buyingCount == 0 ? 1 : _buyingCount;
        switch (goods.price_type)
        {
            // The kind 3 is no money: the shop would grant such goods for nothing, so they are not sold here.
            case FreeKind:
                return;
            case (int)PriceType.PKCoin:
                if (!store.IsMoneyEnoughToPurchase(goods.id, PriceType.None))
                {
                    store.PopNotEnoughMoneyView(kind);
                    return;
                }
                store.ReqPurchaseGoodswithCount(goods.id, 1, false, kind, StoreManager.FactorOf(goods),
                    _ => EventDispatcher.SendEvent(UIEventKeyDef.UI_MONEY_REFRESH, goods.id), null);
                return;
            case (int)PriceType.Gold:
            case (int)PriceType.Diamond:
                if (!store.IsMoneyEnoughToPurchase(goods.id, count))
                {
                    store.PopNotEnoughMoneyView(kind);
                    return;
                }
                if (goods.limit != 0 && _boughtCount >= goods.limit)
                {
                    EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_StoreItemSoldOut, GoodsId);
                    return;
                }
                _buyingCount = count;
                store.ReqPurchaseGoodswithCount(goods.id, count, false, kind, StoreManager.FactorOf(goods), _ => Bought(goods), null);
                return;
        }
    }

    private void Bought(PurchaseItem goods)
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_MONEY_REFRESH, GoodsId);
        if (goods.limit != 0)
        {
            _boughtCount++;
            if (_boughtCount >= goods.limit) EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_StoreItemSoldOut, GoodsId);
        }
        PageManager.Instance.PopPage(StoreGetWeaponPopPage.PageName, goods.item1_id, goods.item1_rev_id);
        Preferences.SetInt(BoughtKey, 1);
        EventDispatcher.SendEvent(BoughtEvent);
        if (this != null) Close();
    }
}
