/*
 * Init reads the options and sets the page to one of two modes, and the button handlers then work
 * from the fields it filled. In trial mode PlayAd or CloseBtnClick ends in Answer, which tells the
 * opener the outcome. In buy mode ShowPrices fills the labels and BuyClick sends the purchase;
 * both price the goods from the same PI and DisNum, and Bought finishes the sale when the store
 * reports back. Init has to run before the handlers, since weaponInfo, PI, callBack and DisNum get
 * their values there. Scene parts may be missing and are checked for null before use.
 */
using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The offer of one weapon the player does not own: in trial mode a rewarded video lends it for the next main-story
/// battle (the opener hears true after the video, false when the page is closed); in buy mode, after that battle was
/// won, it sells at a price factor. Every reduced price shown is the price the shop charges for it.
/// Options [<see cref="WeaponInfo"/>, trial mode, the opener's action (trial) or the price factor (buy)].
/// </summary>
public sealed class WeaponTrial : PopPageBase
{
    public const string PageName = "WeaponTrial";
    private const string TrialTag = "try";

    public Button? CloseBtn;
    public Button? Detail;
    public SceneObject? img_bg;
    public Player3DShow? player3DShow;
    public Label? WeaponName;
    public Text? TitleText;
    public SceneObject? Ads;
    public SceneObject? Buys;
    public SceneObject? DisTexts;
    public Text? Dis;
    public Text? DisNumText;
    public SceneObject? DisIcon;
    public Button? GoldBuyBtn;
    public Button? JewelBuyBtn;
    public SceneObject? Both;
    public Button? BothGoldBuyBtn;
    public Button? BothJewelBuyBtn;
    public Text? GoldLastPrice;
    public Text? GoldPrice;
    public Text? JewelLastPrice;
    public Text? JewelPrice;
    public Text? BothGoldLastPrice;
    public Text? BothGoldPrice;
    public Text? BothJewelLastPrice;
    public Text? BothJewelPrice;
    public SceneObject? ClosePage;
    public Button? ClosePageClose;
    public Button? ClosePageEnter;
    [NonSerialized] public WeaponInfo? weaponInfo;
    /// <summary>
    /// The shop's row with the same id as the weapon; while it is null no price is filled in and
    /// BuyClick does nothing.
    /// </summary>
    [NonSerialized] public PurchaseItem? PI;
    [NonSerialized] public bool ShowAd;
    /// <summary>
    /// Set in trial mode only, and emptied by the first Answer.
    /// </summary>
    [NonSerialized] public Action<bool>? callBack;
    /// <summary>
    /// A factor on the price, not a percentage: 1 means no reduction, 0.9 means 10% off. It stays 1
    /// in trial mode.
    /// </summary>
    [NonSerialized] public float DisNum = 1f;
    /// <summary>
    /// The number of pieces to buy; 0 means not chosen, and BuyClick turns it into 1.
    /// </summary>
    [NonSerialized] public int _buyingCount;

    private static UmengManager Analytics => VexSDKMgr.GetInstance().UmengManager;

    public override void Init(object[] options)
    {
        base.Init(options);
        if (CloseBtn != null) CloseBtn.OnClick.AddListener(CloseBtnClick);
        if (Detail != null) Detail.OnClick.AddListener(DetailClick);
        if (options.Length > 0)
        {
            weaponInfo = options[0] as WeaponInfo;
            PI = weaponInfo != null ? DAO<PurchaseItem>.GetById(weaponInfo.id) : null;
            // The mode must be known before the third option is read, because that option is an
            // action in one mode and a number in the other.
            ShowAd = options.Length > 1 && options[1] is true;
            if (options.Length > 2)
            {
                // Any convertible number is taken, so a boxed int, float or double works; a value
                // of another kind leaves the factor at 1, the full price.
                if (ShowAd) callBack = options[2] as Action<bool>;
                else if (options[2] is IConvertible factor) DisNum = Convert.ToSingle(factor, CultureInfo.InvariantCulture);
            }
        }
        Localization texts = Localization.Instance;
        if (ShowAd)
        {
            if (TitleText != null) TitleText.Value = texts.GetText("teaching072");
            SetShown(Buys, false);
            SetShown(Ads, true);
            SetShown(DisTexts, false);
        }
        else ShowPrices();
        // The mode's title and sections are already set at this point, so a page without a weapon
        // still has its layout but gets no name, no model and no analytics entry.
        if (weaponInfo == null) return;
        if (WeaponName != null) WeaponName.Text = texts.GetText(weaponInfo.name) + " " + texts.GetText(TypeKey(weaponInfo.type));
        if (player3DShow != null)
            player3DShow.ShowWeaponWichCheck(weaponInfo.id, () =>
            {
                if (JewelBuyBtn != null) JewelBuyBtn.Interactable = true;
            }, false, true, true, false, true);
        Analytics.ShowButtonProcess(TrialTag, "0", UmengManager.UISort.WeaponTrial);
    }

