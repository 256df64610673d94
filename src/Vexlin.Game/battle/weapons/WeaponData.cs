namespace Vexlin;

/// <summary>The model of one weapon, built from the player's row of it.</summary>
public class WeaponData
{
    /// <summary>The row the weapon was built from.</summary>
    public WeaponSrvData? props;

    /// <summary>Builds the weapon from a player weapon row.</summary>
    public void Init(WeaponSrvData srvData) => props = srvData;
}
