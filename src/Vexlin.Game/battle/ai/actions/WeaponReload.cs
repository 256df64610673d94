using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Reloads the master weapon and waits out its reload time; a listed perception event interrupts the wait with failure.</summary>
public class WeaponReload : HCanInterruptAction
{
    private float _duration;
    private float _startTime;
    private bool _isReloading;

    protected override void OnStart()
    {
        _isReloading = false;
        _duration = _aiAgent != null ? _aiAgent.Reload() : 0f;
        if (_duration <= 0f) return;
        _startTime = Time.TimeSinceStart;
        _isReloading = true;
    }

    protected override TreeStatus OnUpdate()
    {
        if (!_isReloading) return TreeStatus.Success;
        if (Time.TimeSinceStart - _startTime < _duration)
            return CheckEventCondition() ? TreeStatus.Failure : TreeStatus.Running;
        return TreeStatus.Success;
    }
}
