using System;
using System.Globalization;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The game's named analytics events, one operation each, so callers need no event names or send kinds.
/// It keeps no state of its own: the once-only marks, totals and click counters live in the preferences store.
/// </summary>
public sealed partial class UmengManager
{
    /// <summary>The steps of a funnel button; the names are part of stored keys.</summary>
    public enum ButtonClickStep
    {
        click = 0,
        nextStep = 1,
        finish = 2,
        close = 3,
    }

    /// <summary>The screen a funnel button sits on, sent as its number.</summary>
    public enum UISort
    {
        None = 0,
        HomePage = 1,
        LevelWithinPage = 2,
        SuccessPage = 3,
        LosePage = 4,
        LevelFrontPage = 5,
        PropPage = 6,
        StorePage = 7,
        WelfarePage = 8,
        TiliPage = 9,
        SignPage = 10,
        MissionPage = 11,
        WeaponSystemPage = 12,
        WeaponLevelUpPage = 13,
        CoinBuffPage = 14,
        CoinUnenough = 15,
        OneTimeDiscount = 16,
        LoseWeaponSystemPage = 17,
        WeaponTrial = 18,
        DialPopPage = 19,
        WeaponDescountPopPage = 20,
        PopTiliPage = 21,
        NextDayGiftPopPage = 22,
        GoldPigPopPage = 23,
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int MaxWon => StageManager.Instance.GetMaxStageLevelIdWinned();

    // Tutorial and login events.

    /// <summary>A tutorial step ("TutorialShoot-2"): once per installation and name.</summary>
    public void TutorialCheck(string GAEventName)
    {
        Debug.Log("TutorialCheck " + GAEventName);
        UmengEventKey.SingleSendEvent(GAEventName, GAEventName);
    }

    /// <summary>A tutorial stage's end: once per installation and name, while the tutorial phase is 9 or lower.</summary>
    public void TutorialStageCheck(string GAEventName)
    {
        if ((int)GlobalMiscData.TutorialPhase > 9) return;
        UmengEventKey.SingleSendEvent(GAEventName, GAEventName);
    }

    /// <summary>The end of a skill or bullet tutorial battle.</summary>
    public void Tutorials() => UmengEventKey.DirectSendEvent(UmengEventKey.Tutorials, UmengEventKey.Tutorials, Device.DeviceUniqueIdentifier);

    /// <summary>A login on the third day after the player was created.</summary>
    public void Login3DaysEvent() => UmengEventKey.DirectSendEvent(UmengEventKey.Login3DaysEvent, UmengEventKey.Login3DaysEvent, Device.DeviceUniqueIdentifier);

    // Purchase and economy events.

    public void ClickSKU(string Sku) => UmengEventKey.CalculateSendEvent(UmengEventKey.PurchaseCoinClickCount, UmengEventKey.PurchaseCoinClickCount + Sku, 1);

    public void BuySKU(string Sku, int Coin)
    {
        UmengEventKey.CalculateSendEvent(UmengEventKey.PurchaseCoinNum, UmengEventKey.PurchaseCoinNum + Sku, Coin);
        UmengEventKey.CalculateSendEvent(UmengEventKey.PurchaseCoinCount, UmengEventKey.PurchaseCoinCount + Sku, 1);
    }

    public void ConsumCoin() => UmengEventKey.DirectSendEvent(UmengEventKey.ConsumeCoin, UmengEventKey.ConsumeCoin + N(MaxWon), "1");

    public void MaxConsumCoin(string Sku, float coin) =>
        UmengEventKey.RecordSendEvent(UmengEventKey.FirstConsumeCoin, UmengEventKey.FirstConsumeCoin + N(MaxWon) + Sku, coin);

    public void ConsumGlod(int gold) => UmengEventKey.DirectSendEvent(UmengEventKey.ConsumeGold, UmengEventKey.ConsumeGold + N(MaxWon), N(gold));

    public void ConsumGem(int gem) => UmengEventKey.DirectSendEvent(UmengEventKey.ConsumeGem, UmengEventKey.ConsumeGem + N(MaxWon), N(gem));

    public void GiftShow(string GiftName) => UmengEventKey.CalculateSendEvent(UmengEventKey.GiftDisplayCount, UmengEventKey.GiftDisplayCount + GiftName, 1);

    public void GiftClick(string GiftName) => UmengEventKey.CalculateSendEvent(UmengEventKey.GiftClickCount, UmengEventKey.GiftClickCount + GiftName, 1);

    public void GiftBuySucceed(string GiftName) => UmengEventKey.CalculateSendEvent(UmengEventKey.GiftPurchasedCount, UmengEventKey.GiftPurchasedCount + GiftName, 1);

    public void WeaponBuy(int weaponID) => Count(UmengEventKey.BuyWeapon, UmengEventKey.BuyWeapon + N(weaponID));

    public void UpgradeFaster(string name) => Count(UmengEventKey.UpgradePartFaster, UmengEventKey.UpgradePartFaster + name);

    public void TryWeapon(string name) => Count(UmengEventKey.WeaponTryOFF, UmengEventKey.WeaponTryOFF + name);

    public void VipGiftClick() => Count(UmengEventKey.VIPGiftClick, UmengEventKey.VIPGiftClick);

    public void CloseADClick() => Count(UmengEventKey.CloseAdGiftClick, UmengEventKey.CloseAdGiftClick);

    public void CloseADBuy() => Count(UmengEventKey.CloseAdGiftBuy, UmengEventKey.CloseAdGiftBuy);

    public void Sign7Day(int Sing7ID) => UmengEventKey.DirectSendEvent(UmengEventKey.SignSevenDayReward, UmengEventKey.SignSevenDayReward, N(Sing7ID));

    public void Sign7DayMax(int Sing7LastID) => UmengEventKey.DirectSendEvent(UmengEventKey.SignSevenDayLastReward, UmengEventKey.SignSevenDayLastReward, N(Sing7LastID));

    public void Advertisement(string GAEventName) => Count(GAEventName, GAEventName);

    /// <summary>Reports nothing.</summary>
    public void AdvertismentComplete(int adtype, string advt) { }

    private static void Count(string eventId, string name) => UmengEventKey.DirectSendEvent(eventId, name, "1");
}
