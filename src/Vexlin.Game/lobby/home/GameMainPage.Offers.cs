using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

// The home page's offers: sign-in, gold pig, fund, gift packs, next-day gift, first purchase, the holiday pack
// and the channel's coin wallet.
public sealed partial class GameMainPage
{
    public const int DailySignType = 100;
    public const int FestivalPromotionId = 9;
    public const int FestivalWeaponId = 103024;
    public const string NextDayGiftState = "nextDayGiftState";

    // The holiday pack is bought once per purchase it started: a repeated or stray success grants nothing more.
    private bool _festivalPaying;

    /// <summary>A fresh profile gets its daily-sign record (last signed 1 January 1970, no days) and loses the first-win marker.</summary>
    public static void EnsureDailySignRow()
    {
        // Without a loaded profile there is no player to write for.
        if (UserRoleManager.Instance.userRoleInfo == null) return;
        int pid = UserRoleManager.Instance.CurrentPlayerId;
        if (DAO<T_PlayerMouduleStatus>.GetInfoWithCondition(Constant.tbl_player_module_status, "player_id", pid, "type", DailySignType) != null) return;
        Preferences.DeleteKey("FirseWin100103");
        var request = new Dictionary<string, string>
        {
            ["pid"] = pid.ToString(CultureInfo.InvariantCulture),
            ["type"] = "100",
            ["Int_1"] = "1970",
            ["Int_2"] = "01",
            ["Int_3"] = "01",
            ["Int_4"] = "0",
            ["Int_5"] = "0",
            ["Int_6"] = "0",
        };
        module_state.Instance.UpdateModule_State(request, null, null, null);
    }

    /// <summary>
    /// Not signed today when the network date is a later day than the last sign-in: whole dates are compared,
    /// so an earlier network date never counts as a new day. An empty or unreadable save text changes nothing.
    /// </summary>
    public void PopQiandao()
    {
        if (SignInDate.TryIsDue(out bool due)) IsQianDao = due;
    }

    public void PopSign7PopPage()
    {
        ClickButton("singinButton", "0");
        PageManager.Instance.PopPage("Sign7PopPage");
    }

    public void Sign7Preview() => PageManager.Instance.PopPage("Sign7PopPage", Sign7Mode.show);

    public void GoldBigBtnOnClick() => PageManager.Instance.PopPage("GoldPigPopPage", ATMManager.Instance.GetAtmState());

    /// <summary>The gold pig while payments are on, else the settings.</summary>
    public void PopAtm()
    {
        if (Billing.GetPayState()) ATMManager.Instance.PopATM(false, E_AtmState.None);
        else PageManager.Instance.PopPage("SettingPage");
    }

    public void PopFundPage()
    {
        if (PackageManager.Instance.GetPackage(E_Package.MonetaryFund) is PackageMonetaryFund fund) fund.PopPackagePage();
    }

    /// <summary>Closes an open gift pack and pops promotion <paramref name="id"/>, whose cool-down starts.</summary>
    public void poplibao(int id)
    {
        EventDispatcher.SendEvent("PackagePopPage_ClosePageFunction");
        PageManager.Instance.PopPage("PackagePopPage", id, new Vector3(-800f, -130f, 0f), false);
        PushgitManager.Instance.SetTime(id);
    }

    public void PopNextDayGift()
    {
        int state = Preferences.GetInt(NextDayGiftState, 0);
        if (state == 0) ClickButton("nextDayGiftButton", "0");
        else if (state == 1) ClickButton("nextDayGiftButton", "1");
        PageManager.Instance.PopPage("TalqoNextDayGiftPopPage");
        Preferences.SetInt(Constant.openNextDayGiftBtn, 1);
    }

    public void PopFistPayGift()
    {
        PopPageBase? pop = PageManager.Instance.PopPage("PackageFirstBuyPopPage");
        if (pop != null) pop.ActionClose = RefreshFirstPayBtn;
    }

    public void PopCoin233Wallet() => PageManager.Instance.PopPage("Channel233CoinWallet");

