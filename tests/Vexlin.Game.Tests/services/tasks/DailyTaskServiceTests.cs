/*
 * Exercises DailyTaskService through a task's day: drawing the rows at login, reporting progress,
 * counting kills in battle and claiming awards. The constructor designs twelve tasks, fixes the
 * clock and logs changes to the task, money and consumable tables. Tests either let
 * InitDailyTaskService create the rows or place them with Task, then read them back with Row and
 * Marked. Stored status 1 is open, 2 is claimable and 3 is received; param3 = 1 marks a double
 * award.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class DailyTaskServiceTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> log = new();

    public DailyTaskServiceTests()
    {
        Write(world);
        // In the design param2 is the target and progress_type says how reports combine: 1 adds
        // them up and 0 keeps the highest. Task 5 has no items, so it can become claimable and
        // still have nothing to pay.
        var tasks = new List<object>
        {
            new { id = 1, type = 42, progress_type = 1, param2 = 10, item1_id = Gold, item1_num = 100, item2_id = Grenade, item2_num = 2 },
            new { id = 2, type = 43, progress_type = 0, param2 = 10, item1_id = Diamond, item1_num = 5 },
            new { id = 3, type = 35, progress_type = 1, param1 = 7, param2 = 2, item1_id = Gold, item1_num = 10 },
            new { id = 4, type = 45, progress_type = 2, param2 = 10, item1_id = Gold, item1_num = 10 },
            new { id = 5, type = 40, progress_type = 1, param2 = 1 },
        };
        // Brings the table to twelve tasks, two more than the ten that double awards are drawn
        // from, so a draw over the whole table could be noticed.
        for (int id = 6; id <= 12; id++) tasks.Add(new { id, type = 46, progress_type = 1, param2 = 50, item1_id = Gold, item1_num = 1 });
        world.Design<DailyTask>(tasks.ToArray());
        world.Start();
        SetChapter(1, 1f);
        // A fixed clock makes the stored day number predictable and lets a test move to the next
        // day by setting it again.
        DeviceClock.Set(new DateTime(2025, 3, 10, 12, 0, 0, DateTimeKind.Utc));
        world.WithProfile();
        foreach (string table in new[] { "player_daily_task", "player_money", "player_consumable" })
            EventDispatcher.RegEvent(table, (_, o) =>
            {
                log.Add(o[0] + ":" + o[1]);
                return null;
            });
    }

    public void Dispose() => world.Dispose();

    private static DailyTaskService Service => DailyTaskService.Instance;

    /// <summary>
    /// The argument order differs from the column order: progress goes to param2 and the double
    /// mark to param3, with status last. The replace lets a test overwrite a row that is already
    /// there.
    /// </summary>
    private void Task(int id, int status, int progress = 0, int param1 = 0, int param3 = 0) =>
        world.Exec("insert or replace into player_daily_task values (39, ?, 1, 1, 1, ?, ?, ?, ?)", id, param1, progress, param3, status);

    /// <summary>
    /// Here param2 is the progress reached, not the target it holds in the design. Indexing the
    /// first row throws if the task has no row, so a missing row fails the test.
    /// </summary>
    private (int Progress, int Status) Row(int id)
    {
        var row = world.Db.execute("select param2, status from player_daily_task where task_id=?", id)![0];
        return (RowValue.ToInt(row["param2"]), RowValue.ToInt(row["status"]));
    }

    private int[] Marked() =>
        world.Db.execute("select task_id from player_daily_task where param3=1 order by task_id")!.Select(r => RowValue.ToInt(r["task_id"])).ToArray();

    private void Succ(object? _) => log.Add("succ");

    /// <summary>
    /// Several seeds are tried because one lucky draw could hide a repeated mark or one outside 1
    /// to 10.
    /// </summary>
    [Fact]
    public void TheDaysRowsAreOpenWithTwoDifferentDoubleAwardsAmongTheFirstTenTasks()
    {
        foreach (int seed in new[] { 1, 2, 3, 4, 5 })
        {
            ToolUtil.SetSeed(seed);
            // Without deleting the stored day, the second and later rounds would count as logins
            // on the same day and keep the marks of the first.
            Preferences.DeleteKey(DailyTaskService.TaskcellDayKey);
            log.Clear();

            Service.InitDailyTaskService(Succ);

            Assert.Equal(Enumerable.Repeat("player_daily_task:0", 12).Append("succ"), log);
            int[] marked = Marked();
            Assert.Equal(2, marked.Length);
            Assert.All(marked, id => Assert.InRange(id, 1, 10));
        }
        Assert.Equal(12, world.Count("select * from player_daily_task where status=1 and param2=0 and series=1 and degree=1 and day=1"));
        // The row takes param1 from the design: the tag 7 that the kill count later compares with.
        Assert.Equal(7, world.Scalar("select param1 from player_daily_task where task_id=3"));
        Assert.Equal(ToolUtil.getTodayNumOfYear(), Preferences.GetInt(DailyTaskService.TaskcellDayKey));
    }

    /// <summary>
    /// The marks are moved to 11 and 12, which a draw cannot pick, so finding them after the second
    /// login proves that no new draw took place. Progress and status are still reset, from 4 and 2
    /// to 0 and 1.
    /// </summary>
    [Fact]
    public void ALaterLoginTheSameDayKeepsTheMarksAndTheNextDayDrawsAgain()
    {
        Service.InitDailyTaskService(null);
        world.Exec("update player_daily_task set param3=0, param2=4, status=2");
        world.Exec("update player_daily_task set param3=1 where task_id in (11, 12)");

        Service.InitDailyTaskService(null);
        Assert.Equal(new[] { 11, 12 }, Marked());
        Assert.Equal((0, 1), Row(11));

        DeviceClock.Set(new DateTime(2025, 3, 11, 12, 0, 0, DateTimeKind.Utc));
        Service.InitDailyTaskService(null);
        Assert.All(Marked(), id => Assert.InRange(id, 1, 10));
        Assert.Equal(2, Marked().Length);
    }

    /// <summary>
    /// The trigger makes the insert fail. If the day key were saved before the rows, the retry
    /// would take the day as drawn and leave it without marks.
    /// </summary>
    [Fact]
    public void TheDayCountsAsDrawnOnlyOnceItsMarkedRowsAreStored()
    {
        world.Exec("CREATE TEMP TRIGGER refuse_tasks BEFORE INSERT ON player.player_daily_task BEGIN SELECT RAISE(ABORT, 'task rows refused'); END");

        Service.InitDailyTaskService(Succ);

        Assert.Empty(log);
        Assert.False(Preferences.HasKey(DailyTaskService.TaskcellDayKey), "a day whose marks were not stored is not drawn");
        world.Exec("DROP TRIGGER temp.refuse_tasks");

        Service.InitDailyTaskService(Succ);

        Assert.Equal(2, Marked().Length);
        Assert.Equal(ToolUtil.getTodayNumOfYear(), Preferences.GetInt(DailyTaskService.TaskcellDayKey));
    }

    /// <summary>
    /// Kind 43 keeps the highest, so 5 then 3 stays 5 and 5 then 12 reaches the target of 10 with
    /// 12. Kind 42 adds, so 5 and 3 give 8 and 5 and 5 give 10, which is claimable. Task 4 has
    /// progress_type 2 and does not move, even for a report of 20.
    /// </summary>
    [Theory]
    [InlineData(43, new[] { 5, 3 }, 2, 5, 1)]
    [InlineData(43, new[] { 5, 12 }, 2, 12, 2)]
    [InlineData(42, new[] { 5, 3 }, 1, 8, 1)]
    [InlineData(42, new[] { 5, 5 }, 1, 10, 2)]
    [InlineData(45, new[] { 20 }, 4, 0, 1)]
    public void ReportsKeepTheHighestValueOrTheSumByTheTasksProgressKind(int kind, int[] reports, int task, int progress, int status)
    {
        Service.InitDailyTaskService(null);

        foreach (int value in reports) Service.UpdateDailyTaskService(kind, value, Succ);

        Assert.Equal((progress, status), Row(task));
    }

    /// <summary>
    /// Task 1 goes from 10 to 14 but keeps status 3, since falling back to 2 would let it be
    /// claimed twice. Kind 77 matches no task, yet both rows are announced and the callback runs.
    /// </summary>
    [Fact]
    public void AReportAnswersEveryRowAndLeavesAReceivedAwardReceived()
    {
        Task(1, 3, progress: 10);
        Task(2, 1, progress: 3);
        log.Clear();

        Service.UpdateDailyTaskService(42, 4, Succ);
        Service.UpdateDailyTaskService(77, 1, Succ);

        Assert.Equal(new[] { "player_daily_task:0", "player_daily_task:0", "succ", "player_daily_task:0", "player_daily_task:0", "succ" }, log);
        Assert.Equal((14, 3), Row(1));
        Assert.Equal((3, 1), Row(2));
    }

    /// <summary>
    /// No login has created rows here, so the report ends without even the success callback.
    /// </summary>
    [Fact]
    public void WithoutTaskRowsAReportIsNotAnswered()
    {
        Service.UpdateDailyTaskService(42, 4, Succ);

        Assert.Empty(log);
    }

    /// <summary>
    /// Task 9 is designed but has no row, and 5 is claimable but has no items; both give 1001.
    /// Tasks 2, 3 and 4 are refused for their status: 0 gives 1002, 1 gives 1004 and 3 gives 1003.
    /// </summary>
    [Theory]
    [InlineData(null, "39", 10000)]
    [InlineData("1", null, 10000)]
    [InlineData("1", "x", 10000)]
    [InlineData("1", "40", 2)]
    [InlineData("9", "39", 1001)]
    [InlineData("5", "39", 1001)]
    [InlineData("2", "39", 1002)]
    [InlineData("3", "39", 1004)]
    [InlineData("4", "39", 1003)]
    public void AClaimThatIsRefusedShowsItsCodeAndChangesNothing(string? taskId, string? pid, int code)
    {
        Task(2, 0);
        Task(3, 1);
        Task(4, 3);
        Task(5, 2);
        log.Clear();
        var request = new Dictionary<string, string>();
        if (taskId != null) request["TaskId"] = taskId;
        if (pid != null) request["pid"] = pid;

        Service.GetDailyAward(request, Succ);

        Assert.Empty(log);
        Assert.Equal(BattleTestWorld.Text(code.ToString()), Assert.Single(BattleTestWorld.Dialogs()).content);
        Assert.Equal(5000000000L, world.Scalar("select gold from player_money"));
    }

    /// <summary>
    /// The exact log proves that the second claim announces no table and skips the callback; its
    /// one trace is the dialog for 1003.
    /// </summary>
    [Fact]
    public void AClaimableTaskPaysOnceThenAnswersAlreadyReceived()
    {
        Task(1, 2, progress: 10);
        log.Clear();
        var request = new Dictionary<string, string> { ["TaskId"] = "1", ["pid"] = "39" };

        Service.GetDailyAward(request, Succ);
        Service.GetDailyAward(request, Succ);

        Assert.Equal(new[] { "player_money:0", "player_consumable:0", "player_daily_task:0", "succ" }, log);
        Assert.Equal(5000000100L, world.Scalar("select gold from player_money"));
        Assert.Equal(2, world.Scalar("select count from player_consumable where prop_id=3001"));
        Assert.Equal((10, 3), Row(1));
        Assert.Equal(BattleTestWorld.Text("1003"), Assert.Single(BattleTestWorld.Dialogs()).content);
    }

    /// <summary>
    /// Payment and status 3 have to be stored together, or a stop between them could leave a paid
    /// task that can be claimed again.
    /// </summary>
    [Fact]
    public void AClaimsAwardAndItsReceivedMarkAreOneWrite()
    {
        Task(1, 2, progress: 10);
        int before = WriteStop.Writes;

        Service.GetDailyAward(new Dictionary<string, string> { ["TaskId"] = "1", ["pid"] = "39" }, Succ);

        Assert.Equal(before + 1, WriteStop.Writes);
        Assert.Equal(5000000100L, world.Scalar("select gold from player_money"));
        Assert.Equal(3, Row(1).Status);
    }

    /// <summary>
    /// The mark doubles both items of the award: 2 times 100 gold and 2 times 2 grenades.
    /// </summary>
    [Fact]
    public void ADoubleAwardTaskPaysTwice()
    {
        Task(1, 2, progress: 10, param3: 1);

        Service.GetDailyAward(new Dictionary<string, string> { ["TaskId"] = "1", ["pid"] = "39" }, Succ);

        Assert.Equal(5000000200L, world.Scalar("select gold from player_money"));
        Assert.Equal(4, world.Scalar("select count from player_consumable where prop_id=3001"));
    }

    /// <summary>
    /// Status 4 falls outside the refused and the claimable states: the callback runs, but no table
    /// is announced and the row keeps its values.
    /// </summary>
    [Fact]
    public void AStatusPastReceivedIsAnsweredWithoutChange()
    {
        Task(1, 4, progress: 10);
        log.Clear();

        Service.GetDailyAward(new Dictionary<string, string> { ["TaskId"] = "1", ["pid"] = "39" }, Succ);

        Assert.Equal(new[] { "succ" }, log);
        Assert.Equal((10, 4), Row(1));
    }

    /// <summary>
    /// Task 3 wants two kills of tag 7. The first counts, the pawn with tag 8 does not, and the
    /// call with kind 42 does not either, so memory holds 1. The last kill makes 2, but the
    /// database still reads 0 until the settlement saves it. The victim may be given as the pawn or
    /// as its scene object.
    /// </summary>
    [Fact]
    public void KillsOfTheTaggedTargetAreCountedInBattleAndSavedByTheSettlement()
    {
        Task(1, 1);
        Task(3, 1, param1: 7);
        Pawn target = new SceneObject("target").AddComponent<Pawn>();
        target.ConfigData = new ActorData { tag = 7 };
        Pawn other = new SceneObject("other").AddComponent<Pawn>();
        other.ConfigData = new ActorData { tag = 8 };
        // Has to follow the stored rows and come before the kills, because it sets up the
        // in-memory list that CheckDailyTask counts in.
        Service.GetTaskInfo();

        Service.CheckDailyTask(new TaskEventData { victim = target }, 35);
        Service.CheckDailyTask(new TaskEventData { victim = other }, 35);
        Service.CheckDailyTask(new TaskEventData { victim = target.SceneObject }, 42);
        Assert.Equal((1, 1), (Service.KillTargetPlayer_DailyTask[0].param2, Service.KillTargetPlayer_DailyTask[0].status));
        Service.CheckDailyTask(new TaskEventData { victim = target.SceneObject }, 35);
        Assert.Equal((0, 1), Row(3));
        log.Clear();

        Service.UpdateTargetDailyTaskService(Succ);

        // One task event, although two rows exist: the settlement saves the tracked kill task and
        // leaves task 1 alone.
        Assert.Equal(new[] { "player_daily_task:0", "succ" }, log);
        Assert.Equal((2, 2), Row(3));
    }

    /// <summary>
    /// The progress still rises from 2 to 3, past the target, but status stays 3 so the award
    /// cannot be claimed again.
    /// </summary>
    [Fact]
    public void AKillAfterTheAwardWasReceivedLeavesTheTaskReceived()
    {
        Task(3, 3, progress: 2, param1: 7);
        Pawn target = new SceneObject("target").AddComponent<Pawn>();
        target.ConfigData = new ActorData { tag = 7 };
        Service.GetTaskInfo();

        Service.CheckDailyTask(new TaskEventData { victim = target }, 35);
        Service.UpdateTargetDailyTaskService(null);

        Assert.Equal((3, 3), Row(3));
    }

    /// <summary>
    /// Task 1 is of kind 42 and is not tracked as a kill target, so the settlement has nothing to
    /// save and does not call back either.
    /// </summary>
    [Fact]
    public void WithoutTrackedTargetsTheSettlementSavesNothing()
    {
        Task(1, 1);
        Service.GetTaskInfo();
        log.Clear();

        Service.UpdateTargetDailyTaskService(Succ);

        Assert.Empty(log);
    }
}
