/*
 * Runs the whole game through three launches of one save and checks that the weapon offers last
 * for the day and are renewed afterwards. The constructor ties the device clock to the clock
 * field, so a test first moves that field, then relaunches, then waits until the game is entered
 * before it reads the offers.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;

// The whole game on the built-in data: the day's weapon offers across launches of one save.
public sealed class WeaponOffersLaunchTests : IDisposable
{
    private DateTime clock = new(2024, 5, 10, 8, 0, 0, DateTimeKind.Utc);
    private readonly BattleTestWorld game;

    public WeaponOffersLaunchTests()
    {
        // The callback reads the field when it runs, not a copy taken here. The zero offset makes
        // the local day equal the UTC day.
        game = BattleTestWorld.WholeGame(() =>
        {
            DeviceClock.LocalOffset = TimeSpan.Zero;
            DeviceClock.Set(clock);
        }).Launched();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Returns the daily offer (650) first, then the seven kinds. A missing row fails the assertion
    /// at once instead of shortening the list.
    /// </summary>
    private static List<PMS_WeaponOff> Offers() =>
        Enumerable.Range(650, 8).Select(t => UserRoleManager.Instance.GetPlayerModuleStatus(t))
            .Select(r => Assert.IsType<PlayerModuleStatus>(r, exactMatch: false).To<PMS_WeaponOff>()).ToList();

    private static int Seconds(DateTime utc) => (int)(utc - DateTime.UnixEpoch).TotalSeconds;

    [Fact]
    public void TwoLaunchesInADayKeepTheOffersAndALaunchADayLaterDrawsThemAnew()
    {
        Assert.True(game.RunUntilEntered());
        List<PMS_WeaponOff> first = Offers();
        PMS_WeaponOff daily = first[0];
        Assert.NotEqual(0, daily.WeaponId);
        Assert.Contains(daily.WeaponId, WeaponManager.Instance.WeaponLock.Keys);
        Assert.Equal(daily.WeaponId, WeaponManager.Instance.WeaponOffMost!.WeaponId);

        clock = clock.AddHours(10);
        game.Relaunch();
        Assert.True(game.RunUntilEntered());
        List<PMS_WeaponOff> sameDay = Offers();
        Assert.Equal((daily.WeaponId, daily.int2, daily.CalcTime), (sameDay[0].WeaponId, sameDay[0].int2, sameDay[0].CalcTime));
        // Kinds with weapon 0 are skipped, since those are drawn again at every login.
        foreach (var (before, now) in first.Zip(sameDay).Where(p => p.First.WeaponId != 0))
            Assert.Equal((before.type, before.WeaponId, before.int2, before.CalcTime), (now.type, now.WeaponId, now.int2, now.CalcTime));
        Assert.Equal(daily.WeaponId, WeaponManager.Instance.WeaponOffMost!.WeaponId);

        clock = clock.AddDays(1);
        game.Relaunch();
        Assert.True(game.RunUntilEntered());
        List<PMS_WeaponOff> nextDay = Offers();
        // The bound is inclusive and open upwards, so an offer drawn some seconds into the launch
        // also passes.
        Assert.All(nextDay.Where(o => o.WeaponId != 0), o => Assert.True(o.CalcTime >= Seconds(clock), $"offer {o.type} was drawn at {o.CalcTime}, before {clock}"));
    }
}
