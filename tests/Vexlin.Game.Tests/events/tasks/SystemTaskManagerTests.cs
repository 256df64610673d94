/*
 * Tests the manager that turns stored daily task rows and their designs into sorted lists,
 * progress texts, in-battle counters and event notifications. Start prepares the shared singleton:
 * it writes the designs, logs in, swaps in the test's own rows and calls Init last, so that the
 * manager loads those rows. Events reach handlers by two routes, through EventDispatcher in the
 * battle test and straight through NotifyTaskEvent in the handler test, and are matched by both
 * task mode and type.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

public sealed class SystemTaskManagerTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    private static SystemTaskManager Tasks => SystemTaskManager.Instance;

    /// <summary>
    /// Task 1 leaves its second item slot empty, task 3 has no items and task 2 has progress_type
    /// 0, which gives the award and progress checks their edge cases.
    /// </summary>
    private void Design() => world.Design<DailyTask>(
        new { id = 1, type = 40, series = 2, name = "daily_name_kill", description = "daily_desc_kill", param2 = 5, progress_type = 1, item1_id = 900001, item1_num = 100, item3_id = 200003, item3_num = 2 },
        new { id = 2, type = 42, series = 1, name = "daily_name_kill", description = "daily_desc_kill", param2 = 30, progress_type = 0, item1_id = 900002, item1_num = 5 },
        new { id = 3, type = 38, series = 1, name = "daily_name_kill", description = "daily_desc_kill", param2 = 3, progress_type = 1 },
        new { id = 4, type = 34, series = 3, name = "daily_name_kill", description = "daily_desc_kill", param2 = 2, progress_type = 1, item1_id = 900001, item1_num = 10 });

    /// <summary>
    /// The rows come as a delegate because they must be written after the login's rows are deleted
    /// and before Init reads the table.
    /// </summary>
    private void Start(Action rows)
    {
        Design();
        world.StartActivities(new DateTime(2024, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        // The login made the day's rows; the test's rows replace them.
        world.Exec("delete from player_daily_task");
        rows();
        Tasks.Init();
    }

    [Fact]
    public void TheDailyListHasClaimableTasksFirstThenBySeriesWithoutDoneOrUnknownTasks()
    {
        Start(() =>
        {
            // The arguments are task id, series, progress, a value these tests keep at 0, and
            // status: 1 open, 2 claimable, 3 claimed. Id 99 has no design.
            world.DailyTaskRow(1, 2, 0, 0, 1);
            world.DailyTaskRow(2, 1, 0, 0, 1);
            world.DailyTaskRow(3, 1, 3, 0, 3);
            world.DailyTaskRow(4, 3, 2, 0, 2);
            world.DailyTaskRow(99, 1, 0, 0, 1);
        });

        // Task 4 leads because it is claimable, despite its series 3; then come 2 (series 1) and 1
        // (series 2). Claimed task 3 and unknown 99 are left out.
        Assert.Equal(new[] { 4, 2, 1 }, Tasks.GetDailyTask().Select(t => t.GetDailyTaskID()));
        Assert.True(Tasks.CheckHasCompleteTask(TaskMode.Daily));
        Assert.False(Tasks.CheckHasCompleteTask(TaskMode.Main));
        Assert.False(Tasks.CheckHasCompleteTask((TaskMode)2));
        Assert.True(Tasks.CheckHasCompleteDailyTask(3));
        Assert.False(Tasks.CheckHasCompleteDailyTask(1));
        Assert.False(Tasks.CheckHasCompleteDailyTask(9));
        // All rows here are daily tasks, yet this check answers true and the next one false, so
        // the two are not interchangeable.
        Assert.True(Tasks.CheckHasCompleteSomeMainTask());
        Assert.False(Tasks.CheckHasCompleteMainTask());
    }

    [Fact]
    public void AwardsProgressAndTextsFollowTheDesignRow()
    {
        Start(() =>
        {
            world.DailyTaskRow(1, 2, 3, 0, 1);
            world.DailyTaskRow(2, 1, 12, 0, 1);
            world.DailyTaskRow(3, 1, 1, 0, 1);
        });
        Dictionary<int, SysDailyTask> byId = Tasks.GetDailyTask().ToDictionary(t => t.GetDailyTaskID());

        // Each award is an id, a 0 and a count; the empty second slot is skipped rather than
        // returned as a blank entry.
        Assert.Equal(new[] { new[] { 900001, 0, 100 }, new[] { 200003, 0, 2 } }, byId[1].GetAwards());
        Assert.Empty(byId[3].GetAwards());
        Assert.Equal("3/5", byId[1].GetProgressText());
        Assert.Equal(0.6f, byId[1].GetProgress(), 3);
        // With progress_type 0 the stored 12 of 30 is not reported: the text is empty and the
        // fraction is 0.
        Assert.Equal("", byId[2].GetProgressText());
        Assert.Equal(0f, byId[2].GetProgress());
        Assert.Equal(string.Format(Battle.BattleTestWorld.Text("daily_desc_kill"), 30), byId[2].GetExDesc());
        Assert.Equal(Battle.BattleTestWorld.Text("daily_name_kill"), byId[2].GetTitle());
    }

    [Fact]
    public void InBattleTasksCountTheBattlesEventsTheShownOneUpToItsTarget()
    {
        Start(() =>
        {
            world.DailyTaskRow(3, 1, 1, 0, 1);
            world.DailyTaskRow(1, 2, 4, 0, 1);
        });
        SysTaskBase challenge = Tasks.CurrentChallengeTask!;
        SysTaskBase pvp = Tasks.CurrentPVPTask!;
        Assert.IsType<TaskChallengeKill>(challenge);
        Assert.IsType<SysShowInGameTask>(pvp);
        Assert.Same(challenge, Tasks.CurrentChallengeTask);

        // Type 38 goes to the challenge task and type 40 to the PVP task. The challenge counts 1 +
        // 4 = 5 but shows "3 / 3", since only the text is capped at the target; the PVP task goes
        // from 4 past 5 and shows "5 / 5".
        for (int i = 0; i < 4; i++)
        {
            EventDispatcher.SendEvent(SystemTaskManager.RefreshTaskEvent, new SystemTaskEvent(TaskMode.Daily, 38, null, null, null));
            EventDispatcher.SendEvent(SystemTaskManager.RefreshTaskEvent, new SystemTaskEvent(TaskMode.Daily, 40, null, null, null));
        }
        EventDispatcher.SendEvent(SystemTaskManager.RefreshTaskEvent, new SystemTaskEvent(TaskMode.Main, 40, null, null, null));

        Assert.Equal(5, ((SysShowInGameTask)challenge)._currentProcess);
        Assert.Equal("3 / 3", challenge.GetProgressText());
        Assert.Equal("5 / 5", pvp.GetProgressText());

        // After this the old task object no longer listens, so the next event leaves its count at
        // 5.
        Tasks.ClearTempInfo();
        EventDispatcher.SendEvent(SystemTaskManager.RefreshTaskEvent, new SystemTaskEvent(TaskMode.Daily, 38, null, null, null));
        Assert.Equal(5, ((SysShowInGameTask)challenge)._currentProcess);
    }

    [Fact]
    public void BothHandlersOfATypeRunAndAfterOneLeavesOnlyTheOther()
    {
        Start(() => { });
        var heard = new List<string>();
        SysTaskEventHandler a = _ => heard.Add("a");
        SysTaskEventHandler b = _ => heard.Add("b");
        Tasks.RegisterEventHandler(TaskMode.Daily, 33, a);
        Tasks.RegisterEventHandler(TaskMode.Daily, 33, b);
        // A handler under type 0 does not catch other types; if it did, the list would hold extra
        // "a" entries.
        Tasks.RegisterEventHandler(TaskMode.Daily, 0, a);
        var e = new SystemTaskEvent(TaskMode.Daily, 33, 4, null, null);

        Tasks.NotifyTaskEvent(e);
        Tasks.UnRegisterEventHandler(TaskMode.Daily, 33, a);
        Tasks.NotifyTaskEvent(e);
        Tasks.NotifyTaskEvent(new SystemTaskEvent(TaskMode.Main, 33, null, null, null));

        // The first event gives "a" and "b", the second only "b", and the Main event none,
        // although its type is also 33.
        Assert.Equal(new[] { "a", "b", "b" }, heard);
    }

    [Fact]
    public void AChangedTaskRowIsAnnounced()
    {
        Start(() => world.DailyTaskRow(1, 2, 0, 0, 1));
        int heard = 0;
        EventDispatcher.RegEvent(DataEventDef.Data_Task_Change, (_, _) => { heard++; return null; });

        // Type 40 is that of task 1, so this changes the one row present. The listener was added
        // after Start, so set-up changes are not heard, and more than one announcement is
        // accepted.
        DailyTaskService.Instance.UpdateDailyTaskService(40, 1, null);

        Assert.True(heard > 0, "a task row change should send " + DataEventDef.Data_Task_Change);
    }
}
