using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>
/// Casts the skill <see cref="skillId"/> at the target and runs for its duration; the target's death, an
/// interrupting event or, when checked, the target leaving <see cref="checkRange"/> fail it. A run against the
/// player's brain switches the range check off for good.
/// </summary>
public class CastSkill : HCanInterruptAction
{
    public int skillId;
    public float checkRange = 2f;
    public float checkInterval = 0.5f;
    public bool isCheckRange;
    public float duration = 1f;

    protected float startTime;
    protected SceneObject? target;
    protected Pawn? targetPawn;
    protected float lastCheckTime;
    protected bool isAttacking;
    protected bool needCheckRange = true;

    protected override void OnStart()
    {
        isAttacking = false;
        PVEWeaponManager? holder = _aiAgent != null ? _aiAgent._weaponManager : null;
        if (holder == null || !holder.CanUseSkillById(skillId)) return;
        SetState(AI_STATE.Idle);
        Pawn? pawn = _aiAgent!.Target;
        targetPawn = pawn;
        target = pawn != null ? pawn.SceneObject : null;
        if (pawn == null) return;
        duration = holder.UseSkillById(skillId, target);
        startTime = Time.TimeSinceStart;
        isAttacking = true;
        if (pawn.AIAgent is AIPlayer) needCheckRange = false;
    }

    protected override TreeStatus OnUpdate()
    {
        if (!isAttacking) return TreeStatus.Success;
        if (targetPawn == null || !targetPawn.IsAlived) return TreeStatus.Failure;
        if (Time.TimeSinceStart - startTime >= duration) return TreeStatus.Success;
        if (CheckEventCondition() || IsOutOfCheckRange(target)) return TreeStatus.Failure;
        return TreeStatus.Running;
    }

    /// <summary>Whether the target has left the check range; asked at most once per interval.</summary>
    public bool IsOutOfCheckRange(SceneObject? obj)
    {
        if (!needCheckRange) return false;
        if (obj == null) return true;
        if (!isCheckRange) return false;
        float now = Time.TimeSinceStart;
        if (now - lastCheckTime <= checkInterval) return false;
        lastCheckTime = now;
        return Vector3.DistanceSquared(obj.Transform.Position, Transform.Position) > checkRange * checkRange;
    }

    protected override void OnEnd() => SetState(AI_STATE.Idle);
}
