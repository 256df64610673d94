using System.Collections.Generic;
using System.Globalization;

namespace Vexlin;

// Whether a task list holds a reward to claim, for the top bar's mission button.
public sealed partial class SystemTaskManager
{
    /// <summary>True when some task of <paramref name="mode"/> has its reward waiting (status 2).</summary>
    public bool CheckHasCompleteTask(TaskMode mode)
    {
        if (mode == TaskMode.Daily)
        {
            foreach (SysDailyTask task in GetDailyTask())
                if (task.serverData.status == 2) return true;
            return false;
        }
        List<DBRow>? rows = DataStore.Instance.Query("select status from player_main_task where status=2");
        return rows != null && rows.Count > 0;
    }
}
