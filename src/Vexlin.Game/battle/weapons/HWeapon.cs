using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

// Stand-in for a fighter's weapon: it keeps the clip count, the special ammunition and the point of
// the last shot that other code sets, and refills the clip. It fires nothing yet. Subclasses are the
// weapon kinds.
public class HWeapon : Component
{
    /// <summary>Shots left in the clip.</summary>
    public int CurrAmmo;

    /// <summary>The clip size.</summary>
    public int ammoPerCharge;

    /// <summary>The weapon's special ammunition.</summary>
    public WeaponBulletType WeaponBulletType;

    /// <summary>The point hit by the last shot.</summary>
    public Vector3 HitPoint;

    /// <summary>Whether the weapon may show its move state; set by the move offer.</summary>
    public bool showMoveState;

    /// <summary>Refills the clip at once.</summary>
    public virtual void FastReload() => CurrAmmo = ammoPerCharge;

    public void ChangeshowMoveState(bool show) => showMoveState = show;

    /// <summary>Stand-in: shows no bullet camera yet and calls <paramref name="endFunction"/> at once.</summary>
    public virtual void GenerateBulletFlyAnimationEffect(Vector3 targetPos, Action? endFunction) => endFunction?.Invoke();
}
