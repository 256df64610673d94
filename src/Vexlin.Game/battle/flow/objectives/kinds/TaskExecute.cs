namespace Vexlin;

/// <summary>
/// param1 executions (hits of 1000 damage or more) of bodies other than the player's, of design tag param2
/// when it is 1 or more. The HUD shows the count after every execution it looks at.
/// </summary>
public sealed class TaskExecute : Task
{
    public override bool IsComplete => _count >= Param1;

    public override void Register()
    {
        TaskManager.Instance.onTaskStart += OnTaskStart;
        TaskManager.Instance.onExecute += OnExecute;
    }

    public override void UnRegister()
    {
        TaskManager.Instance.onTaskStart -= OnTaskStart;
        TaskManager.Instance.onExecute -= OnExecute;
    }

    private void OnTaskStart(TaskEventData? data) => _count = 0;

    private void OnExecute(TaskEventData? data)
    {
        ActionController? body = ObjectiveVictims.BodyOf(data);
        if (body == null || ObjectiveVictims.IsPlayerBody(body)) return;
        if (Param2 < 1 || ObjectiveVictims.HasTag(body, Param2)) _count++;
        BattleEvents.ExecutionsCounted(_count);
    }
}