    public void OpenJieRilibao()
    {
        if (jierilibao == null) return;
        jierilibao.SetActive(true);
        jierilibao.Transform.SetAsLastSibling();
    }

    public void CloseJierilibao() => SetShown(jierilibao, false);

    // Applies the bank state and writes the banked amount.
    private void ApplyGoldPig()
    {
        ChangeGoldBigState(ATMManager.Instance.GetAtmState());
        if (PigMoneyText != null) PigMoneyText.Value = Decimal(ATMManager.Instance.GetAtmValue());
    }

    /// <summary>Shows the gold-pig entry for a bank state.</summary>
    public void ChangeGoldBigState(E_AtmState state)
    {
        switch (state)
        {
            case E_AtmState.None:
                foreach (Component? c in new Component?[] { BtnMoneyBox, PigTime, PigLevel1, PigLevel2, PigLevel3, PigMoneyText, ImageValue })
                    if (c != null) c.SceneObject.SetActive(false);
                return;
            case E_AtmState.Unlock:
                StartRoutine(UnlockPig());
                SetPigPicture();
                ShowPigLevel(1, false);
                break;
            case E_AtmState.Half:
                SetPigPicture();
                ShowPigLevel(2, false);
                break;
            case E_AtmState.Full:
                SetPigPicture();
                ShowPigLevel(3, true);
                break;
            case E_AtmState.CountDown:
                ATMManager.Instance.PopATM(true, E_AtmState.CountDown);
                SetShown(GoldPigBtn, false);
                SetPigPicture();
                return;
            default:
                return;
        }
        foreach (Component? c in new Component?[] { PigMoneyText, ImageValue, BtnMoneyBox })
            if (c != null) c.SceneObject.SetActive(true);
    }

    private void ShowPigLevel(int level, bool timeShown)
    {
        if (PigLevel1 != null) PigLevel1.SceneObject.SetActive(level == 1);
        if (PigLevel2 != null) PigLevel2.SceneObject.SetActive(level == 2);
        if (PigLevel3 != null) PigLevel3.SceneObject.SetActive(level == 3);
        if (PigTime != null) PigTime.SceneObject.SetActive(timeShown);
    }

    private void SetPigPicture()
    {
        if (moneybox == null) return;
        PlayerModuleStatus_Atm? bank = ATMManager.Instance.pms;
        Sprite? picture = (bank != null ? bank.Level : 0) switch
        {
            1 => LevelPigS1,
            2 => LevelPigS2,
            3 => LevelPigS3,
            4 => LevelPigS4,
            5 => LevelPigS5,
            _ => null,
        };
        if (picture != null) moneybox.Sprite = picture;
    }

    // While the bank stays unlocked it is looked at again every 3 seconds.
    private IEnumerator UnlockPig()
    {
        if (moneybox != null) moneybox.Color = Color.White;
        if (BtnMoneyBox != null) BtnMoneyBox.Transform.LocalScale = Vector3.One;
        yield return new WaitSeconds(3f);
        ChangeGoldBigState(ATMManager.Instance.GetAtmState());
    }

    private object[]? PigUpdateTime(bool hasCallBack, object[] options)
    {
        if (PigTime != null && options.Length > 0) PigTime.Value = TimeUtil.GetRefreshTime(Convert.ToDouble(options[0], CultureInfo.InvariantCulture));
        return null;
    }

    private object[]? ActiveGameMainPage(bool hasCallBack, object[] options)
    {
        ChangeGoldBigState(ATMManager.Instance.GetAtmState());
        return null;
    }

    /// <summary>The fund entry and its dot follow the fund package, when there is one.</summary>
    public void CheckFundEntry()
    {
        if (PackageManager.Instance.GetPackage(E_Package.MonetaryFund) is not PackageMonetaryFund fund) return;
        SetShown(FundIcon, fund.CanShowIcon());
        SetShown(FundNewTips, fund.CanGetReward());
    }

