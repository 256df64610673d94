/*
 * Draws one daily-sale cell and keeps its bought count in step with purchases. Show paints the
 * icons, limit and price, and a click on buy goes through the inherited Buy. The count rises in
 * two places, Bought and the goods-refresh event, and both redraw only the limit. Reaching the
 * limit is announced by an event that StoreDailySubPage names as its sold-out event.
 */
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>One goods of the daily sale: its item, the pieces left of its limit and its price.</summary>
public sealed class StoreDailyItem : StoreGoodsItem
{
    public const string DetailsPage = "BuyDaillyPopPage";

    public Image? _itemIcon, _weaponIcon, _itemSign, colorBg;
    public Text? _itemName;

    protected override void Awake()
    {
        base.Awake();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SP_DailyGoodsRefresh, OnGoodsRefresh);
    }

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SP_DailyGoodsRefresh, OnGoodsRefresh);

    protected override void Show(PurchaseItem goods)
    {
        if (_itemName != null) _itemName.Value = Localization.Instance.GetText(goods.name);
        // Fragments use the weapon icon and the sign, other goods the item icon. Without props the
        // item icon shows with the sprite it already has.
        bool fragment = _props != null && _props.type == (int)PropType.Fragment;
        SetShown(_weaponIcon != null ? _weaponIcon.SceneObject : null, fragment);
        SetShown(_itemSign != null ? _itemSign.SceneObject : null, fragment);
        SetShown(_itemIcon != null ? _itemIcon.SceneObject : null, !fragment);
        if (_props != null)
        {
            Sprite? icon = ResUtil.GetPropIconByIconName(_props.icon, false, false);
            if (fragment && _weaponIcon != null) _weaponIcon.Sprite = icon;
            if (!fragment && _itemIcon != null) _itemIcon.Sprite = icon;
            if (colorBg != null) colorBg.Color = ResUtil.GetColorByPropColor(_props.color);
        }
        ShowLimitObj(goods);
        ShowPrice(goods);
    }

    private void ShowLimitObj(PurchaseItem goods)
    {
        if (saleLimitBuyObj == null) return;
        saleLimitBuyObj.SetActive(goods.limit != 0);
        ShowLimit(goods);
    }

    public void BuyBtnClicked()
    {
        // A limit of 0 never blocks; with limit 3, a click after the third purchase does nothing.
        if (_purchaseItem == null || (_purchaseItem.limit != 0 && _boughtCount >= _purchaseItem.limit)) return;
        Buy();
    }

    protected override void Bought(PurchaseItem goods, List<AwardData> awards)
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_MONEY_REFRESH, goods.id);
        _boughtCount++;
        // Equality sends the event on the purchase that reaches the limit: with limit 3, when the
        // count goes from 2 to 3.
        if (_boughtCount == goods.limit) EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_DailyGoodsEmpty, goods.id);
        // The cell may be destroyed by now, so it is redrawn only while it still exists.
        if (this != null) ShowLimitObj(goods);
    }

    public void OnClickDetails() => PageManager.Instance.PopPage(DetailsPage, _goodsId, _boughtCount);

    /// <summary>
    /// Counts one more piece when the event's first option is this cell's goods id; other ids are
    /// ignored.
    /// </summary>
    private object[]? OnGoodsRefresh(bool hasCallBack, object[] options)
    {
        if (options.Length > 0 && options[0] is int id && id == _goodsId && _purchaseItem != null)
        {
            _boughtCount++;
            ShowLimitObj(_purchaseItem);
        }
        return null;
    }
}
