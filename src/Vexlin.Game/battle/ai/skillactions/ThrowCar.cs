/*
 * Casts the car throw in OnStart and then only watches the clock. _isThrowingCar stays false when
 * there is no target, no brain on it or no permission to throw, and OnUpdate turns that into
 * failure.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>A boss hurls a car (its skill of type 14) at its target and runs until the throw is over.</summary>
public class ThrowCar : HCanInterruptAction
{
    public float _duration = 0.8f;

    protected float _startTime;
    protected AIPlayer? _aiPlayer;
    protected bool _isThrowingCar;
    protected Pawn? _target;

    protected override void OnStart()
    {
        _isThrowingCar = false;
        _target = _aiAgent != null ? _aiAgent.Target : null;
        if (_target == null || _aiAgent == null) return;
        AIAgent? brain = _target.AIAgent;
        _aiPlayer = brain as AIPlayer;
        if (brain == null || !_aiAgent.CanThrowCar())
        {
            Debug.Log("can't throw grenade due to some reason");
            return;
        }
        PVEWeaponManager? holder = _aiAgent._weaponManager;
        // The cast's own duration replaces the configured one; without a weapon manager it is 0,
        // so the first update already succeeds.
        _duration = holder != null ? holder.UseSkillByType(14, brain.SceneObject) : 0f;
        _isThrowingCar = true;
        _startTime = Time.TimeSinceStart;
    }

    protected override TreeStatus OnUpdate()
    {
        if (!_isThrowingCar) return TreeStatus.Failure;
        return Time.TimeSinceStart - _startTime >= _duration ? TreeStatus.Success : TreeStatus.Running;
    }

    protected override void OnEnd() => _isThrowingCar = false;
}