    /// <summary>Locked while its 24-hour timer runs, claimable after it, hidden once claimed.</summary>
    public void RefreshNextDayGiftBtn()
    {
        if (!VexSDKMgr.GetInstance().MyTalqoUtilBase.IsShowRewardVideoAdUI(AdvertisingManager.RewardEntryKey))
        {
            SetShown(nextDayGift, false);
            return;
        }
        UpdateTime? countDown = TimeManager.Instance.GetUpdateTime(Constant.NextDayGift);
        int state = Preferences.GetInt(NextDayGiftState, 0);
        if (countDown != null && state == 0)
        {
            SetShown(nextDayGift, true);
            ForGiftImages(image =>
            {
                image.Material = material;
                image.Color = nextDayGiftColor;
            });
            if (ciriGift != null) ciriGift.Pause();
        }
        else if (state == 1 || (countDown == null && state == 0))
        {
            Preferences.SetInt(NextDayGiftState, 1);
            SetShown(nextDayGift, true);
            ForGiftImages(image =>
            {
                image.Material = null;
                image.Color = Color.White;
            });
            Shake().Play();
            if (LimitText != null) LimitText.SceneObject.SetActive(false);
        }
        else SetShown(nextDayGift, false);
    }

    /// <summary>The gift button's shaking tween, made once.</summary>
    public Tween? CiriGift => ciriGift;

    private Tween Shake()
    {
        if (ciriGift == null && nextDayGift != null) ciriGift = MakeShake(nextDayGift.Transform);
        return ciriGift!;
    }

    private Tween MakeShake(Transform shaken)
    {
        var tween = shaken.TweenPunchRotation(new Vector3(0f, 0f, 15f), 1.5f, 10, 1f).Unscaled().KeepAfterComplete().WithLoops(-1);
        if (ciriGiftCurve != null) tween.WithEase(ciriGiftCurve);
        return tween;
    }

    // The images of the gift button and its children, except the button's own.
    private void ForGiftImages(Action<Image> change)
    {
        if (nextDayGift == null) return;
        Image[] images = nextDayGift.GetComponentsInChildren<Image>(true);
        for (int i = 1; i < images.Length; i++) change(images[i]);
    }

    private object[]? LibaoTimeRefresh(bool hasCallBack, object[] options)
    {
        if (options.Length < 3 || options[2] is not UpdateTime timer || timer.TimeID != Constant.NextDayGift) return null;
        int left = Convert.ToInt32(options[1], CultureInfo.InvariantCulture);
        if (left == 0 && Preferences.GetInt(NextDayGiftState, 0) != 2)
        {
            Preferences.SetInt(NextDayGiftState, 1);
            RefreshNextDayGiftBtn();
        }
        if (LimitText != null) LimitText.Value = StaticVoidCtrl.ConvertTime(left);
        return null;
    }

    private object[]? LibaoStateRefresh(bool hasCallBack, object[] options)
    {
        RefreshNextDayGiftBtn();
        return null;
    }

    private object[]? FirstPayStateRefresh(bool hasCallBack, object[] options)
    {
        RefreshFirstPayBtn();
        return null;
    }

