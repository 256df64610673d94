using System;
using System.Globalization;

namespace Vexlin;

// A daily task shown in battle: it counts its own progress from the battle's task events, starting from
// the row's progress for summed tasks, and stops at the target.
public class SysShowInGameTask : SysDailyTask
{
    public int _currentProcess;

    public override void OnCreate(object? config, object? servData)
    {
        base.OnCreate(config, servData);
        _currentProcess = taskData != null && taskData.progress_type == 1 ? serverData.param2 : 0;
        if (taskData != null) SystemTaskManager.Instance.RegisterEventHandler(TaskMode.Daily, taskData.type, OnHandleTask);
    }

    public override void OnDestroy()
    {
        if (taskData != null) SystemTaskManager.Instance.UnRegisterEventHandler(TaskMode.Daily, taskData.type, OnHandleTask);
        base.OnDestroy();
    }

    public override void OnHandleTask(SystemTaskEvent e)
    {
        if (taskData == null || e.mode != TaskMode.Daily || e.taskTypeID != taskData.type) return;
        _currentProcess = Math.Min(_currentProcess + 1, taskData.param2);
    }

    public override string GetProgressText()
    {
        int target = taskData != null ? taskData.param2 : 0;
        return string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Math.Clamp(_currentProcess, 0, Math.Max(target, 0)), target);
    }
}
