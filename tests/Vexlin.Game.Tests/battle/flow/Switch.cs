namespace Vexlin.Game.Tests.Battle.Flow;

/// <summary>An objective that completes when the test says so and counts the kills it hears.</summary>
internal sealed class Switch : Task
{
    public bool done;
    public int kills;

    public override bool IsComplete => done;

    public override void Register() => TaskManager.Instance.onKill += OnKill;

    public override void UnRegister() => TaskManager.Instance.onKill -= OnKill;

    private void OnKill(TaskEventData? data) => kills++;
}
