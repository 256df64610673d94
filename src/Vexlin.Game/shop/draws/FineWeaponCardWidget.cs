using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A draw card of the store: a single and a ten-fold draw of its goods, the free single draw on its timer, the saving
/// of the ten-draw, and after a draw its movie and the award page. The small card draws with gold, any other with diamonds.
/// </summary>
public sealed class FineWeaponCardWidget : WidgetBase
{
    public const string AwardPage = "StoreGetAwardPopPage";
    public const string OneMovie = "oneGot.mp4";
    public const string TenMovie = "tenGot.mp4";

    public CardType cardType = CardType.Small;
    public SceneObject? priceBuyOneObj;
    public Text? priceBuyOne;
    public SceneObject? redIcon;
    public Text? priceBuyTen;
    public Text? saleLabel;
    public Text? tipBuyOne;
    public SceneObject? timeObj;
    public TimeCountDown? timeCount;
    public SceneObject? blackMask;

    [NonSerialized] public BuyType _buyType;
    [NonSerialized] public PurchaseItem? _buyOne, _buyTen;
    [NonSerialized] public FreeBuyData _freeBuyData = new();
    [NonSerialized] public int _MiddleBuyOneShowTimes = 10;

    /// <summary>Marks the card for a refresh at the end of the frame; the options are not read.</summary>
    public override void Init(object[] options) => base.Init(options);

    protected override void LateUpdate()
    {
        if (!_isDirty) return;
        _isDirty = false;
        RefreshData();
        RefreshUI();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SP_FineWeapon_Buy_OneOrTen, OnBuyMore);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SP_FineWeapon_Buy_OneOrTen, OnBuyMore);
    }

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SP_FineWeapon_Buy_OneOrTen, OnBuyMore);

    public void RefreshData()
    {
        StoreManager store = StoreManager.Instance;
        if (cardType == CardType.Small)
        {
            _buyOne = store.GetGoldBuyOne();
            _buyTen = store.GetGoldBuyTen();
            _freeBuyData = store.IsFreeGoldBuyOne();
        }
        else
        {
            _buyOne = store.GetDiamondBuyOne();
            _buyTen = store.GetDiamondBuyTen();
            _freeBuyData = store.IsFreeDiamondBuyOne();
            _MiddleBuyOneShowTimes = store.GetShowTimesOfMiddleCardBuyOne();
        }
        if (timeCount != null) timeCount.SetPreWord(Localization.Instance.GetText("shop010") + ": ");
    }

    public void RefreshUI()
    {
        Localization texts = Localization.Instance;
        SetShown(priceBuyOneObj, true);
        if (_freeBuyData.isFree)
        {
            SetShown(timeObj, false);
            SetShown(redIcon, true);
            if (priceBuyOne != null) priceBuyOne.Value = texts.GetText("shop013");
        }
        else
        {
            SetShown(redIcon, false);
            if (priceBuyOne != null) priceBuyOne.Value = PriceText(_buyOne);
            bool waiting = _freeBuyData.boughtTimes < _freeBuyData.maxFreeTimes;
            SetShown(timeObj, waiting);
            // The seconds left are rounded up: a count-down that ends before the free draw is due would refresh
            // into itself again within the same frame.
            if (waiting && timeCount != null)
                timeCount.ResetWithRemainSec((long)Math.Ceiling((double)_freeBuyData.lastBuyTime + _freeBuyData.freeDuration - TimeUtil.GetLocalTS()),
                    TimeDisplayType.h_m_s, () =>
                    {
                        if (this == null) return;
                        RefreshData();
                        RefreshUI();
                    });
        }
        if (tipBuyOne != null)
        {
            if (cardType == CardType.Small)
            {
                int left = _freeBuyData.maxFreeTimes - _freeBuyData.boughtTimes;
                string format = left < 1 ? "{0}: <color=red>{1}</color><color=white>/{2}</color>" : "{0}: <color=white>{1}/{2}</color>";
                tipBuyOne.Value = string.Format(CultureInfo.InvariantCulture, format, texts.GetText("shop012"), left, _freeBuyData.maxFreeTimes);
            }
            else tipBuyOne.Value = string.Format(CultureInfo.InvariantCulture, texts.GetText("shop051"), _MiddleBuyOneShowTimes);
        }
        if (priceBuyTen != null) priceBuyTen.Value = PriceText(_buyTen);
        if (saleLabel != null && _buyOne != null && _buyTen != null && _buyOne.price != 0)
            saleLabel.Value = string.Format(CultureInfo.InvariantCulture, texts.GetText("shop011"),
                GetSaleDesc((float)_buyTen.price * 0.1f / (float)_buyOne.price));
    }

    private static string PriceText(PurchaseItem? goods) => goods != null ? goods.price.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>The saving of a ten-draw whose price is <paramref name="times"/> single draws a draw: "10%" for 0.9.</summary>
    public static string GetSaleDesc(float times) =>
        (100 - (int)MathF.Ceiling(times * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    public bool IsFreeBuy(BuyType bType) => bType == BuyType.One && _freeBuyData.isFree;

    public void BuyOneBtnClicked()
    {
        _buyType = BuyType.One;
        Buy(BuyType.One);
    }

    public void BuyTenBtnClicked()
    {
        _buyType = BuyType.Ten;
        Buy(BuyType.Ten);
    }

    public void DescBtnClicked() =>
        PageManager.Instance.PopPage(StoreWeaponPreViewPopPage.PageName, cardType == CardType.Small ? WeaponPreviewType.Blue : WeaponPreviewType.Purple);

    /// <summary>The award page's draw again: the card of that type buys that draw again.</summary>
    public object[]? OnBuyMore(bool hasCallback, object[] options)
    {
        if (options.Length >= 2 && options[0] is CardType card && card == cardType && options[1] is BuyType type) Buy(type);
        return null;
    }

    // A draw goes in its goods' own money; the free single draw is charged nothing and is counted by the shop.
    private void Buy(BuyType type)
    {
        PurchaseItem? goods = type == BuyType.One ? _buyOne : _buyTen;
        if (goods == null) return;
        StoreManager store = StoreManager.Instance;
        bool free = IsFreeBuy(type);
        if (!free && !store.IsMoneyEnoughToPurchase(goods.id, PriceType.None))
        {
            store.PopNotEnoughMoneyView((PriceType)goods.price_type);
            return;
        }
        store.ReqPurchaseGoods(goods.id, free, goods.price_type, awards =>
        {
            if (this != null) StartRoutine(Drawn(goods.id, type, awards));
        }, null);
    }

    private IEnumerator Drawn(int goodsId, BuyType type, List<AwardData> awards)
    {
        SetShown(blackMask, true);
        UIAudioManager.Instance.StopBgMusic();
        Handheld.PlayFullScreenMovie(type == BuyType.One ? OneMovie : TenMovie, Color.Black,
            FullScreenMovieControlMode.CancelOnInput, FullScreenMovieScalingMode.AspectFill);
        yield return WaitEndOfFrame.Instance;
        SetShown(blackMask, false);
        PageManager.Instance.PopPage(AwardPage, cardType, type, awards);
        if (type == BuyType.One)
        {
            RefreshData();
            RefreshUI();
        }
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_FineWeapon_Buy_OneOrTen_Succ, goodsId);
    }

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}
