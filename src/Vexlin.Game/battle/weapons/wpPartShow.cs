namespace Vexlin;

#pragma warning disable CS8981 // the game's own lower-case name
/// <summary>The part models of a weapon by part type, the number in a part row's id (weapon × 100 + 10 × type + level).</summary>
public enum wpPartShow
{
    None = 0,
    Scoper = 1,
    Stock = 2,
    Clip = 3,
    Muzzle = 4,
    Barrel = 5,
}
