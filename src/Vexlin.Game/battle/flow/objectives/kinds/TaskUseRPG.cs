/*
 * Counts the skill uses heard between Register and UnRegister that the shared victim helper
 * accepts.
 */
namespace Vexlin;

/// <summary>param1 rocket uses by the player's soldier.</summary>
public sealed class TaskUseRPG : Task
{
    public override bool IsComplete => _count >= Param1;

    public override void Register() => TaskManager.Instance.onUseSkill += OnUseSkill;

    public override void UnRegister() => TaskManager.Instance.onUseSkill -= OnUseSkill;

    private void OnUseSkill(TaskEventData? data)
    {
        // Data goes on unchecked, even null; the helper alone decides.
        if (ObjectiveVictims.IsPlayerSkillUse(data, SkillType.RPG)) _count++;
    }
}
