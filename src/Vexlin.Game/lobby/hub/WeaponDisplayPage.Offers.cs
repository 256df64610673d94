/*
 * Drives the hub's offer entries by reading their state from the managers at each refresh and
 * pushing it into optional scene fields through SetShown. WireOfferEvents hooks the bus handlers,
 * which rerun a refresh, hide a widget or write a time carried by the event. The click methods
 * open the matching pages. Two running things are kept between calls, the first-purchase tween and
 * the air-drop count-down, and their fields are cleared when they stop so that a later refresh can
 * start a new one. Ad switches answer through callbacks, which first check that the page still
 * exists.
 */
using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;
using FrameWork.Commercialization;

namespace Vexlin;

// The hub's money and offer widgets: gold pig, first purchase, air drop, fund, ad removal, store badges,
// weapon discount and the VIP entries. The paid ones follow the payment switch.
public sealed partial class WeaponDisplayPage
{
    /// <summary>
    /// The presence of this key is what counts: ClickDeleteVideoBtn writes it and
    /// RefreshDeleteVideoDot tests it with HasKey, so the red dot stays away after the first tap.
    /// </summary>
    public const string DeleteVideoSeenKey = "ClickDeleteVideoRedIcon";

    public SceneObject? GoPig;
    public Button? BtnMoneyBox;
    public Image? ImgMoneybox;
    public Sprite? LevelPigS1;
    public Sprite? LevelPigS2;
    public Sprite? LevelPigS3;
    public Sprite? LevelPigS4;
    public Sprite? LevelPigS5;
    public Button? BigLevel1;
    public Button? BigLevel2;
    public Button? BigLevel3;
    public Text? BigMoneyText;
    public Image? ImagerValue;
    public Text? BigTime;
    public SceneObject? firstPay;
    public SceneObject? firstPayTips;
    public SceneObject? firstPayImg;
    /// <summary>
    /// Doubles as the running flag: null means no swing is active, and RefreshFirstPayBtn starts
    /// one only then.
    /// </summary>
    private Tween? firstPayCiri;
    public SceneObject? airDrop;
    public Text? airDropTime;
    /// <summary>
    /// Null when no count-down runs. The end callback and StopAirDropCountDown both clear it, and
    /// AirDropCounting reads it.
    /// </summary>
    private PackageManager.CountDownHandle? _airDropCountDown;
    public SceneObject? FundIcon;
    public SceneObject? FundNewTips;
    public SceneObject? DeleteVideobtn;
    public SceneObject? DeleteVideoRedIcon;
    public SceneObject? StoreBtn;
    /// <summary>
    /// Put on the store button's image while payments are off; OnPayJudge sets the image's material
    /// back to null when they are on.
    /// </summary>
    public Material? material;
    public Text? ShopUnableTip;
    public SceneObject? FreeVideoText;
    public SceneObject? VideoText;
    public SceneObject? _StoreNewTip;
    public SceneObject? DisIcon;
    public Text? DisText;
    public SceneObject? TimeLibao;
    public Text? LimitText;

    /// <summary>The first-purchase picture's swing while a cumulative tier can be claimed.</summary>
    public Tween? FirstPayCiri => firstPayCiri;

    // The offer widgets' bus events, taken on when the page shows and off when it hides.
    private void WireOfferEvents(bool on)
    {
        Wire(UIEventKeyDef.UI_DisplayWeapon_DeleteVideobtn, OnHideDeleteVideo, on);
        Wire(UIEventKeyDef.UI_ATM_CountDownUpdate, OnPigCountDown, on);
        Wire(UIEventKeyDef.UI_WinPage_ATM_Refreh, OnPigRefresh, on);
        Wire("OnRefreshTimeLibao", OnHideTimeLibao, on);
        Wire(UIEventKeyDef.UI_Time_Show, OnTimeShow, on);
        Wire(UIEventKeyDef.UI_PAY_Judge, OnPayJudge, on);
        Wire(UIEventKeyDef.UI_First_Pay_Package, OnFirstPay, on);
        Wire(UIEventKeyDef.UI_Air_Drop_Package, OnAirDrop, on);
    }

