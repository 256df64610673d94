/*
 * Checks the monetary fund from purchase through daily claims to its pushes at the end of a
 * battle, its cool-down and the restore of orders. Fund is the live package and Saved its stored
 * record, and several tests compare the two. A purchase completes over frames, so the tests run
 * five frames before they read its result. After moving the clock they call RefreshSignInfo before
 * asking about days. The push tests call OnPlace directly, whose result tells whether a page was
 * pushed.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Lobby;
using Xunit;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Shop.Packages;

using Assert = Xunit.Assert;

/// <summary>
/// The monetary fund of a returning player who won stage 100103, with payments on: the gold fund (promotion 35,
/// 30 days of 2000 gold, 3 losses, two hours' cool-down) and the diamond fund (promotion 36, 30 days of 50 diamonds).
/// The local clock is 8 hours ahead of UTC.
/// </summary>
public sealed class PackageMonetaryFundTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public PackageMonetaryFundTests()
    {
        // Set before any test picks a time. Local midnight falls at 16:00 UTC, so a day boundary
        // taken from UTC would give a wrong day index.
        DeviceClock.LocalOffset = TimeSpan.FromHours(8);
        game.AtPhase(TutorialPhase.End);
        BattleTestWorld.WinStages(100103);
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = true;
        // Announces that payments are on. The check that follows stops a test at once if the fund
        // did not take the switch over.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, true);
        Assert.True(Fund.paySwitch);
    }

    public void Dispose() => game.Dispose();

    private static PackageMonetaryFund Fund => PackageManager.Instance.GetPackage<PackageMonetaryFund>(E_Package.MonetaryFund)!;

    /// <summary>
    /// Null until a fund purchase has been recorded.
    /// </summary>
    private static PMS_PackageMonetaryFundInfo? Saved =>
        UserRoleManager.Instance.GetPlayerModuleStatus<PMS_PackageMonetaryFundInfo>(PackageMonetaryFund.StatusType);

    // Sets the local clock (8 hours ahead of UTC) to the given time.
    private static void LocalTime(int day, int hour, int minute) =>
        DeviceClock.Set(new DateTime(2027, 3, day, hour, minute, 0, DateTimeKind.Utc) - TimeSpan.FromHours(8));

    private static long Gold => UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold);

    /// <summary>
    /// Gives the seconds in which the record keeps its buy time. These count local time, so the 8
    /// hours are not taken off here as they are when the clock is set.
    /// </summary>
    private static int LocalSeconds(int day, int hour, int minute) =>
        (int)TimeUtil.GetTotalSecound(new DateTime(2027, 3, day, hour, minute, 0));

    [Fact]
    public void AFundBoughtAtOneMinuteToMidnightHasItsFirstDayTillMidnight()
    {
        LocalTime(10, 23, 59);
        // Null means that the callback has not run, which differs from a false answer.
        bool? told = null;

        Fund.BuyGoldFund(ok => told = ok);
        game.RunFrames(5);

        Assert.True(told);
        Assert.True(Fund.IsBuyGold);
        // The record holds the bought flag, the local buy time and the claim bits, still 0 as no
        // day has been claimed.
        Assert.Equal((1, LocalSeconds(10, 23, 59), 0), (Saved!.IsBuyGold, Saved.GoldBuyTime, Saved.GoldBuyInfo));
        Assert.Equal(0, Fund.GetGoldTodayIndex());
        Assert.True(Fund.CanGetGoldReward());

        long gold = Gold;
        Fund.GetGoldReward(ok => told = ok);
        Assert.Equal(gold + Fund.GetGoldRewardEvery(), Gold);
        // Claiming day 0 sets bit 0, which turns the record from 0 into 1.
        Assert.Equal(1, Saved.GoldBuyInfo);
        Assert.False(Fund.CanGetGoldReward());

        // 23:59 plus one minute is the next local day, so the index goes to 1 and a new claim
        // opens. Fund days are calendar days and not spans of 24 hours.
        DeviceClock.Advance(TimeSpan.FromMinutes(1));
        Fund.RefreshSignInfo();
        Assert.Equal(1, Fund.GetGoldTodayIndex());
        Assert.True(Fund.CanGetGoldReward());
    }

    /// <summary>
    /// The buy day is day 0 and counts in full: 7 days remain on it, 7 - 6 = 1 on the last day, and
    /// none on day 7.
    /// </summary>
    [Theory]
    [InlineData(0, true, 7)]
    [InlineData(6, true, 1)]
    [InlineData(7, false, 0)]
    public void ASevenDayFundCanBeClaimedFromItsBuyDayForSevenDays(int daysLater, bool claimable, int remained)
    {
        LocalTime(10, 12, 0);
        Fund.BuyGoldFund(null);
        game.RunFrames(5);
        // Shortens the promotion's 30 days after the purchase, so that the test can step over the
        // end of the fund within a week.
        Fund.GoldCanSignDays = 7;

        DeviceClock.Advance(TimeSpan.FromDays(daysLater));
        Fund.RefreshSignInfo();

        Assert.Equal(claimable, Fund.CanGetGoldReward());
        Assert.Equal(remained, Fund.GetGoldRemainedDays());
    }

    [Fact]
    public void AClaimCountsOneRemainingDayLessAndTheSameDayCannotBeClaimedTwice()
    {
        LocalTime(10, 12, 0);
        Fund.BuyDiamondFund(null);
        game.RunFrames(5);
        Assert.Equal(30, Fund.GetDiamondRemainedDays());
        long diamonds = UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);

        Fund.GetDiamondReward(null);
        bool? again = null;
        // The first claim has already counted although no frame ran in between, so this one must
        // answer false and pay nothing. The diamonds rise by 50 once.
        Fund.GetDiamondReward(ok => again = ok);

        Assert.Equal(29, Fund.GetDiamondRemainedDays());
        Assert.False(again);
        Assert.Equal(diamonds + 50, UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond));
    }

    [Fact]
    public void AClaimRecordOfBitsZeroAndTwoMarksThoseDaysAndLosesDayOne()
    {
        LocalTime(12, 9, 0);
        // Bought on the 10th and read on the 12th, so today is day 2. 5 is binary 101: days 0 and
        // 2 are claimed and day 1 was missed.
        Fund.RefreshInfo(MonetaryFundType.Gold, 1, LocalSeconds(10, 9, 0), 5);
        Fund.RefreshSignInfo();

        Assert.Equal(new[] { 1, 0, 1, 0 }, Fund.GoldData[..4]);
        Assert.True(Fund.IsGoldSignIn(0));
        Assert.False(Fund.IsGoldSignIn(1));
        Assert.True(Fund.IsGoldSignIn(2));
        Assert.True(Fund.HaveGotGoldToday());
        // Days outside 0 to 29 read as already claimed, so a day before or after the fund never
        // looks open.
        Assert.True(Fund.IsGoldSignIn(-1) && Fund.IsGoldSignIn(30));
        Assert.Equal(5, Saved!.GoldBuyInfo);
    }

    /// <summary>
    /// The first row meets the whole condition: 100112 won, 100113 not yet, single PVE mode. The
    /// others each break one part of it.
    /// </summary>
    [Theory]
    [InlineData(true, false, GlobalMiscData.GameMode.SinglePVE, true)]
    [InlineData(true, true, GlobalMiscData.GameMode.SinglePVE, false)]
    [InlineData(false, false, GlobalMiscData.GameMode.SinglePVE, false)]
    [InlineData(true, false, GlobalMiscData.GameMode.RewardMode, false)]
    public void TheWinPagePushesTheFundWhileStage100112IsTheLastWonInTheMainStages(bool won112, bool won113, GlobalMiscData.GameMode mode, bool pushed)
    {
        if (won112) BattleTestWorld.WinStages(100112);
        if (won113) BattleTestWorld.WinStages(100113);
        GlobalMiscData.Instance.gameMode = mode;
        var cumulative = PackageManager.Instance.GetPackage<PackageCumulativePay>(E_Package.CumulativePay)!;
        // Cleared first, so that a true value at the end can only come from the push.
        cumulative.delayPop = false;

        Assert.Equal(pushed, Fund.OnPlace(E_PushPlace.Page, new object[] { PackageMonetaryFund.WinPage }));
        Assert.Equal(pushed, BattleTestWorld.PopPageNames().Contains(PackageMonetaryFundPopPage.PageName));
        // A push tells the cumulative package to wait, which keeps its page from opening over the
        // fund's, and it starts the cool-down.
        Assert.Equal(pushed, cumulative.delayPop);
        Assert.Equal(pushed, Fund.isCD);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheThirdLostBattleOfTheRunPushesTheFundAndARestartCountsAgain(bool countedBeforeTheOpening)
    {
        Assert.Equal(3, Fund.LoseParameter);
        bool[] pushes = new bool[4];
        for (int loss = 0; loss < 4; loss++)
        {
            // The third lose page must push whether its loss is counted before or after it opens.
            // LoseGame has run three times by then in one order and twice in the other, and two
            // calls must not push at the second page, so the number of calls alone cannot decide.
            if (countedBeforeTheOpening) Fund.LoseGame();
            pushes[loss] = Fund.OnPlace(E_PushPlace.Page, new object[] { PackageMonetaryFund.LosePage });
            if (!countedBeforeTheOpening) Fund.LoseGame();
            // Lifts the cool-down begun by the push at the third loss; otherwise it could be the
            // reason why the fourth pushes nothing.
            Fund.isCD = false;
        }
        Assert.Equal(new[] { false, false, true, false }, pushes);

        game.Relaunch();
        Assert.True(game.RunUntil(() => game.CurrentPage == PageDef.Name_MainPage, 3000));
        EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, true);
        // The count belongs to one run of the game and is not carried over a relaunch.
        Assert.Equal(0, Fund.LoseTimes);
    }

    [Fact]
    public void WhileTheCoolDownRunsNoPageIsPushedAndItEndsAfterItsLength()
    {
        BattleTestWorld.WinStages(100112);
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        Assert.True(Fund.OnPlace(E_PushPlace.Page, new object[] { PackageMonetaryFund.WinPage }));
        // Closes the pushed page, so that the refusals below are due to the cool-down and not to a
        // page still open.
        foreach (PopPageBase pop in PageManager.Instance.GetPopPages()) pop.Close();

        Assert.False(Fund.OnPlace(E_PushPlace.Page, new object[] { PackageMonetaryFund.WinPage }));
        // Losses during the cool-down push nothing but still count: these two and the one after
        // its end make the third, which pushes.
        for (int loss = 1; loss <= 2; loss++)
        {
            Fund.LoseGame();
            Assert.False(Fund.OnPlace(E_PushPlace.Page, new object[] { PackageMonetaryFund.LosePage }));
        }

        DeviceClock.Advance(TimeSpan.FromSeconds(Fund.cdLength));
        // The frames give the fund the chance to notice that its time is over before isCD is read.
        game.RunFrames(10);
        Assert.False(Fund.isCD);
        Fund.LoseGame();
        Assert.True(Fund.OnPlace(E_PushPlace.Page, new object[] { PackageMonetaryFund.LosePage }));
    }

    [Fact]
    public void WithBothFundsBoughtOpeningTheFundGoesToTheStoresFundTab()
    {
        Fund.BuyGoldFund(null);
        game.RunFrames(5);
        Fund.BuyDiamondFund(null);
        game.RunFrames(5);
        Assert.False(Fund.OnPlace(E_PushPlace.Page, new object[] { PackageMonetaryFund.LosePage }));

        // With both funds owned there is nothing left to offer in the pop page, so the game
        // changes to the store page instead.
        Fund.PopPackagePage();
        game.RunFrames(40);

        Assert.Equal("StorePageLS", game.CurrentPage);
        Assert.DoesNotContain(PackageMonetaryFundPopPage.PageName, BattleTestWorld.PopPageNames());
    }

    [Fact]
    public void WithThePaySwitchOffTheFundIsNotBoughtAndOnlyExplained()
    {
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.isRequestPaySwitch = true;
        Vexlin.Engine.Java.StandInJavaSide.Config.RemoteSwitches["pay_estimate"] = false;
        bool? told = null;

        Fund.BuyGoldFund(ok => told = ok);
        game.RunFrames(5);

        // The callback is not called at all, so a caller must not wait for a false answer when the
        // purchase is stopped.
        Assert.Null(told);
        Assert.False(Fund.IsBuyGold);
        Assert.Contains(PageManager.Instance.GetPopPages(), p => p is SimplePopPage s && s.CurrentOptions.content == Localization.Instance.GetText("Equip101"));
    }

    [Fact]
    public void AFailedPaymentLeavesTheFundUnbought()
    {
        Vexlin.Engine.Java.StandInJavaSide.Config.PaymentsSucceed = false;
        bool? told = null;

        Fund.BuyDiamondFund(ok => told = ok);
        game.RunFrames(5);

        Assert.Null(told);
        Assert.False(Fund.IsBuyDiamond);
        // A failed payment writes no record, not even one marked as unbought.
        Assert.Null(Saved);
    }

    [Fact]
    public void AFundOrderNobodyWaitedForIsBoughtByTheRestoreOnceAndGivesNoGold()
    {
        long gold = Gold;
        string sku = Fund.GoldRecharge!.google_play;
        Vexlin.Engine.Java.StandInJavaSide.StoreOrder order = Vexlin.Engine.Java.StandInJavaSide.OpenOrder(sku);

        // Delivered again with no buyer waiting: the order waits for the restore instead of paying the promotion.
        BattleTestWorld.Receiver.PurchaseCallBack($"True|-1|{order.ProductId}|{order.PurchaseData}|{order.Signature}");
        Assert.False(Fund.IsBuyGold);
        Assert.Equal(gold, Gold);
        StoreManager.Instance.RecoveryPurchese();
        game.RunFrames(2);

        // The restore marks the fund as bought but leaves the gold alone, because a fund pays
        // through its daily claims.
        Assert.True(Fund.IsBuyGold);
        Assert.NotNull(Saved);
        Assert.Equal(gold, Gold);
        Assert.Empty(StoreManager.Instance.RecoervySku);
        // Queues the settled order once more. It must leave the queue although the fund is already
        // bought; an entry left behind would mean that the restore had not settled it.
        StoreManager.Instance.QueueRestore(sku, order.OrderId);
        StoreManager.Instance.RecoveryPurchese();
        Assert.Empty(StoreManager.Instance.RecoervySku);
        Assert.True(Fund.IsBuyGold);
    }
}
