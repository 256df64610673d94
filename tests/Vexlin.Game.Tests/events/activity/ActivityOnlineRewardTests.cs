/*
 * Checks the reward for time spent online: each date has its own row with awards and a number of
 * seconds to play, and the player's progress is kept in status record 100009. That record starts
 * with the day in Unix seconds, the award state (0 waiting, 1 claimable, 2 received) and the
 * seconds left. Tests write the rows, start the profile, log in, then move DeviceClock and run
 * frames so that the count-down notices the change.
 */
using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

public sealed class ActivityOnlineRewardTests : IDisposable
{
    private static readonly DateTime Day1 = new(2020, 1, 25, 8, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Midnight of the first day, 1579910400, because the record stores the day and not the login
    /// time.
    /// </summary>
    private static readonly int Day1Seconds = (int)(Day1.Date - DateTime.UnixEpoch).TotalSeconds;
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    private void Days()
    {
        // An award is an item id with an optional count after the underscore: "900001_500,200003"
        // gives 500 of the first and 1 of the second.
        world.Design<ActiveOnline>(
            new { date = "2020:1:25:0:0:0", award = "900001_500,200003", timeLength = 600, group_active = 1 },
            new { date = "2020:1:26:0:0:0", award = "900002_10", timeLength = 900, group_active = 1 });
        world.Groups();
    }

    private ActivityOnlineReward Online() => (ActivityOnlineReward)ActivityManager.Instance.GetActivity(E_Activity.OnlineReward)!;

    [Fact]
    public void SixHundredSecondsOfPlayMakeTheRewardClaimableWithOneEndCall()
    {
        Days();
        world.StartActivities(Day1);
        world.Login();
        ActivityOnlineReward online = Online();
        Assert.Equal(new[] { Day1Seconds, 0, 600, 0, 0, 0 }, world.Status(100009));
        Assert.Equal(new Dictionary<int, int> { [900001] = 500, [200003] = 1 }, online.GetAwards());

        int ends = 0, ticks = 0, once = 0;
        Action end = () => ends++;
        Action<long> tick = _ => ticks++;
        online.SetEndCallBack(end);
        // The same delegate is registered twice on purpose; it must still be called once per
        // event.
        online.SetEndCallBack(end);
        online.SetUpdateCallBack(tick);
        online.SetUpdateCallBack(tick);
        // A separate lambda serves as the control: it runs once per tick, so equal counts show
        // that the doubled delegate did too.
        online.SetUpdateCallBack(_ => once++);
        world.Host.RunFrames(13);
        Assert.True(once > 0, "the count-down should tick every 0.1 s");
        Assert.Equal(once, ticks);

        DeviceClock.Advance(TimeSpan.FromSeconds(600));
        // Moving the clock changes nothing by itself; the count-down looks at it only while frames
        // run.
        world.Host.RunFrames(20);
        Assert.Equal(1, ends);
        Assert.Equal(1, online.GetAwardState());
        Assert.Equal(new[] { Day1Seconds, 1, 0 }, world.Status(100009)[..3]);
    }

    [Fact]
    public void ARestartTheSameDayResumesFromTheSavedTime()
    {
        Days();
        // State 0 with 300 seconds left, saved before the login reads it. The full 600 must not
        // start again.
        world.StartActivities(Day1, () => world.StatusRow(100009, Day1Seconds, 0, 300));
        world.Login();

        Assert.Equal(300, Online().GetRemainedTime());
        // One second short of the saved 300, so the award must still be waiting; the next two
        // seconds take it past the end.
        DeviceClock.Advance(TimeSpan.FromSeconds(299));
        world.Host.RunFrames(20);
        Assert.Equal(0, Online().GetAwardState());
        DeviceClock.Advance(TimeSpan.FromSeconds(2));
        world.Host.RunFrames(20);
        Assert.Equal(1, Online().GetAwardState());
    }

    [Fact]
    public void TheNextDayStartsAfreshWithItsOwnRowOnly()
    {
        Days();
        // Yesterday's award was already received (state 2). The new day must replace the day,
        // state and time, not carry the 2 over.
        world.StartActivities(Day1.AddDays(1), () => world.StatusRow(100009, Day1Seconds, 2, 0));
        world.Login();

        Assert.Equal(new[] { Day1Seconds + 86400, 0, 900 }, world.Status(100009)[..3]);
        Assert.Equal(new Dictionary<int, int> { [900002] = 10 }, Online().GetAwards());
    }

    [Fact]
    public void TheDateChangeSeenByTheCountDownDropsYesterdaysItems()
    {
        Days();
        world.StartActivities(new DateTime(2020, 1, 25, 23, 59, 0, DateTimeKind.Utc));
        world.Login();
        // From 23:59 to 00:01 on the 26th, with no second login: the count-down itself has to
        // notice the new date.
        DeviceClock.Advance(TimeSpan.FromMinutes(2));
        world.Host.RunFrames(20);

        // Only the new day's item may remain; 900001 and 200003 from the 25th must be gone.
        Assert.Equal(new Dictionary<int, int> { [900002] = 10 }, Online().GetAwards());
        Assert.Equal(Day1Seconds + 86400, world.Status(100009)[0]);
    }

    [Fact]
    public void TheRewardIsHandedOverOnce()
    {
        Days();
        world.StartActivities(Day1, () => world.StatusRow(100009, Day1Seconds, 1, 0));
        world.Login();
        var handed = new List<Dictionary<int, int>>();
        int received = 0;
        Online().SetReceivedCallBack(() => received++);

        Assert.True(Online().ReceiveAward(handed.Add));
        // The first call moved the state to 2, so this one returns false and runs neither
        // callback.
        Assert.False(Online().ReceiveAward(handed.Add));
        Assert.Single(handed);
        Assert.Equal(1, received);
        Assert.Equal(new[] { Day1Seconds, 2, 0 }, world.Status(100009)[..3]);
    }

    [Fact]
    public void WithoutARowForTodayNothingCounts()
    {
        Days();
        // 1 March has no row of its own and also lies past the holiday window.
        world.StartActivities(new DateTime(2020, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        world.Login();

        Assert.Null(Online().GetOnlineAwards());
        Assert.Empty(world.Status(100009));
        Assert.False(Online().ReceiveAward(null));
    }
}