    /// <summary>
    /// Method groups of the same instance make equal delegates, so the handler passed when
    /// unregistering equals the one that was registered.
    /// </summary>
    private static void Wire(string eventName, EventDispatcher.OnEvent handler, bool on)
    {
        if (on) EventDispatcher.RegEvent(eventName, handler);
        else EventDispatcher.UnRegEvent(eventName, handler);
    }

    /// <summary>
    /// Hands the current bank state to the popup as its integer value.
    /// </summary>
    public void GoldBigBtnOnClick() => PageManager.Instance.PopPage("GoldPigPopPage", (int)ATMManager.Instance.GetAtmState());

    public void PopFistPayGift()
    {
        PopPageBase? pop = PageManager.Instance.PopPage("PackageFirstBuyPopPage");
        // A purchase or claim inside the popup can change both the offer state and the weapon, so
        // both are read again when it closes. The null check covers a popup that did not open.
        if (pop != null) pop.ActionClose = () =>
        {
            RefreshFirstPayBtn();
            RefreshWeaponFromStage();
        };
    }

    public void PopAirDropPopPage() => PageManager.Instance.PopPage("PackageAirDropPopPage", false);

    /// <summary>
    /// Does nothing when the fund package is missing or of another type.
    /// </summary>
    public void PopFundPage()
    {
        if (PackageManager.Instance.GetPackage(E_Package.MonetaryFund) is PackageMonetaryFund fund) fund.PopPackagePage();
    }

    public void ClickDeleteVideoBtn()
    {
        VexSDKMgr.GetInstance().UmengManager.CloseADClick();
        PageManager.Instance.PopPage("deletevideo");
        Preferences.SetString(DeleteVideoSeenKey, "");
        SetShown(DeleteVideoRedIcon, false);
    }

    /// <summary>A VIP player is told the VIP weapons are his already; anyone else gets nothing.</summary>
    public void OpenThreeVip()
    {
        if (!VipController.Instance.isVip) return;
        HudManager.Instance.PopOneBtnCuStom(() => { }, "", "promname24", "Equip014");
    }

    public void OpenVipTaskobj() => PageManager.Instance.PopPage("VipTaskObj");

    /// <summary>Closes an open gift pack and pops promotion <paramref name="id"/>, whose cool-down starts.</summary>
    public void Poplibao(int id)
    {
        EventDispatcher.SendEvent("PackagePopPage_ClosePageFunction");
        PageManager.Instance.PopPage("PackagePopPage", id, new System.Numerics.Vector3(-800f, -130f, 0f), false);
        PushgitManager.Instance.SetTime(id);
    }

    /// <summary>Writes the banked amount and shows the pig for its stored state.</summary>
    public void RefreshGoldPig()
    {
        if (BigMoneyText != null) BigMoneyText.Value = ATMManager.Instance.GetAtmValue().ToString(CultureInfo.InvariantCulture);
        ChangeGoldBigState(ATMManager.Instance.GetAtmState());
    }

