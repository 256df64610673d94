/*
 * Hears skill uses between Register and UnRegister, and counts cures until Param1 is reached.
 */
using Vantor;

namespace Vexlin;

/// <summary>param1 medical kit uses on the local player's body.</summary>
public sealed class TaskUseMedkit : Task
{
    public override bool IsComplete => _count >= Param1;

    public override void Register() => TaskManager.Instance.onUseSkill += OnUseSkill;

    public override void UnRegister() => TaskManager.Instance.onUseSkill -= OnUseSkill;

    private void OnUseSkill(TaskEventData? data)
    {
        if (data is not TaskEventSkillData skill || skill.skillType != SkillType.Cure) return;
        ActionController? body = ObjectiveVictims.BodyOf(skill);
        // Without the null test, a use with no body would equal a missing local player and be
        // counted.
        if (body != null && body == ActorManager.Instance.LocalPlayer) _count++;
    }
}
