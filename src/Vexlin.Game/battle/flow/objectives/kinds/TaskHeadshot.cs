namespace Vexlin;

/// <summary>
/// param1 head-shot kills of bodies other than the player's, of design tag param2 when it is 1 or more.
/// Each test also tells the win whether to show the last kill.
/// </summary>
public sealed class TaskHeadshot : Task
{
    public override bool IsComplete
    {
        get
        {
            bool done = _count >= Param1;
            TaskManager.Instance.IsNeedClose_Up = done;
            return done;
        }
    }

    public override void Register()
    {
        TaskManager.Instance.onTaskStart += OnTaskStart;
        TaskManager.Instance.onHeadshoot += OnHeadshoot;
    }

    public override void UnRegister()
    {
        TaskManager.Instance.onTaskStart -= OnTaskStart;
        TaskManager.Instance.onHeadshoot -= OnHeadshoot;
    }

    private void OnTaskStart(TaskEventData? data) => _count = 0;

    private void OnHeadshoot(TaskEventData? data)
    {
        ActionController? body = ObjectiveVictims.BodyOf(data);
        if (body == null || ObjectiveVictims.IsPlayerBody(body)) return;
        if (Param2 < 1 || ObjectiveVictims.HasTag(body, Param2)) _count++;
    }
}
