namespace Vexlin;

/// <summary>The special ammunition a weapon fires.</summary>
public enum WeaponBulletType
{
    None = 0,
    NotReduceAmmo = 1,
    ArmorPiercing = 2,
    ArmorBursting = 3,
}