    /// <summary>The gold pig's markers, texts and picture for a bank state.</summary>
    public void ChangeGoldBigState(E_AtmState state)
    {
        // None hides the markers, texts and button one by one and returns before the picture is
        // touched.
        if (state == E_AtmState.None)
        {
            SetShown(GoPig, false);
            foreach (Component? c in new Component?[] { BigTime, BigLevel1, BigLevel2, BigLevel3, BigMoneyText, ImagerValue, BtnMoneyBox })
                SetShown(c, false);
            return;
        }
        if (state == E_AtmState.CountDown) SetShown(GoPig, false);
        PlayerModuleStatus_Atm? bank = ATMManager.Instance.pms;
        // Levels 1 to 5 choose a sprite. A missing bank record counts as level 0, which like other
        // values gives null and leaves the present picture in place.
        Sprite? picture = (bank != null ? bank.Level : 0) switch
        {
            1 => LevelPigS1,
            2 => LevelPigS2,
            3 => LevelPigS3,
            4 => LevelPigS4,
            5 => LevelPigS5,
            _ => null,
        };
        if (picture != null && ImgMoneybox != null) ImgMoneybox.Sprite = picture;
        // Turns the state into one of three markers; Half gives 2, so BigLevel2 shows while
        // BigLevel1, BigLevel3 and the time text hide. CountDown gives 0 and returns, leaving
        // markers and texts as they were.
        int level = state switch { E_AtmState.Unlock => 1, E_AtmState.Half => 2, E_AtmState.Full => 3, _ => 0 };
        if (level == 0) return;
        SetShown(BigLevel1, level == 1);
        SetShown(BigLevel2, level == 2);
        SetShown(BigLevel3, level == 3);
        SetShown(BigTime, level == 3);
        SetShown(BigMoneyText, true);
        SetShown(ImagerValue, true);
        SetShown(BtnMoneyBox, true);
    }

    /// <summary>Shown while payments are on and the first purchase or a cumulative tier is open; swings while a tier can be claimed.</summary>
    public void RefreshFirstPayBtn()
    {
        var first = PackageManager.Instance.GetPackage(E_Package.FirstPay) as PackageFirstPay;
        var cumulative = PackageManager.Instance.GetPackage(E_Package.CumulativePay) as PackageCumulativePay;
        // A missing package counts as closed. With the first purchase made but a cumulative tier
        // unfinished the entry stays open; with both done it closes.
        bool open = (first != null && !first.HaveBuy()) || (cumulative != null && !cumulative.isAllFinished());
        if (!Billing.GetPayState() || !open)
        {
            SetShown(firstPay, false);
            SetShown(firstPayTips, false);
            return;
        }
        SetShown(firstPay, true);
        bool claimable = cumulative != null && cumulative.canGet;
        SetShown(firstPayTips, claimable);
        // Starts the swing only when none is running, so repeated refreshes don't stack endless
        // tweens on one transform. The angles are zeroed first because the punch swings around the
        // starting rotation.
        if (firstPayCiri == null && claimable && firstPayImg != null)
        {
            firstPayImg.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
            firstPayCiri = firstPayImg.Transform.TweenPunchRotation(new System.Numerics.Vector3(0f, 0f, 15f), 1.5f, 10, 1f)
                .Unscaled().KeepAfterComplete().WithLoops(-1);
        }
        else if (firstPayCiri != null && !claimable)
        {
            // Killing an endless tween can leave the picture mid-swing, so the rotation is set
            // straight afterwards. Clearing the field lets the next claimable tier start a new
            // swing.
            firstPayCiri.Kill();
            firstPayCiri = null;
            if (firstPayImg != null) firstPayImg.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        }
    }

    /// <summary>The air-drop button with its count-down while payments are on and the drop can still be claimed.</summary>
    public void RefreshAirDrop()
    {
        if (!Billing.GetPayState())
        {
            SetShown(airDrop, false);
            StopAirDropCountDown();
            return;
        }
        // An EndTime of 0 is treated as no drop, the same as a missing package or one that can't
        // be received.
        if (PackageManager.Instance.GetPackage(E_Package.AirDrop) is not PackageAirDrop drop || drop.EndTime == 0 || !drop.CheckCanReceive())
        {
            SetShown(airDrop, false);
            return;
        }
        SetShown(airDrop, true);
        // The former count-down is stopped before its handle is overwritten; otherwise it could no
        // longer be stopped and two would write to airDropTime.
        StopAirDropCountDown();
        _airDropCountDown = PackageManager.Instance.CountDown(drop.EndTime, 0.1f,
            remaining =>
            {
                if (airDropTime != null) airDropTime.Value = StaticVoidCtrl.ConvertTime(remaining);
            },
            () =>
            {
                // The count-down has ended by itself, so the handle is only dropped, not stopped,
                // and the button goes with it.
                _airDropCountDown = null;
                SetShown(airDrop, false);
            });
    }

