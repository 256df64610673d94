using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Stand-in of a page's 3D weapon display: it notes the weapon and its display flags and reports the weapon shown at
/// once; the model on the lobby's 3D stage comes with the arsenal pages.
/// </summary>
public sealed partial class Player3DShow : Component
{
    /// <summary>The weapon on show; 0 before any.</summary>
    public int WeaponId { get; private set; }

    public void ShowWeaponWichCheck(int weaponId, Action? shown, bool vipBg, bool rotate, bool unscaledTime, bool buyEntry, bool weaponBg)
    {
        WeaponId = weaponId;
        shown?.Invoke();
    }
}