    /// <summary>The text key of a weapon type's name; empty for the types the offer has no name for.</summary>
    public static string TypeKey(int type) => (WeaponType)type switch
    {
        WeaponType.Snipe => "Weapon046",
        WeaponType.Shotgun => "Weapon047",
        WeaponType.Pistol => "Weapon049",
        WeaponType.Rifle => "Weapon056",
        _ => "",
    };

    /// <summary>The percentage off shown for the price factor: 0.9 shows 10.</summary>
    public static string PercentOff(float factor) => ((1f - factor) * 100f).ToString("0.##", CultureInfo.InvariantCulture);

    private void ShowPrices()
    {
        if (TitleText != null) TitleText.Value = Localization.Instance.GetText("teaching073");
        SetShown(Buys, true);
        SetShown(DisTexts, true);
        SetShown(Dis, true);
        SetShown(Ads, false);
        string percent = PercentOff(DisNum);
        if (Dis != null) Dis.Value = percent + "%";
        if (DisNumText != null) DisNumText.Value = percent + "%";
        // The text is compared after rounding to two decimals, so a tiny reduction counts as none:
        // 0.99999 gives 0.001, which is written "0" and hides the discount mark just as a factor
        // of 1 does.
        if (percent == "0")
        {
            SetShown(Dis, false);
            SetShown(DisIcon, false);
        }
        if (PI == null || weaponInfo == null) return;
        // With fewer than two prices the row's own price_type decides. With two, cost_change
        // decides, but it counts as 0 until the weapon's first usable chapter is unlocked: with
        // chapterCanUse[0] at 5 and chapter 3 the newest unlocked, the type is 0 whatever
        // cost_change says.
        bool twoPrices = PI.price_all.Count >= 2;
        int type = PI.price_type;
        if (twoPrices)
            type = weaponInfo.cost_change == 0 ? 0
                : weaponInfo.chapterCanUse.Count > 0 && StageManager.Instance.GetNewestChapterUnLocked() < weaponInfo.chapterCanUse[0] ? 0
                : weaponInfo.cost_change;
        // Gold is 1, so goods with two prices and type 0 or 2 go to the combined button pair
        // below, while goods with one price that is not gold show neither and rely on the diamond
        // button.
        if (type == (int)PriceType.Gold)
        {
            SetShown(GoldBuyBtn, true);
            ShowPrice(PriceType.Gold, GoldLastPrice, GoldPrice, false);
        }
        else if (twoPrices)
        {
            SetShown(Both, true);
            ShowPrice(PriceType.Gold, BothGoldLastPrice, BothGoldPrice, false);
            ShowPrice(PriceType.Diamond, BothJewelLastPrice, BothJewelPrice, false);
        }
        // Goods without a diamond price offer no diamond purchase.
        bool diamonds = PI.price_all.ContainsKey((int)PriceType.Diamond);
        // Decided apart from the gold or combined choice above, so this button can appear next to
        // either.
        SetShown(JewelBuyBtn, diamonds);
        if (diamonds) ShowPrice(PriceType.Diamond, JewelLastPrice, JewelPrice, true);
    }

    // The list price stays; the reduced one is what the purchase charges.
    private void ShowPrice(PriceType currency, Text? listPrice, Text? reduced, bool shortened)
    {
        if (PI == null) return;
        if (listPrice != null) listPrice.Value = PI.price_all.TryGetValue((int)currency, out long full) ? full.ToString(CultureInfo.InvariantCulture) : "";
        // The same call with the same arguments as in BuyClick, which keeps the label equal to the
        // charge; change the two together. It gives null when the goods have no price in this
        // currency, and the label is then left blank.
        Currency? charge = StoreManager.DiscountedPrice(PI, currency, DisNum);
        if (reduced == null) return;
        if (charge == null) reduced.Value = "";
        else reduced.Value = shortened ? TopMenu.ConverInfo(TopMenu.ConvertInt(charge.Price)) : charge.Price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys the weapon in <paramref name="clickType"/> (1 gold, 2 diamonds) at the reduced price shown.</summary>
    public void BuyClick(int clickType)
    {
        if (PI == null) return;
        var currency = (PriceType)clickType;
        // Priced anew from the goods on each click, not read back from a label, which may hold a
        // shortened number.
        Currency? price = StoreManager.DiscountedPrice(PI, currency, DisNum);
        if (price == null)
        {
            Debug.LogError("WeaponTrial: the weapon " + PI.id.ToString(CultureInfo.InvariantCulture) + " has no price in currency " + clickType.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // A false answer stops the purchase here, before any request is sent.
        if (!StoreManager.Instance.PopNotEnoughMoneyView(price, UmengManager.UISort.WeaponTrial)) return;
        if (_buyingCount == 0) _buyingCount = 1;
        // The local keeps the goods that were requested, so Bought reports those even if PI is set
        // to something else before the answer arrives.
        PurchaseItem goods = PI;
        StoreManager.Instance.ReqPurchaseGoodswithCount(goods.id, _buyingCount, false, currency, DisNum, _ => Bought(goods), null);
    }

    private void Bought(PurchaseItem goods)
    {
        Analytics.WeaponBuy(goods.id);
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Pay_success, true, 1f, false);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_BUY_WEAPON_SUCCESS, goods);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponHave);
        WeaponInfo? bought = DAO<WeaponInfo>.GetById(goods.id);
        // The weapon is looked up by the id of the goods bought; the page's own weaponInfo serves
        // only when no such row is found.
        PageManager.Instance.PopPage(WeaponBuySuc.PageName, (object?)bought ?? weaponInfo!);
        // The page may be gone by the time the store answers; the events and the success page
        // above go out regardless, and only the closing depends on it.
        if (this != null) Close();
    }

