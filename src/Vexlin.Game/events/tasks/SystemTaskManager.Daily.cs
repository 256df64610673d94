using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// The task lists of the mission page and the lobby's red dots.
public sealed partial class SystemTaskManager
{
    /// <summary>The open and claimable daily tasks, claimable first, then by series; a row without its design task is skipped.</summary>
    public List<SysDailyTask> GetDailyTask()
    {
        var tasks = new List<SysDailyTask>();
        List<DBRow>? rows = DataStore.Instance.Query(
            "select * from player_daily_task where player_id=? and (status=1 or status=2) order by status desc, series", PlayerId);
        if (rows == null) return tasks;
        foreach (DBRow row in rows)
        {
            DailyTask? design = DAO<DailyTask>.GetById(RowValue.ToInt(row["task_id"]));
            if (design == null) continue;
            var task = new SysDailyTask();
            task.OnCreate(design, ServerData(row));
            tasks.Add(task);
        }
        return tasks;
    }

    /// <summary>The open and claimable main tasks, claimable first, then by task id.</summary>
    public List<SysMainTask> GetMainTask()
    {
        var tasks = new List<SysMainTask>();
        List<DBRow>? rows = DataStore.Instance.Query(
            "select * from player_main_task where player_id=? and (status=1 or status=2) order by status desc, task_id", PlayerId);
        if (rows == null) return tasks;
        foreach (DBRow row in rows)
        {
            var task = new SysMainTask();
            task.OnCreate(DAO<MainTask>.GetById(RowValue.ToInt(row["task_id"])), ServerData(row));
            tasks.Add(task);
        }
        return tasks;
    }

    /// <summary>The in-battle task of series 1, cached until <see cref="ClearTempInfo"/>.</summary>
    public SysTaskBase? CurrentChallengeTask => currentChallengeTask ??= InGameTask(1);

    /// <summary>The in-battle task of series 2, made anew on every read.</summary>
    public SysTaskBase? CurrentPVPTask => InGameTask(2);

    public void ClearTempInfo()
    {
        currentChallengeTask?.OnDestroy();
        currentChallengeTask = null;
    }

    private SysTaskBase? InGameTask(int series)
    {
        List<DBRow>? rows = DataStore.Instance.Query(
            "select * from player_daily_task where player_id=? and series=? and status=1", PlayerId, series);
        if (rows == null || rows.Count == 0) return null;
        TaskServerData data = ServerData(rows[0]);
        DailyTask? design = DAO<DailyTask>.GetById(data.id);
        if (design == null) return null;
        SysShowInGameTask task = (series, design.type) switch
        {
            (1, 38) => new TaskChallengeKill(),
            (1, 34) => new TaskChallengeHeadshot(),
            (1, 33) => new TaskChallengeMultiKill(),
            (2, 39) => new TaskChallengeKill(),
            (2, 31) => new TaskUseItem(),
            (2, 30) => new TaskChallengeHeadshot(),
            _ => new SysShowInGameTask(),
        };
        task.OnCreate(design, data);
        return task;
    }

    private static TaskServerData ServerData(DBRow row) => new(
        RowValue.ToInt(row["task_id"]), RowValue.ToInt(row["param1"]), RowValue.ToInt(row["param2"]),
        RowValue.ToInt(row["param3"]), RowValue.ToInt(row["status"]));

    private static int PlayerId => UserRoleManager.Instance.CurrentPlayerId;
}
