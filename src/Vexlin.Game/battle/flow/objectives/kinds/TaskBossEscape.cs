namespace Vexlin;

/// <summary>A boss escaped (nothing in the game reports boss escapes to the objectives yet).</summary>
public sealed class TaskBossEscape : Task
{
    public override bool IsComplete => _count > 0;

    public override void Register()
    {
        TaskManager.Instance.onTaskStart += OnTaskStart;
        TaskManager.Instance.onBossEscape += OnBossEscape;
    }

    public override void UnRegister()
    {
        TaskManager.Instance.onTaskStart -= OnTaskStart;
        TaskManager.Instance.onBossEscape -= OnBossEscape;
    }

    private void OnTaskStart(TaskEventData? data) => _count = 0;

    private void OnBossEscape(TaskEventData? data) => _count++;
}
