/*
 * Lists the player's tasks in two containers that share one scroll view, of which one is shown at
 * a time. Init picks the tab and calls Refresh, which empties both lists, fetches the tasks from
 * SystemTaskManager, builds the daily cells and shows the chosen tab. Two events lead back in
 * while the page lives: one repeats the whole refresh, as after a claim in SysDailyTask, the other
 * rebuilds only the daily list. The tab buttons switch containers without fetching anything.
 */
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The missions page: today's daily tasks with their progress and awards, claimed from their cells; a tab for main
/// tasks whose list stays empty. Every refresh rebuilds the cells from the player's rows.
/// </summary>
public sealed class MissionPage : PageBase
{
    public const float DailyCellHeight = 205f;
    public const float MainCellHeight = 145f;

    public ScrollRect? scrollRect;
    public RectTransform? dailyRect;
    public RectTransform? mainRect;
    public MissionCompletePage? completePage;
    public TapBarWidget? _buttonGroup;
    public SceneObject? dailyTaskNotice;
    public SceneObject? mainTaskNotice;
    public SceneObject? backButton;
    /// <summary>
    /// Kept in step by the tab buttons, so that a later Refresh stays on the tab the player chose.
    /// </summary>
    public TaskMode _showMode = TaskMode.Daily;
    public List<SysDailyTask> _dailyTasks = new();
    public List<SysMainTask> _mainTasks = new();
    public SceneObject? Tomorrow;

