/*
 * Follows a timed part upgrade through its life: bought, counted down, finished and collected, or
 * finished early for gems. The running upgrade is an item in the manager's list, its deadline is
 * stored under the design row's id, and the page's timer shows what is left. Two kinds of time are
 * driven here: DeviceClock for pauses and restarts, and frames for the countdown in play. Some
 * tests raise the item's CureentCalculateTime instead, which shortens the time left by the same
 * number of seconds.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;

// The M24's scope at level 1: its level 2 costs 600 gold and takes 60 s (row 10120112).
public sealed class TimedPartUpgradeTests : IDisposable
{
    /// <summary>
    /// The id joins weapon 101201, part 1 and level 2; deadlines are stored under this id, while
    /// running upgrades are looked up by weapon and part alone, here 1012011.
    /// </summary>
    private const int Row = 10120112;
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Fetched at each use, so a check made after a relaunch does not work on an instance taken
    /// before it.
    /// </summary>
    private static WeaponPartUpgradeManager Upgrades => WeaponPartUpgradeManager.Instance;

    private static int Now => ToolUtil.getNowUtcSeconds();

    // A new host on the same data folder, run to the home page and one frame more, the first of the upgrades' ticks.
    private void Relaunch()
    {
        game.Relaunch();
        Assert.True(game.RunUntil(() => game.CurrentPage == PageDef.Name_MainPage && PageManager.Instance.IsInUIScene, 3000), "the lobby should come back");
        game.RunFrames(1);
    }

    /// <summary>
    /// Starts the 60 s upgrade that several tests build on. It relies on the profile's starting
    /// 1000 gold, of which 400 are left, and returns the page with the timer already running. After
    /// a relaunch the page has to be fetched again.
    /// </summary>
    private WeaponPartInfoPage BuyScopeLevelTwo()
    {
        BattleTestWorld.SetM24Parts(1, 0, 0, 0, 0);
        WeaponPartInfoPage page = game.OpenPartPage(1);
        UIDriver.Click(page.BuyBtn[0].SceneObject);
        game.RunFrames(2);
        return page;
    }

    [Fact]
    public void ATimedLevelWaitsOnTheDeviceClockSurvivesARestartAndIsCollected()
    {
        WeaponPartInfoPage page = BuyScopeLevelTwo();
        Assert.Equal(400, BattleTestWorld.ProfileGold);
        Assert.Equal(1, BattleTestWorld.M24PartLevel(1));
        Assert.True(BattleTestWorld.Shows(page._TimeLevelUp!.SceneObject));
        Assert.False(BattleTestWorld.Shows(page.objs[0]), "the buy controls give way to the timer");
        Assert.True(Assert.Single(page._TimeLevelUp.levelup).ActiveSelf);
        // Only two frames have run since the purchase, so the full minute is still on show.
        Assert.Equal("01:00", page._TimeLevelUp.TimeText!.Value);
        Assert.Equal(Localization.Instance.GetText("Member30"), page.Leveluptext[0].Value);
        // Kept to compare with the rebuilt item: a restart must take up the stored deadline and
        // not start the 60 s afresh.
        int deadline = TimeManager.Instance.GetTime(Row);

        Relaunch();
        PartUpgradeItem item = Assert.Single(Upgrades.PartUpgradeItemList);
        Assert.Equal(deadline, item.CompleteTime);
        Assert.Equal(UpgradeState.Processing, item.upgradeState);

        // 61 s are more than the whole duration, so the second restart finds the upgrade over, yet
        // it stays in the list until it is collected.
        DeviceClock.Set(DeviceClock.UtcNow.AddSeconds(61));
        Relaunch();
        Assert.Equal(UpgradeState.TimeEnd, Assert.Single(Upgrades.PartUpgradeItemList).upgradeState);
        Assert.Equal(1, Upgrades.IsHaveLevelUp);

        // From the level card's shortcut: no stage, so the page opens on the finished part.
        PageManager.Instance.GoPage(BattleTestWorld.PartPage, BattleTestWorld.M24, null!);
        page = game.PartPageShown();
        Assert.Equal(1, page.PartId);
        Assert.True(page.PartRedShown(1));
        Assert.Equal(Localization.Instance.GetText("Weapon037"), page.Leveluptext[0].Value);
        Assert.True(BattleTestWorld.Shows(page._TimeLevelUp!.NowLeveup!.SceneObject));

        UIDriver.Click(page._TimeLevelUp.NowLeveup.SceneObject);
        game.RunFrames(2);

        Assert.Equal(2, BattleTestWorld.M24PartLevel(1));
        // Collecting also removes the stored deadline, for which GetTime then answers 0.
        Assert.Equal(0, TimeManager.Instance.GetTime(Row));
        Assert.False(BattleTestWorld.Shows(page._TimeLevelUp.SceneObject));
        Assert.Empty(Upgrades.PartUpgradeItemList);
        Assert.Equal("LV2", page.LvNum!.Value);
        Assert.True(BattleTestWorld.Shows(page.objs[0]));
    }

    [Theory]
    // The clock set back a day: the stored deadline is later than now + 60 s and is cut back to it.
    [InlineData(-86400, 60, UpgradeState.Processing)]
    // The deadline passed while the game was closed: the upgrade ends in its first frame.
    [InlineData(120, -60, UpgradeState.TimeEnd)]
    public void ARestartWithTheClockMovedRebuildsTheUpgradeFromItsStoredDeadline(int moved, int left, UpgradeState state)
    {
        // With the purchase at time T the deadline is T + 60. Moved by 120 s, the clock stands 60
        // s past it, hence the expected -60. Moved back a day, it would leave 86460 s, which is
        // cut to 60.
        BuyScopeLevelTwo();

        DeviceClock.Set(DeviceClock.UtcNow.AddSeconds(moved));
        Relaunch();

        PartUpgradeItem item = Assert.Single(Upgrades.PartUpgradeItemList);
        Assert.Equal(state, item.upgradeState);
        // The device clock runs on with the frames of the launch.
        Assert.InRange(item.CompleteTime - Now, left - 5, left);
        // The deadline in storage must match the item's, also where it was cut back.
        Assert.Equal(item.CompleteTime, TimeManager.Instance.GetTime(Row));
    }

    [Fact]
    public void TenMinutesInTheBackgroundCountInFullWhileFramesAdvanceAtMostOneSecondEach()
    {
        // Part 2 at level 4 makes the next purchase the 1800 s one, long enough to outlast the ten
        // minutes skipped below.
        BattleTestWorld.SetM24Parts(0, 4, 0, 0, 0);
        BattleTestWorld.SetMoney(0, 500);
        WeaponPartInfoPage page = game.OpenPartPage(2);
        page.OnUpgradeBtn(WeaponPartInfoPage.BuyGem);
        game.RunFrames(2);
        PartUpgradeItem item = Upgrades.GetInfo(BattleTestWorld.M24 * 10 + 2)!;
        float before = item.CureentTime();

        game.Host.Pause(true);
        DeviceClock.Set(DeviceClock.UtcNow.AddMinutes(10));
        game.Host.Pause(false);
        game.RunFrames(1);
        // The lower bound fails if part of the pause is lost; the upper one leaves a second for
        // the frame that follows.
        Assert.InRange(before - item.CureentTime(), 600f, 601f);

        // 120 frames of 1/60 s make two seconds, whatever the device clock does meanwhile.
        float resumed = item.CureentTime();
        DeviceClock.Set(DeviceClock.UtcNow.AddMinutes(5));
        game.RunFrames(120);
        Assert.InRange(resumed - item.CureentTime(), 1f, 2f);
    }

    [Fact]
    public void TheTimerOffersToCollectFromTheLastSecondWhileTheUpgradeStillRuns()
    {
        WeaponPartInfoPage page = BuyScopeLevelTwo();
        PartUpgradeItem item = Upgrades.GetInfo(BattleTestWorld.M24 * 10 + 1)!;
        TimeLevelUp timer = page._TimeLevelUp!;

        // Two seconds are left, so the last second begins after about 60 frames, well within the
        // 120 allowed.
        item.CureentCalculateTime = item.CompleteTime - 2;
        Assert.True(game.RunUntil(() => item.CureentTime() <= 1, 120));
        // One more frame lets the timer redraw with the new time.
        game.RunFrames(1);

        Assert.Equal(UpgradeState.Processing, item.upgradeState);
        Assert.Equal(0, Upgrades.IsHaveLevelUp);
        Assert.True(BattleTestWorld.Shows(timer.NowLeveup!.SceneObject));
        Assert.False(timer.levelup[0].ActiveSelf);
        Assert.Equal("00:01", timer.TimeText!.Value);
    }

    [Theory]
    // Enough diamonds: the shown price is taken and the level is raised at once.
    [InlineData(50L, true)]
    // Too few: the offer of more diamonds, and the upgrade keeps running.
    [InlineData(0L, false)]
    public void FinishingNowTakesTheShownGems(long diamonds, bool finished)
    {
        BattleTestWorld.SetM24Parts(0, 4, 0, 0, 0);
        BattleTestWorld.SetMoney(0, 500);
        WeaponPartInfoPage page = game.OpenPartPage(2);
        page.OnUpgradeBtn(WeaponPartInfoPage.BuyGem);
        game.RunFrames(2);
        // Set only after the upgrade has been paid for, so that its 125 gems do not blur the
        // balance tested here.
        BattleTestWorld.SetMoney(0, diamonds);
        PartUpgradeItem item = Upgrades.GetInfo(BattleTestWorld.M24 * 10 + 2)!;
        item.CureentCalculateTime += 100;
        game.RunFrames(2);
        TimeLevelUp timer = page._TimeLevelUp!;
        // 1800 s cost 40 gems; 100 s waited take two off.
        Assert.Equal("38", timer.DimText!.Value);
        Assert.Equal(finished ? Color.White : Color.Red, timer.DimText.Color);

        UIDriver.Click(timer.SceneObject.Transform.Find("Running/FinishBtn")!.SceneObject);
        game.RunFrames(40);

        Assert.Equal(finished ? 5 : 4, BattleTestWorld.M24PartLevel(2));
        Assert.Equal(finished ? diamonds - 38 : diamonds, BattleTestWorld.ProfileDiamonds);
        Assert.Equal(finished, !BattleTestWorld.Shows(timer.SceneObject));
        if (finished) Assert.Equal("MAX", page.LvNum!.Value);
        else Assert.Contains("StorePopupLackMoney", BattleTestWorld.PopTemplates());
    }

    [Fact]
    public void AfterCollectingThePageMovesToAnotherPartThatWaits()
    {
        BattleTestWorld.SetM24Parts(1, 1, 0, 0, 0);
        BattleTestWorld.SetMoney(5000, 0);
        WeaponPartInfoPage page = game.OpenPartPage(1);
        page.OnUpgradeBtn(WeaponPartInfoPage.BuyGold);
        page.ChangePartInfo(2);
        page.OnUpgradeBtn(WeaponPartInfoPage.BuyGold);
        game.RunFrames(2);
        // No time is left on either item, so the next frames end both upgrades.
        foreach (PartUpgradeItem item in Upgrades.PartUpgradeItemList) item.CureentCalculateTime = item.CompleteTime;
        game.RunFrames(2);
        Assert.True(page.PartRedShown(1) && page.PartRedShown(2));
        Assert.Equal(2, Upgrades.IsHaveLevelUpForOneWeapon(BattleTestWorld.M24));

        // The page stands on part 2, so that part is collected first; part 1 still waits, and the
        // page turns to it.
        page.NowLevelUp();
        game.RunFrames(2);

        Assert.Equal(2, BattleTestWorld.M24PartLevel(2));
        Assert.Equal(1, page.PartId);
    }
}
