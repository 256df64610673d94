namespace Vexlin;

/// <summary>
/// Limb-shot kills of the pawns of design tag param1, param2 of them (below 2: one). Each test also tells
/// the win whether to show the last kill.
/// </summary>
public sealed class TaskShootLimb : Task
{
    public override bool IsComplete
    {
        get
        {
            bool done = _count >= ObjectiveVictims.AtLeastOne(Param2);
            TaskManager.Instance.IsNeedClose_Up = done;
            return done;
        }
    }

    public override void Register()
    {
        TaskManager.Instance.onTaskStart += OnTaskStart;
        TaskManager.Instance.onLimbaShoot += OnLimbaShoot;
    }

    public override void UnRegister()
    {
        TaskManager.Instance.onTaskStart -= OnTaskStart;
        TaskManager.Instance.onLimbaShoot -= OnLimbaShoot;
    }

    private void OnTaskStart(TaskEventData? data) => _count = 0;

    private void OnLimbaShoot(TaskEventData? data)
    {
        Pawn? pawn = ObjectiveVictims.PawnOf(data);
        if (pawn != null && ObjectiveVictims.HasTag(pawn, Param1)) _count++;
    }
}
