using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

// Buying on the item page: one unit with its effects and re-equip, or the counted buy.
public sealed partial class PropPage
{
    /// <summary>Buys one of the item on display; gold or diamonds that fall short open the offer of more instead.</summary>
    public void PopBuyProp()
    {
        PurchaseItem? goods = _purchaseItem;
        if (goods == null) return;
        var kind = (PriceType)goods.price_type;
        if ((kind == PriceType.Gold || kind == PriceType.Diamond) && UserRoleManager.Instance.GetMoneyWithType(kind) < goods.price)
        {
            StoreManager.Instance.ShowNotEnouchMoney(kind, goods.price, UmengManager.UISort.PropPage);
            return;
        }
        StoreManager.Instance.ReqPurchaseGoodswithCount(goods.id, 1, false, kind, 1f, awards =>
        {
            EventDispatcher.SendEvent(EquipItemChangeInfoEvent);
            EventDispatcher.SendEvent(BuyItemChangeInfoEvent);
            EventDispatcher.SendEvent(EquipPopPage.ClickItemEvent);
            PlayEffect(kind == PriceType.Gold ? Gold : Jewel);
            UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Pay_success, true);
        }, null);
    }

    private static void PlayEffect(ParticleSystem? effect)
    {
        if (effect == null) return;
        effect.SceneObject.SetActive(true);
        effect.Play();
    }

    /// <summary>Buys the chosen count at the list price once the money suffices.</summary>
    public void OnBuyBtnClick()
    {
        PurchaseItem? goods = _purchaseItem;
        if (goods == null) return;
        if (!StoreManager.Instance.PopNotEnoughMoneyView(goods, UmengManager.UISort.PropPage, PriceType.None)) return;
        StoreManager.Instance.ReqPurchaseGoodswithCount(goods.id, _buyingCount, false, (PriceType)goods.price_type, _ => RedisplayItem(), null);
        if (number != null) number.Value = "1";
        _buyingCount = 1;
    }

    public void ShopPage() => PageManager.Instance.GoPage(StoreManager.StorePageName, 0);

    public void ShopJewelPage() => PageManager.Instance.GoPage(StoreManager.StorePageName, 1);

    // The count stays 1: the buttons only show that they were pressed.
    public void OnMinusPress()
    {
        if (MinuImage != null) MinuImage.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
    }

    public void OnPlusPress()
    {
        if (PlusImage != null) PlusImage.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
    }
}
