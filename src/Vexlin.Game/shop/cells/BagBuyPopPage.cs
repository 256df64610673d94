/*
 * Sells one battle item in two ways: through rows built from its bulk offers, which BuyPropValue
 * draws and sells, and through a counter with its own buy button. Init builds the rows and takes
 * the starting count from the label. The plus and minus buttons then pass through SetCounter,
 * which keeps the label, Value and the total in step. A successful counter purchase tells the
 * other pages and closes this one, and too little money leads to another page or a notice.
 */
using System;
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The pop page that sells one battle item in bulk: a row per bulk offer of the goods' <c>group_price</c>, and a counter
/// from 1 to 99 whose total is what its buy button charges. Options [goods row].
/// </summary>
public sealed class BagBuyPopPage : PopPageBase
{
    public const string PageName = "BagBuyPopPage";
    public const int MaxCount = 99;

    public Text? takenumber, Moneytext, HaveCountText;
    public Image? Plus, Minus;
    public Material? BlackOrWhite, None;
    public Image[] PropIcon = Array.Empty<Image>();
    public BuyPropValue? obj;
    public SceneObject? objPrent;

    [NonSerialized] public PurchaseItem? item, prop;
    [NonSerialized] public UserRoleInfo? uri;
    [NonSerialized] public int Value = 1;
    [NonSerialized] public int _buyingCount = 1;

    public override void Init(object[] options)
    {
        uri = UserRoleManager.Instance.userRoleInfo;
        base.Init(options);
        // The caller must pass the goods row first; an empty array or another type throws here.
        item = (PurchaseItem)options[0];
        if (obj != null && objPrent != null && !string.IsNullOrEmpty(item.group_price))
            foreach (string offer in item.group_price.Split('_'))
            {
                // The row gets its parent before init runs, because init places its effects by the
                // row's index among its siblings. A malformed offer throws there and ends this
                // Init too.
                BuyPropValue row = Instantiate(obj, objPrent.Transform);
                row.SceneObject.SetActive(true);
                row.Transform.LocalPosition = default;
                row.Transform.LocalScale = Vector3.One;
                row.init(offer, item);
            }
        prop = item;
        foreach (Image icon in PropIcon)
            if (icon != null) icon.Sprite = ResUtil.GetItemBigIconById(item.icon);
        ShowOwned();
        // The label's own number is the starting count; text that is no number leaves Value as it
        // was.
        if (takenumber != null && int.TryParse(takenumber.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown))
            Value = _buyingCount = shown;
        ShowTotal();
    }

    private void ShowOwned()
    {
        // Goods the player has no entry for leave the label's text unchanged.
        if (item != null && HaveCountText != null && StorageManager.Instance.consumableDict.TryGetValue(item.item1_id, out PropInfo? owned))
            HaveCountText.Value = owned.count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The label is read first, and Value serves only when the label is missing or holds no number.
    /// </summary>
    private int Counter() =>
        takenumber != null && int.TryParse(takenumber.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : Value;

    public void OnClickMinus()
    {
        int n = Counter();
        // From 2 the count drops to 1 and the button greys out; at 1 it stays at 1.
        if (n >= 2 && n <= MaxCount) n--;
        SetCounter(n);
        if (n < 2) Grey(Minus);
        else Normal(Plus, Minus);
        Clickable(Plus);
    }

    public void OnClickPlus()
    {
        int n = Counter();
        // From 98 the count rises to 99 and the button greys out; at 99 it stays there.
        if (n >= 0 && n <= MaxCount - 1) n++;
        SetCounter(n);
        if (n > MaxCount - 1) Grey(Plus);
        else Normal(Minus, Plus);
        Clickable(Minus);
    }

    private void SetCounter(int n)
    {
        if (takenumber != null) takenumber.Value = n.ToString(CultureInfo.InvariantCulture);
        Value = _buyingCount = n;
        ShowTotal();
    }

    private void Grey(Image? button)
    {
        if (button == null) return;
        if (BlackOrWhite != null) button.Material = BlackOrWhite;
        // Greying also stops taps, even when no grey material is set.
        button.RaycastTarget = false;
    }

    /// <summary>
    /// Only the other button gets its material back: the tapped one took a tap, which a greyed
    /// button does not. The callers make the other button clickable themselves.
    /// </summary>
    private void Normal(Image? other, Image? button)
    {
        if (other != null) other.Material = None ?? Graphic.DefaultMaterial;
        Clickable(button);
    }

    private static void Clickable(Image? button)
    {
        if (button != null) button.RaycastTarget = true;
    }

    /// <summary>What the counter's count costs, as the purchase charges it; null for goods without that price.</summary>
    public Currency? Total() =>
        item != null ? StoreManager.ChargeOf(item, (PriceType)item.price_type, Math.Max(1, Value)) : null;

    private void ShowTotal()
    {
        if (Moneytext == null || item == null) return;
        Currency? total = Total();
        Moneytext.Value = total != null ? total.Price.ToString(CultureInfo.InvariantCulture) : "";
        PriceType kind = item.price_type == (int)PriceType.Gold ? PriceType.Gold : PriceType.Diamond;
        // Red means the balance is below the total: 299 against 300 is red, while exactly 300
        // stays black.
        Moneytext.Color = total != null && UserRoleManager.Instance.GetMoneyWithType(kind) < total.Price ? Color.Red : Color.Black;
    }

    /// <summary>Buys the counter's count, the count whose total the page shows; the bound argument is not read.</summary>
    public void OnBuyBtnClick(int count)
    {
        if (item == null) return;
        PurchaseItem goods = item;
        int n = Math.Max(1, Value);
        if (StoreManager.Instance.IsMoneyEnoughToPurchase(goods.id, n))
        {
            StoreManager.Instance.ReqPurchaseGoodswithCount(goods.id, n, false, (PriceType)goods.price_type, StoreManager.FactorOf(goods), _ =>
            {
                // This runs once the purchase has succeeded, so the page stays open until then and
                // the owned count is read after the grant.
                EventDispatcher.SendEvent(PropPage.EquipItemChangeInfoEvent);
                ShowOwned();
                EventDispatcher.SendEvent(PropPage.BuyItemChangeInfoEvent);
                Close();
            }, null);
            return;
        }
        // Gold and diamonds have a page for the missing amount, which gets the goods, the currency
        // and the count. Other price types get the plain notice.
        if (goods.price_type is (int)PriceType.Gold or (int)PriceType.Diamond)
            PageManager.Instance.PopPage(StoreManager.LackMoneyPage, goods, (PriceType)goods.price_type, n);
        else
            PopNoMoney();
    }

    /// <summary>The one-button notice of too little money whose button opens the store.</summary>
    public static void PopNoMoney()
    {
        Localization texts = Localization.Instance;
        HudManager.Instance.PopSimplePopView(new SimplePopPage.Options
        {
            style = SimplePopPage.Style.OneBtn,
            title = "",
            content = texts.GetText("Equip009"),
            tipMBtn = texts.GetText("Equip008"),
            actionMBtn = () => PageManager.Instance.PopPage(StoreManager.StorePageName),
        });
    }
}
