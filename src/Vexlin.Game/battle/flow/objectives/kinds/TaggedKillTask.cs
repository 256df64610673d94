namespace Vexlin;

/// <summary>
/// Kills of the pawns of design tag param1, param2 of them (below 2: one), counted on one objective event. Each
/// test also tells the win whether to show the last kill. A subclass names the event (how to add and remove a
/// handler); it adds nothing else.
/// </summary>
public abstract class TaggedKillTask : Task
{
    private readonly System.Action<TaskManager, EventHandler> _add;
    private readonly System.Action<TaskManager, EventHandler> _remove;

    protected TaggedKillTask(System.Action<TaskManager, EventHandler> add, System.Action<TaskManager, EventHandler> remove)
    {
        _add = add;
        _remove = remove;
    }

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
        _add(TaskManager.Instance, OnKill);
    }

    public override void UnRegister()
    {
        TaskManager.Instance.onTaskStart -= OnTaskStart;
        _remove(TaskManager.Instance, OnKill);
    }

    private void OnTaskStart(TaskEventData? data) => _count = 0;

    private void OnKill(TaskEventData? data)
    {
        Pawn? pawn = ObjectiveVictims.PawnOf(data);
        if (pawn != null && ObjectiveVictims.HasTag(pawn, Param1)) _count++;
    }
}
