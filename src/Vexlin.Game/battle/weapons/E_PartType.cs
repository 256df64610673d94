namespace Vexlin;

/// <summary>The six part-level slots of a weapon, in the order of the player row's columns; slots 1 to 5 are the upgradable parts.</summary>
public enum E_PartType
{
    Crit = 0,
    Rof = 1,
    Ammo = 2,
    PreCise = 3,
    Penetrate = 4,
    Recoil = 5,
}
