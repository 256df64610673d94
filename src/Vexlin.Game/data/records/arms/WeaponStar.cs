using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A star level of weapons and skills: level cap, advanced-share factor and star experience. Design table "WeaponStar".</summary>
public sealed class WeaponStar : SqlDataBase
{
    public int weapon_lv_max;
    public int lv_add_fire;
    public int part_add_fire;
    public float fire_factor;
    public float hurt_factor;
    public float part_factor;
    public int exp;
    public int star_exp;
    public int promote_total_exp;
    public int promote_exp;

    public override WeaponStar InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static WeaponStar Copy(WeaponStar other) => TableMapper.Copy(other);
}