    /// <summary>Shown while payments are on and the first purchase or a cumulative tier is still open; shakes while a tier can be claimed.</summary>
    public void RefreshFirstPayBtn()
    {
        var first = PackageManager.Instance.GetPackage(E_Package.FirstPay) as PackageFirstPay;
        var cumulative = PackageManager.Instance.GetPackage(E_Package.CumulativePay) as PackageCumulativePay;
        bool done = first != null && first.HaveBuy() && cumulative != null && cumulative.isAllFinished();
        if (!Billing.GetPayState() || done)
        {
            SetShown(firstPay, false);
            SetShown(firstPayTips, false);
            return;
        }
        SetShown(firstPay, true);
        bool claimable = cumulative != null && cumulative.canGet;
        SetShown(firstPayTips, claimable);
        if (firstPayCiri == null && claimable && firstPayImg != null)
        {
            firstPayImg.Transform.LocalRotation = Quaternion.Identity;
            firstPayCiri = MakeShake(firstPayImg.Transform);
        }
        else if (firstPayCiri != null && !claimable)
        {
            firstPayCiri.Kill();
            firstPayCiri = null;
            if (firstPayImg != null) firstPayImg.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>The first-purchase image's shaking tween while a tier can be claimed.</summary>
    public Tween? FirstPayCiri => firstPayCiri;

    public void RefreshCoin233() => SetShown(Coin233, Channels233Manager.Instance.Is233Channel);

    /// <summary>The holiday pack's list and sale prices in the player's currency and its discount.</summary>
    public void ReFashShengDanInfo()
    {
        promotion? row = DAO<promotion>.GetById(FestivalPromotionId);
        if (row == null) return;
        float list, sale;
        switch (Localization.Instance._curl)
        {
            case CurlanguageS.ch_s:
                list = row.initialprice;
                sale = row.CNY;
                SetText(YuanJia, "¥" + Price(list));
                SetText(Xianjia, "¥" + Price(sale));
                break;
            case CurlanguageS.ch_g:
            case CurlanguageS.kr:
                // No currency of their own: the list price text gets the dollar list price appended.
                if (YuanJia != null) YuanJia.Value += Price(row.Initial);
                return;
            default:
                list = row.Initial;
                sale = row.USD;
                SetText(YuanJia, "$" + Price(list));
                SetText(Xianjia, "$" + Price(sale));
                break;
        }
        if (row.discount > 0 && list > 0)
        {
            int off = 100 - (int)(sale / list * 100f);
            SetText(ZheKou, string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("Equip024"), off + "%"));
        }
    }

    /// <summary>
    /// Buys the holiday pack when payments are on: the grant (diamonds, gold and weapon 103024) carries the verified
    /// order id and runs once, from the success of this purchase only.
    /// </summary>
    public void BuyShengDan()
    {
        Billing.JudgeSwitch(on =>
        {
            if (!on)
            {
                var o = new SimplePopPage.Options
                {
                    style = SimplePopPage.Style.OneBtn,
                    title = "",
                    content = Localization.Instance.GetText("Equip101"),
                    tipMBtn = Localization.Instance.GetText("Equip014"),
                };
                HudManager.Instance.PopSimplePopView(o);
                return;
            }
            promotion? row = DAO<promotion>.GetById(FestivalPromotionId);
            if (row == null) return;
            List<Recharge>? products = DAO<Recharge>.GetInfosWithCondition(nameof(Recharge), "promotion", row.id);
            if (products == null || products.Count == 0) return;
            Recharge product = products[0];
            _festivalPaying = true;
            Billing.Buy(product.google_play, () => FestivalPaid(row));
            Analytics.GiftClick(row.name);
        }, "pay_estimate");
    }

    private void FestivalPaid(promotion row)
    {
        if (!_festivalPaying) return;
        _festivalPaying = false;
        var request = new Dictionary<string, string>
        {
            ["playerId"] = UserRoleManager.Instance.CurrentPlayerId.ToString(CultureInfo.InvariantCulture),
            ["diamond"] = Decimal(row.diamond),
            ["gold"] = Decimal(row.gold),
            ["weapon"] = FestivalWeaponId.ToString(CultureInfo.InvariantCulture),
        };
        if (Billing is GoogleBillingSDK store && store.PayingOrderId != null) request["orderId"] = store.PayingOrderId;
        PromotionService.Instance.PromotionPurchase(request, _ =>
        {
            SetShown(jierilibao, false);
            EventDispatcher.SendEvent("WeaponPartInfo_Refresh");
            EventDispatcher.SendEvent("WeaponSystem_RefreshRed");
            PageManager.Instance.PopPage("NewAchievementsPopPage", true, row.diamond, row.gold, FestivalWeaponId);
            EventDispatcher.SendEvent("OnRefreshAchievementRed");
        }, null, null);
    }

    private static string Price(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
