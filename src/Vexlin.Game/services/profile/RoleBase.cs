using System.Collections.Generic;
using Vexlin;

namespace Vantor;

// Base of the role records (the player, a mercenary). A subclass sets roleType and recomputes its
// attributes itself; it may replace roleAttr but must never leave it null.
public class RoleBase
{
    public RoleType roleType;
    public RoleAttribute roleAttr;

    public RoleBase() => roleAttr = new RoleAttribute();

    /// <summary>Sets equipment <paramref name="equipType"/> (1 to 5) to a level; nothing in the base.</summary>
    public virtual void UpgradeEquipment(int equipType, int toLv)
    {
    }

    /// <summary>The role's battle power; 0 in the base.</summary>
    public virtual float CalcBattlePower() => 0f;

    /// <summary>The equipment row of this role's kind for an equipment type and level, or null.</summary>
    public EquipmentLevel? GetEquipmentLevelInfo(int equipType, int equipLv)
    {
        List<EquipmentLevel>? rows = DAO<EquipmentLevel>.GetAllInfos(nameof(EquipmentLevel));
        if (rows == null) return null;
        foreach (EquipmentLevel row in rows)
            if (row.user_type == (int)roleType && row.type == equipType && row.lv == equipLv) return row;
        return null;
    }

    /// <summary>Adds the ten values of an equipment row to an attribute set.</summary>
    public void AddEquipment(RoleAttribute attr, EquipmentLevel row) => Apply(attr, row, 1);

    /// <summary>Takes the ten values of an equipment row off an attribute set.</summary>
    public void RemoveEquipment(RoleAttribute attr, EquipmentLevel row) => Apply(attr, row, -1);

    private static void Apply(RoleAttribute attr, EquipmentLevel row, int sign)
    {
        attr.maxHp += sign * row.hp;
        attr.defense += sign * row.def;
        attr.critRate += sign * row.crit;
        attr.reloadSpeedFactor += sign * row.reload_speed;
        attr.propCdFactor += sign * row.prop_cold;
        attr.propStrength += sign * row.prop_strength;
        attr.moveSpeedFactor += sign * row.move_speed;
        attr.hitRate += sign * row.hit_ratio;
        attr.hurtAvoid += sign * row.hurt_avoid;
        attr.atkInterval += sign * row.atk_interval;
    }
}
