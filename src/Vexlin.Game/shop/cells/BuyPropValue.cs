/*
 * Draws and sells one bulk offer. BagBuyPopPage creates the row under its parent and calls init,
 * which parses the offer, stores its count and factor and fills in the texts, icon and effects.
 * Buyprop later charges from those stored values, so init has to come first; without goods it does
 * nothing.
 */
using System;
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// One bulk offer of a battle item, "count:factor": the count, the price the offer charges, the factor label and the
/// undiscounted price; its own buy button buys the offer at its factor.
/// </summary>
public sealed class BuyPropValue : Component
{
    public const float EffectX = 500f, EffectStep = 250f;

    public Text? PropCount, PropMoney, ZheKouText, yuantext;
    public Image? MoneyIcon;
    public Sprite? Coin, Jweel;
    public Color CoinColor = Color.White, JweelColor = Color.White;
    public string ZheKou = "";
    public SceneObject? yuanjia;
    public ParticleSystem? Gold, Jewel;

    [NonSerialized] public PurchaseItem? p;
    [NonSerialized] public int BuyCount;
    [NonSerialized] public float dazhe = 1f;
    [NonSerialized] public float NeedMoney;

    /// <summary>
    /// Any price type other than gold is drawn with the jewel's icon, tint and effect.
    /// </summary>
    private bool IsGold => p != null && p.price_type == (int)PriceType.Gold;

    /// <summary>Shows the offer <paramref name="text"/> ("count:factor") of <paramref name="goods"/>; a malformed offer fails.</summary>
    public void init(string text, PurchaseItem goods)
    {
        ArgumentNullException.ThrowIfNull(goods);
        p = goods;
        string[] parts = text.Split(':');
        // Exactly two parts are required, read with a point as the decimal sign whatever the
        // device's language: "10:0.8" is ten pieces at factor 0.8.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float factor))
            throw new FormatException($"BuyPropValue: the bulk offer \"{text}\" of goods {goods.id} is not count:factor");
        dazhe = factor;
        BuyCount = count;
        // The plain product, such as 0.8 * (25 * 10) = 200. The price on show and the purchase
        // check use Charge instead.
        NeedMoney = dazhe * (goods.price * count);
        // Charge reads dazhe and BuyCount, so it must come after both are set.
        Currency? charge = Charge();

        if (PropCount != null) PropCount.Value = "+" + count.ToString(CultureInfo.InvariantCulture);
        if (PropMoney != null) PropMoney.Value = charge != null ? charge.Price.ToString(CultureInfo.InvariantCulture) : "";
        Color tint = IsGold ? CoinColor : JweelColor;
        if (MoneyIcon != null)
        {
            MoneyIcon.Sprite = IsGold ? Coin : Jweel;
            MoneyIcon.Color = tint;
        }
        if (PropMoney != null) PropMoney.Color = tint;

        // An exact comparison is enough, because "1" and "1.0" both parse to exactly 1.
        bool discounted = dazhe != 1f;
        if (ZheKouText != null)
        {
            // The label shows ten times the factor, so 0.85 reads 8.5; G7 rounds off float noise.
            // The label's parent is switched below, so whatever surrounds the text goes with it.
            ZheKouText.Value = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText(ZheKou),
                (dazhe * 10f).ToString("G7", CultureInfo.InvariantCulture));
            Transform? parent = ZheKouText.Transform.Parent;
            if (parent != null) parent.SceneObject.SetActive(discounted);
        }
        if (yuanjia != null) yuanjia.SetActive(discounted);
        if (discounted && yuantext != null) yuantext.Value = (count * goods.price).ToString(CultureInfo.InvariantCulture);

        // Each later sibling shifts its effects 250 further left: index 0 gives 500, index 1 gives
        // 250 and index 2 gives 0. Height and depth are kept.
        float x = EffectX - EffectStep * Transform.GetSiblingIndex();
        foreach (ParticleSystem? effect in new[] { Gold, Jewel })
            if (effect != null)
            {
                Vector3 at = effect.Transform.LocalPosition;
                effect.Transform.LocalPosition = new Vector3(x, at.Y, at.Z);
            }
    }

    /// <summary>What the offer charges: the factor times the price of the count, halves to even.</summary>
    public Currency? Charge() => p != null ? StoreManager.DiscountedPrice(p, (PriceType)p.price_type, dazhe, BuyCount) : null;

    public void Buyprop()
    {
        if (p == null) return;
        Currency? charge = Charge();
        // An offer without a charge is handled like too little money, so no request is sent for
        // it.
        if (charge == null || !StoreManager.Instance.IsMoneyEnoughToPurchase(charge))
        {
            BagBuyPopPage.PopNoMoney();
            return;
        }
        // Taken at the tap, so the callback plays the effect of the currency that was charged.
        bool gold = IsGold;
        StoreManager.Instance.ReqPurchaseGoodswithCount(p.id, BuyCount, false, (PriceType)p.price_type, dazhe, _ =>
        {
            // Unlike the counter's purchase, this one leaves the page open, so the row can play
            // its effect and be bought again.
            EventDispatcher.SendEvent(PropPage.EquipItemChangeInfoEvent);
            EventDispatcher.SendEvent(PropPage.BuyItemChangeInfoEvent);
            EventDispatcher.SendEvent(EquipPopPage.ClickItemEvent);
            ParticleSystem? effect = gold ? Gold : Jewel;
            if (effect != null)
            {
                // The effect may be hidden in the layout, so its object is switched on before it
                // plays.
                effect.SceneObject.SetActive(true);
                effect.Play();
            }
            UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Pay_success, true, 1f, false);
        }, null);
    }
}
