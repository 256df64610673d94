using System.Collections.Generic;
using System.Text;
using Vantor;

namespace Vexlin;

// Whether a task list holds a reward to claim, for the lobby's red dots and the top bar's mission button.
public sealed partial class SystemTaskManager
{
    /// <summary>True when some task of <paramref name="mode"/> is claimable (status 2); false for other modes.</summary>
    public bool CheckHasCompleteTask(TaskMode mode)
    {
        string table = mode switch
        {
            TaskMode.Daily => "player_daily_task",
            TaskMode.Main => "player_main_task",
            _ => string.Empty,
        };
        if (table.Length == 0) return false;
        return Count("select count(1) as c from " + table + " where player_id=? and status=2", PlayerId) > 0;
    }

    /// <summary>True when a daily task of the series <paramref name="type"/> is claimable; false for a series without design rows.</summary>
    public bool CheckHasCompleteDailyTask(int type)
    {
        List<DailyTask> series = DAO<DailyTask>.GetInfosWithSqlPrepare("select * from DailyTask where series=? order by id", type);
        if (series.Count == 0) return false;
        var sql = new StringBuilder("select count(1) as c from player_daily_task where player_id=? and status=2 and task_id in (");
        var args = new List<object?> { PlayerId };
        for (int i = 0; i < series.Count; i++)
        {
            sql.Append(i == 0 ? "?" : ",?");
            args.Add(series[i].id);
        }
        sql.Append(')');
        return Count(sql.ToString(), args.ToArray()) > 0;
    }

    public bool CheckHasCompleteMainTask()
    {
        List<DBRow>? rows = DataStore.Instance.Query(
            "select * from player_main_task where player_id=? and status=2 order by status desc, task_id", PlayerId);
        return rows != null && rows.Count > 0;
    }

    /// <summary>True when main task 1001 is done or absent.</summary>
    public bool CheckHasCompleteSomeMainTask()
    {
        List<DBRow>? rows = DataStore.Instance.Query(
            "select * from player_main_task where player_id=? and task_id=1001 and status <> 3", PlayerId);
        return rows == null || rows.Count == 0;
    }

    private static int Count(string sql, params object?[] args)
    {
        List<DBRow>? rows = DataStore.Instance.Query(sql, args);
        return rows != null && rows.Count > 0 ? RowValue.ToInt(rows[0]["c"]) : 0;
    }
}
