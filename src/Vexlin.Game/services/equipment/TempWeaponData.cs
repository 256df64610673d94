namespace Vexlin;

/// <summary>The weapon of the current target-range run and its head shots.</summary>
public sealed class TempWeaponData
{
    public WeaponData? TempWeapondata;
    public int Headshot;
}
