/*
 * Carries the ballistics values of one weapon as a flat set of numbers, with no calculation of its
 * own. A row is filled in place from its column dictionary through TableMapper.Fill, and Copy goes
 * through the same mapper. A weapon with id 12 has its row under id 1201, so a lookup must convert
 * the weapon id first.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Ballistics of a weapon (id = weapon × 100 + 1): crosshair, recoil, camera punch and hit-zone factors. Design table "WeaponBulletInfo".</summary>
public sealed class WeaponBulletInfo : SqlDataBase
{
    public int accu_divisor;
    public float accu_offset;
    public float accu_max;
    public float up_base;
    public float up_modifier;
    public float up_max;
    public float lateral_base;
    public float lateral_modifier;
    public float lateral_max;
    public float cross_delay;
    public float camera_shake_factor;
    public float fpunch_damping;
    public float fpunch_spring_constant;
    public int dir_change;
    public int up_dirchange;
    public float crosshair_shrink_speed;
    public int ignore_gunshake;
    public float range_atten_factor;
    public int max_hurt_range;
    public int min_hurt_range;
    /// <summary>
    /// From here to widget_scale_crit the factors come in pairs, a plain one followed by its _crit
    /// counterpart; a new hit zone needs both.
    /// </summary>
    public float head_scale;
    public float head_scale_crit;
    public float chest_scale;
    public float chest_scale_crit;
    /// <summary>
    /// No attribute names a column for this field, so its spelling is the only link to the table
    /// visible here; keep it as it stands unless the column changes too.
    /// </summary>
    public float chrunk_scale;
    public float chunk_scale_crit;
    public float limb_scale;
    public float limb_scale_crit;
    public float shield_scale;
    public float shield_scale_crit;
    public float widget_scale;
    public float widget_scale_crit;
    public float fCrosshairResetTime;
    public float energy_factor;
    public float hit_delay;

    public override WeaponBulletInfo InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static WeaponBulletInfo Copy(WeaponBulletInfo other) => TableMapper.Copy(other);
}
