using System;

namespace Vexlin;

// What the player is shown when a price cannot be paid: a notice, or the offer of money packs for the shortfall.
public sealed partial class StoreManager
{
    public const string LackMoneyPage = "StorePopupLackMoney";

    /// <summary>The plain notice that money of <paramref name="type"/> is lacking: none for arena and challenge gold.</summary>
    public void PopNotEnoughMoneyView(PriceType type)
    {
        if (type is PriceType.PKCoin or PriceType.Clg_Gold) return;
        var options = new SimplePopPage.Options
        {
            style = SimplePopPage.Style.OneBtn,
            content = type is PriceType.Gold or PriceType.Diamond ? Vantor.Localization.Instance.GetText("Equip009") : "",
            needX = true,
        };
        HudManager.Instance.PopSimplePopView(options);
    }

    /// <summary>
    /// True when one of <paramref name="purchaseItem"/> can be paid in <paramref name="priceType"/> (<see cref="PriceType.None"/>:
    /// the goods' own kind) at its discount; otherwise shows the offer for what that purchase charges and answers false.
    /// </summary>
    public bool PopNotEnoughMoneyView(PurchaseItem purchaseItem, UmengManager.UISort sort, PriceType priceType)
    {
        ArgumentNullException.ThrowIfNull(purchaseItem);
        if (priceType == PriceType.None) priceType = (PriceType)purchaseItem.price_type;
        if (IsMoneyEnoughToPurchase(purchaseItem.id, priceType)) return true;
        Currency? cost = ChargeOf(purchaseItem, priceType, 1);
        ShowNotEnouchMoney(priceType, cost != null ? cost.Price : ShopPurchaseService.MissingPrice, sort);
        return false;
    }

    /// <summary>True when the player can pay <paramref name="price"/>; otherwise shows the offer for it and answers false.</summary>
    public bool PopNotEnoughMoneyView(Currency price, UmengManager.UISort sort)
    {
        ArgumentNullException.ThrowIfNull(price);
        if (IsMoneyEnoughToPurchase(price)) return true;
        ShowNotEnouchMoney(price.PriceType, price.Price, sort);
        return false;
    }

    /// <summary>
    /// The offer of gold or diamond packs for <paramref name="price"/>; for another kind the notice whose button opens
    /// the store on its diamond side.
    /// </summary>
    public void ShowNotEnouchMoney(PriceType priceType, long price, UmengManager.UISort sort)
    {
        if (priceType is PriceType.Gold or PriceType.Diamond)
        {
            PageManager.Instance.PopPage(LackMoneyPage, price, priceType, 1, sort);
            return;
        }
        var options = new SimplePopPage.Options
        {
            style = SimplePopPage.Style.OneBtn,
            title = "",
            content = Vantor.Localization.Instance.GetText("Equip010"),
            tipMBtn = Vantor.Localization.Instance.GetText("Equip008"),
            actionMBtn = () => PageManager.Instance.GoPage(StorePageName, 1),
        };
        HudManager.Instance.PopSimplePopView(options);
    }

    /// <summary>The store page's template and page name.</summary>
    public const string StorePageName = "StorePageLS";
}
