/*
 * Runs ATMManager against a test save with a shop, a settable clock and simulated payments. LogIn
 * stores the best won stage and an optional pig row and then logs in. From there AtmAward adds the
 * gems of a win, AutoPopATM moves the state and reports whether it did, and RunFrames lets the
 * countdown and purchases proceed. Results are read from Row, the diamonds, the open pages and the
 * collected countDowns.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>The gold pig: its gems per won stage, its states, the day-long offer, the purchase and the restore.</summary>
public sealed class ATMManagerTests : IDisposable
{
    private readonly BattleTestWorld save = BattleTestWorld.Create().WithVipShop();
    private readonly List<int> countDowns = new();

    public void Dispose() => save.Dispose();

    private static ATMManager Pig => ATMManager.Instance;

    /// <summary>
    /// The shop's clock time as seconds since 1970, so offer ends can be written relative to it:
    /// Unix + 600 is ten minutes ahead and Unix - 5 has already passed.
    /// </summary>
    private static int Unix => (int)(DateTime.SpecifyKind(BattleTestWorld.ShopNow, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds;

    // Logs in with the best won stage and the pig's row (level, gems, state, offer end).
    private void LogIn(int bestWon, params int[] pig)
    {
        save.LogInToShop(() =>
        {
            save.StoreWonStage(bestWon);
            if (pig.Length > 0) save.StoreStatus(Constant.Atm, pig);
        });
        EventDispatcher.RegEvent(UIEventKeyDef.UI_ATM_CountDownUpdate, (_, args) =>
        {
            countDowns.Add((int)args[0]);
            return null;
        });
    }

    private int[] Row => save.Status(Constant.Atm);

    private static StageLevel Stage(int id) => Vantor.DAO<StageLevel>.GetById(id)!;

    /// <summary>
    /// Both cases award stage 100108, so the best won stage decides, not the stage passed in. With
    /// 100107 nothing is added, but the callback still runs, so a caller waiting for it can go on.
    /// </summary>
    [Theory]
    [InlineData(100107, 0, false)]
    [InlineData(100108, 2, true)]
    public void ThePigFillsOnceAStageAbove100107IsWon(int bestWon, int gems, bool enabled)
    {
        LogIn(bestWon);
        bool called = false;

        Pig.AtmAward(Stage(100108), () => called = true);

        Assert.True(called);
        Assert.Equal(gems, Row[1]);
        Assert.Equal(enabled, Pig.AutoPopATM());
        Assert.Equal(enabled ? (int)E_AtmState.Unlock : 0, Row[2]);
    }

    /// <summary>
    /// A win on this stage adds 2 gems to a level 1 pig that holds 100: 49 becomes 51 and passes
    /// half, 48 becomes exactly 50 and stays, and 40 reaches 44 after two wins.
    /// </summary>
    [Theory]
    [InlineData(49, 1, E_AtmState.Half, true)] // 51 of 100
    [InlineData(48, 1, E_AtmState.Unlock, false)] // exactly half stays
    [InlineData(40, 2, E_AtmState.Unlock, false)]
    public void AWinPastHalfTheCapacityTurnsAnUnlockedPigHalf(int gems, int wins, E_AtmState state, bool changed)
    {
        LogIn(100108, 1, gems, (int)E_AtmState.Unlock);

        bool moved = false;
        for (int i = 0; i < wins; i++)
        {
            Pig.AtmAward(Stage(100108), null);
            moved = Pig.AutoPopATM();
        }

        Assert.Equal(changed, moved);
        Assert.Equal((int)state, Row[2]);
    }

    /// <summary>
    /// At load exactly half is enough: 50 of 100 becomes Half, whereas a win that reaches 50 leaves
    /// the pig at Unlock.
    /// </summary>
    [Fact]
    public void AtLoadAPigHoldingGemsWithoutAStateTakesItFromItsFill()
    {
        LogIn(100108, 1, 50, 0);

        Assert.Equal(new[] { 1, 50, (int)E_AtmState.Half, 0, 0, 0 }, Row);
    }

    /// <summary>
    /// The gems of stage 100109 would fill the remaining 60 places or more, and the stored value
    /// stops at 100.
    /// </summary>
    [Fact]
    public void GemsStopAtTheCapacity()
    {
        LogIn(100108, 1, 40, (int)E_AtmState.Unlock);

        Pig.AtmAward(Stage(100109), null);

        Assert.Equal(100, Row[1]);
        Assert.True(Pig.ATMisMax());
    }

    /// <summary>
    /// AtmAward is not called here. AutoPopATM itself adds the 2 gems of the stage set in
    /// subLevelId and opens the page in the state it has just reached.
    /// </summary>
    [Fact]
    public void TheFirstWinUnlocksThePigWithThatStagesGemsAndPopsItsPage()
    {
        LogIn(100108);
        SectionManager.Instance.subLevelId = 100108;

        Assert.True(Pig.AutoPopATM());

        Assert.Equal(new[] { 1, 2, (int)E_AtmState.Unlock, 0, 0, 0 }, Row);
        Assert.Equal(E_AtmState.Unlock, Assert.Single(PageManager.Instance.GetPopPages().OfType<AtmPageNew>()).mShowState);
    }

    /// <summary>
    /// Turning Full stores the offer's end, 86400 seconds after now. The countdown first reports
    /// the whole day; once the clock stands at the end it reports 0 and the state becomes
    /// CountDown.
    /// </summary>
    [Theory]
    [InlineData(E_AtmState.Half)]
    [InlineData(E_AtmState.Unlock)] // from below half to full in one win: straight to Full, or it could never be bought
    public void AFullPigOffersItselfForADayAndThenHasItsLastChance(E_AtmState from)
    {
        LogIn(100108, 1, 40, (int)from);
        Pig.AtmAward(Stage(100109), null);

        Assert.True(Pig.AutoPopATM());
        Assert.Equal(new[] { 1, 100, (int)E_AtmState.Full, Unix + 86400 }, Row.Take(4));

        save.Host.RunFrames(20);
        Assert.Equal(86400, countDowns.Last());
        DeviceClock.Set(DateTime.SpecifyKind(BattleTestWorld.ShopNow, DateTimeKind.Utc).AddSeconds(86400));
        save.Host.RunFrames(20);
        Assert.Equal(0, countDowns.Last());
        Assert.Equal((int)E_AtmState.CountDown, Row[2]);
    }

    /// <summary>
    /// Loading leaves the state at Full although the offer ended 5 seconds ago; the change comes
    /// with the frames. The first value reported is 0, not -5.
    /// </summary>
    [Fact]
    public void AFullPigWhoseOfferEndedWhileAwayTurnsToItsLastChanceAtTheFirstTick()
    {
        LogIn(100108, 1, 100, (int)E_AtmState.Full, Unix - 5);
        Assert.Equal((int)E_AtmState.Full, Row[2]);

        save.Host.RunFrames(3);

        Assert.Equal((int)E_AtmState.CountDown, Row[2]);
        Assert.Equal(0, countDowns.First());
    }

    /// <summary>
    /// The stored end is kept rather than starting a new day, so 600 seconds remain. Single also
    /// requires that three frames on a standing clock report just once.
    /// </summary>
    [Fact]
    public void AfterARestartInFullTheOfferCountsOnToItsStoredEnd()
    {
        LogIn(100108, 1, 100, (int)E_AtmState.Full, Unix + 600);

        save.Host.RunFrames(3);

        Assert.Equal(600, countDowns.Single());
        Assert.Equal((int)E_AtmState.Full, Row[2]);
    }

    /// <summary>
    /// Level 1 rises to 2 and level 2 stays at 2, so both cases end with a capacity of 300. The
    /// payment asks for the product of the level before the purchase, while SKU afterwards names
    /// that of the new level.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 300, BattleTestWorld.SecondPig)]
    [InlineData(2, 2, 300, BattleTestWorld.SecondPig)]
    public void BuyingThePigGrantsItsGemsEmptiesItAndRaisesItsLevel(int level, int newLevel, int capacity, string product)
    {
        LogIn(100108, level, 80, (int)E_AtmState.Full, Unix + 600);
        int granted = -1;

        Pig.BuyATM(g => granted = g);
        save.Host.RunFrames(5);

        Assert.Equal(80, granted);
        Assert.Equal(50 + 80, save.Money("diamond"));
        Assert.Equal(new[] { newLevel, 0, 0, 0, 0, 0 }, Row);
        Assert.Equal((capacity, product), (Pig.atm.CurrentMax, Pig.atm.SKU));
        Assert.Single(BattleTestWorld.Reports());
        Assert.Contains(JavaRuntime.Calls, c => c.Member == "Pay" && (string)c.Args[0]! == (level == 1 ? BattleTestWorld.FirstPig : BattleTestWorld.SecondPig));
    }

    /// <summary>
    /// Neither the page nor the purchase goes through: the request for the page opens nothing, the
    /// purchase ends in a dialog, and the 80 gems stay in the pig.
    /// </summary>
    [Fact]
    public void WithPaymentsOffThePigPageDoesNotPopAndBuyingShowsTheNotice()
    {
        LogIn(100108, 1, 80, (int)E_AtmState.Half);
        var billing = (GoogleBillingSDK)VexSDKMgr.GetInstance().MyGoogleBillingSDK;
        billing.isRequestPaySwitch = true;
        StandInJavaSide.Config.RemoteSwitches["pay_estimate"] = false;
        billing.payState = false;

        Pig.PopATM(false, E_AtmState.None);
        Pig.BuyATM(null);
        save.Host.RunFrames(5);

        Assert.Empty(PageManager.Instance.GetPopPages().OfType<AtmPageNew>());
        Assert.Single(BattleTestWorld.Dialogs(), d => d.content == BattleTestWorld.Text("Equip101"));
        Assert.Equal(80, Row[1]);
    }

    /// <summary>
    /// Declining clears the gems, the state and the offer's end like a purchase does, but the level
    /// stays at 2.
    /// </summary>
    [Fact]
    public void GivingUpTheLastChanceKeepsTheLevelAndEmptiesThePig()
    {
        LogIn(100108, 2, 90, (int)E_AtmState.CountDown, Unix - 10);

        Pig.QuitBuyWhenCountDown();

        Assert.Equal(new[] { 2, 0, 0, 0, 0, 0 }, Row);
    }

    /// <summary>
    /// The gems are still in the pig after the store's callback, since that step just queues the
    /// order; RecoveryPurchese then pays 70 onto the 50 diamonds, raises the level and empties the
    /// queue.
    /// </summary>
    [Fact]
    public void ARestoredPigIsGrantedOnceAndARefusedGrantKeepsItsGems()
    {
        LogIn(100108, 1, 70, (int)E_AtmState.CountDown);
        StandInJavaSide.StoreOrder order = StandInJavaSide.OpenOrder(BattleTestWorld.FirstPig);

        // An order nobody waits for goes to the restore queue and is granted there.
        BattleTestWorld.Receiver.PurchaseCallBack($"True|-1|{order.ProductId}|{order.PurchaseData}|{order.Signature}");
        Assert.Equal(70, Row[1]);
        StoreManager.Instance.RecoveryPurchese();

        Assert.Equal(50 + 70, save.Money("diamond"));
        Assert.Equal(new[] { 2, 0, 0, 0, 0, 0 }, Row);
        Assert.Empty(StoreManager.Instance.RecoervySku);
        Assert.Contains(PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>(), p => p.Options.SequenceEqual(new object[] { 0, 70 }));

        // The pig fills again; the same order granted again is refused and the gems stay.
        save.StoreStatus(Constant.Atm, 2, 40, (int)E_AtmState.Unlock);
        // The new row was written straight to the save, so the module status is initialised again
        // before the pig is used.
        UserRoleManager.Instance.InitPlayerModuleStatus();
        int granted = -1;
        // Repeats an order id that has already been granted: the callback does not run, so granted
        // stays -1, and neither the 40 gems nor the diamonds change.
        Pig.RecoveryATM(order.OrderId, g => granted = g, null);
        Assert.Equal(-1, granted);
        Assert.Equal(40, Row[1]);
        Assert.Equal(50 + 70, save.Money("diamond"));
    }
}