    protected override void OnAwake()
    {
        base.OnAwake();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_MissionPage_RrefreshUI, RefreshPage);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_MissionPage_BuyGoldSuccess, OnBuyGoldSuccess);
    }

    protected override void OnDestroy()
    {
        // Must name the same events and handlers as OnAwake, or the dispatcher would go on calling
        // a destroyed page.
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_MissionPage_RrefreshUI, RefreshPage);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_MissionPage_BuyGoldSuccess, OnBuyGoldSuccess);
        base.OnDestroy();
    }

    /// <summary>Options: the tab to show (<see cref="TaskMode"/>), daily when none is given.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        _showMode = options != null && options.Length > 0 && options[0] is TaskMode mode ? mode : TaskMode.Daily;
        Refresh();
    }

    public void Refresh()
    {
        // Clearing comes before fetching, because the clear methods empty the very lists that the
        // update methods assign; the other way round, the fresh tasks would be lost. TomorrowFunc
        // comes after the fetch as it counts the daily tasks.
        ClearDailyData();
        ClearMainData();
        UpdateDailyData();
        UpdateMainData();
        CreateDailyTaskList();
        ShowList();
        TomorrowFunc();
    }

    public object[]? RefreshPage(bool needCallBack, object[] options)
    {
        Refresh();
        return null;
    }

    public object[]? OnBuyGoldSuccess(bool needCallBack, object[] options)
    {
        // Rebuilds only while the daily list is visible, and leaves the tab and the Tomorrow
        // object as they are.
        if (dailyRect != null && dailyRect.SceneObject.ActiveSelf)
        {
            ClearDailyData();
            UpdateDailyData();
            CreateDailyTaskList();
        }
        return null;
    }

    public void UpdateDailyData() => _dailyTasks = SystemTaskManager.Instance.GetDailyTask();

    public void UpdateMainData() => _mainTasks = SystemTaskManager.Instance.GetMainTask();

    public void UpdateData()
    {
        UpdateDailyData();
        UpdateMainData();
    }

    public void ClearDailyData()
    {
        _dailyTasks.Clear();
        DestroyCells(dailyRect);
    }

    public void ClearMainData()
    {
        _mainTasks.Clear();
        DestroyCells(mainRect);
    }

    public void ClearAllData()
    {
        ClearDailyData();
        ClearMainData();
    }

    /// <summary>One cell per daily task; the free video task (id 1) only when the "task" switch answers true (in any case).</summary>
    public void CreateDailyTaskList()
    {
        if (dailyRect == null) return;
        // The height is set by hand from the number of tasks: 3 tasks give 3 * 205 + 10 = 625. The
        // video task is counted whether or not its cell is added.
        dailyRect.SizeDelta = new System.Numerics.Vector2(dailyRect.SizeDelta.X, _dailyTasks.Count * DailyCellHeight + 10f);
        foreach (SysDailyTask task in _dailyTasks)
        {
            // The switch answers through a callback, so dailyRect is checked again when it runs.
            // If the answer comes after the loop, the video cell lands behind the others.
            if (task.GetDailyTaskID() == 1)
                AdvertisingManager.Instance.GetNormalAdSwitch("task", answer =>
                {
                    if (string.Equals(answer, "true", System.StringComparison.OrdinalIgnoreCase) && dailyRect != null) AddCell(task, dailyRect);
                });
            else AddCell(task, dailyRect);
        }
    }

    public void CreateTaskList() => CreateDailyTaskList();

    public void CreateMainTaskList()
    {
        if (mainRect == null) return;
        // Same reckoning as for the daily list, with its own cell height and margin: 4 tasks give
        // 4 * 145 + 65 = 645.
        mainRect.SizeDelta = new System.Numerics.Vector2(mainRect.SizeDelta.X, _mainTasks.Count * MainCellHeight + 65f);
        foreach (SysMainTask task in _mainTasks) AddCell(task, mainRect);
    }

    /// <summary>
    /// Every task gets the same "TaskCell" template, so the argument has no effect here; AddCell
    /// gives the copy its parent, name and content. Null means the template did not load.
    /// </summary>
    public SceneObject? CreateTaskCell(SysTaskBase data)
    {
        var template = ResManager.GetInstance().Load<SceneObject>(Constant.UIWidgetsPath + "TaskCell");
        return template != null ? Instantiate(template) : null;
    }

    /// <summary>
    /// Applies _showMode to the containers; a mode other than Main or Daily leaves both as they
    /// are.
    /// </summary>
    public void ShowList()
    {
        if (_showMode == TaskMode.Main) Show(mainRect, dailyRect);
        else if (_showMode == TaskMode.Daily) Show(dailyRect, mainRect);
    }

    public void TomorrowFunc()
    {
        if (Tomorrow != null) Tomorrow.SetActive(_dailyTasks.Count == 0);
    }

    public void OnDailyButtonClick()
    {
        Show(dailyRect, mainRect);
        _showMode = TaskMode.Daily;
    }

    public void OnMainButtonClick()
    {
        Show(mainRect, dailyRect);
        _showMode = TaskMode.Main;
    }

    /// <summary>The first main cell when it is claimable.</summary>
    public TaskCell? GetTutorialMission()
    {
        // Looks only at the first child, so a claimable cell further down is not found. Null also
        // covers an empty list and a child without a TaskCell.
        if (mainRect == null || mainRect.Transform.ChildCount == 0) return null;
        TaskCell? cell = mainRect.Transform.GetChild(0).SceneObject.GetComponent<TaskCell>();
        return cell != null && cell.IsCompleted ? cell : null;
    }

    /// <summary>Does nothing in this game: no mission-complete notice is shown.</summary>
    public void ShowMissionComplete(string missionName, List<int[]> awards, bool isUserLvUp, int oldUserLv) { }

    public void OnClickClose() => Close();

    /// <summary>
    /// Names the cell after the id of the player's row, not the design id that GetDailyTaskID
    /// returns. A template that did not load means no cell for this task.
    /// </summary>
    private void AddCell(SysTaskBase task, RectTransform container)
    {
        SceneObject? made = CreateTaskCell(task);
        if (made == null) return;
        made.Transform.SetParent(container.Transform, false);
        made.Name = task.serverData.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        TaskCell? cell = made.GetComponent<TaskCell>();
        if (cell != null) cell.Init(task);
    }

    private void Show(RectTransform? shown, RectTransform? hidden)
    {
        if (shown != null) shown.SceneObject.SetActive(true);
        if (hidden != null) hidden.SceneObject.SetActive(false);
        // The scroll view must follow the visible container, or dragging would move the hidden
        // one.
        if (scrollRect != null && shown != null) scrollRect.Content = shown;
    }

    private static void DestroyCells(RectTransform? container)
    {
        if (container == null) return;
        // Goes from the last child to the first, so that removing one never shifts the indexes
        // still to visit.
        for (int i = container.Transform.ChildCount - 1; i >= 0; i--) Destroy(container.Transform.GetChild(i).SceneObject);
    }
}
