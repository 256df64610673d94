/*
 * Checks how ActivityManager decides which activity groups are open, how it finds activities
 * inside them, and how its count-down reports. Tests write the group table with Groups, start the
 * profile at a chosen UTC time, then call Login, which builds the manager's data. The holiday
 * group takes the switch and window given to Groups, while the sign-in group has no window and the
 * wheel group a fixed one in early 2020.
 */
using System;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

public sealed class ActivityManagerTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A window includes both its first and its last second: 23:59:59 on 8 February is active, one
    /// second later is not. "0" for both ends means no limit. "0" for the start alone leaves the
    /// past open, but "0" for the end alone makes the group inactive.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0", 2020, 1, 20, 0, 0, 0, false)]
    [InlineData(1, "0", "0", 2025, 1, 1, 0, 0, 0, true)]
    [InlineData(1, "2020:1:17:0:0:0", "2020:2:8:23:59:59", 2020, 1, 17, 0, 0, 0, true)]
    [InlineData(1, "2020:1:17:0:0:0", "2020:2:8:23:59:59", 2020, 2, 8, 23, 59, 59, true)]
    [InlineData(1, "2020:1:17:0:0:0", "2020:2:8:23:59:59", 2020, 2, 9, 0, 0, 0, false)]
    [InlineData(1, "2020:1:17:0:0:0", "2020:2:8:23:59:59", 2020, 1, 16, 23, 59, 59, false)]
    [InlineData(1, "2020:1:17:0:0:0", "0", 2020, 1, 20, 0, 0, 0, false)]
    [InlineData(1, "0", "2020:2:8:23:59:59", 2019, 5, 1, 0, 0, 0, true)]
    public void TheHolidayGroupIsActiveByItsSwitchAndWindow(int open, string start, string end, int y, int mo, int d, int h, int mi, int s, bool active)
    {
        world.Groups(open, start, end);
        world.StartActivities(new DateTime(y, mo, d, h, mi, s, DateTimeKind.Utc));
        ActivityManager manager = world.Login();

        Assert.Equal(active, manager.GetActivityGroupIsAcvive(E_ActivityGrop.National));
        Assert.Equal(active, manager.GetActivityIsActive(E_Activity.Shop));
    }

    [Fact]
    public void TheRemoteSwitchDecidesOnlyTheHolidayGroupAndNeverOpensAClosedOrWindowlessGroup()
    {
        world.Groups();
        // This date lies years after both 2020 windows, so only the remote switch can make the
        // holiday group active.
        world.StartActivities(new DateTime(2024, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        ActivityManager manager = world.Login();

        manager.GetActivityGroup(E_ActivityGrop.National)!.SetIsActive(true);
        Assert.True(manager.GetActivityGroupIsAcvive(E_ActivityGrop.National));
        Assert.False(manager.GetActivityGroupIsAcvive(E_ActivityGrop.NormalDial));

        manager.GetActivityGroup(E_ActivityGrop.NormalSign)!.SetIsActive(false);
        // Switching the sign-in group off has no effect: it stays active by its own row.
        Assert.True(manager.GetActivityGroupIsAcvive(E_ActivityGrop.NormalSign));

        ActivityGroup closed = manager.GetActivityGroup(E_ActivityGrop.National)!;
        // The remote switch is still on here, so this shows that a closed row outranks it.
        closed.Open = false;
        Assert.False(manager.GetActivityGroupIsAcvive(E_ActivityGrop.National));
    }

    [Fact]
    public void TheDefaultGroupWaitsForStage100103AndTheEndOfTheTutorial()
    {
        world.Groups(1, "0", "0");
        world.StartActivities(new DateTime(2024, 3, 1, 0, 0, 0, DateTimeKind.Utc), phase: TutorialPhase.TutorialBattle);
        ActivityManager manager = world.Login();
        world.Exec("insert into player_stage_level (player_id, stage_level_id, stars, status) values (39, 100103, '3', 1)");
        // The row was inserted straight into the database, so the stage results have to be loaded
        // again before the manager can see it.
        StageManager.Instance.InitStageResultData();
        // In the tutorial a won stage is not enough (the tutorial goes first: once over it never comes back).
        Assert.False(manager.GetDefaultActivityGroupIsAcvive());
        // The sign-in group is active all along, so the stage and tutorial conditions belong to
        // the default group's own query.
        Assert.True(manager.GetActivityGroupIsAcvive(E_ActivityGrop.NormalSign));

        world.AtPhase(TutorialPhase.End);
        Assert.True(manager.GetDefaultActivityGroupIsAcvive());

        world.Exec("delete from player_stage_level where stage_level_id=100103");
        StageManager.Instance.InitStageResultData();
        Assert.False(manager.GetDefaultActivityGroupIsAcvive());
    }

    [Fact]
    public void KindsAreFoundPerGroupAndTheOpenGroupOfAKindIsTheLastActiveRow()
    {
        world.Groups(1, "0", "0");
        world.StartActivities(new DateTime(2024, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        ActivityManager manager = world.Login();

        Assert.IsType<ActivityOnlineReward>(manager.GetActivity(E_Activity.OnlineReward));
        // Without a group argument the lookup answers from the holiday group. That is why
        // DailySign, which is not in that group, gives null below although GetDailySignActivity
        // finds it.
        Assert.Same(manager.GetActivityGroup(E_ActivityGrop.National), manager.GetActivity(E_Activity.OnlineReward)!.Group);
        Assert.NotSame(manager.GetActivity(E_Activity.OnlineReward), manager.GetActivity(E_Activity.OnlineReward, E_ActivityGrop.NormalSign));
        Assert.NotNull(manager.GetDailySignActivity());
        Assert.Null(manager.GetActivity(E_Activity.DailySign));
        // The answer is the id of a group row. Kind 8 stands in rows 1 and 2, both active, and the
        // later row wins; the lottery's wheel group is past its window, so it answers 0.
        Assert.Equal(2, manager.GetCurrentOpenActivebyType(E_Activity.OnlineReward));
        Assert.Equal(0, manager.GetCurrentOpenActivebyType(E_Activity.DailyLottery));
        Assert.Equal(1, manager.GetCurrentOpenActivebyType(E_Activity.Shop));
        Assert.False(manager.GetActivityIsEnd(E_ActivityGrop.NormalDial) == false);
        // The holiday group is active here with an end of "0", yet still counts as ended, so this
        // query is not the opposite of being active.
        Assert.True(manager.GetActivityIsEnd(E_ActivityGrop.National));
    }

    [Fact]
    public void WithoutTheTableEveryQueryAnswersEmpty()
    {
        // Groups is not called, so there are no group rows, and the queries must answer false,
        // null, empty text or 0 instead of throwing.
        world.StartActivities(new DateTime(2024, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        ActivityManager manager = world.Login();

        Assert.False(manager.GetActivityGroupIsAcvive(E_ActivityGrop.National));
        Assert.False(manager.GetActivityIsActive(E_Activity.Battle));
        Assert.Null(manager.GetActivity(E_Activity.Battle));
        Assert.Equal("", manager.GetActivityPMS(E_Activity.DailySign));
        Assert.Equal(0, manager.GetCurrentOpenActivebyType(E_Activity.Battle));
    }

    [Fact]
    public void ACountDownReportsWholeSecondsAndEndsOnceWithAPastEndAtTheFirstTick()
    {
        world.StartActivities(new DateTime(2024, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        var seen = new System.Collections.Generic.List<string>();
        long now = (long)TimeUtil.GetLocalTS();

        // The end lies five seconds back: the remaining time is reported as 0, not -5, and the end
        // callback follows in the same run.
        ActivityManager.Instance.CountDown(now - 5, 0.1f, t => seen.Add("u" + t), () => seen.Add("end"));
        world.Host.RunFrames(30);
        Assert.Equal(new[] { "u0", "end" }, seen);

        seen.Clear();
        // About two seconds remain, so the list must contain "u1", then "u0" as the last tick,
        // then a single "end".
        ActivityManager.Instance.CountDown(now + 2, 0.1f, t => seen.Add("u" + t), () => seen.Add("end"));
        world.Host.RunFrames(200);
        Assert.Equal("end", seen[^1]);
        Assert.Single(seen, "end");
        Assert.Contains("u1", seen);
        Assert.Equal("u0", seen[^2]);
    }
}
