/*
 * Checks how the VIP controller turns stored status rows and delivered orders into a current card,
 * a period and rewards. A period row holds the kind, the begin and the end in its first three
 * values, counted in seconds on the VIP clock. Log-in reads these rows, so a test that needs one
 * writes it in the LogInToShop callback. After log-in the tests call the controller or deliver an
 * order, then compare the saved rows, the current card and the events in Heard.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using FrameWork.Commercialization;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>The VIP cards, the recorded period (row 702), the trial (row 701) and the completed subscriptions.</summary>
public sealed class VipControllerTests : IDisposable
{
    /// <summary>
    /// Thirty days in seconds: 30 * 24 * 3600 = 2592000. A month has this fixed length whatever the
    /// calendar says.
    /// </summary>
    private const int Month = 2592000;
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithVipShop();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The row has kind 2 and begin 100 but end 0, so the end becomes 100 + 2592000 = 2592100. Both
    /// the controller's answer and the saved row must have it.
    /// </summary>
    [Fact]
    public void APeriodWithoutItsEndGetsItWrittenFromItsBeginAndKind()
    {
        world.LogInToShop(() => world.StoreStatus(VipController.PeriodStatus, 2, 100, 0));

        Assert.Equal(100 + Month, BattleTestWorld.Vip.GetFinishTime());
        Assert.Equal(new[] { 2, 100, 100 + Month, 0, 0, 0 }, world.Status(VipController.PeriodStatus));
    }

    /// <summary>
    /// The stored week is replaced by kind 2 in both rows. With 3600 seconds left, the month begins
    /// at now + 3600 and ends at now + 3600 + 2592000, so paid time is not lost; one second after
    /// the end, it begins at now.
    /// </summary>
    [Theory]
    [InlineData(3600, 3600)] // bought while a period runs: the new one starts at its end
    [InlineData(-1, 0)] // bought after the end: it starts now
    public void AMonthAddsUpAfterARunningPeriodOrStartsNow(int endFromNow, int beginFromNow)
    {
        world.LogInToShop(() => world.StoreStatus(VipController.PeriodStatus, 1, BattleTestWorld.VipNow - 100, BattleTestWorld.VipNow + endFromNow));

        BattleTestWorld.Vip.SetVipInfo(VipController.VipLevel.month);

        int begin = BattleTestWorld.VipNow + beginFromNow;
        Assert.Equal(new[] { 2, begin, begin + Month, 0, 0, 0 }, world.Status(VipController.PeriodStatus));
    }

    /// <summary>
    /// Days left are the remaining seconds divided by 86400 and rounded up: 1 second gives 1, 86401
    /// seconds give 2, and two full days past the end give -2. The state compares strictly, so at
    /// the end itself VIP is already off.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(0, false, 0)] // the end itself is over
    [InlineData(-86400 * 2, false, -2)]
    [InlineData(86400 + 1, true, 2)] // a started day counts whole
    public void ThePeriodRunsStrictlyBeforeItsEndAndItsDaysLeftRoundUp(int endFromNow, bool runs, int days)
    {
        world.LogInToShop(() => world.StoreStatus(VipController.PeriodStatus, 2, BattleTestWorld.VipNow - 100, BattleTestWorld.VipNow + endFromNow));

        Assert.Equal(runs, BattleTestWorld.Vip.CheckVipState());
        Assert.Equal(days, BattleTestWorld.Vip.GetVipRemainDays());
    }

    [Fact]
    public void WithoutAPeriodThereIsNoEndNoDaysAndNoVip()
    {
        world.LogInToShop();

        // A missing period is told from an expired one by its end of -1; the days left are 0 here,
        // as they also are at the exact end of a period.
        Assert.Equal((-1, 0, false), (BattleTestWorld.Vip.GetFinishTime(), BattleTestWorld.Vip.GetVipRemainDays(), BattleTestWorld.Vip.CheckVipState()));
        Assert.IsType<NoneCard>(BattleTestWorld.Vip.currentCard);
        Assert.False(BattleTestWorld.Vip.isVip);
    }

    /// <summary>
    /// The stored kind is 1 in both rows, yet the year card ends up current, so the kind in the row
    /// does not pick the card at log-in. Once the period is over, the none card is current.
    /// </summary>
    [Theory]
    [InlineData(3600, VipType.Year)] // every card with a product becomes current in turn; the year card stays
    [InlineData(-1, VipType.None)]
    public void AtLogInTheLastCardWithAProductIsCurrentWhileThePeriodRuns(int endFromNow, VipType current)
    {
        world.LogInToShop(() => world.StoreStatus(VipController.PeriodStatus, 1, BattleTestWorld.VipNow - 100, BattleTestWorld.VipNow + endFromNow));

        Assert.Equal(current, BattleTestWorld.Vip.currentCard!.type);
        Assert.Equal(Enum.GetValues<VipType>(), BattleTestWorld.Vip.vipDic.Keys.OrderBy(k => k));
        // The product ids follow the order of the enum values, so a reordered enum breaks this
        // line even when each card still has its own product.
        Assert.Equal(new[] { "", "27", "24", "25", "26" }, Enum.GetValues<VipType>().Select(t => BattleTestWorld.Vip.Get(t)!.skuID));
        Assert.Empty(world.Status(VipController.TrialStatus));
    }

    /// <summary>
    /// The shop's tuning values are 0.5 for gold, 0.25 for energy time, and energy caps of 5 and
    /// 10. A VIP card adds the first to 1 (1.5), takes the second from 1 (0.75) and uses the cap of
    /// 10; the none card keeps the factors at 1 and the cap at 5. The trial card gives the same as
    /// the week card.
    /// </summary>
    [Fact]
    public void TheCardsBonusesComeFromTheTuningValues()
    {
        world.LogInToShop();

        VipCardBase none = BattleTestWorld.Vip.Get(VipType.None)!, week = BattleTestWorld.Vip.Get(VipType.Week)!, trial = BattleTestWorld.Vip.Get(VipType.Test)!;
        Assert.Equal((1f, 1f, 5f), (none.goldPromote, none.energyPromote, none.energyMax));
        Assert.Equal((1.5f, 0.75f, 10f), (week.goldPromote, week.energyPromote, week.energyMax));
        Assert.Equal((1.5f, 0.75f, 10f), (trial.goldPromote, trial.energyPromote, trial.energyMax));
    }

    [Fact]
    public void AnOldTrialProductOfARunningPeriodTakesTheTrial()
    {
        using BattleTestWorld old = BattleTestWorld.Create().WithVipShop(true, 100,
            new { id = 401, type = 4, group = 1, price_cn = 12f, product_id = "vexlin.drevan.android.vip7" });
        // This world has a single product, in group 1, so the week card is the only one that can
        // become current. Its product id is what makes log-in record the trial, because the
        // ordinary products leave the trial row empty.
        old.LogInToShop(() => old.StoreStatus(VipController.PeriodStatus, 1, BattleTestWorld.VipNow - 100, BattleTestWorld.VipNow + 3600));

        Assert.Equal(VipType.Week, BattleTestWorld.Vip.currentCard!.type);
        Assert.True(BattleTestWorld.Vip.hasSubTestVip);
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, old.Status(VipController.TrialStatus));
    }

    /// <summary>
    /// LogInToShop stores a cap of 5 before the start-up steps run, so the 10 read here was written
    /// during log-in from the card's energy cap.
    /// </summary>
    [Fact]
    public void AtLogInThePlayersEnergyCapFollowsTheCurrentCard()
    {
        world.LogInToShop(() => world.StoreStatus(VipController.PeriodStatus, 3, BattleTestWorld.VipNow - 100, BattleTestWorld.VipNow + 3600));

        Assert.Equal(10, world.Scalar("select ep_update from player where id=39"));
    }

    [Fact]
    public void APaidMonthGrantsItsPeriodTheVipWeaponAndFullEnergyOnceForItsOrder()
    {
        world.LogInToShop();
        var changed = new List<VipType>();
        // Subscribed after log-in, so the card changes made during start-up are not counted.
        BattleTestWorld.Vip.OnVipChanged += card => changed.Add(card.type);

        StandInJavaSide.StoreOrder order = world.Deliver("25");

        Assert.Equal(new[] { 2, BattleTestWorld.VipNow, BattleTestWorld.VipNow + Month, 0, 0, 0 }, world.Status(VipController.PeriodStatus));
        Assert.True(BattleTestWorld.Vip.hasSubTestVip);
        Assert.Equal(VipType.Month, BattleTestWorld.Vip.currentCard!.type);
        Assert.Equal(new[] { VipType.Month }, changed);
        Assert.True(world.OwnsVipWeapon);
        // Log-in stored 2 energy points, and the purchase fills them to the VIP cap of 10, not to
        // the ordinary cap of 5.
        Assert.Equal(10, world.StoredEp);
        Assert.Equal(new[] { UIEventKeyDef.UI_VIPCARD_SUCCESS, UIEventKeyDef.UI_WeaponSystem_OnWeaponbtnClick, UIEventKeyDef.UI_WeaponSystem_OnWeaponCellClick },
            world.Heard.Select(h => h.Name));
        // A paid card announces its success without arguments, while a trial passes its card
        // along. The weapon event after it carries the id of the granted weapon.
        Assert.Empty(world.Heard[0].Args);
        Assert.Equal(BattleTestWorld.VipWeapon, world.Heard[1].Args.Single());
        Assert.Single(BattleTestWorld.Reports());

        // The same order delivered again adds no second period.
        world.Deliver("25", order);
        // A second grant would start at the end of the running period and move the end to now + 2
        // * 2592000, so an unchanged end shows that the order counted once.
        Assert.Equal(BattleTestWorld.VipNow + Month, world.Status(VipController.PeriodStatus)[2]);
        Assert.Single(changed);
    }

    [Fact]
    public void ATrialCompletionTakesTheTrialMakesItCurrentAndRecordsNoPeriod()
    {
        // The stored period from 10 to 20 ended long before the shop's clock. Its values must come
        // through untouched, which shows that the trial writes only its own row and is current
        // without a running period.
        world.LogInToShop(() => world.StoreStatus(VipController.PeriodStatus, 1, 10, 20));

        world.Deliver("27");

        VipCardBase trial = BattleTestWorld.Vip.Get(VipType.Test)!;
        Assert.Same(trial, BattleTestWorld.Vip.currentCard);
        Assert.True(BattleTestWorld.Vip.isVip);
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, world.Status(VipController.TrialStatus));
        Assert.Equal(new[] { 1, 10, 20, 0, 0, 0 }, world.Status(VipController.PeriodStatus));
        Assert.Equal(new[]
        {
            UIEventKeyDef.UI_DisplayWeapon_Refresh, UIEventKeyDef.UI_VIPCARD_SUCCESS,
            UIEventKeyDef.UI_WeaponSystem_OnWeaponbtnClick, UIEventKeyDef.UI_WeaponSystem_OnWeaponCellClick,
        }, world.Heard.Select(h => h.Name));
        // The success event comes second here, after the weapon refresh, and carries the very card
        // that became current.
        Assert.Same(trial, world.Heard[1].Args.Single());
    }

    [Fact]
    public void AnOwnedVipWeaponIsNotGrantedAgain()
    {
        // The weapon is in the save before log-in loads the weapon data. Its 4 stars differ from
        // the 1 star of the shop's goods, so a repeated grant that replaced the row would show in
        // the star count.
        world.LogInToShop(() => world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, rev_id) values (?, 39, ?, 4, 9, 1101)", BattleTestWorld.VipWeapon, BattleTestWorld.VipWeapon));

        world.Deliver("24");

        Assert.Equal(4, world.Scalar("select star from player_weapon where weapon_id=?", BattleTestWorld.VipWeapon));
        Assert.Equal(VipType.Week, BattleTestWorld.Vip.currentCard!.type);
    }

    /// <summary>
    /// The weapon's design row exists but has s_type 1 where the other worlds use 3, so it does not
    /// count as a VIP weapon. The year card still becomes current and announces itself, without the
    /// weapon events.
    /// </summary>
    [Fact]
    public void WithoutAVipWeaponInTheNewestChapterNoWeaponIsGrantedOrShown()
    {
        using BattleTestWorld plain = BattleTestWorld.Create().WithVipShop(vipWeapon: false);
        plain.LogInToShop();

        plain.Deliver("26");

        Assert.False(plain.OwnsVipWeapon);
        Assert.Equal(new[] { UIEventKeyDef.UI_VIPCARD_SUCCESS }, plain.Heard.Select(h => h.Name));
        Assert.Equal(VipType.Year, BattleTestWorld.Vip.currentCard!.type);
    }

    [Fact]
    public void AProductNoCardSellsMakesTheNoneCardCurrentAndIsAnnounced()
    {
        world.LogInToShop();
        // The month card is made current first, so falling back to the none card is a real change.
        // The handler is added after this step and therefore hears only the second message.
        BattleTestWorld.Vip.SendMessageToController(VipType.Month);
        var changed = new List<VipType>();
        BattleTestWorld.Vip.OnVipChanged += card => changed.Add(card.type);

        BattleTestWorld.Vip.SendMessageToController("vexlin.unknown");

        Assert.Equal(new[] { VipType.None }, changed);
        Assert.False(BattleTestWorld.Vip.isVip);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APaidCardIsBoughtOnlyWhilePaymentsAreOn(bool payments)
    {
        world.LogInToShop();
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = payments;
        // Payments are set to fail, so the test looks at the request alone. With payments on, one
        // Pay call carries the week card's product 24 and no dialog opens; with them off, no call
        // is made and the player gets one dialog.
        StandInJavaSide.Config.PaymentsSucceed = false;
        ((GoogleBillingSDK)VexSDKMgr.GetInstance().MyGoogleBillingSDK).isRequestPaySwitch = true;
        StandInJavaSide.Config.RemoteSwitches["pay_estimate"] = payments;

        BattleTestWorld.Vip.Subscribe(VipType.Week);
        world.Host.RunFrames(5);

        Assert.Equal(payments ? new[] { "24" } : Array.Empty<string>(),
            JavaRuntime.Calls.Where(c => c.Member == "Pay").Select(c => (string)c.Args[0]!));
        Assert.Equal(payments ? 0 : 1, BattleTestWorld.Dialogs().Count(d => d.content == BattleTestWorld.Text("Equip101")));
    }

    [Fact]
    public void TheTrialIsHandedToTheSubscriptionAndTheNoneCardBuysNothing()
    {
        world.LogInToShop();

        BattleTestWorld.Vip.Subscribe(VipType.None);
        BattleTestWorld.Vip.Subscribe(VipType.Test);
        world.Host.RunFrames(5);

        // The Java calls were cleared at the end of log-in, so a Pay call found here could only
        // come from the two subscriptions. Neither of them pays, opens a dialog or changes the
        // current card.
        Assert.DoesNotContain(JavaRuntime.Calls, c => c.Member == "Pay");
        Assert.Empty(BattleTestWorld.Dialogs());
        Assert.IsType<NoneCard>(BattleTestWorld.Vip.currentCard);
    }
}
