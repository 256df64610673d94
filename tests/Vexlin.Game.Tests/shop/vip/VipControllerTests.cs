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
using static ShopSave;

/// <summary>The VIP cards, the recorded period (row 702), the trial (row 701) and the completed subscriptions.</summary>
public sealed class VipControllerTests : IDisposable
{
    private const int Month = 2592000;
    private readonly ShopSave world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void APeriodWithoutItsEndGetsItWrittenFromItsBeginAndKind()
    {
        world.LogIn(() => world.Status(VipController.PeriodStatus, 2, 100, 0));

        Assert.Equal(100 + Month, Vip.GetFinishTime());
        Assert.Equal(new[] { 2, 100, 100 + Month, 0, 0, 0 }, world.Stored(VipController.PeriodStatus));
    }

    [Theory]
    [InlineData(3600, 3600)] // bought while a period runs: the new one starts at its end
    [InlineData(-1, 0)] // bought after the end: it starts now
    public void AMonthAddsUpAfterARunningPeriodOrStartsNow(int endFromNow, int beginFromNow)
    {
        world.LogIn(() => world.Status(VipController.PeriodStatus, 1, VipNow - 100, VipNow + endFromNow));

        Vip.SetVipInfo(VipController.VipLevel.month);

        int begin = VipNow + beginFromNow;
        Assert.Equal(new[] { 2, begin, begin + Month, 0, 0, 0 }, world.Stored(VipController.PeriodStatus));
    }

    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(0, false, 0)] // the end itself is over
    [InlineData(-86400 * 2, false, -2)]
    [InlineData(86400 + 1, true, 2)] // a started day counts whole
    public void ThePeriodRunsStrictlyBeforeItsEndAndItsDaysLeftRoundUp(int endFromNow, bool runs, int days)
    {
        world.LogIn(() => world.Status(VipController.PeriodStatus, 2, VipNow - 100, VipNow + endFromNow));

        Assert.Equal(runs, Vip.CheckVipState());
        Assert.Equal(days, Vip.GetVipRemainDays());
    }

    [Fact]
    public void WithoutAPeriodThereIsNoEndNoDaysAndNoVip()
    {
        world.LogIn();

        Assert.Equal((-1, 0, false), (Vip.GetFinishTime(), Vip.GetVipRemainDays(), Vip.CheckVipState()));
        Assert.IsType<NoneCard>(Vip.currentCard);
        Assert.False(Vip.isVip);
    }

    [Theory]
    [InlineData(3600, VipType.Year)] // every card with a product becomes current in turn; the year card stays
    [InlineData(-1, VipType.None)]
    public void AtLogInTheLastCardWithAProductIsCurrentWhileThePeriodRuns(int endFromNow, VipType current)
    {
        world.LogIn(() => world.Status(VipController.PeriodStatus, 1, VipNow - 100, VipNow + endFromNow));

        Assert.Equal(current, Vip.currentCard!.type);
        Assert.Equal(Enum.GetValues<VipType>(), Vip.vipDic.Keys.OrderBy(k => k));
        Assert.Equal(new[] { "", "27", "24", "25", "26" }, Enum.GetValues<VipType>().Select(t => Vip.Get(t)!.skuID));
        Assert.Empty(world.Stored(VipController.TrialStatus));
    }

    [Fact]
    public void TheCardsBonusesComeFromTheTuningValues()
    {
        world.LogIn();

        VipCardBase none = Vip.Get(VipType.None)!, week = Vip.Get(VipType.Week)!, trial = Vip.Get(VipType.Test)!;
        Assert.Equal((1f, 1f, 5f), (none.goldPromote, none.energyPromote, none.energyMax));
        Assert.Equal((1.5f, 0.75f, 10f), (week.goldPromote, week.energyPromote, week.energyMax));
        Assert.Equal((1.5f, 0.75f, 10f), (trial.goldPromote, trial.energyPromote, trial.energyMax));
    }

    [Fact]
    public void AnOldTrialProductOfARunningPeriodTakesTheTrial()
    {
        using var old = new ShopSave(true, 100,
            new { id = 401, type = 4, group = 1, price_cn = 12f, product_id = "vexlin.drevan.android.vip7" });
        old.LogIn(() => old.Status(VipController.PeriodStatus, 1, VipNow - 100, VipNow + 3600));

        Assert.Equal(VipType.Week, Vip.currentCard!.type);
        Assert.True(Vip.hasSubTestVip);
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, old.Stored(VipController.TrialStatus));
    }

    [Fact]
    public void AtLogInThePlayersEnergyCapFollowsTheCurrentCard()
    {
        world.LogIn(() => world.Status(VipController.PeriodStatus, 3, VipNow - 100, VipNow + 3600));

        Assert.Equal(10, world.World.Scalar("select ep_update from player where id=39"));
    }

    [Fact]
    public void APaidMonthGrantsItsPeriodTheVipWeaponAndFullEnergyOnceForItsOrder()
    {
        world.LogIn();
        var changed = new List<VipType>();
        Vip.OnVipChanged += card => changed.Add(card.type);

        StandInJavaSide.StoreOrder order = world.Deliver("25");

        Assert.Equal(new[] { 2, VipNow, VipNow + Month, 0, 0, 0 }, world.Stored(VipController.PeriodStatus));
        Assert.True(Vip.hasSubTestVip);
        Assert.Equal(VipType.Month, Vip.currentCard!.type);
        Assert.Equal(new[] { VipType.Month }, changed);
        Assert.True(world.OwnsVipWeapon);
        Assert.Equal(10, world.Ep);
        Assert.Equal(new[] { UIEventKeyDef.UI_VIPCARD_SUCCESS, UIEventKeyDef.UI_WeaponSystem_OnWeaponbtnClick, UIEventKeyDef.UI_WeaponSystem_OnWeaponCellClick },
            world.Heard.Select(h => h.Name));
        Assert.Empty(world.Heard[0].Args);
        Assert.Equal(VipWeapon, world.Heard[1].Args.Single());
        Assert.Single(Reports());

        // The same order delivered again adds no second period.
        world.Deliver("25", order);
        Assert.Equal(VipNow + Month, world.Stored(VipController.PeriodStatus)[2]);
        Assert.Single(changed);
    }

    [Fact]
    public void ATrialCompletionTakesTheTrialMakesItCurrentAndRecordsNoPeriod()
    {
        world.LogIn(() => world.Status(VipController.PeriodStatus, 1, 10, 20));

        world.Deliver("27");

        VipCardBase trial = Vip.Get(VipType.Test)!;
        Assert.Same(trial, Vip.currentCard);
        Assert.True(Vip.isVip);
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, world.Stored(VipController.TrialStatus));
        Assert.Equal(new[] { 1, 10, 20, 0, 0, 0 }, world.Stored(VipController.PeriodStatus));
        Assert.Equal(new[]
        {
            UIEventKeyDef.UI_DisplayWeapon_Refresh, UIEventKeyDef.UI_VIPCARD_SUCCESS,
            UIEventKeyDef.UI_WeaponSystem_OnWeaponbtnClick, UIEventKeyDef.UI_WeaponSystem_OnWeaponCellClick,
        }, world.Heard.Select(h => h.Name));
        Assert.Same(trial, world.Heard[1].Args.Single());
    }

    [Fact]
    public void AnOwnedVipWeaponIsNotGrantedAgain()
    {
        world.LogIn(() => world.World.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, rev_id) values (?, 39, ?, 4, 9, 1101)", VipWeapon, VipWeapon));

        world.Deliver("24");

        Assert.Equal(4, world.World.Scalar("select star from player_weapon where weapon_id=?", VipWeapon));
        Assert.Equal(VipType.Week, Vip.currentCard!.type);
    }

    [Fact]
    public void WithoutAVipWeaponInTheNewestChapterNoWeaponIsGrantedOrShown()
    {
        using var plain = new ShopSave(vipWeapon: false);
        plain.LogIn();

        plain.Deliver("26");

        Assert.False(plain.OwnsVipWeapon);
        Assert.Equal(new[] { UIEventKeyDef.UI_VIPCARD_SUCCESS }, plain.Heard.Select(h => h.Name));
        Assert.Equal(VipType.Year, Vip.currentCard!.type);
    }

    [Fact]
    public void AProductNoCardSellsMakesTheNoneCardCurrentAndIsAnnounced()
    {
        world.LogIn();
        Vip.SendMessageToController(VipType.Month);
        var changed = new List<VipType>();
        Vip.OnVipChanged += card => changed.Add(card.type);

        Vip.SendMessageToController("vexlin.unknown");

        Assert.Equal(new[] { VipType.None }, changed);
        Assert.False(Vip.isVip);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APaidCardIsBoughtOnlyWhilePaymentsAreOn(bool payments)
    {
        world.LogIn();
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.payState = payments;
        StandInJavaSide.Config.PaymentsSucceed = false;
        ((GoogleBillingSDK)VexSDKMgr.GetInstance().MyGoogleBillingSDK).isRequestPaySwitch = true;
        StandInJavaSide.Config.RemoteSwitches["pay_estimate"] = payments;

        Vip.Subscribe(VipType.Week);
        world.Host.RunFrames(5);

        Assert.Equal(payments ? new[] { "24" } : Array.Empty<string>(),
            JavaRuntime.Calls.Where(c => c.Member == "Pay").Select(c => (string)c.Args[0]!));
        Assert.Equal(payments ? 0 : 1, BattleTestWorld.Dialogs().Count(d => d.content == BattleTestWorld.Text("Equip101")));
    }

    [Fact]
    public void TheTrialIsHandedToTheSubscriptionAndTheNoneCardBuysNothing()
    {
        world.LogIn();

        Vip.Subscribe(VipType.None);
        Vip.Subscribe(VipType.Test);
        world.Host.RunFrames(5);

        Assert.DoesNotContain(JavaRuntime.Calls, c => c.Member == "Pay");
        Assert.Empty(BattleTestWorld.Dialogs());
        Assert.IsType<NoneCard>(Vip.currentCard);
    }
}
