namespace Vexlin;

/// <summary>Where a weapon is equipped: the player's two slots or one of the three mercenary slots.</summary>
public enum WeaponEquipState
{
    None = 0,
    PlayerPrimary = 1,
    PlayerSecondary = 2,
    Lans1 = 3,
    Lans2 = 4,
    Lans3 = 5,
}
