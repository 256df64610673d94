using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A gift pack of the store: its icon, the pieces left of its limit, the time left of a sale with an end, its
/// discount and its price, which is the discounted one it is charged. After a purchase it opens the got page.
/// </summary>
public class StoreGiftItem : StoreGoodsItem
{
    public const string DetailPage = "StoreGiftDetailPopPage";

    public Image? itemIcon, colorBg;
    public Text? itemName;
    public SceneObject? timeLimitBuyObj;
    public Text? timeBuyTip;
    public Text? DiscountText;

    protected override void Start()
    {
        base.Start();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SP_BuyGoods, OnBuyGoods);
    }

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SP_BuyGoods, OnBuyGoods);

    protected override void Show(PurchaseItem goods)
    {
        if (itemIcon != null) itemIcon.Sprite = ResUtil.GetItemBigIconById(goods.icon);
        if (itemName != null) itemName.Value = Localization.Instance.GetText(goods.name);
        if (colorBg != null && _props != null) colorBg.Color = ResUtil.GetColorByPropColor(_props.color);
        ShowLimitObj(goods);
        SetShown(timeLimitBuyObj, IsLimitBuyTime());
        if (IsLimitBuyTime() && timeBuyTip != null)
            timeBuyTip.Value = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", Localization.Instance.GetText("shop030"), GetRemainTimeDesc(goods.end));
        ShowPrice(goods);
        ShowSpecial(goods);
    }

    /// <summary>The gift pack's own look: its discount, as a share off the price.</summary>
    protected virtual void ShowSpecial(PurchaseItem goods)
    {
        if (DiscountText == null) return;
        SetShown(DiscountText.SceneObject, goods.discount != 0f);
        if (goods.discount != 0f)
            DiscountText.Value = ((1f - goods.discount) * 100f).ToString("G7", CultureInfo.InvariantCulture) + "% OFF";
    }

    /// <summary>The gift pack leaves the limit object's visibility to the template.</summary>
    protected virtual void ShowLimitObj(PurchaseItem goods) => ShowLimit(goods);

    public bool IsLimitBuyTime() => _purchaseItem != null && _purchaseItem.end != 0;

    /// <summary>The time left to <paramref name="end"/> in whole days, hours or minutes; empty below a minute.</summary>
    public static string GetRemainTimeDesc(int end)
    {
        long left = (long)(end - TimeUtil.GetLocalTS());
        string key = left >= 86400 ? "shop031" : left >= 3600 ? "shop032" : left >= 60 ? "shop033" : "";
        if (key == "") return "";
        long amount = left >= 86400 ? left / 86400 : left >= 3600 ? left / 3600 : left / 60;
        return string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText(key), amount);
    }

    public void BuyBtnClicked() => Buy();

    public void ItemClicked() => PageManager.Instance.PopPage(DetailPage, _goodsId);

    protected override void Bought(PurchaseItem goods, List<AwardData> awards)
    {
        bool canBuyMore = true;
        if (goods.limit != 0)
        {
            _boughtCount++;
            if (_boughtCount < goods.limit)
            {
                if (this != null) Show(goods);
            }
            else
            {
                canBuyMore = false;
                EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_StoreItemSoldOut, goods.id);
            }
        }
        OpenResult(goods, awards, canBuyMore);
    }

    protected virtual void OpenResult(PurchaseItem goods, List<AwardData> awards, bool canBuyMore) =>
        PageManager.Instance.PopPage("StoreGetGiftPackPopPage", goods.id, canBuyMore);

    // A detail or result page asks the cell of its goods to buy.
    private object[]? OnBuyGoods(bool hasCallBack, object[] options)
    {
        if (options.Length > 0 && options[0] is int id && id == _goodsId) BuyAsked();
        return null;
    }

    protected virtual void BuyAsked() => Buy();
}
