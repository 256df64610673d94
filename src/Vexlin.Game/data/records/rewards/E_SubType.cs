namespace Vexlin;

/// <summary>How a weapon is obtained (<see cref="WeaponInfo.s_type"/>).</summary>
public enum E_SubType
{
    Gold = 1,
    Diamond = 2,
    Vip = 3,
    Event = 4,
}
