/*
 * Checks the new-day rule, which resets daily records when the profile starts on a later UTC date
 * than the stored last_login. StartAt seeds the day and the daily records before the profile is
 * built, so the rule runs during the start itself and most tests only compare the state
 * afterwards. AssertNoReset and AssertReset hold the two possible outcomes and rely on the exact
 * values StartAt seeds. The stored day is a count of days since 1970, but a small number from an
 * older save is read as a day of the year.
 */
using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class LastloginServerTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public LastloginServerTests()
    {
        // Two tasks are designed while StartAt stores only one, so a row count of 2 shows that the
        // task table was rebuilt. The dial rows supply the values that records 100001 and 100002
        // take on a reset.
        world.Design<DailyTask>(new { id = 1, type = 17, param2 = 5 }, new { id = 2, type = 40, param2 = 3 });
        world.Design<DialCro>(new { id = 1, num = 5, cd = 60 }, new { id = 2, num = 6, cd = 70 }, new { id = 3, num = 7, cd = 80 });
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Uses the game's own day count, so expected and stored days share one numbering; 4 March 2025
    /// is 20151.
    /// </summary>
    private static int Day(int year, int month, int day) => ToolUtil.getDayNumSince1970(new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc));

    private int StoredDay => (int)world.Scalar("select last_login from player where id=39");

    private int TaskProgress => (int)world.Scalar("select param2 from player_daily_task where player_id=39 and task_id=1");

    /// <summary>Starts at <paramref name="utc"/> on a save last started on <paramref name="lastLogin"/>, with the daily records in use.</summary>
    private void StartAt(DateTime utc, int lastLogin, bool withTasks = true, TimeSpan? localOffset = null)
    {
        // The world's Start sets the local offset to zero before it runs this callback, so an
        // offset given earlier would be lost. The rows also have to be in place before the profile
        // start applies the rule.
        world.Start(utc, beforeProfile: () =>
        {
            world.Exec("update player set last_login=? where id=39", lastLogin);
            foreach (int type in new[] { 201, 202, 310, 100001, 100002 })
                world.Exec("insert into player_module_status values (39, ?, 1, 2, 3, 4, 5, 6)", type);
            world.Exec("insert into player_module_status values (39, 2, 4, 9, 1, 1, 1, 1)");
            if (withTasks)
                world.Exec("insert into player_daily_task (player_id, task_id, series, degree, day, param1, param2, param3, status) values (39, 1, 1, 1, 1, 0, 3, 0, 1)");
            if (localOffset != null) DeviceClock.LocalOffset = localOffset.Value;
        });
    }

    /// <summary>
    /// Needs a StartAt with tasks, because the progress of 3 comes from the task row seeded there.
    /// </summary>
    private void AssertNoReset()
    {
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, world.Status(201));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, world.Status(310));
        Assert.Equal(new[] { 4, 9, 1, 1, 1, 1 }, world.Status(2));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, world.Status(100001));
        Assert.Equal(3, TaskProgress);
        Assert.False(AdvertisingManager.Instance.isNew);
    }

    /// <summary>
    /// Most records go to zero, but record 2 keeps its second value, 9. The dial records are
    /// refilled from the design: 100001 takes 5 and 60 from row 1, and 100002 takes 7 and 80 from
    /// row 3.
    /// </summary>
    private void AssertReset()
    {
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, world.Status(201));
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, world.Status(202));
        Assert.Equal(new[] { 0, 9, 0, 0, 0, 0 }, world.Status(2));
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, world.Status(310));
        Assert.Equal(new[] { 5, 60, 0, 0, 0, 0 }, world.Status(100001));
        Assert.Equal(new[] { 7, 80, 0, 0, 0, 0 }, world.Status(100002));
        Assert.Equal(0, TaskProgress);
        Assert.Equal(2, world.Count("select * from player_daily_task where player_id=39"));
        Assert.True(AdvertisingManager.Instance.isNew);
        // The profile loads its status cache after the rule ran and sees the reset values.
        Assert.Equal(0, world.Profile.GetPlayerModuleStatus(201)!.int1);
    }

    /// <summary>
    /// One minute before midnight is still the same day, so the date decides and not the hours
    /// passed.
    /// </summary>
    [Fact]
    public void AStartOnTheSameUtcDayResetsNothing()
    {
        StartAt(new DateTime(2025, 3, 4, 23, 59, 0, DateTimeKind.Utc), Day(2025, 3, 4));

        AssertNoReset();
        Assert.Equal(Day(2025, 3, 4), StoredDay);
    }

    /// <summary>
    /// One second past midnight is enough for a reset. The cases cover consecutive days, the turn
    /// of the year, where the day of the year falls from 366 to 1, and a gap of months across a
    /// year.
    /// </summary>
    [Theory]
    [InlineData(2025, 3, 4, 2025, 3, 5)]
    [InlineData(2024, 12, 31, 2025, 1, 1)]
    [InlineData(2024, 6, 1, 2025, 3, 1)]
    public void TheFirstStartOfANewDayResetsTheDailyRecordsAndStoresTheDay(int y0, int m0, int d0, int y, int m, int d)
    {
        StartAt(new DateTime(y, m, d, 0, 0, 1, DateTimeKind.Utc), Day(y0, m0, d0));

        AssertReset();
        Assert.Equal(Day(y, m, d), StoredDay);
    }

    [Fact]
    public void TheDayIsTheUtcDateNotTheLocalOne()
    {
        // 04:00 on 5 March in the player's zone is still 4 March in UTC.
        StartAt(new DateTime(2025, 3, 4, 20, 0, 0, DateTimeKind.Utc), Day(2025, 3, 4), localOffset: TimeSpan.FromHours(8));

        AssertNoReset();
    }

    /// <summary>
    /// Such a value counts as a new day when it differs from today's day of the year, even if it is
    /// larger: 19 July is day 200, so a stored 300 resets. 4 March is day 63, so a stored 63 does
    /// not. In both cases the full day count replaces it, so the next start compares dates.
    /// </summary>
    [Theory]
    [InlineData(366, 2025, 1, 1, true)]
    [InlineData(300, 2025, 7, 19, true)]
    [InlineData(63, 2025, 3, 4, false)]
    [InlineData(0, 2025, 3, 4, true)]
    public void ADayOfTheYearFromAnOlderSaveIsReadOnceAndReplacedByTheDate(int stored, int y, int m, int d, bool newDay)
    {
        StartAt(new DateTime(y, m, d, 9, 0, 0, DateTimeKind.Utc), stored);

        if (newDay) AssertReset();
        else AssertNoReset();
        Assert.Equal(Day(y, m, d), StoredDay);
    }

    /// <summary>
    /// Restart keeps the save and does not run the seeding again, so the second start compares
    /// against the day the first one left behind.
    /// </summary>
    [Fact]
    public void MovingTheClockForwardADayResetsAtTheNextStart()
    {
        var start = new DateTime(2025, 3, 4, 10, 0, 0, DateTimeKind.Utc);
        StartAt(start, Day(2025, 3, 4));
        AssertNoReset();

        world.Restart(start.AddDays(1));

        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0 }, world.Status(201));
        Assert.Equal(Day(2025, 3, 5), StoredDay);
    }

    /// <summary>
    /// The task table is filled from the design when it is empty, independently of the day. Record
    /// 201 is checked directly because AssertNoReset expects the seeded task row.
    /// </summary>
    [Fact]
    public void AnEmptyDailyTaskTableIsFilledEvenWithoutANewDay()
    {
        StartAt(new DateTime(2025, 3, 4, 10, 0, 0, DateTimeKind.Utc), Day(2025, 3, 4), withTasks: false);

        Assert.Equal(2, world.Count("select * from player_daily_task where player_id=39"));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, world.Status(201));
    }

    /// <summary>
    /// The start on 5 March resets nothing as the day matches. Moving last_login back to 1 March
    /// afterwards means that a usable request would find a new day, so the unchanged records show
    /// that the refusal came first.
    /// </summary>
    [Theory]
    [InlineData(null, 10000)]
    [InlineData("abc", 10000)]
    [InlineData("40", 2)]
    public void AnUnusableRequestChangesNothing(string? pid, int code)
    {
        StartAt(new DateTime(2025, 3, 5, 10, 0, 0, DateTimeKind.Utc), Day(2025, 3, 5));
        world.Exec("update player set last_login=? where id=39", Day(2025, 3, 1));
        var request = new Dictionary<string, string>();
        if (pid != null) request["pid"] = pid;
        var log = new List<string>();

        LastloginServer.Instance.LastLoginLocation(request, _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);

        Assert.Equal(new[] { "fail:" + code }, log);
        Assert.Equal(Day(2025, 3, 1), StoredDay);
        AssertNoReset();
    }

    /// <summary>
    /// 20151 is 4 March 2025, so 5 March is new and the same date is not. 366 is read as a day of
    /// the year and differs from 1 January's 1.
    /// </summary>
    [Theory]
    [InlineData(366, 2025, 1, 1, true)]
    [InlineData(20151, 2025, 3, 5, true)]
    [InlineData(20151, 2025, 3, 4, false)]
    // A clock set back to an earlier date is no new day.
    [InlineData(20152, 2025, 3, 4, false)]
    public void ANewDayIsALaterDateOrAnotherDayOfTheYear(int stored, int y, int m, int d, bool newDay) =>
        Assert.Equal(newDay, LastloginServer.IsNewDayAfter(stored, Day(y, m, d)));
}
