using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>One level of one of a weapon's five parts: its price, upgrade time and the growth it adds. Design table "WeaponPartInfo".</summary>
public sealed class WeaponPartInfo : SqlDataBase
{
    public string name = string.Empty;
    public string desc = string.Empty;
    public string icon = string.Empty;
    public int weapon_id;
    public int type;
    public int Level;
    public int cost_type;
    public long cost_gold;
    public long cost_gem;
    public float time;
    public int fire_growth;
    public float hurt_growth;
    public float fire_speed_growth;
    public float accurate_growth;
    public float recoil_growth;
    public float clip_growth;
    public float reload_growth;
    public float gun_length;
    public float gunbarrel_length;
    public float gun_weight;
    public float gunbarrel_caliber;
    public float muzzle_velocity;
    public float effective_range;
    public float sights;

    public override WeaponPartInfo InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static WeaponPartInfo Copy(WeaponPartInfo other) => TableMapper.Copy(other);

    /// <summary>Row id of a weapon's part (1 to 5) at a level (1 to 5): weapon × 100 + 10 × part + level.</summary>
    public static int IdOf(int weaponId, int part, int level) => weaponId * 100 + 10 * part + level;
}
