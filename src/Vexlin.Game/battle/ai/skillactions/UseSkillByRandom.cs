using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>
/// A boss casts one of its usable skills, drawn by weight, at its target and runs for the skill's duration. A boss
/// event stops an interruptible skill and fails the task; an ordinary interrupting event fails it and leaves the
/// skill running.
/// </summary>
public class UseSkillByRandom : HCanInterruptAction_Boss
{
    protected int skillID = -1;
    protected float _duration;
    protected float startTime;
    protected bool canInterrupt;

    protected override void OnStart()
    {
        startTime = Time.TimeSinceStart;
        skillID = _aiAgent != null ? _aiAgent.GetRandomSkillID() : -1;
        if (skillID == -1 || _aiAgent == null) return;
        canInterrupt = _aiAgent.CheckSkillCanInterrupt(skillID);
        Pawn? target = _aiAgent.Target;
        PVEWeaponManager? holder = _aiAgent._weaponManager;
        _duration = holder != null ? holder.UseSkillByIdAndSetTarget(skillID, target != null ? target.SceneObject : null) : 0f;
    }

    protected override TreeStatus OnUpdate()
    {
        if (skillID == -1) return TreeStatus.Failure;
        if (CheckBossEventCondition() && canInterrupt)
        {
            if (_aiAgent != null && _aiAgent._weaponManager != null) _aiAgent._weaponManager.StopSkillById(skillID);
            return TreeStatus.Failure;
        }
        if (CheckEventCondition()) return TreeStatus.Failure;
        return Time.TimeSinceStart - startTime <= _duration ? TreeStatus.Running : TreeStatus.Success;
    }
}
