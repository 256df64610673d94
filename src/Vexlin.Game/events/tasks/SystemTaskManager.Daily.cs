using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// The daily tasks the lobby's red dots read.
public sealed partial class SystemTaskManager
{
    /// <summary>
    /// The player's open (status 1) and claimable (status 2) daily tasks, claimable first, then by series; a
    /// row whose design task is missing is skipped.
    /// </summary>
    public List<SysDailyTask> GetDailyTask()
    {
        var tasks = new List<SysDailyTask>();
        int pid = UserRoleManager.Instance.CurrentPlayerId;
        List<T_PlayerDailyTask> rows = DAO<T_PlayerDailyTask>.GetInfosWithSqlPrepare(
            "select * from player_daily_task where player_id=? and (status=1 or status=2) order by status desc, series", pid);
        foreach (T_PlayerDailyTask row in rows)
        {
            DailyTask? design = DAO<DailyTask>.GetById(row.task_id);
            if (design != null) tasks.Add(new SysDailyTask(row, design));
        }
        return tasks;
    }
}
