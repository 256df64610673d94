using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>The bot takes cover and heals through its first cure skill for <see cref="duration"/> seconds; a listed event interrupts it with failure.</summary>
public class Cure : HCanInterruptAction
{
    public float duration = 1f;

    private float startTime;

    protected override void OnStart()
    {
        startTime = Time.TimeSinceStart;
        SetState(AI_STATE.Hiding);
        PVEWeaponManager? holder = _aiAgent != null ? _aiAgent.weaponManager : null;
        if (holder != null) holder.UseSkillByType((int)SkillType.Cure, null);
    }

    protected override TreeStatus OnUpdate()
    {
        if (Time.TimeSinceStart - startTime >= duration) return TreeStatus.Success;
        return CheckEventCondition() ? TreeStatus.Failure : TreeStatus.Running;
    }
}
