using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Stats that a role's equipment of one kind adds at one level. Design table "EquipmentLevel".</summary>
public sealed class EquipmentLevel : SqlDataBase
{
    public int user_type;
    public int type;
    public int lv;
    public int hp;
    public int def;
    public float crit;
    public float reload_speed;
    public float move_speed;
    public float prop_cold;
    public int prop_strength;
    public float atk_interval;
    public int hurt_avoid;
    public float hit_ratio;

    public override EquipmentLevel InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static EquipmentLevel Copy(EquipmentLevel other) => TableMapper.Copy(other);
}
