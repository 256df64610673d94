using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// Base of the store's game-money goods cells (daily sale, gift packs, boxes, goods scrolls): a subclass shows its goods in
// Show and reacts to a purchase in Bought; it must not send the purchase itself. A goods is bought in its own
// kind at its own discount, so the price shown, the price checked and the price charged are one amount.
public abstract class StoreGoodsItem : WidgetBase
{
    public SceneObject? saleLimitBuyObj;
    public Text? saleBuyTip;
    public Image? priceIcon;
    public Text? price;

    [NonSerialized] public int _goodsId;
    [NonSerialized] public int _boughtCount;
    [NonSerialized] public PurchaseItem? _purchaseItem;
    [NonSerialized] public Props? _props;
    [NonSerialized] public PropsRev? _propsRev;

    /// <summary>Options [goods id, bought count].</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        _goodsId = options.Length > 0 && options[0] is int id ? id : 0;
        _boughtCount = options.Length > 1 && options[1] is int n ? n : 0;
        _purchaseItem = DAO<PurchaseItem>.GetById(_goodsId);
        _props = _purchaseItem != null ? StorageManager.Instance.GetProps(_purchaseItem.item1_id) : null;
        _propsRev = _purchaseItem != null ? DAO<PropsRev>.GetById(_purchaseItem.item1_rev_id) : null;
        if (_purchaseItem != null) Show(_purchaseItem);
    }

    protected abstract void Show(PurchaseItem goods);

    /// <summary>What one of the goods charges in their own kind: the price shown.</summary>
    protected static long Charge(PurchaseItem goods) =>
        StoreManager.ChargeOf(goods, (PriceType)goods.price_type, 1) is Currency c ? c.Price : goods.price;

    protected void ShowPrice(PurchaseItem goods)
    {
        if (price != null) price.Value = Charge(goods).ToString(CultureInfo.InvariantCulture);
    }

    protected bool IsLimitBuyCount() => _purchaseItem != null && _purchaseItem.limit != 0;

    /// <summary>"Limit", a line break and the pieces left of the limit.</summary>
    protected void ShowLimit(PurchaseItem goods)
    {
        if (saleBuyTip != null && goods.limit != 0)
            saleBuyTip.Value = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}/{2}",
                Localization.Instance.GetText("shop017"), goods.limit - _boughtCount, goods.limit);
    }

    /// <summary>Buys one of the goods when the money covers it, else offers money for it.</summary>
    protected void Buy()
    {
        PurchaseItem? goods = _purchaseItem;
        if (goods == null) return;
        StoreManager store = StoreManager.Instance;
        if (!store.PopNotEnoughMoneyView(goods, UmengManager.UISort.StorePage, PriceType.None)) return;
        int id = goods.id;
        store.ReqPurchaseGoodswithCount(id, 1, false, (PriceType)goods.price_type, StoreManager.FactorOf(goods), awards =>
        {
            if (this != null) Bought(goods, awards);
        }, null);
    }

    protected abstract void Bought(PurchaseItem goods, System.Collections.Generic.List<AwardData> awards);

    protected static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}
