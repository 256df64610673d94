namespace Vexlin;

/// <summary>The player's weapon slots.</summary>
public enum WeaponPosType
{
    None = 0,
    Primary = 1,
    Secondary = 2,
}
