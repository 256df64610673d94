/*
 * Checks how weapon part upgrades are priced, timed, restored at login and finished through the
 * shared WeaponPartUpgradeManager. The timed tests call StartArsenal first, then store a deadline
 * in TimeManager or start an upgrade, and read the outcome from PartUpgradeItemList. Deadlines are
 * Unix seconds written as offsets from NowSecond. Work that belongs to a frame happens only when
 * world.Host.Step runs, so the tests separate what a call does at once from what waits for the
 * next frame.
 */
using System;
using System.Collections.Generic;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;
using Arsenal = Vexlin.Game.Tests.Services.WeaponComponentUpgradeServiceTests;

public sealed class WeaponPartUpgradeManagerTests : IDisposable
{
    private static readonly int NowSecond = BattleTestWorld.UnixSeconds(Arsenal.Now);
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    private static WeaponPartUpgradeManager Upgrades => WeaponPartUpgradeManager.Instance;

    /// <summary>
    /// With 61 seconds left the price is 2 and with 60 it is 1, although 61 / 45 cut to a whole
    /// number would be 1, so these two rows pin the boundary. A deadline 100 seconds past still
    /// costs 1.
    /// </summary>
    [Theory]
    [InlineData(600, 0, 13)]
    [InlineData(600, 100, 11)]
    [InlineData(600, 539, 2)]
    [InlineData(600, 540, 1)]
    [InlineData(600, 700, 1)]
    [InlineData(22, 0, 1)]
    [InlineData(22, 21, 1)]
    public void TheFinishNowPriceIsOneGemPer45SecondsLeftAndAtLeastOne(int time, int waited, int price) =>
        Assert.Equal(price, PartUpgradeItem.FinishNowPrice(time, NowSecond + time, NowSecond + waited));

    /// <summary>
    /// Minutes run past 59 instead of turning into hours: 7627 = 127 * 60 + 7. Fractions are cut,
    /// so 59.5 shows 59 and not 01:00.
    /// </summary>
    [Theory]
    [InlineData(7627f, "127:07")]
    [InlineData(600f, "10:00")]
    [InlineData(59.5f, "00:59")]
    [InlineData(1f, "00:01")]
    public void TheTimerShowsMinutesAndSecondsWithoutWrappingHours(float seconds, string shown) =>
        Assert.Equal(shown, TimeLevelUp.Clock(seconds));

    [Fact]
    public void AStoredTimerIsRestartedAtLoginWithItsDeadline()
    {
        Arsenal.StartArsenal(world, 0, 0);
        TimeManager.Instance.SetTime(Arsenal.TimedRow, NowSecond + 250, 0);

        Upgrades.InitUpgradeTime();

        PartUpgradeItem item = Assert.Single(Upgrades.PartUpgradeItemList);
        Assert.Equal(Arsenal.TimedRow, item.weaponPartInfo.id);
        Assert.Equal(NowSecond + 250, item.CompleteTime);
        // A part's id is its weapon's id with the part number appended as the last digit.
        Assert.Equal(Arsenal.Weapon * 10 + Arsenal.TimedPart, item.PartID);
        Assert.Equal(250f, item.CureentTime());
    }

    [Fact]
    public void AnUpgradeWhoseTimePassedWhileClosedEndsInTheFirstFrame()
    {
        Arsenal.StartArsenal(world, 0, 0);
        TimeManager.Instance.SetTime(Arsenal.TimedRow, NowSecond - 5, 0);
        // Listening starts before the timers are restored, so the single event counted below
        // covers both the restore and the frame.
        world.Listen(UIEventKeyDef.UI_Upgrade_TimeComplete_Show);
        Upgrades.InitUpgradeTime();

        world.Host.Step();

        Assert.Equal(UpgradeState.TimeEnd, Upgrades.PartUpgradeItemList[0].upgradeState);
        Assert.Single(world.Heard);
        Assert.True(Upgrades.IsTimeOver(Arsenal.TimedRow));
    }

    [Fact]
    public void AStartKeepsAnEarlierStoredDeadlineAndTakesAnEarlierNewOne()
    {
        Arsenal.StartArsenal(world, 0, 0);
        TimeManager.Instance.SetTime(Arsenal.TimedRow, NowSecond + 100, 0);
        // A new start would end at NowSecond + 600. The stored + 100 is earlier and is kept; the
        // stored + 5000 of the second start is later, so + 600 wins and is written back to
        // TimeManager.
        Upgrades.Upgrade(Arsenal.Weapon, Arsenal.TimedPart, 0, null);
        TimeManager.Instance.SetTime(Arsenal.TimedRow, NowSecond + 5000, 0);
        Upgrades.Upgrade(Arsenal.Weapon, Arsenal.TimedPart, 0, null);

        Assert.Equal(NowSecond + 100, Upgrades.PartUpgradeItemList[0].CompleteTime);
        Assert.Equal(NowSecond + 600, Upgrades.PartUpgradeItemList[1].CompleteTime);
        Assert.Equal(NowSecond + 600, TimeManager.Instance.GetTime(Arsenal.TimedRow));
    }

    [Fact]
    public void CompletingClearsTheTimerRunsTheCallbackAndDropsTheItemNextFrame()
    {
        Arsenal.StartArsenal(world, 0, 0);
        var log = new List<string>();
        Upgrades.Upgrade(Arsenal.Weapon, Arsenal.TimedPart, 0, () => log.Add("done"));

        Upgrades.SetCompleteUpgrade(Arsenal.TimedRow);

        Assert.Equal(new[] { "done" }, log);
        Assert.Equal(0, TimeManager.Instance.GetTime(Arsenal.TimedRow));
        // The finished item stays in the list, marked as completed, until the next frame removes
        // it.
        Assert.Equal(UpgradeState.CompletedUpgrade, Upgrades.PartUpgradeItemList[0].upgradeState);
        world.Host.Step();
        Assert.Empty(Upgrades.PartUpgradeItemList);
    }
}
