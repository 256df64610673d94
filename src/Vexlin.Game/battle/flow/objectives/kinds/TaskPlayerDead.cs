namespace Vexlin;

/// <summary>The player's soldier died; the deaths are kept through the phase until the player lives again.</summary>
public sealed class TaskPlayerDead : Task
{
    private int _deadCount;

    public override bool IsComplete => _deadCount > 0;

    public override void Register() => TaskManager.Instance.onKill += OnKill;

    public override void UnRegister() => TaskManager.Instance.onKill -= OnKill;

    /// <summary>The player lives again: the deaths are forgotten.</summary>
    public void OnRevival() => _deadCount = 0;

    private void OnKill(TaskEventData? data)
    {
        ActionController? body = ObjectiveVictims.BodyOf(data);
        if (body != null && ObjectiveVictims.IsPlayerBody(body)) _deadCount++;
    }
}
