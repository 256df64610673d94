namespace Vexlin;

/// <summary>Objective event data of a skill cast, with the skill's kind.</summary>
public sealed class TaskEventSkillData : TaskEventData
{
    public SkillType skillType;
}
