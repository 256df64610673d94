namespace Vexlin;

/// <summary>Escapes of the pawns of design tag param1, param2 of them (below 2: one); the count is kept for the whole phase.</summary>
public sealed class TaskTargetEscape : Task
{
    public override bool IsComplete => _count >= ObjectiveVictims.AtLeastOne(Param2);

    public override void Register() => TaskManager.Instance.onTargetEscape += OnTargetEscape;

    public override void UnRegister() => TaskManager.Instance.onTargetEscape -= OnTargetEscape;

    private void OnTargetEscape(TaskEventData? data)
    {
        Pawn? pawn = ObjectiveVictims.PawnOf(data);
        if (pawn != null && ObjectiveVictims.HasTag(pawn, Param1)) _count++;
    }
}
