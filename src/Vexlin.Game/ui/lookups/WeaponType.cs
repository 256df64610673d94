/*
 * Selects ResUtil's widget icon digit and sight picture; unlisted kinds share defaults.
 */
namespace Vexlin;

/// <summary>Kinds of weapons.</summary>
public enum WeaponType
{
    Rifle = 1,
    Snipe = 2,
    Rocket = 3,
    MachineGun = 4,
    Shotgun = 5,
    Pistol = 6,
    Kunai = 7,
}
