/*
 * Checks when the first-pay and cumulative packages open their shared pop page, by sending the
 * page-open and ad-return events by hand and reading the faces that are open. The constructor ends
 * the tutorial and selects the stage at which the bundle pops; tests about the cumulative package
 * alone move to stage 100102. The tests leave popped pages open, so the result of Popped grows
 * through a test and its counts include earlier pops.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Lobby;
using Xunit;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Shop.Packages;

using Assert = Xunit.Assert;

/// <summary>When the first-pay and cumulative-pay packages pop, and the tiers they read, in the whole game.</summary>
public sealed class PackageFirstPayTests : IDisposable
{
    private const string WinPage = "winPage(Clone)";

    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public PackageFirstPayTests()
    {
        game.AtPhase(TutorialPhase.End);
        SectionManager.Instance.CurStage = DAO<Stage>.GetById(PackageFirstPay.PopStage);
    }

    public void Dispose() => game.Dispose();

    private static PackageFirstPay First => PackageManager.Instance.GetPackage<PackageFirstPay>(E_Package.FirstPay)!;

    private static PackageCumulativePay Cumulative => PackageManager.Instance.GetPackage<PackageCumulativePay>(E_Package.CumulativePay)!;

    private static void Status(int type, int state) => BattleTestWorld.Write(new T_PlayerMouduleStatus { player_id = 39, type = type, int1 = state });

    // The faces of the first-pay pop pages open, in the order they opened.
    private static ShowPage[] Popped() =>
        PageManager.Instance.GetPopPages().OfType<PackageFirstBuyPopPage>().Select(p => p.currShowPage).ToArray();

    private static void ShowWinPage() => EventDispatcher.SendEvent(UIEventKeyDef.UI_Page_Open, WinPage);

    private static void PaidInTotal(float yuan) => Preferences.SetFloat(PackageCumulativePay.TotalPaidKey, yuan);

    [Fact]
    public void TheWinPageOfTheStagePopsTheFirstPayFaceOnceAndTheCumulativePackageNotAtTheSameEvent()
    {
        // The rest relies on a fresh status: 0 is neither Shown nor Bought, so the bundle may
        // still pop.
        Assert.Equal(0, UserRoleManager.Instance.GetPlayerModuleStatus(PackageFirstPay.StatusType)!.int1);

        ShowWinPage();

        Assert.Equal(new[] { ShowPage.FirstPay }, Popped());
        Assert.Equal(PackageFirstPay.Shown, UserRoleManager.Instance.GetPlayerModuleStatus(PackageFirstPay.StatusType)!.int1);
        Assert.True(First.HavePoped());
        // The cumulative package, asked after it at the same event, skipped and cleared its wait; the next win page pops it.
        Assert.False(Cumulative.delayPop);
        // The bundle is now recorded as shown and stays away, which leaves this event to the
        // cumulative package.
        ShowWinPage();
        Assert.Equal(new[] { ShowPage.FirstPay, ShowPage.Cumulative }, Popped());
    }

    [Theory]
    [InlineData("tutorial")]
    [InlineData("shown")]
    [InlineData("bought")]
    [InlineData("other stage")]
    [InlineData("other page")]
    public void TheFirstPayFaceDoesNotPopOutsideItsMoment(string moment)
    {
        // Makes the cumulative package skip the event, so its page does not mix into a check that
        // concerns the bundle's face.
        Cumulative.delayPop = true;
        // Each moment breaks one condition and leaves the others as the constructor set them, so a
        // failure points to that condition.
        if (moment == "tutorial") GlobalMiscData.TutorialPhase = TutorialPhase.TutorialShoot;
        if (moment == "shown") Status(PackageFirstPay.StatusType, PackageFirstPay.Shown);
        if (moment == "bought") Status(PackageFirstPay.StatusType, PackageFirstPay.Bought);
        if (moment == "other stage") SectionManager.Instance.CurStage = DAO<Stage>.GetById(100102);

        EventDispatcher.SendEvent(UIEventKeyDef.UI_Page_Open, moment == "other page" ? "LosePage(Clone)" : WinPage);

        Assert.DoesNotContain(ShowPage.FirstPay, Popped());
    }

    [Fact]
    public void TheCumulativePagePopsAtMostOnceALocalDay()
    {
        SectionManager.Instance.CurStage = DAO<Stage>.GetById(100102);

        ShowWinPage();
        ShowWinPage();
        Assert.Single(Popped());
        // The stored value is today's local midnight in seconds and not the time of the pop, so a
        // new day starts at midnight and not 24 hours after the last pop.
        Assert.Equal((int)TimeUtil.GetTotalSecound(TimeUtil.GetLocalTimeNow(false).Date), Preferences.GetInt(LocalDataKey.PopPayPackageTime, 0));

        DeviceClock.Advance(TimeSpan.FromDays(1));
        ShowWinPage();
        // The page of the first day is still open, so 2 means one new pop.
        Assert.Equal(2, Popped().Length);
    }

    /// <summary>
    /// The count must be exactly 3, as 2 and 4 both give nothing, and the first tier must still be
    /// unclaimed, which the last row breaks.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(3, 1, true)]
    [InlineData(4, 1, false)]
    [InlineData(3, 2, false)]
    public void InTheFirstLaunchOnlyTheThirdInterstitialPopsTheFirstTier(int interstitials, int state, bool pops)
    {
        VexSDKMgr.GetInstance().IsFirstLogin = true;
        Status(PackageCumulativePay.StatusType, state);
        AdvertisingManager.Instance.insertAdTimes = interstitials;
        SectionManager.Instance.CurStage = DAO<Stage>.GetById(100102);

        ShowWinPage();
        EventDispatcher.SendEvent(UIEventKeyDef.InsertAd_Back);

        // Counted after both events, so the rows expecting 0 also show that the win page opens
        // nothing during the first launch.
        Assert.Equal(pops ? 1 : 0, Popped().Length);
        Assert.Equal(pops, Cumulative.isPopPage);
    }

    /// <summary>
    /// The threshold itself is enough: 6 paid opens the first tier and 5.99 does not.
    /// </summary>
    [Theory]
    [InlineData(1, 5.99f, false)]
    [InlineData(1, 6f, true)]
    [InlineData(2, 29f, false)]
    [InlineData(6, 648f, true)]
    public void ATierCanBeClaimedOnceTheTotalPaidReachesItsThreshold(int state, float paid, bool claimable)
    {
        Status(PackageCumulativePay.StatusType, state);
        PaidInTotal(paid);

        Assert.Equal(claimable, Cumulative.canGet);
        // The reward is that of the current tier, claimable or not: status 6 gives startId + 5.
        Assert.Equal(PackageCumulativePay.startId + state - 1, Cumulative.GetReward()!.id);
    }

    [Fact]
    public void WithEveryTierClaimedNothingCanBeClaimedAndNothingPops()
    {
        Status(PackageCumulativePay.StatusType, 7);
        PaidInTotal(10000f);
        VexSDKMgr.GetInstance().IsFirstLogin = true;
        AdvertisingManager.Instance.insertAdTimes = 3;

        Assert.True(Cumulative.isAllFinished());
        Assert.False(Cumulative.canGet);
        // The level stays at 5, the last of six counted from 0, although the status has moved on
        // to 7.
        Assert.Equal(5, Cumulative.GetLevel());
        EventDispatcher.SendEvent(UIEventKeyDef.InsertAd_Back);
        // The ad path was tried as a first launch; the flag is cleared so that the win page path
        // is tried as a later one. Neither may open a page.
        VexSDKMgr.GetInstance().IsFirstLogin = false;
        SectionManager.Instance.CurStage = DAO<Stage>.GetById(100102);
        ShowWinPage();
        Assert.Empty(Popped());
    }

    [Fact]
    public void ATierWithoutAWeaponOwnsNoneAndIsWorthADefaultPrice()
    {
        // The first tier is current here and has no weapon. Its price comes back as a Currency
        // equal to a new one.
        Assert.Null(Cumulative.GetWeaponData());
        Assert.False(Cumulative.HaveBuyWeapon());
        Assert.Equal(new Currency(), Cumulative.GetEqualCoin());
    }
}
