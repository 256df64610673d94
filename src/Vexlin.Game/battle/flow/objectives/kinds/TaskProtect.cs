namespace Vexlin;

/// <summary>
/// A protected person of design tag param1 killed param2 times (below 2: once); as a lose objective it
/// loses the battle when the person dies.
/// </summary>
public sealed class TaskProtect : Task
{
    public override bool IsComplete => _count >= ObjectiveVictims.AtLeastOne(Param2);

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
        Pawn? pawn = ObjectiveVictims.PawnOf(data);
        if (pawn != null && ObjectiveVictims.HasTag(pawn, Param1)) _count++;
    }
}
