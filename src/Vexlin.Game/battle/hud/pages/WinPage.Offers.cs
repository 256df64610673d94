using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The commercial offers around a won battle: the packages' pops when the page shows, the activity door, the holiday
// video grant and the one-time discount of a pushed weapon when the player leaves.
public sealed partial class WinPage
{
    public const string OneTimeDiscountPage = "OneTimeDiscount";
    public const string ActivityDoorPage = "ActivityDoorPopPage";
    public const string ActivityDoorShownKey = "isPopActivityPopPage";

    public PopPageBase? mOneTimeDiscount;
    public PackageCumulativePay? cpPackage;
    public PackageFirstPay? fpPackage;

    private void TakePackages()
    {
        PackageManager packages = PackageManager.Instance;
        cpPackage = packages.GetPackage(E_Package.CumulativePay) as PackageCumulativePay;
        fpPackage = packages.GetPackage(E_Package.FirstPay) as PackageFirstPay;
        if (Channels233Manager.Instance.Is233Channel && packages.GetPackage(E_Package.Channel233) is PackageChannel233 channel)
        {
            channel.fromGame = true;
            channel.FinishGame();
        }
    }

    // The gold pig advances, and the time-limited package's guide pops when it is due.
    private void PopOffers()
    {
        ATMManager.Instance.AutoPopATM();
        if (PackageManager.Instance.GetPackage(E_Package.TimeLimit) is PackageTimeLimit limit && limit.PopPackageGuide())
            DelayCumulativePay();
    }

    // The holiday online reward waiting to be claimed is offered before the cumulative-pay package.
    private void PopOnlineRewardTip()
    {
        if (!ActivityManager.Instance.GetActivityIsActive(E_Activity.OnlineReward)) return;
        if (ActivityManager.Instance.GetActivity(E_Activity.OnlineReward) is not ActivityOnlineReward online || online.GetAwardState() != 1) return;
        PageManager.Instance.PopPage("OnlineAwardTipsPopPage");
        DelayCumulativePay();
    }

    private void PopActivityDoor()
    {
        if (!ActivityManager.Instance.GetDefaultActivityGroupIsAcvive() || Preferences.GetInt(ActivityDoorShownKey, 0) != 0) return;
        PageManager.Instance.PopPage(ActivityDoorPage);
        DelayCumulativePay();
    }

    private void DelayCumulativePay()
    {
        if (cpPackage != null) cpPackage.delayPop = true;
    }

    // The holiday finish event: first with the battle type when the battle activity lists the stage, then with "1".
    private static void SendHolidayFinish()
    {
        const string finish = "activitiesEvent_chunXiao_levelS{0}Finish";
        if (IsBattleActivityStage() && ActivityManager.Instance.GetActivity(E_Activity.Battle) is ActivityBattle battle)
        {
            string value = battle.CurrentBattleType switch { E_BattleType.Zombi => "1", E_BattleType.Dark => "2", _ => "0" };
            if (value != "0") UmengEventKey.DirectSendEvent(string.Format(CultureInfo.InvariantCulture, finish, value));
        }
        UmengEventKey.DirectSendEvent(string.Format(CultureInfo.InvariantCulture, finish, "1"));
    }

    private static bool IsBattleActivityStage()
    {
        Stage? stage = SectionManager.Instance.CurStage;
        int id = stage != null ? stage.id : SectionManager.Instance.CurLevelId;
        return ActivityManager.Instance.GetActivity(E_Activity.Battle) is ActivityBattle battle && battle.CheckIsActivityStageLevel(id);
    }

    // A holiday stage's video pays the stage's certificates and the video row's gold and diamonds.
    private void GrantHolidayVideo()
    {
        var grant = new List<Currency> { new(PriceType.Clg_Gold, GoldBase()) };
        if (ad != null && ad.gold >= 1) grant.Add(new Currency(PriceType.Gold, ad.gold));
        if (ad != null && ad.gem > 0) grant.Add(new Currency(PriceType.Diamond, ad.gem));
        DGAddService.Instance.AddCurrency(grant, _ =>
        {
            SetActive(videoButton, false);
            SetActive(EnterBtn, true);
            PopPageBase? pop = PageManager.Instance.PopPage("NewAchievementsPopPage", grant);
            ApplyVipButtonRule();
            EventDispatcher.SendEvent(UIEventKeyDef.UI_TopMenu_ShowCertificate);
            if (pop != null)
                pop.ActionClose = () =>
                {
                    AdvertisingManager.Instance.PlaySuccessAdvertise();
                    Goon();
                };
        }, reason => Debug.LogError("WinPage: the holiday video's grant failed: " + reason));
    }

    /// <summary>
    /// Collects the push package's weapon; the first time one waits outside the tutorial it is offered at its discount
    /// (nothing pops when the first-pay bundle was bought) and the press does not leave.
    /// </summary>
    private bool OfferPushedWeapon()
    {
        if (PackageManager.Instance.GetPackage(E_Package.PushWeapon) is not PackagePushWeapon push) return false;
        object[] pending = push.GetIsNeedPopPackage();
        if (pending.Length <= 2 || pending[0] is not true || GlobalMiscData.GetIsTutorialBattle() || isBack) return false;
        isBack = true;
        if (fpPackage != null && fpPackage.HaveBuy()) return true;
        var weapon = (WeaponInfo)pending[1];
        mOneTimeDiscount = PageManager.Instance.PopPage(OneTimeDiscountPage, weapon, pending[2], true);
        UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
        StageLevel? level = CurrentStageLevel();
        WeaponData? equipped = WeaponManager.Instance.GetWeaponEquip();
        if (level != null && level.fire <= (equipped != null ? equipped.power.Value : 0f))
        {
            analytics.FirePlentyWinWeaponNum();
            analytics.FirePlentyWinWeaponIdNum(weapon.id);
        }
        else
        {
            analytics.FireInsufficientWinWeaponNum();
            analytics.FireInsufficientWinWeaponIdNum(weapon.id);
        }
        return true;
    }
}
