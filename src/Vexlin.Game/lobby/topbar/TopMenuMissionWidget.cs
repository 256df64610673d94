using Vexlin.Engine;

namespace Vexlin;

/// <summary>The top bar's mission button: opens the missions page on the tab that has a reward to claim, daily first.</summary>
public sealed class TopMenuMissionWidget : Component
{
    /// <summary>Does nothing while no task has a reward waiting.</summary>
    public void OnClickMission()
    {
        SystemTaskManager tasks = SystemTaskManager.Instance;
        if (tasks.CheckHasCompleteTask(TaskMode.Daily)) PageManager.Instance.GoPage("MissionPage", TaskMode.Daily);
        else if (tasks.CheckHasCompleteTask(TaskMode.Main)) PageManager.Instance.GoPage("MissionPage", TaskMode.Main);
    }
}
