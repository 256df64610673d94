namespace Vexlin;

/// <summary>param2 bomb explosions set off by pawns of design tag param1; with param2 0 it is complete from the start.</summary>
public sealed class TaskBombboom : Task
{
    public override bool IsComplete => _count >= Param2;

    public override void Register()
    {
        TaskManager.Instance.onTaskStart += OnTaskStart;
        TaskManager.Instance.onBombBoom += OnBombBoom;
    }

    public override void UnRegister()
    {
        TaskManager.Instance.onTaskStart -= OnTaskStart;
        TaskManager.Instance.onBombBoom -= OnBombBoom;
    }

    private void OnTaskStart(TaskEventData? data) => _count = 0;

    private void OnBombBoom(TaskEventData? data)
    {
        Pawn? pawn = ObjectiveVictims.PawnOf(data);
        if (pawn != null && ObjectiveVictims.HasTag(pawn, Param1)) _count++;
    }
}
