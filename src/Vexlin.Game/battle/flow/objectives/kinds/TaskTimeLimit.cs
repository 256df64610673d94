using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Finish within param1 seconds: compares the game time at the game end with the level's start. Before
/// the game end the end time is 0, so the objective counts as complete; it is meant for score, not as a win.
/// </summary>
public sealed class TaskTimeLimit : Task
{
    private float _startTime;
    private float _endTime;

    public override bool IsComplete => _endTime - _startTime <= Param1;

    public override void Register()
    {
        TaskManager.Instance.onTaskStart += OnTaskStart;
        TaskManager.Instance.onGameEnd += OnGameEnd;
    }

    public override void UnRegister()
    {
        TaskManager.Instance.onTaskStart -= OnTaskStart;
        TaskManager.Instance.onGameEnd -= OnGameEnd;
    }

    private void OnTaskStart(TaskEventData? data)
    {
        PVELevelManager? level = PVELevelManager.Instance;
        _startTime = level != null ? level.GameStartTime : 0f;
    }

    private void OnGameEnd(TaskEventData? data) => _endTime = Time.TimeSinceStart;
}
