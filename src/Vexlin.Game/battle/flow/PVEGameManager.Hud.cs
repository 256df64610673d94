namespace Vexlin;

public sealed partial class PVEGameManager
{
    /// <summary>Replaces the equipped-skill entry of the same skill id.</summary>
    public void UpdateSkill(EquipSkill skill)
    {
        int i = skills.FindIndex(s => s.skillId == skill.skillId);
        if (i >= 0) skills[i] = skill;
    }
}
