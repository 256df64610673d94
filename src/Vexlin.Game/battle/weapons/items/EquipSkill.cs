namespace Vexlin;

/// <summary>A skill item carried into battle: its kind, skill id and the items brought, picked up and used (picked-up items are used first).</summary>
public sealed class EquipSkill
{
    public int skillType;
    public string? icon;
    public int skillId;

    public EquipSkill(int st, int sid, int count, int picked)
    {
        skillType = st;
        skillId = sid;
        OriginCount = count;
        PickedCount = picked;
    }

    /// <summary>Weight of the skill in a bot's random skill choice.</summary>
    public int SkillWeight { get; set; }

    /// <summary>Items brought from the player's inventory and not yet used.</summary>
    public int OriginCount { get; set; }

    /// <summary>All uses in this battle.</summary>
    public int UsedCount { get; set; }

    /// <summary>Uses taken from the items brought (they leave the inventory).</summary>
    public int RealUsedCount { get; set; }

    /// <summary>Items picked up in this battle and not yet used.</summary>
    public int PickedCount { get; set; }

    public int Count => OriginCount + PickedCount;

    /// <summary>One more item picked up.</summary>
    public void Pick() => PickedCount++;

    /// <summary>Uses one item, a picked-up one first; with none left nothing changes, so no count goes below zero.</summary>
    public void Consume()
    {
        if (Count < 1) return;
        UsedCount++;
        if (PickedCount < 1)
        {
            OriginCount--;
            RealUsedCount++;
        }
        else PickedCount--;
    }
}
