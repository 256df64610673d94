namespace Vexlin;

/// <summary>The attributes that grow with the part levels, each a column of the weapon row plus the growth of the part rows.</summary>
public enum WeaponAttribute
{
    hurt_growth = 1,
    muzzle_velocity = 2,
    accurate_growth = 3,
    recoil_growth = 4,
    clip_growth = 5,
    reload_growth = 6,
    effective_range = 7,
    sights = 8,
    fire_speed_growth = 9,
}
