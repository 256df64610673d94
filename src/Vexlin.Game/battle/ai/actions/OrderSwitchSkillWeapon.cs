using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>The mercenary's order to take its skill weapon: it succeeds at once.</summary>
public class OrderSwitchSkillWeapon : HCanInterruptAction
{
    /// <summary>Not read.</summary>
    public float duration = 1f;

    private float _startTime;

    /// <summary>When the order was given.</summary>
    public float StartTime => _startTime;

    protected override void OnStart() => _startTime = Time.TimeSinceStart;

    protected override TreeStatus OnUpdate() => TreeStatus.Success;
}