    /// <summary>
    /// Can be called at any time, since a null handle skips the stop.
    /// </summary>
    private void StopAirDropCountDown()
    {
        if (_airDropCountDown != null) PackageManager.Instance.StopCountDown(_airDropCountDown);
        _airDropCountDown = null;
    }

    /// <summary>The running air-drop count-down, if any.</summary>
    public bool AirDropCounting => _airDropCountDown != null && _airDropCountDown.Running;

    /// <summary>
    /// Without a fund package both the icon and its reward mark stay as they are.
    /// </summary>
    private void RefreshFund()
    {
        if (PackageManager.Instance.GetPackage(E_Package.MonetaryFund) is not PackageMonetaryFund fund) return;
        SetShown(FundIcon, fund.CanShowIcon());
        SetShown(FundNewTips, fund.CanGetReward());
    }

    private void RefreshDeleteVideoDot() => SetShown(DeleteVideoRedIcon, !Preferences.HasKey(DeleteVideoSeenKey));

    private void RefreshDeleteVideo(bool payments)
    {
        AdvertisingManager.Instance.QueueDeleteAd(answer =>
        {
            // A late answer may come after a scene switch destroyed the page.
            if (this == null || DeleteVideobtn == null) return;
            // The payments value is the one passed when the question was queued, not the one in
            // force when the answer arrives.
            DeleteVideobtn.SetActive(payments && answer);
        });
    }

    /// <summary>The store entry is free while payments are on and a gold or diamond video can be watched.</summary>
    private void RefreshStoreBadges()
    {
        // These two rows supply the cd limits that CooledDown compares against, 11 for gold and 10
        // for diamonds.
        Advertising? goldRow = DAO<Advertising>.GetById(11);
        Advertising? diamondRow = DAO<Advertising>.GetById(10);
        AdvertisingManager ads = AdvertisingManager.Instance;
        ads.GetNormalAdSwitch("coins", coins =>
        {
            if (this == null) return;
            // Asked inside the coins answer so that both switches are known when gold and gem are
            // worked out.
            ads.GetNormalAdSwitch("diamond", diamonds =>
            {
                if (this == null) return;
                // Three conditions must hold together: the remote switch is on, the manager allows
                // the ad, and its cool-down has passed. Gem follows the same rule, and either one
                // is enough for the free look.
                bool gold = ReadSwitch(coins) && ads.CanShowCoinsAd() && CooledDown(ads.shopGoldAdvertiseCD, goldRow);
                bool gem = ReadSwitch(diamonds) && ads.CanShowDiamondAd() && CooledDown(ads.ShopDiamondAdvertiseCD, diamondRow);
                if (!Billing.GetPayState() || !(gold || gem)) return;
                SetShown(FreeVideo, true);
                SetShown(_StoreNewTip, true);
                SetShown(FreeVideoText, true);
                SetShown(VideoText, false);
            });
            // The new mark also follows the fund: a claimable reward shows it and a missing fund
            // hides it, while a fund with nothing to claim leaves it alone.
            if (PackageManager.Instance.GetPackage(E_Package.MonetaryFund) is not PackageMonetaryFund fund) SetShown(_StoreNewTip, false);
            else if (fund.CanGetReward()) SetShown(_StoreNewTip, true);
            SetShown(FreeVideo, false);
            SetShown(FreeVideoText, false);
            SetShown(VideoText, true);
        });
    }

    /// <summary>
    /// A negative cooldown passes even without a row. Otherwise the value must exceed row.cd: with
    /// a cd of 60, 61 passes and 60 does not, and a missing row fails.
    /// </summary>
    private static bool CooledDown(double cooldown, Advertising? row) => cooldown < 0 || (row != null && cooldown > row.cd);

