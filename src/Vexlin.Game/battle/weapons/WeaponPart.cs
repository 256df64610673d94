namespace Vexlin;

/// <summary>The parts of a weapon by their index in the row's part levels; index 0 is never upgraded.</summary>
public enum WeaponPart
{
    None = 0,
    Scoper = 1,
    Stock = 2,
    Clip = 3,
    Muzzle = 4,
    Barrel = 5,
}
