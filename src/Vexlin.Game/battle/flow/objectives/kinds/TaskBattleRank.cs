namespace Vexlin;

/// <summary>Reach battle rank param1: takes the latest rank reported (nothing in the game reports ranks yet).</summary>
public sealed class TaskBattleRank : Task
{
    public override bool IsComplete => _count >= Param1;

    public override void Register()
    {
        TaskManager.Instance.onTaskStart += OnTaskStart;
        TaskManager.Instance.onRanklevel += OnRanklevel;
    }

    public override void UnRegister()
    {
        TaskManager.Instance.onTaskStart -= OnTaskStart;
        TaskManager.Instance.onRanklevel -= OnRanklevel;
    }

    private void OnTaskStart(TaskEventData? data) => _count = 0;

    private void OnRanklevel(TaskEventData? data)
    {
        if (data is TaskEventRankLevel rank) _count = rank.Ranklevel;
    }
}
