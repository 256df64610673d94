/*
 * Routes the battle's task events to the handlers registered for their mode and task type, and
 * passes changes of the two player task tables on as Data_Task_Change. Init subscribes to the
 * three bus events and empties the handler maps, so handlers must be registered after it;
 * OnDestroy ends the subscriptions but leaves the maps filled. An event enters through
 * OnRefreshTask, and NotifyTaskEvent looks up its handler and runs it at once.
 */
using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// The player's daily and main tasks: the lists the lobby reads, the red-dot queries, and the handlers of the
/// battle's task events ("refreshTask"), one map from task type to handler per task mode.
/// </summary>
public sealed partial class SystemTaskManager : Singleton<SystemTaskManager>
{
    public const string RefreshTaskEvent = "refreshTask";

    public SysTaskBase? currentChallengeTask;
    private readonly List<Dictionary<int, SysTaskEventHandler?>> _eventHandlers = new();

    public void Init()
    {
        EventDispatcher.RegEvent(RefreshTaskEvent, OnRefreshTask);
        EventDispatcher.RegEvent(DailyTable, OnTaskChange);
        EventDispatcher.RegEvent(MainTable, OnTaskChange);
        _eventHandlers.Clear();
        _eventHandlers.Add(new Dictionary<int, SysTaskEventHandler?>());
        _eventHandlers.Add(new Dictionary<int, SysTaskEventHandler?>());
    }

    public void OnDestroy()
    {
        EventDispatcher.UnRegEvent(RefreshTaskEvent, OnRefreshTask);
        EventDispatcher.UnRegEvent(DailyTable, OnTaskChange);
        EventDispatcher.UnRegEvent(MainTable, OnTaskChange);
    }

    public object[]? OnTaskChange(bool hasCallback, object[] options)
    {
        EventDispatcher.SendEvent(DataEventDef.Data_Task_Change);
        return null;
    }

    public object[]? OnRefreshTask(bool needCallBack, object[] options)
    {
        // Anything but a SystemTaskEvent turns into null in the cast, which NotifyTaskEvent drops.
        if (options != null && options.Length > 0) NotifyTaskEvent(options[0] as SystemTaskEvent);
        return null;
    }

    public void NotifyTaskEvent(SystemTaskEvent? e)
    {
        if (e == null) return;
        GetEventHandler(e.mode, e.taskTypeID)?.Invoke(e);
    }

    public void RegisterEventHandler(TaskMode mode, int type, SysTaskEventHandler? handler)
    {
        if (type == 0 || handler == null) return;
        Dictionary<int, SysTaskEventHandler?> map = Map(mode);
        // Handlers of one key are chained into one delegate, so a handler registered twice runs
        // twice per event and needs two removals.
        map[type] = map.TryGetValue(type, out SysTaskEventHandler? existing) ? existing + handler : handler;
    }

    public void UnRegisterEventHandler(TaskMode mode, int type, SysTaskEventHandler? handler)
    {
        if (type == 0 || handler == null) return;
        Dictionary<int, SysTaskEventHandler?> map = Map(mode);
        // Taking the last handler away leaves the key with a null value, which GetEventHandler
        // returns and NotifyTaskEvent skips.
        if (map.TryGetValue(type, out SysTaskEventHandler? existing)) map[type] = existing - handler;
    }

    public SysTaskEventHandler? GetEventHandler(TaskMode mode, int type) =>
        Map(mode).TryGetValue(type, out SysTaskEventHandler? handler) ? handler : null;

    /// <summary>
    /// Makes up missing maps so that a lookup before Init does not fail; every mode but Main shares
    /// the first map.
    /// </summary>
    private Dictionary<int, SysTaskEventHandler?> Map(TaskMode mode)
    {
        while (_eventHandlers.Count < 2) _eventHandlers.Add(new Dictionary<int, SysTaskEventHandler?>());
        return _eventHandlers[mode == TaskMode.Main ? 1 : 0];
    }

    private static string DailyTable => PlayerDBTableNames.GetTableName(PlayerDBTableNameIndex.player_daily_task);

    private static string MainTable => PlayerDBTableNames.GetTableName(PlayerDBTableNameIndex.player_main_task);
}
