/*
 * Plays the time-limited weapon package through a whole game world, checking the stored record
 * side by side with what the package object answers. The constructor ends the tutorial and listens
 * to the package's two events, so a test can read the reported seconds and the number of state
 * changes from the fields. Most flows win the unlock stage, send the success event, and then arm a
 * weapon, move the device clock, run frames, relaunch or buy. Record and Package are read again
 * after such a step, because it changes what they answer.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Lobby;
using Xunit;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Shop.Packages;

using Assert = Xunit.Assert;

/// <summary>
/// The time-limited weapon package in the whole game: product 302 sells promotion 2, which unlocks once stage 100103
/// is open and offers weapon 101203 for an hour of count-down in chapter 1.
/// </summary>
public sealed class PackageTimeLimitTests : IDisposable
{
    private const int OfferedWeapon = 101203;
    private const int CountDown = 3600;

    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();
    private readonly List<int> reports = new();
    private int stateChanges;

    public PackageTimeLimitTests()
    {
        game.AtPhase(TutorialPhase.End);
        // The first event argument is the remaining count-down in seconds. Reports are kept in
        // order, so reports[^1] is the newest.
        EventDispatcher.RegEvent(UIEventKeyDef.Data_Package_TimeLimit_TimeUpdate, (_, o) =>
        {
            reports.Add((int)o[0]);
            return null;
        });
        EventDispatcher.RegEvent(UIEventKeyDef.Data_Package_TimeLimit_StateChange, (_, _) =>
        {
            stateChanges++;
            return null;
        });
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each read and not held in a field, so a test that relaunches asks whichever
    /// manager instance is current by then.
    /// </summary>
    private static PackageTimeLimit Package => PackageManager.Instance.GetPackage<PackageTimeLimit>(E_Package.TimeLimit)!;

    /// <summary>
    /// Null as long as the player has no record of this package, which is the state before the
    /// first unlock.
    /// </summary>
    private static PMS_TimeLimit? Record => UserRoleManager.Instance.GetPlayerModuleStatus<PMS_TimeLimit>(PackageTimeLimit.StatusType);

    private static int Now => (int)TimeUtil.GetLocalTS();

    // Winning 100102 opens 100103, the package's unlock stage.
    private static void WinUnlockStage()
    {
        // Both steps are needed: the wins alone do not start the offer, it is the success event
        // that makes the package look at its unlock stage.
        BattleTestWorld.WinStages(100101, 100102);
        EventDispatcher.SendEvent(UIEventKeyDef.Data_Game_Success);
    }

    [Fact]
    public void TheWinThatUnlocksThePackageOffersItsWeaponWithACountDownAndTheGuideOnce()
    {
        Assert.Null(Record);
        // Read before the win, so the expected end is the moment of the win plus 3600 seconds,
        // compared to the exact second.
        int now = Now;
        WinUnlockStage();

        Assert.Equal((1, now + CountDown, (int)E_PackageState.Show), (Record!.Chapter, Record.TimeHide, Record.State));
        Assert.Equal(OfferedWeapon, Package.Weapon!.id);
        Assert.True(Package.IsEnable());
        Assert.True(Package.IsCountDown());
        game.RunFrames(8);
        // Running frames may use up a second, so both 3599 and 3600 are right.
        Assert.InRange(reports[^1], CountDown - 1, CountDown);

        Vexlin.Engine.Hosting.EngineLog.Clear();
        Assert.True(Package.PopPackageGuide());
        // Asked for while its template is not built, or opened.
        Assert.Contains(PackageTimeLimit.GuidePage, BattleTestWorld.AskedPopPages().Concat(BattleTestWorld.PopPageNames()));
        // Another win with its event does not bring the guide back: the call above has used it up.
        BattleTestWorld.WinStages(100103);
        EventDispatcher.SendEvent(UIEventKeyDef.Data_Game_Success);
        Assert.False(Package.PopPackageGuide());
    }

    [Fact]
    public void APlayerOwningTheWeaponGetsAHiddenOfferAndNoGuide()
    {
        // The weapon is owned before the package unlocks, so the win leads straight to Cd and the
        // record does not stay in Show.
        BattleTestWorld.ArmPrimary(OfferedWeapon);
        WinUnlockStage();

        Assert.Equal((int)E_PackageState.Cd, Record!.State);
        Assert.False(Package.IsEnable());
        Assert.False(Package.PopPackageGuide());
    }

    [Fact]
    public void CominToOwnTheWeaponEndsTheOfferAndTellsTheChapterCard()
    {
        WinUnlockStage();

        // No success event follows the arming, so the package has to notice the new weapon by
        // itself, within these two frames at the latest.
        BattleTestWorld.ArmPrimary(OfferedWeapon);
        game.RunFrames(2);

        Assert.Equal((int)E_PackageState.Cd, Record!.State);
        Assert.False(Package.IsEnable());
        // The counter runs from the start of the test, so one means that unlocking and ending the
        // offer sent a single state change between them.
        Assert.Equal(1, stateChanges);
    }

    [Fact]
    public void AfterTheCountDownTheOfferStaysOnWithoutOne()
    {
        WinUnlockStage();
        // One second more than the count-down, so the end has surely passed.
        DeviceClock.Advance(TimeSpan.FromSeconds(CountDown + 1));

        game.RunFrames(8);

        Assert.Equal(0, reports[^1]);
        Assert.False(Package.IsCountDown());
        Assert.True(Package.IsEnable());
        game.RunFrames(30);
        // Counts the reports equal to 0 and ignores the others: the end is reported once and not
        // again in the 30 further frames.
        Assert.Single(reports, 0);
    }

    [Fact]
    public void ALaunchDuringTheOfferCountsOnAndALaunchAfterItsEndKeepsItOnWithoutACountDown()
    {
        WinUnlockStage();
        game.Relaunch();
        Assert.True(game.RunUntilEntered());
        Assert.True(Package.IsCountDown());
        Assert.True(Package.IsEnable());

        // The full 3600 seconds come on top of the time spent since the win, so the stored end is
        // reached before the second launch.
        DeviceClock.Advance(TimeSpan.FromSeconds(CountDown));
        game.Relaunch();
        Assert.True(game.RunUntilEntered());
        Assert.False(Package.IsCountDown());
        Assert.True(Package.IsEnable());
    }

    [Fact]
    public void BuyingAnswersFalseFirstThenEndsTheOffer()
    {
        WinUnlockStage();
        var heard = new List<bool>();

        Package.Buy(heard.Add, null);

        // The callback is heard once and with false although the purchase goes through, as the
        // record's Buy state and count of 1 show. A caller must not read that false as a failed
        // purchase.
        Assert.Equal(new[] { false }, heard);
        Assert.Equal(((int)E_PackageState.Buy, 1), (Record!.State, Record.BuyCount));
        Assert.False(Package.IsEnable());
        Assert.False(Package.IsCountDown());
    }

    [Fact]
    public void ALaunchAfterTheUnlockStageWithoutARecordWaitsForTheNextWin()
    {
        // The success event is left out on purpose: the launch then finds an open unlock stage but
        // no record, and writes one in Lock.
        BattleTestWorld.WinStages(100101, 100102);
        game.Relaunch();
        Assert.True(game.RunUntilEntered());

        Assert.Equal((int)E_PackageState.Lock, Record!.State);
        Assert.False(Package.IsEnable());

        // The event alone moves the record from Lock to Show; no further stage is won here.
        EventDispatcher.SendEvent(UIEventKeyDef.Data_Game_Success);
        Assert.Equal((int)E_PackageState.Show, Record!.State);
        Assert.True(Package.IsEnable());
    }
}
