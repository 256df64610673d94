namespace Vexlin;

/// <summary>A skill item carried into battle: its kind, skill id and the items brought and picked up.</summary>
public sealed class EquipSkill
{
    public int skillType;
    public int skillId;

    public EquipSkill(int st, int sid, int count, int picked)
    {
        skillType = st;
        skillId = sid;
        OriginCount = count;
        PickedCount = picked;
    }

    /// <summary>Items brought from the player's inventory and not yet used.</summary>
    public int OriginCount { get; set; }

    /// <summary>Items picked up in this battle and not yet used.</summary>
    public int PickedCount { get; set; }
}
