using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Stand-in of one attribute bar of a weapon: it notes the weapon whose attribute <see cref="Number"/> it shows; the
/// bar's drawing comes with the arsenal pages.
/// </summary>
public sealed class WeaponSystemPro : Component
{
    /// <summary>The weapon property shown: 0 to 8 for the nine properties, 9 for fire power.</summary>
    public int Number;

    public int WeaponId { get; private set; }

    public void init(int weaponId, WeaponData? data) => WeaponId = weaponId;
}
