using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>What a gift pack or box holds and its price; buying asks the goods' cell, so the purchase runs its checks. Options [goods id].</summary>
public sealed class StoreGiftDetailPopPage : PopPageBase
{
    public Text? price;
    public Image? priceIcon;
    public Sprite? goldSprite, diamondSprite;
    public SceneObject? giftContent;
    public AwardWidget? awardWidgetPrefab;

    [NonSerialized] public int _goodsId;
    [NonSerialized] public PurchaseItem? _purchaseItem;
    [NonSerialized] public List<AwardData> _awardList = new();
    [NonSerialized] public List<AwardWidget> _awardWidgets = new();

    public override void Init(object[] options)
    {
        base.Init(options);
        _goodsId = options.Length > 0 && options[0] is int id ? id : 0;
        (_purchaseItem, _awardList) = StoreGiftContents.Show(_goodsId, _awardWidgets, awardWidgetPrefab, giftContent);
        StoreGiftContents.ShowPrice(_purchaseItem, price, priceIcon, goldSprite, diamondSprite);
    }

    public void BuyBtnClicked()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_BuyGoods, _goodsId, 1);
        base.Close();
    }

    public void CloseBtnClicked() => base.Close();

    /// <summary>The card-draw goods of a card and a draw count.</summary>
    public static PurchaseItem? GetPurchaseItemByCardAndBuyType(int cardType, int buyType)
    {
        StoreManager store = StoreManager.Instance;
        if (cardType == 1) return buyType == 1 ? store.GetGoldBuyOne() : store.GetGoldBuyTen();
        return buyType == 1 ? store.GetDiamondBuyOne() : store.GetDiamondBuyTen();
    }
}
