using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// Base of the store's weapon, sub-weapon and aide goods cells. A subclass reads its own rows in ReadRows, fills its
// look in RefreshUI, buys in Buy and reacts to a purchase; this base keeps the goods, the bought count, the limit and
// time parts and the buy event of the detail pages. A subclass must not register for the buy event itself.
public abstract class StoreWeaponGoodsCell : WidgetBase
{
    public SceneObject? rentTimeObj;
    public SceneObject? saleLimitBuyObj;
    public Text? saleBuyTip;
    public SceneObject? timeLimitBuyObj;
    public Text? timeBuyTip;
    public Text? price;

    [NonSerialized] public int _goodsId;
    /// <summary>Purchases in the current limit period: the stored count, then one more after each purchase here.</summary>
    [NonSerialized] public int _boughtCount;
    [NonSerialized] public PurchaseItem? _purchaseItem;
    [NonSerialized] public Props? _props;
    [NonSerialized] public PropsRev? _propsRev;

    /// <summary>Options [goods id, bought count]; further options are not read.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        _goodsId = options.Length > 0 && options[0] is int id ? id : 0;
        _boughtCount = options.Length > 1 && options[1] is int n ? n : 0;
        RefreshData();
        RefreshUI();
    }

    protected override void Start()
    {
        base.Start();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SP_BuyGoods, OnBuyGoods);
    }

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SP_BuyGoods, OnBuyGoods);

    public void RefreshData()
    {
        _purchaseItem = DAO<PurchaseItem>.GetById(_goodsId);
        _props = _purchaseItem != null ? StorageManager.Instance.GetProps(_purchaseItem.item1_id) : null;
        _propsRev = _purchaseItem != null ? DAO<PropsRev>.GetById(_purchaseItem.item1_rev_id) : null;
        ReadRows();
    }

    /// <summary>Reads the subclass's own rows after the goods; the base reads none.</summary>
    protected virtual void ReadRows() { }

    public abstract void RefreshUI();

    public abstract void Buy();

    public void BuyBtnClicked() => Buy();

    public abstract void ItemClicked();

    /// <summary>A detail page asks the cell of goods [id, count] to buy.</summary>
    private object[]? OnBuyGoods(bool hasCallBack, object[] options)
    {
        if (options.Length > 0 && options[0] is int id && id == _goodsId) BuyAsked(options.Length > 1 && options[1] is int count ? count : 0);
        return null;
    }

    protected virtual void BuyAsked(int count) => Buy();

    /// <summary>The limit tip and the time-left tip of goods with a limit or an end of sale.</summary>
    protected void ShowLimits(PurchaseItem goods)
    {
        Localization texts = Localization.Instance;
        SetShown(saleLimitBuyObj, goods.limit != 0);
        if (goods.limit != 0 && saleBuyTip != null)
            saleBuyTip.Value = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}/{2}", texts.GetText("shop017"), goods.limit - _boughtCount, goods.limit);
        SetShown(timeLimitBuyObj, goods.end != 0);
        if (goods.end != 0 && timeBuyTip != null)
            timeBuyTip.Value = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", texts.GetText("shop030"), GetRemainTimeDesc(goods.end));
    }

    /// <summary>The time left to <paramref name="end"/> in whole days, hours or minutes; empty below a minute.</summary>
    public static string GetRemainTimeDesc(int end) => StoreGiftItem.GetRemainTimeDesc(end);

    /// <summary>The rental time of the goods' revision in whole days; empty without one.</summary>
    protected string RentTimeText() => _propsRev == null ? "" :
        Localization.Instance.GetText("shop038") + string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("shop031"), _propsRev.lease / 1440);

    /// <summary>"Rented" for goods with a rental time, else "owned for good".</summary>
    protected string UseTypeKey() => _propsRev != null && _propsRev.lease != 0 ? "shop037" : "shop016";

    /// <summary>The share off a discount, as the discount mark shows it.</summary>
    protected static string DiscountText(float discount) =>
        string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("shop011"), ((1f - discount) * 100f).ToString("G7", CultureInfo.InvariantCulture));

    /// <summary>
    /// After a purchase: one more counted against the limit; while some are left the cell shows the new count, else
    /// the goods are sold out and the lists drop the cell.
    /// </summary>
    protected void CountPurchase(PurchaseItem goods)
    {
        if (goods.limit == 0) return;
        _boughtCount++;
        if (_boughtCount < goods.limit)
        {
            if (this != null) RefreshUI();
        }
        else EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_StoreItemSoldOut, goods.id);
    }

    protected static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}
