using Vantor;

namespace Vexlin;

/// <summary>
/// End the battle with at least param1 percent of the player's hit points: read at the game end, so it
/// is not complete before. A player without maximum hit points never completes it.
/// </summary>
public sealed class TaskHpLimit : Task
{
    private float _max;
    private float _left;

    public override bool IsComplete => _max > 0f && _left / _max * 100f >= Param1;

    public override void Register() => TaskManager.Instance.onGameEnd += OnGameEnd;

    public override void UnRegister() => TaskManager.Instance.onGameEnd -= OnGameEnd;

    private void OnGameEnd(TaskEventData? data)
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        if (player == null) return;
        _max = player._hitPoint.Max;
        _left = player._hitPoint.Value;
    }
}
