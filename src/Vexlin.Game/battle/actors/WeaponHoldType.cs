namespace Vexlin;

/// <summary>Which holding point carries a bot's weapon at birth.</summary>
public enum WeaponHoldType
{
    Right_Hand = 0,
    Left_Hand = 1,
}
