namespace Vexlin;

/// <summary>Why the weapon hand is checked: no reason, the bot hides, the bot starts shooting.</summary>
public enum CheckWeaponHandType
{
    None = 0,
    Hiding = 1,
    StartShooting = 2,
}
