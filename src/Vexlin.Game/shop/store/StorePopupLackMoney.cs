using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The offer of three real-money packs of the missing kind, the first covering the shortfall. Options [price (a goods
/// row, or an amount), <see cref="PriceType"/>, count, screen tag (default <see cref="UmengManager.UISort.CoinUnenough"/>)].
/// A goods row's shortfall is what its purchase of that count charges.
/// </summary>
public sealed class StorePopupLackMoney : PopPageBase
{
    public Sprite? mSpriteRewardGold, mSpriteRewardDiomand;
    public Color mColorGold = Color.White, mColorDiomand = Color.White;
    public Text? mTextTittle;
    public StorePopupLackMoney_Item[] mItems = Array.Empty<StorePopupLackMoney_Item>();

    [NonSerialized] public PriceType mPriceType;
    [NonSerialized] public UmengManager.UISort UmUiSort = UmengManager.UISort.CoinUnenough;

    public override void Init(object[] options)
    {
        base.Init(options);
        mPriceType = options.Length > 1 && options[1] is PriceType kind ? kind : PriceType.None;
        bool gold = mPriceType == PriceType.Gold;
        if (mTextTittle != null)
            mTextTittle.Value = Text("mall34") + " " + Text(mPriceType == PriceType.Diamond ? "mall2" : "mall1");
        UmUiSort = options.Length > 3 && options[3] is UmengManager.UISort sort ? sort : UmengManager.UISort.CoinUnenough;

        long balance = UserRoleManager.Instance.GetMoneyWithType(mPriceType);
        double shortfall = CostOf(options, balance) - balance;
        Recharge? first = FirstPack(mPriceType, shortfall);
        Recharge?[] packs = first == null
            ? new Recharge?[3]
            : new[] { first, DAO<Recharge>.GetById(first.area2), DAO<Recharge>.GetById(first.area3) };
        for (int i = 0; i < mItems.Length; i++)
        {
            StorePopupLackMoney_Item item = mItems[i];
            Recharge? pack = i < packs.Length ? packs[i] : null;
            // A neighbour pack the design data does not have leaves its cell out.
            item.SceneObject.SetActive(pack != null);
            if (pack == null) continue;
            item.Init(pack, mPriceType, PackName(pack, mPriceType), PackAmount(pack, mPriceType),
                Localization.Instance.GetDetailes(pack.google_play),
                gold ? mSpriteRewardGold : mPriceType == PriceType.Diamond ? mSpriteRewardDiomand : null,
                PackIcon(pack, mPriceType), gold ? mColorGold : mPriceType == PriceType.Diamond ? mColorDiomand : Color.White);
            item.Action_OnClick += OnBuy;
        }
    }

    // What is to be paid: a goods row's charge for the count, or a plain amount; anything else leaves no shortfall.
    private double CostOf(object[] options, long balance)
    {
        object? what = options.Length > 0 ? options[0] : null;
        int count = options.Length > 2 && options[2] is int n ? n : 1;
        return what switch
        {
            PurchaseItem goods => StoreManager.ChargeOf(goods, mPriceType, Math.Max(1, count)) is Currency c ? c.Price : ShopPurchaseService.MissingPrice,
            float f => f,
            int i => i,
            long l => l,
            _ => balance,
        };
    }

    /// <summary>
    /// The cheapest pack of the kind (first of equal dollar prices) whose amount as stored is above the shortfall;
    /// else the pack of the kind with the most of it (first of equal amounts). Only packs of the kind are offered: a
    /// package or a VIP card holding more would be granted as a plain pack.
    /// </summary>
    public static Recharge? FirstPack(PriceType kind, double shortfall)
    {
        Recharge? cheapest = null, largest = null;
        foreach (Recharge row in DAO<Recharge>.GetAllInfos(nameof(Recharge)) ?? new List<Recharge>())
        {
            long amount = kind == PriceType.Diamond ? row.diamond : row.gold;
            bool ofKind = kind == PriceType.Diamond ? row.type == 2 : row.type == 1;
            if (ofKind && amount > shortfall && (cheapest == null || row.price_us < cheapest.price_us)) cheapest = row;
            if (ofKind && (largest == null || amount > (kind == PriceType.Diamond ? largest.diamond : largest.gold))) largest = row;
        }
        return cheapest ?? largest;
    }

    public static string PackName(Recharge pack, PriceType kind) => kind switch
    {
        PriceType.Diamond => Text("mall" + (pack.group + 6).ToString(CultureInfo.InvariantCulture)),
        PriceType.Gold => Text("mall" + (pack.group + 13).ToString(CultureInfo.InvariantCulture)),
        _ => "",
    };

    /// <summary>The amount shown: gold scaled to the newest chapter, diamonds as they are; above 9999 in the top bar's short form.</summary>
    public static string PackAmount(Recharge pack, PriceType kind)
    {
        long amount = kind == PriceType.Gold ? StaticVoidCtrl.MaxChapterAwardInt(pack.gold) : pack.diamond;
        return amount > 9999 ? TopMenu.ConverInfo(TopMenu.ConvertInt(amount)) : amount.ToString(CultureInfo.InvariantCulture);
    }

    private static Sprite? PackIcon(Recharge pack, PriceType kind) => kind switch
    {
        PriceType.Diamond => ResUtil.Store_GetIconByGroup("jewel" + pack.group.ToString(CultureInfo.InvariantCulture)),
        PriceType.Gold => ResUtil.Store_GetIconByGroup("coin" + pack.group.ToString(CultureInfo.InvariantCulture)),
        _ => null,
    };

    /// <summary>Pays for the pack and grants it once the store verified the payment; a first purchase is doubled.</summary>
    public void OnBuy(Recharge recharge, int ItemId)
    {
        bool first = module_state.Instance.GetFirstSku(recharge.google_play);
        var request = new Dictionary<string, string>
        {
            ["gp"] = recharge.id.ToString(CultureInfo.InvariantCulture),
            ["playerId"] = UserRoleManager.Instance.CurrentPlayerId.ToString(CultureInfo.InvariantCulture),
            ["isFirstTime"] = first ? "1" : "0",
        };
        BillingSDK billing = VexSDKMgr.GetInstance().MyGoogleBillingSDK;
        billing.JudgeSwitch(on =>
        {
            if (!on)
            {
                StoreManager.PopPaymentsOff();
                return;
            }
            billing.Buy(recharge.google_play, () =>
            {
                StoreManager.AddPayingOrder(request);
                DBuyService.Instance.dBuy(request, _ => Granted(recharge, ItemId, first), null, null);
            });
        }, "pay_estimate");
    }

    private void Granted(Recharge recharge, int itemId, bool first)
    {
        HudManager.Instance.HideWaitViewFull();
        module_state.Instance.RecordSku(recharge.google_play);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_Refresh_StoreItemCell);
        LocalDataManager.Instance.SetValue(recharge.google_play, "1");
        UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
        if (mPriceType == PriceType.Diamond)
        {
            if (itemId == 1) { analytics.ThreeDimond01BuyNum(); analytics.ThreeDimondLeftBuyNum(recharge.id); }
            else if (itemId == 2) { analytics.ThreeDimond02BuyNum(); analytics.ThreeDimondMiddleBuyNum(recharge.id); }
            else if (itemId == 3) { analytics.ThreeDimond03BuyNum(); analytics.ThreeDimondRightBuyNum(recharge.id); }
        }
        else if (mPriceType == PriceType.Gold)
        {
            if (itemId == 1) { analytics.ThreeGold01BuyNum(); analytics.ThreeGoldLeftBuyNum(recharge.id); }
            else if (itemId == 2) { analytics.ThreeGold02BuyNum(); analytics.ThreeGoldMiddleBuyNum(recharge.id); }
            else if (itemId == 3) { analytics.ThreeGold03BuyNum(); analytics.ThreeGoldRightBuyNum(recharge.id); }
        }
        PageManager.Instance.PopPage("NewAchievementsPopPage", recharge, first);
        Close();
    }

    /// <summary>Closes the offer; a gold offer then proposes the upgrade-shortfall video while its switch is on and videos are left.</summary>
    public void CancleBuy()
    {
        Close();
        if (mPriceType != PriceType.Gold) return;
        UmengManager.UISort sort = UmUiSort;
        AdvertisingManager ads = AdvertisingManager.Instance;
        ads.GetNormalAdSwitch("strengthen", state =>
        {
            if (bool.TryParse(state, out bool on) && on && ads.CanShowStrengThenAd())
                PageManager.Instance.PopPage("StrengthenAdPoppage", sort);
        });
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PVEUIManager.Instance != null) PageManager.Instance.curPageName = StoreManager.LackMoneyPage;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (PVEUIManager.Instance == null) return;
        // In battle the current page name goes back to the pop page left beside the offer.
        if (IsOpen("NewAchievementsPopPage")) return;
        PageManager pages = PageManager.Instance;
        if (IsOpen("WeaponDescountPopPage")) pages.curPageName = "WeaponDescountPopPage";
        else if (IsOpen(LoseWeaponSystemPage.PageName)) pages.curPageName = LoseWeaponSystemPage.PageName;
        else if (IsOpen("OneTimeDiscount") && SceneObject.Find("BattleUI/OtherUI/winPage(Clone)") != null) pages.curPageName = WinPage.PageName;
    }

    private static bool IsOpen(string name)
    {
        foreach (PopPageBase page in PageManager.Instance.GetPopPages())
            if (page != null && page.SceneObject.Name == name && page.SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    protected override void OnExit()
    {
        foreach (StorePopupLackMoney_Item item in mItems)
            if (item != null) item.Action_OnClick -= OnBuy;
    }

    private static string Text(string key) => Localization.Instance.GetText(key);
}
