/*
 * Notes the clock and the profile's wait at start, then keeps the task running until that much
 * time has passed.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Waits the profile's execution time, then succeeds.</summary>
public class CheckExecutTime : HConditional
{
    private float _startTime;
    private float _time;

    protected override void OnStart()
    {
        _startTime = Time.TimeSinceStart;
        // Without a profile the wait is 0, so the first update succeeds.
        _time = _aiAgent != null && _aiAgent.botAIConfig != null ? _aiAgent.botAIConfig.fExecutTime : 0f;
    }

    protected override TreeStatus OnUpdate() => Time.TimeSinceStart - _startTime >= _time ? TreeStatus.Success : TreeStatus.Running;
}
