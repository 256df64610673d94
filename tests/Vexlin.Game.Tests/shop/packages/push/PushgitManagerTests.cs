/*
 * Drives `PushgitManager` through the energy pack's page and checks its cool-down and full-energy
 * period. `Start` must come first in a test: it builds the save with a 10 s trigger and the 600 s
 * pack. `BuyEnergyAfter` then opens the pack, starts its timer and clicks buy. Time moves in two
 * ways, by frames run at 60 to the second and by jumps of `DeviceClock`, and `Restart` brings the
 * game up again on the same save to see what is restored.
 */
using System;
using Vexlin.Engine;
using System.Linq;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>The push cool-down and the full-energy period on the device clock, bought through the energy pack's page.</summary>
public sealed class PushgitManagerTests : IDisposable
{
    private const int Period = 600;
    /// <summary>
    /// Null until `Start` runs, which is why `Dispose` tests it with `?.`.
    /// </summary>
    private BattleTestWorld world = null!;

    public void Dispose() => world?.Dispose();

    private static PushgitManager Push => BattleTestWorld.Push;

    private void Start(long diamonds = 1000)
    {
        world = BattleTestWorld.Create().WithPromotions(
            new { id = 7, triggercd = 10, inlevel = "0", outlevel = "0", name = "promotion_name_7" },
            new { id = PushgitManager.EnergyPackId, gem = 30, triggercd = Period, inlevel = "0", outlevel = "0", name = "promotion_energy" });
        world.StartPush(diamonds: diamonds);
    }

    // The energy pack's page started by a page itself, as the lobby's pack buttons do, then bought after some seconds.
    private void BuyEnergyAfter(int frames)
    {
        PageManager.Instance.PopPage("PackagePopPage", PushgitManager.EnergyPackId, 1, false);
        // The count starts here, before the purchase, so the frames run next are already part of
        // the period: 1800 frames put 30 s on `cdtimer` by the time of the click.
        Push.SetTime(PushgitManager.EnergyPackId);
        world.Run(frames);
        PackagePopPage page = Assert.Single(PageManager.Instance.GetPopPages().OfType<PackagePopPage>());
        UIDriver.Click(page.Seven!.Transform.Find("BuyBtn")!.SceneObject);
        world.Run(2);
    }

    private void Restart()
    {
        world.Restart();
        world.StartPush();
        Push.InitPushTime();
        Push.Refash();
    }

    [Fact]
    public void ANewPlayerGetsBothRowsAndNoPeriod()
    {
        Start();

        Assert.NotNull(Push.Read());
        Push.Refash();

        PlayerModuleStatus saved = BattleTestWorld.ModuleStatus(100)!;
        // The six ints read as year, month, day, hour, minute and second, so a new player's row
        // holds the Unix epoch.
        Assert.Equal((1970, 1, 1, 0, 0, 0), (saved.int1, saved.int2, saved.int3, saved.int4, saved.int5, saved.int6));
        Assert.NotNull(BattleTestWorld.ModuleStatus(302));
        Assert.False(Push.IsMaxEp);
    }

    [Theory]
    // Bought 30 s into the pack's cool-down, or in its first second: the period counts from the pop either way.
    [InlineData(1800, 30)]
    [InlineData(30, 0)]
    public void TheEnergyPeriodSurvivesARestartWithinItsLengthThenEnds(int framesBeforeBuying, int secondsIn)
    {
        Start();
        Push.Read();
        BuyEnergyAfter(framesBeforeBuying);
        Assert.True(Push.IsMaxEp);
        Assert.Equal(970, world.Money("diamond"));
        Assert.Equal(1, Preferences.GetInt(PushgitManager.MaxEpShowKey, 0));

        DeviceClock.Advance(TimeSpan.FromSeconds(100));
        Restart();

        Assert.True(Push.IsMaxEp);
        Assert.Equal(CDType.Ep, Push.type);
        // With 30 s at the purchase and the clock 100 s on, the timer must read 130 to 132; the 2
        // s of slack take up the frames run in between.
        Assert.InRange(Push.cdtimer, secondsIn + 100, secondsIn + 102);
        Assert.False(Push.CanPush);

        DeviceClock.Advance(TimeSpan.FromSeconds(Period));
        world.Run(2);
        Assert.False(Push.IsMaxEp);
        // The default is 1 here, so a missing key fails the check: the 0 must really have been
        // stored.
        Assert.Equal(0, Preferences.GetInt(PushgitManager.MaxEpShowKey, 1));
        Assert.True(Push.CanPush);
        Assert.Equal(CDType.Non, Push.type);
    }

    [Fact]
    public void AnEnergyPeriodPastItsLengthIsNotRestored()
    {
        Start();
        Push.Read();
        BuyEnergyAfter(2);
        // 605 s is past the 600 s length, and no frames are run before `Restart`, so the decision
        // falls to the restoring code and not to the running timer.
        DeviceClock.Advance(TimeSpan.FromSeconds(Period + 5));
        Restart();

        Assert.False(Push.IsMaxEp);
        Assert.True(Push.CanPush);
    }

    [Fact]
    public void AShortageOfDiamondsOffersTheDiamondShopAndBuysNothing()
    {
        Start(diamonds: 10);
        BuyEnergyAfter(2);

        Assert.False(Push.IsMaxEp);
        Assert.Equal(10, world.Money("diamond"));
        Assert.Equal(BattleTestWorld.Text("Equip010"), BattleTestWorld.Dialogs()[^1].content);
    }

    [Fact]
    public void APauseStopsThePushCoolDownButNotThePeriod()
    {
        Start();
        Push.Read();
        BuyEnergyAfter(60);
        float before = Push.cdtimer;
        Time.TimeScale = 0f;

        DeviceClock.Advance(TimeSpan.FromSeconds(20));
        world.Run(60);
        // The time scale is 0, yet the 20 s jump and 60 frames (1 s) still count, giving about 21
        // s.
        Assert.InRange(Push.cdtimer, before + 20, before + 23);

        Push.CleverCD();
        // The period has to be cleared before `SetTime(7)`, so that the timer now follows an
        // ordinary trigger, which a zero time scale holds at 0.
        Push.IsMaxEp = false;
        Push.SetTime(7);
        world.Run(60);
        Assert.Equal(0f, Push.cdtimer);
        Assert.True(Push.isinCD);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void ThePushCoolDownOfATriggerEndsAfterItsSeconds()
    {
        Start();
        Push.SetTime(7);
        world.Run(300);
        Assert.True(Push.isinCD);

        // 300 + 320 frames are about 10.3 s, just past the trigger's 10 s; the first check came at
        // 5 s.
        world.Run(320);
        Assert.False(Push.isinCD);
        Assert.Equal((0f, 0f, true), (Push.Giftcd, Push.cdtimer, Push.CanPush));
    }
}
