namespace Vexlin;

/// <summary>
/// The level's phase steps: complete exactly when the number of phase updates equals the row's phase (or,
/// for phase 0, the number of the level controller's waves); a count beyond it is not complete. It decides
/// a loss only as a first-examined loss (ctype 2); with ctype 3 it is neutral.
/// </summary>
public sealed class TaskWaveReached : Task
{
    public override bool IsComplete => _count == Target;

    public override bool FailedWhenComplete => data != null && data.ctype == 2;

    public override void Register()
    {
        TaskManager.Instance.onTaskStart += OnTaskStart;
        TaskManager.Instance.onUpdateTaskPhase += OnUpdateTaskPhase;
    }

    public override void UnRegister()
    {
        TaskManager.Instance.onTaskStart -= OnTaskStart;
        TaskManager.Instance.onUpdateTaskPhase -= OnUpdateTaskPhase;
    }

    private int Target
    {
        get
        {
            if (TaskPhase != 0) return TaskPhase;
            TaskLevel? level = PVEGameManager.Instance.gameLevel;
            return level != null ? level._waves.Length : 0;
        }
    }

    private void OnTaskStart(TaskEventData? data) => _count = 0;

    private void OnUpdateTaskPhase(TaskEventData? data) => _count++;
}
