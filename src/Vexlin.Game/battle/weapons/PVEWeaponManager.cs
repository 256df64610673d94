using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in for a fighter's weapon holder: it holds the main weapon that other code gives it.</summary>
public sealed class PVEWeaponManager : Component
{
    /// <summary>The fighter's main weapon; none until one is given.</summary>
    public HWeapon? MasterWeapon;
}
