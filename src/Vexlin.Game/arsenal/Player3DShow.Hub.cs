using System;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

// Stand-in of what the hub asks of its display: the weapon, the background and the placement are noted and the
// weapon counts as ready at once; the pooled models on the lobby's 3D stage come with the arsenal pages.
public sealed partial class Player3DShow
{
    /// <summary>The VIP background is shown behind the weapon.</summary>
    public bool VipBackground { get; private set; }

    /// <summary>The weapon holder is shown.</summary>
    public bool WeaponParentShown { get; private set; }

    /// <summary>Local position and angles the model was placed at.</summary>
    public (Vector3 Position, Vector3 Angles) Placement { get; private set; }

    /// <summary>Shows weapon <paramref name="weaponId"/> (0 hides every model) and reports it ready.</summary>
    public void RefreshWeapon(int weaponId, Action? ready, int mode)
    {
        WeaponId = weaponId;
        if (weaponId != 0) ready?.Invoke();
    }

    public void ShowWeaponParent() => WeaponParentShown = true;

    /// <summary>Chooses the VIP or the normal background.</summary>
    public void startRote(bool vip) => VipBackground = vip;

    public void RefeshWeaponModel(Vector3 position, Vector3 angles) => Placement = (position, angles);

    /// <summary>Gives the models back: nothing is on show afterwards.</summary>
    public void Deletemodel()
    {
        WeaponId = 0;
        WeaponParentShown = false;
    }

    /// <summary>The shown model's animator; none while the stage has no models.</summary>
    public Animator? WeaponModelAnimator() => null;
}
