namespace Vexlin;

/// <summary>param1 kills by exploding barrels (kill data of the barrel kind; nothing in the game sends it yet).</summary>
public sealed class TaskBarrelExplosion : Task
{
    public override bool IsComplete => _count >= Param1;

    public override void Register()
    {
        TaskManager.Instance.onTaskStart += OnTaskStart;
        TaskManager.Instance.onKill += OnKill;
    }

    public override void UnRegister()
    {
        TaskManager.Instance.onTaskStart -= OnTaskStart;
        TaskManager.Instance.onKill -= OnKill;
    }

    private void OnTaskStart(TaskEventData? data) => _count = 0;

    private void OnKill(TaskEventData? data)
    {
        if (data is TaskEventBarrelData) _count++;
    }
}
