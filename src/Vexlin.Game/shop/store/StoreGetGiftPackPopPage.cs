using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The gift pack just bought and, while its limit allows, the offer of one more. Options [goods id, buy-more flag].
/// Only its buttons close it: the back key leaves it open.
/// </summary>
public sealed class StoreGetGiftPackPopPage : PopPageBase
{
    public Text? price;
    public Image? priceIcon;
    public Sprite? goldSprite, diamondSprite;
    public SceneObject? giftContent;
    public AwardWidget? awardWidgetPrefab;
    public SceneObject? buyMoreBtnObj, okMidBtnObj, okBtnObj;

    [NonSerialized] public int _goodsId;
    [NonSerialized] public bool _isCanBuyMore;
    [NonSerialized] public PurchaseItem? _purchaseItem;
    [NonSerialized] public List<AwardData> _awardList = new();
    [NonSerialized] public List<AwardWidget> _awardWidgets = new();

    public override void Init(object[] options)
    {
        base.Init(options);
        _goodsId = options.Length > 0 && options[0] is int id ? id : 0;
        _isCanBuyMore = options.Length > 1 && options[1] is bool more && more;
        (_purchaseItem, _awardList) = StoreGiftContents.Show(_goodsId, _awardWidgets, awardWidgetPrefab, giftContent);
        SetShown(buyMoreBtnObj, _isCanBuyMore);
        SetShown(okMidBtnObj, !_isCanBuyMore);
        SetShown(okBtnObj, _isCanBuyMore);
        SetShown(price != null ? price.SceneObject : null, _isCanBuyMore);
        SetShown(priceIcon != null ? priceIcon.SceneObject : null, _isCanBuyMore);
        if (_isCanBuyMore) StoreGiftContents.ShowPrice(_purchaseItem, price, priceIcon, goldSprite, diamondSprite);
    }

    public void BuyBtnClicked()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_BuyGoods, _goodsId, 1);
        base.Close();
    }

    public void OkBtnClicked() => base.Close();

    /// <summary>The back key's close: the page stays.</summary>
    public override void Close() { }

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}
