using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// The old weapon switch: it waits duration seconds (a listed event interrupts it) and then answers by the
// found flag, which nothing sets, so it fails.
public class SwitchWeapon : HCanInterruptAction
{
    public float duration = 1f;
    public bool isfind;

    private float _startTime;

    protected override void OnStart()
    {
        isfind = false;
        _startTime = Time.TimeSinceStart;
    }

    protected override TreeStatus OnUpdate()
    {
        if (Time.TimeSinceStart - _startTime < duration) return CheckEventCondition() ? TreeStatus.Failure : TreeStatus.Running;
        return isfind ? TreeStatus.Success : TreeStatus.Failure;
    }

    protected override void OnEnd() => isfind = false;
}
