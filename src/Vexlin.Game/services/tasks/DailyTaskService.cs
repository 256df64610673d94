using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// The local service of the daily tasks: makes the day's task rows, advances their progress from the
/// reports of battles, upgrades, item use and advertisements, and grants a completed task's award once.
/// Row status: 0 cannot be claimed, 1 open, 2 completed and claimable, 3 award received.
/// </summary>
public sealed partial class DailyTaskService : Singleton<DailyTaskService>
{
    public const int StatusLocked = 0;
    public const int StatusOpen = 1;
    public const int StatusFinished = 2;
    public const int StatusAwarded = 3;

    /// <summary>Preference: the device's day of the year on which the double awards were last drawn.</summary>
    public const string TaskcellDayKey = "TaskcellDay";

    // The double awards are drawn among the first ten tasks of the day's list.
    private const int DoubleAwardPositions = 10;

    /// <summary>
    /// Makes the day's rows for the profile's player, one per daily task, open with no progress. On the
    /// first call of a device day two different tasks among the first ten are drawn to pay twice; a later
    /// call the same day keeps the marks. The day is stored as drawn only after the rows with its marks commit.
    /// </summary>
    public void InitDailyTaskService(Action<JsonNode?>? succ)
    {
        bool redraw = false;
        int today = 0;
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            int count = ToolUtil.getRateInRange(0, DoubleAwardPositions - 1);
            int a = ToolUtil.getRateInRange(0, DoubleAwardPositions - 1);
            while (a == count) a = ToolUtil.getRateInRange(0, DoubleAwardPositions - 1);

            int playerId = UserRoleManager.Instance.CurrentPlayerId;
            if (DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", playerId) == null)
                return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);

            today = ToolUtil.getTodayNumOfYear();
            redraw = LocalDataManager.Instance.GetValue(TaskcellDayKey, 0) != today;
            List<T_PlayerDailyTask> stored = redraw ? new List<T_PlayerDailyTask>() : AllRows() ?? new List<T_PlayerDailyTask>();

            JsonObject sync = ServiceUtil.NewSync();
            List<DailyTask> tasks = DAO<DailyTask>.GetAllInfos(nameof(DailyTask)) ?? new List<DailyTask>();
            for (int i = 0; i < tasks.Count; i++)
            {
                var row = new T_PlayerDailyTask
                {
                    player_id = playerId,
                    task_id = tasks[i].id,
                    series = 1,
                    degree = 1,
                    day = 1,
                    param1 = tasks[i].param1,
                    param2 = 0,
                    status = StatusOpen,
                    param3 = redraw ? (i == count || i == a ? 1 : 0) : StoredMark(stored, i + 1),
                };
                ServiceUtil.addPlayerDailyTaskToSync(row, sync);
            }
            return ServiceUtil.SuccessAnswer(sync);
        });
        // The day counts as drawn only once its marks are stored: a failed write draws again on the next call.
        DataManager.Instance.handleData(answer, true, false, data =>
        {
            if (redraw) LocalDataManager.Instance.SetValue(TaskcellDayKey, today);
            succ?.Invoke(data);
        }, null);
    }

    /// <summary>
    /// Advances every row of the tasks of kind <paramref name="TaskType"/> by <paramref name="TaskParam"/>
    /// (the highest report or the sum, by the task's progress kind) and answers every row. Without task
    /// rows nothing is answered and <paramref name="succ"/> does not run.
    /// </summary>
    public void UpdateDailyTaskService(int TaskType, int TaskParam, Action<JsonNode?>? succ)
    {
        List<T_PlayerDailyTask>? rows = AllRows();
        List<DailyTask>? tasks = TasksOfType(TaskType);
        if (rows == null || tasks == null) return;

        JsonObject answer = ServiceUtil.Guard(() =>
        {
            foreach (T_PlayerDailyTask row in rows)
            {
                foreach (DailyTask task in tasks)
                {
                    if (task.id != row.task_id) continue;
                    if (task.progress_type == 0)
                    {
                        if (row.param2 < TaskParam) row.param2 = TaskParam;
                    }
                    else if (task.progress_type == 1)
                    {
                        row.param2 += TaskParam;
                    }
                    if (row.param2 < task.param2) row.status = StatusOpen;
                    else if (row.status != StatusAwarded) row.status = StatusFinished;
                }
            }
            return ServiceUtil.SuccessAnswer(SyncOf(rows));
        });
        DataManager.Instance.handleData(answer, true, false, succ, null);
    }

    /// <summary>
    /// Grants the award of a completed task ("TaskId", "pid"), twice over for a double-award task, and
    /// marks it received.
    /// </summary>
    public void GetDailyAward(Dictionary<string, string>? request, Action<JsonNode?>? succ)
    {
        JsonObject answer = ServiceUtil.Guard(() => Claim(request));
        DataManager.Instance.handleData(answer, true, false, succ, null);
    }

    private static JsonObject Claim(Dictionary<string, string>? request)
    {
        if (!ServiceUtil.TryGetRequiredInt(request, "TaskId", out int taskId) || !ServiceUtil.TryGetRequiredInt(request, "pid", out int pid))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        T_Player? player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
        if (player == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        T_PlayerDailyTask? row = DAO<T_PlayerDailyTask>.GetInfoWithCondition(Constant.tbl_player_daily_task, "player_id", pid, "task_id", taskId);
        DailyTask? task = DAO<DailyTask>.GetById(taskId);
        if (row == null || task == null) return ServiceUtil.ErrorAnswer(ServiceCode.TaskMissing);
        List<int[]> awards = AwardList(task, row.param3 != 0 ? 2 : 1);
        if (awards.Count == 0) return ServiceUtil.ErrorAnswer(ServiceCode.TaskMissing);
        switch (row.status)
        {
            case StatusLocked: return ServiceUtil.ErrorAnswer(ServiceCode.TaskNotStarted);
            case StatusOpen: return ServiceUtil.ErrorAnswer(ServiceCode.TaskNotFinished);
            case StatusAwarded: return ServiceUtil.ErrorAnswer(ServiceCode.AwardTaken);
            case StatusFinished: break;
            default: return ServiceUtil.SuccessAnswer(ServiceUtil.NewSync());
        }

        T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
        if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        var grant = new GrantSet(pid, player, money);
        grant.AddAll(awards);
        JsonObject sync = grant.ToSync();
        row.status = StatusAwarded;
        ServiceUtil.addPlayerDailyTaskToSync(row, sync);
        return ServiceUtil.SuccessAnswer(sync);
    }

    /// <summary>Answers every row of the player as deleted; without rows, makes the day's rows and hands <paramref name="succ"/> an empty object.</summary>
    public void DeleteDailyTaskService(Action<JsonNode?>? succ)
    {
        List<T_PlayerDailyTask>? rows = AllRows();
        if (rows == null)
        {
            InitDailyTaskService(null);
            succ?.Invoke(new JsonObject());
            return;
        }
        JsonObject sync = ServiceUtil.NewSync();
        foreach (T_PlayerDailyTask row in rows) ServiceUtil.AddDeleteRow(sync, row);
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(sync), true, false, succ, null);
    }

    /// <summary>Marks the open row of the task completed with its progress at the goal, and answers every row.</summary>
    public void CompleteDailyTaskForHandle(int taskId, Action<JsonNode?>? succ)
    {
        List<T_PlayerDailyTask>? rows = AllRows();
        if (rows == null) return;
        DailyTask? task = DAO<DailyTask>.GetById(taskId);
        foreach (T_PlayerDailyTask row in rows)
        {
            if (row.task_id != taskId || row.status != StatusOpen || task == null) continue;
            row.param2 = task.param2;
            row.status = StatusFinished;
        }
        DataManager.Instance.handleData(ServiceUtil.SuccessAnswer(SyncOf(rows)), true, false, succ, null);
    }

    /// <summary>The awards of a task (item id 0 is no award), each amount times <paramref name="factor"/>.</summary>
    public static List<int[]> AwardList(DailyTask task, int factor)
    {
        var awards = new List<int[]>();
        if (task.item1_id != 0) awards.Add(new[] { task.item1_id, task.item1_num * factor, task.item1_rev_id });
        if (task.item2_id != 0) awards.Add(new[] { task.item2_id, task.item2_num * factor, task.item2_rev_id });
        if (task.item3_id != 0) awards.Add(new[] { task.item3_id, task.item3_num * factor, task.item3_rev_id });
        return awards;
    }

    // Every stored daily-task row, or null when there is none (or the table cannot be read).
    private static List<T_PlayerDailyTask>? AllRows() => DAO<T_PlayerDailyTask>.GetInfosWithSql("select * from player_daily_task");

    private static List<DailyTask>? TasksOfType(int type)
    {
        List<DailyTask>? all = DAO<DailyTask>.GetAllInfos(nameof(DailyTask));
        return all?.FindAll(t => t.type == type);
    }

    private static int StoredMark(List<T_PlayerDailyTask> stored, int taskId)
    {
        foreach (T_PlayerDailyTask row in stored)
            if (row.task_id == taskId) return row.param3;
        return 0;
    }

    private static JsonObject SyncOf(IEnumerable<T_PlayerDailyTask> rows)
    {
        JsonObject sync = ServiceUtil.NewSync();
        foreach (T_PlayerDailyTask row in rows) ServiceUtil.addPlayerDailyTaskToSync(row, sync);
        return sync;
    }
}
