using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A count-down of param1 seconds shown on the battle timer; complete when it reaches zero. It counts
/// unscaled whole seconds, stands still while the game is paused and needs the battle UI to run. It
/// decides a loss only as a first-examined loss (ctype 2); with ctype 3 it is neutral.
/// </summary>
public sealed class TaskTimeReached : Task
{
    private float _remainTime;
    private bool _isStart;
    // The HUD that shows the countdown; without one the time does not run.
    private Vexlin.Engine.Transform? _hud;
    private float _deltaTime;

    public override bool IsComplete => _remainTime <= 0f;

    public override bool FailedWhenComplete => data != null && data.ctype == 2;

    public override void Register()
    {
        TaskManager.Instance.onTaskStart += OnTaskStart;
        TaskManager.Instance.onUpdate += OnUpdate;
    }

    public override void UnRegister()
    {
        TaskManager.Instance.onTaskStart -= OnTaskStart;
        TaskManager.Instance.onUpdate -= OnUpdate;
    }

    private void OnTaskStart(TaskEventData? data)
    {
        _remainTime = Param1;
        _isStart = true;
        _hud = BattleEvents.LabelCanvas;
    }

    // The fraction beyond a whole second is dropped at each step.
    private void OnUpdate(TaskEventData? data)
    {
        if (!_isStart || _hud == null) return;
        BattleEvents.TimeLeft(_remainTime);
        if (Time.TimeScale > 0f) _deltaTime += Time.UnscaledDeltaTime;
        if (_deltaTime >= 1f)
        {
            _deltaTime = 0f;
            _remainTime -= 1f;
        }
    }
}
