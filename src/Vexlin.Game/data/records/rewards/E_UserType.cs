namespace Vexlin;

/// <summary>Who carries a weapon (<see cref="WeaponInfo.u_type"/>); only player weapons are in the arsenal.</summary>
public enum E_UserType
{
    Player = 0,
    Monster = 1,
}
