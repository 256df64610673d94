/*
 * Tests the count-downs of TimeManager together with the record each keeps in
 * player_module_status. StartWith starts the world at a fixed instant, with any stored records in
 * place before the profile is made. SetTimeUpdate then starts a timer, InitTime resumes stored
 * ones, and frames stepped through the host make them run. Each test compares the running timer
 * from GetUpdateTime with the stored row from world.Status, since both must tell the same end.
 * Restarts, pauses and steps of DeviceClock show how a stored end is read against a changed clock.
 */
using System;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class TimeManagerTests : IDisposable
{
    private static readonly DateTime Start = new(2025, 6, 10, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Stored ends are Unix seconds, so expected ends are written as this value plus the seconds
    /// left.
    /// </summary>
    private static readonly int StartSecond = BattleTestWorld.UnixSeconds(Start);
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    private static TimeManager Timers => TimeManager.Instance;

    /// <summary>
    /// Each record gives the timer's id, its end in Unix seconds and the length it was started
    /// with. world.Status returns a row from the end onward: end, length and the four zeros.
    /// </summary>
    private void StartWith(params (int Type, int End, int Length)[] records) =>
        world.Start(Start, beforeProfile: () =>
        {
            foreach (var (type, end, length) in records)
                world.Exec("insert into player_module_status values (39, ?, ?, ?, 0, 0, 0, 0)", type, end, length);
        });

    /// <summary>
    /// Any event other than UI_Time_Show is written as removed, so a test may listen only to that
    /// one and UI_Time_Complete_Remove.
    /// </summary>
    private string[] Shown() => world.Heard.Select(h => h.Name == UIEventKeyDef.UI_Time_Show ? $"show:{h.Args[0]}:{h.Args[1]}" : "removed").ToArray();

    [Fact]
    public void AThreeSecondCountDownShowsEachSecondThenZeroTwiceAndIsRemovedInTheSameFrame()
    {
        StartWith();
        world.Listen(UIEventKeyDef.UI_Time_Show, UIEventKeyDef.UI_Time_Complete_Remove);

        Timers.SetTimeUpdate(Constant.OnlineRewardTimeID, 3);
        Assert.Equal(new[] { StartSecond + 3, 3, 0, 0, 0, 0 }, world.Status(Constant.OnlineRewardTimeID));
        int frames = 0;
        // The frame limit ends the loop when a timer is never removed; the range check below then
        // fails.
        while (Timers.GetUpdateTime(Constant.OnlineRewardTimeID) != null && frames < 400)
        {
            world.Host.Step();
            frames++;
        }

        // The full 3 is not shown: the first event comes after one second, with 2 left. Zero is
        // shown twice, and the removal follows.
        Assert.Equal(new[] { "show:602:2", "show:602:1", "show:602:0", "show:602:0", "removed" }, Shown());
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, world.Status(Constant.OnlineRewardTimeID));
        Assert.Equal(0, Timers.GetTime(Constant.OnlineRewardTimeID));
        // Three seconds at about 60 frames each are 180, with a few more for the end.
        Assert.InRange(frames, 180, 190);
    }

    [Fact]
    public void AStartWhileTheTimerRunsChangesNothingAndAfterItsEndStartsAFreshOne()
    {
        StartWith();
        Timers.SetTimeUpdate(Constant.MainPageLimitTimeID, 2);

        // Ignored because the timer still runs: the end stays two seconds after the start although
        // two days are asked for.
        Timers.SetTimeUpdate(Constant.MainPageLimitTimeID, 172800);
        Assert.Equal(StartSecond + 2, Timers.GetUpdateTime(Constant.MainPageLimitTimeID)!.CompleteTime);
        Assert.True(world.Host.RunUntil(() => Timers.GetUpdateTime(Constant.MainPageLimitTimeID) == null, 300));

        Timers.SetTimeUpdate(Constant.MainPageLimitTimeID, 172800);
        UpdateTime fresh = Timers.GetUpdateTime(Constant.MainPageLimitTimeID)!;
        Assert.Equal(172800, fresh.GetOverTime());
        Assert.Equal(new[] { fresh.CompleteTime, 172800, 0, 0, 0, 0 }, world.Status(Constant.MainPageLimitTimeID));
    }

    [Fact]
    public void TheNextDayGiftAndTheTreasureRunOnTimersOfTheirOwn()
    {
        StartWith();

        Timers.SetTimeUpdate(Constant.Treasure, 900);
        // If both shared one id, this start would be ignored while the first runs, and the gift
        // would count 900 seconds.
        Timers.SetTimeUpdate(Constant.NextDayGift, 86400);

        Assert.NotEqual(Constant.NextDayGift, Constant.Treasure);
        Assert.Equal(900, Timers.GetUpdateTime(Constant.Treasure)!.GetOverTime());
        Assert.Equal(86400, Timers.GetUpdateTime(Constant.NextDayGift)!.GetOverTime());
        Assert.Equal(900, world.Status(Constant.Treasure)[1]);
        Assert.Equal(86400, world.Status(Constant.NextDayGift)[1]);
    }

    [Fact]
    public void AnOldSharedRecordOfTheTreasureMovesToTheTreasuresId()
    {
        // The length tells whose record it is: 900 is the treasure's, so InitTime moves it with
        // its end unchanged.
        StartWith((606, StartSecond + 500, 900));

        Timers.InitTime(Constant.Treasure, 900);
        // Record 606 no longer holds a running end after the move, so the gift starts with its
        // full length and not with the 500 seconds left.
        Timers.SetTimeUpdate(Constant.NextDayGift, 86400);

        Assert.Equal(new[] { StartSecond + 500, 900, 0, 0, 0, 0 }, world.Status(Constant.Treasure));
        Assert.Equal(500, Timers.GetUpdateTime(Constant.Treasure)!.GetOverTime());
        Assert.Equal(86400, Timers.GetUpdateTime(Constant.NextDayGift)!.GetOverTime());
        Assert.Equal(new[] { StartSecond + 86400, 86400, 0, 0, 0, 0 }, world.Status(Constant.NextDayGift));
    }

    [Fact]
    public void ASharedRecordOfTheNextDayGiftStaysWhereItIs()
    {
        // Length 86400 marks this record as the gift's, so the treasure must not take it.
        StartWith((606, StartSecond + 5000, 86400));

        Timers.SetTimeUpdate(Constant.NextDayGift, 86400);
        Timers.InitTime(Constant.Treasure, 900);

        // SetTimeUpdate picked up the stored end, with 5000 seconds left, and did not start a new
        // day.
        Assert.Equal(5000, Timers.GetUpdateTime(Constant.NextDayGift)!.GetOverTime());
        Assert.Null(Timers.GetUpdateTime(Constant.Treasure));
        Assert.Empty(world.Status(Constant.Treasure));
    }

    [Fact]
    public void ResumingNeedsAStoredTimeAndKeepsItWhateverLengthIsPassed()
    {
        StartWith((601, StartSecond + 40, 86400));

        // There is no record for this id, so the call neither starts a timer nor writes a row, in
        // spite of the length.
        Timers.InitTime(Constant.MainPageLimitTimeID, 172800);
        // Without arguments it resumes the daily task timer, 601, from its stored end.
        Timers.InitTime();

        Assert.Null(Timers.GetUpdateTime(Constant.MainPageLimitTimeID));
        Assert.Empty(world.Status(Constant.MainPageLimitTimeID));
        Assert.Equal(40, Timers.GetUpdateTime(Constant.DailyTaskModTimeID)!.GetOverTime());
        Assert.Equal(TimeState.Update, Timers.GetUpdateTime(Constant.DailyTaskModTimeID)!.timeState);
    }

    // An end further away than the count-down is long is what a clock set back after a later run leaves behind.
    [Theory]
    [InlineData(2 * 365 * 86400, 86400)]
    [InlineData(86400 + 1, 86400)]
    [InlineData(97001 * 3600, 86400)]
    public void AStoredEndFurtherThanItsLengthResumesAsOneLengthFromNowAndIsStoredSo(int ahead, int expected)
    {
        // The rows put the end two years, one second more than a day, and 97001 hours ahead. All
        // exceed the length of 86400, so each is cut to 86400; the middle row pins the limit to
        // the second.
        StartWith((601, StartSecond + ahead, 86400));

        Timers.InitTime();

        UpdateTime resumed = Timers.GetUpdateTime(Constant.DailyTaskModTimeID)!;
        Assert.Equal(TimeState.Update, resumed.timeState);
        Assert.Equal(expected, resumed.GetOverTime());
        // The shortened end must be stored as well. Otherwise each start would cut the old end
        // again and the count-down would begin anew.
        Assert.Equal(new[] { StartSecond + expected, 86400, 0, 0, 0, 0 }, world.Status(Constant.DailyTaskModTimeID));

        // The next start finds the end where this one left it, a minute of play later.
        world.Restart(Start.AddMinutes(1));
        Timers.InitTime();
        Assert.Equal(expected - 60, Timers.GetUpdateTime(Constant.DailyTaskModTimeID)!.GetOverTime());
    }

    [Fact]
    public void AResumeKeepsTheLongerOfTheLengthAskedForAndTheOneTheRecordWasStartedWith()
    {
        // The online reward resumes with one length and was started with another after a claim.
        StartWith((602, StartSecond + 5000, 3600), (605, StartSecond + 9000, 172800));

        // The limit is the larger of 600 asked and 3600 stored, so an end 5000 seconds away is cut
        // to 3600. The second record ends in 9000 seconds, within its 172800, and is left alone.
        Timers.InitTime(Constant.OnlineRewardTimeID, 600);
        Timers.InitTime(Constant.MainPageLimitTimeID, 172800);

        Assert.Equal(3600, Timers.GetUpdateTime(Constant.OnlineRewardTimeID)!.GetOverTime());
        Assert.Equal(new[] { StartSecond + 3600, 3600, 0, 0, 0, 0 }, world.Status(Constant.OnlineRewardTimeID));
        Assert.Equal(9000, Timers.GetUpdateTime(Constant.MainPageLimitTimeID)!.GetOverTime());
        Assert.Equal(new[] { StartSecond + 9000, 172800, 0, 0, 0, 0 }, world.Status(Constant.MainPageLimitTimeID));
    }

    [Fact]
    public void AClockSetBackWhileTheGameWasInTheBackgroundLocksNoLongerThanTheCountDown()
    {
        StartWith();
        Timers.SetTimeUpdate(Constant.DailyTaskModTimeID, 86400);
        world.Host.RunFrames(2);

        world.Host.Pause(true);
        // The clock moves between the two Pause calls, so the return has to notice it. Uncut, the
        // timer would have 731 days left.
        DeviceClock.Advance(TimeSpan.FromDays(-730));
        world.Host.Pause(false);

        UpdateTime back = Timers.GetUpdateTime(Constant.DailyTaskModTimeID)!;
        Assert.Equal(86400, back.GetOverTime());
        Assert.Equal(back.CompleteTime, world.Status(Constant.DailyTaskModTimeID)[0]);
    }

    [Fact]
    public void ATimeThatRanOutWhileTheGameWasClosedEndsInTheNextFrameWithoutShowingZero()
    {
        StartWith((601, StartSecond - 10, 86400));
        world.Listen(UIEventKeyDef.UI_Time_Show, UIEventKeyDef.UI_Time_Complete_Remove);

        Timers.InitTime();
        // InitTime only marks the timer as complete; the next frame removes it and clears the
        // stored end.
        Assert.Equal(TimeState.Complete, Timers.GetUpdateTime(Constant.DailyTaskModTimeID)!.timeState);
        world.Host.Step();

        Assert.Equal(new[] { "removed" }, Shown());
        Assert.Null(Timers.GetUpdateTime(Constant.DailyTaskModTimeID));
        Assert.Equal(0, world.Status(Constant.DailyTaskModTimeID)[0]);
    }

    [Fact]
    public void ATimerSurvivesARestartAndCountsTheTimeTheGameWasClosed()
    {
        StartWith();
        Timers.SetTimeUpdate(Constant.DailyTaskModTimeID, 86400);

        world.Restart(Start.AddHours(1));
        // A restart brings no timer back by itself; InitTime has to be called.
        Assert.Null(Timers.GetUpdateTime(Constant.DailyTaskModTimeID));
        Timers.InitTime();

        Assert.Equal(86400 - 3600, Timers.GetUpdateTime(Constant.DailyTaskModTimeID)!.GetOverTime());
    }

    [Fact]
    public void ReturningFromTheBackgroundPutsTheCountDownsBackOnTheClock()
    {
        StartWith();
        Timers.SetTimeUpdate(Constant.DailyTaskModTimeID, 86400);
        world.Host.RunFrames(2);

        world.Host.Pause(true);
        DeviceClock.Advance(TimeSpan.FromMinutes(10));
        world.Host.Pause(false);

        // The ten minutes passed without frames, so 85800 can only come from comparing the end
        // with the clock on return.
        Assert.Equal(86400 - 600, Timers.GetUpdateTime(Constant.DailyTaskModTimeID)!.GetOverTime());
    }

    [Fact]
    public void SetTimeWritesTheWholeRecordAndZeroMarksTheTimerStopped()
    {
        StartWith();
        // An id without a record reads as 0, the same as a stopped timer.
        Assert.Equal(0, Timers.GetTime(4711));

        Timers.SetTime(4711, 123, 45);
        Assert.Equal(123, Timers.GetTime(4711));
        Timers.SetTime(4711, 0, 0);

        Assert.Equal(0, Timers.GetTime(4711));
        // Stopping keeps the row and fills it with zeros; an id that had no row would give an
        // empty result.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, world.Status(4711));
    }
}
