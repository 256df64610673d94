using Vantor;

namespace Vexlin;

/// <summary>How much a hit of a weapon counts on each body zone, plain and critical, with its range and energy factors; all 1 until read from the bullet row.</summary>
public sealed class WeaponAttackInfo
{
    public float attenuate = 1f;
    public float fMaxHurtRange = 1f;
    public float fMinHurtRange = 1f;
    public float head = 1f;
    public float head_crit = 1f;
    public float chest = 1f;
    public float chest_crit = 1f;
    public float shield = 1f;
    public float shield_crit = 1f;
    public float limbs = 1f;
    public float limbs_crit = 1f;
    public float bunker = 1f;
    public float bunker_crit = 1f;
    public float barrel = 1f;
    public float barrel_crit = 1f;
    public float energy_factor = 1f;
    public float hit_delay = 1f;

    /// <summary>Takes the zone factors from the weapon's bullet row (the trunk columns feed the barrel zone, the widget columns the cover zone).</summary>
    public void InitWithWeaponBulletInfo(WeaponBulletInfo info)
    {
        System.ArgumentNullException.ThrowIfNull(info);
        head = info.head_scale;
        head_crit = info.head_scale_crit;
        chest = info.chest_scale;
        chest_crit = info.chest_scale_crit;
        limbs = info.limb_scale;
        limbs_crit = info.limb_scale_crit;
        shield = info.shield_scale;
        shield_crit = info.shield_scale_crit;
        barrel = info.chrunk_scale;
        barrel_crit = info.chunk_scale_crit;
        bunker = info.widget_scale;
        bunker_crit = info.widget_scale_crit;
        attenuate = info.range_atten_factor;
        fMinHurtRange = info.min_hurt_range;
        fMaxHurtRange = info.max_hurt_range;
        energy_factor = info.energy_factor;
        hit_delay = info.hit_delay;
    }

    /// <summary>The zone's factor, or its critical twin; 0 for no zone.</summary>
    public float GetHurtScale(BodyType bodyType, bool isCrit) => bodyType switch
    {
        BodyType.Head => isCrit ? head_crit : head,
        BodyType.Limb => isCrit ? limbs_crit : limbs,
        BodyType.Chest => isCrit ? chest_crit : chest,
        BodyType.Shield => isCrit ? shield_crit : shield,
        BodyType.Barrel => isCrit ? barrel_crit : barrel,
        BodyType.Bunker => isCrit ? bunker_crit : bunker,
        _ => 0f,
    };

    /// <summary>The zone's plain factor: neither the distance nor a critical hit changes it; 0 for no zone.</summary>
    public float GetHurtInfo(float distance, BodyType bodyType, bool isCrit) => GetHurtScale(bodyType, false);
}