    /// <summary>
    /// A null or unreadable answer counts as off. Only the words true and false parse, in any
    /// letter case, so "1" is also off.
    /// </summary>
    private static bool ReadSwitch(string? answer) => bool.TryParse(answer, out bool on) && on;

    /// <summary>The weapon discount icon with the biggest price-off of the offers, "30%" for 0.3.</summary>
    public void RefreshDiscountIcon()
    {
        PMS_WeaponOff? most = WeaponManager.Instance.WeaponOffMost;
        SetShown(DisIcon, most != null);
        // G7 rounds away the float error of the product: 0.3f times 100 is about 30.000002 and
        // prints as 30, while 0.125 still gives 12.5%.
        if (most != null && DisText != null)
            DisText.Value = (most.PriceOff * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>
    /// Applies the payment switch to the widgets: the delete-video entry is asked for again, the
    /// store picture changes material and its tip shows only while payments are off. TimeLibao is
    /// hidden in both cases.
    /// </summary>
    private object[]? OnPayJudge(bool hasCallBack, object[] options)
    {
        bool on = Billing.GetPayState();
        SetShown(TimeLibao, false);
        RefreshDeleteVideo(on);
        Image? store = StoreBtn != null ? StoreBtn.GetComponent<Image>() : null;
        if (store != null) store.Material = on ? null : material;
        SetShown(ShopUnableTip, !on);
        if (!on)
        {
            SetShown(GoPig, false);
            SetShown(FundIcon, false);
        }
        return null;
    }

    /// <summary>
    /// Expects the remaining seconds as the first argument; an event without arguments is ignored.
    /// At zero or below the pig is hidden after the text is written.
    /// </summary>
    private object[]? OnPigCountDown(bool hasCallBack, object[] options)
    {
        if (options.Length == 0) return null;
        // Convert accepts any boxed numeric type, where a direct cast to double would throw on a
        // boxed int or float.
        double seconds = Convert.ToDouble(options[0], CultureInfo.InvariantCulture);
        if (BigTime != null) BigTime.Value = TimeUtil.GetRefreshTime(seconds);
        if (seconds <= 0) SetShown(GoPig, false);
        return null;
    }

    /// <summary>
    /// The event's arguments are not used; the state is read afresh from the bank manager. Only
    /// markers and picture change here, the amount being written by RefreshGoldPig.
    /// </summary>
    private object[]? OnPigRefresh(bool hasCallBack, object[] options)
    {
        ChangeGoldBigState(ATMManager.Instance.GetAtmState());
        return null;
    }

    private object[]? OnFirstPay(bool hasCallBack, object[] options)
    {
        RefreshFirstPayBtn();
        return null;
    }

    /// <summary>
    /// RefreshAirDrop replaces a running count-down, so this event may arrive repeatedly.
    /// </summary>
    private object[]? OnAirDrop(bool hasCallBack, object[] options)
    {
        RefreshAirDrop();
        return null;
    }

    private object[]? OnHideDeleteVideo(bool hasCallBack, object[] options)
    {
        SetShown(DeleteVideobtn, false);
        return null;
    }

    private object[]? OnHideTimeLibao(bool hasCallBack, object[] options)
    {
        SetShown(TimeLibao, false);
        return null;
    }

    /// <summary>
    /// Expects a timer id and then its remaining time. The event is shared between timers, so ids
    /// other than MainPageLimitTimeID are ignored, as are events with fewer than two arguments.
    /// </summary>
    private object[]? OnTimeShow(bool hasCallBack, object[] options)
    {
        if (options.Length < 2 || LimitText == null) return null;
        if (Convert.ToInt32(options[0], CultureInfo.InvariantCulture) != Constant.MainPageLimitTimeID) return null;
        LimitText.Value = StaticVoidCtrl.ConvertTime(Convert.ToDouble(options[1], CultureInfo.InvariantCulture));
        return null;
    }
}
