using System;

namespace Vexlin;

/// <summary>The player's row of one weapon, from which the weapon model is built.</summary>
public class WeaponSrvData
{
    public int id;
    public int weapon_id;
    public int lv;
    public int star;
    /// <summary>The six part levels: crit, rate of fire, ammo, precision, penetration, recoil.</summary>
    public int[] widgets = new int[6];
}