    /// <summary>The trial's video; after it the opener hears true and starts the battle with the weapon lent.</summary>
    public void PlayAd()
    {
        Analytics.ClickButtonProcess(TrialTag, UmengManager.UISort.WeaponTrial, "0");
        AdvertisingManager.Instance.PlayTryAd(_ =>
        {
            Analytics.FinishProcess(TrialTag, "0", UmengManager.UISort.WeaponTrial, "0");
            // The last argument is "1" after a watched video and "0" in CloseBtnClick, which tells
            // the two endings apart.
            Analytics.CloseProcess(TrialTag, "0", UmengManager.UISort.WeaponTrial, "1");
            Answer(true);
        });
    }

    // The opener hears once: a close after the video does not start its battle a second time.
    private void Answer(bool watched)
    {
        Action<bool>? answer = callBack;
        // Emptied before the call, so an opener that closes this page from inside its action
        // cannot be called again. After a video, the Answer(false) of a later close finds null and
        // does nothing.
        callBack = null;
        answer?.Invoke(watched);
    }

    public void DetailClick()
    {
        StageLevel? stage = DAO<StageLevel>.GetById(SectionManager.Instance.CurLevelId);
        WeaponData? equipped = WeaponManager.Instance.GetWeaponEquip();
        float power = equipped != null ? equipped.power.Value : 0f;
        // Only picks which counter the click goes to. No equipped weapon counts as power 0, so
        // against a stage with fire 500 the click is counted as insufficient; an unknown stage is
        // counted as plenty.
        if (stage == null || power >= stage.fire) Analytics.FirePlentyWinWeaponDetailsBtnClickNum();
        else Analytics.FireInsufficientWinWeaponDetailsBtnClickNum();
        // The current factor goes along with the weapon, and the action lets the details page
        // close this one, if it still exists.
        PageManager.Instance.PopPage(LoseWeaponSystemPage.PageName, weaponInfo!, DisNum, false, new Action(() =>
        {
            if (this != null) Close();
        }));
    }

    public void CloseBtnClick()
    {
        Analytics.CloseProcess(TrialTag, "0", UmengManager.UISort.WeaponTrial, "0");
        Answer(false);
        Close();
    }

    /// <summary>
    /// Leaves the closing question and brings the offer back.
    /// </summary>
    public void TwiceTipClose()
    {
        SetShown(img_bg, true);
        SetShown(ClosePage, false);
    }

    public void TwiceTipEnter()
    {
        Close();
        // Both buttons are looked up by name across the scene; one that is not there is skipped by
        // SetShown.
        SetShown(SceneObject.Find("LosePagebtn_back"), false);
        SetShown(SceneObject.Find("btn_back"), false);
    }

    /// <summary>
    /// Close is called by name after a short delay; nameof makes the compiler catch a rename.
    /// </summary>
    public void OnKeyBack() => Invoke(nameof(Close), 0.1f);

    public void SucCloseClick() => CloseToArsenal();

    public void FitBtnClick() => CloseToArsenal();

    /// <summary>
    /// Closes the page before the scene changes and hands the weapon on as the target page's
    /// argument.
    /// </summary>
    private void CloseToArsenal()
    {
        Close();
        PageManager.Instance.GoScene(PageManager.UISceneName, "WeaponSystemPage", weaponInfo!);
    }

    private static void SetShown(SceneObject? part, bool shown)
    {
        if (part != null) part.SetActive(shown);
    }

    /// <summary>
    /// Switches the whole object that carries the component, not just the component itself.
    /// </summary>
    private static void SetShown(Component? part, bool shown)
    {
        if (part != null) part.SceneObject.SetActive(shown);
    }
}
