using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Stand-in for a fighter's weapon: it keeps the clip count, the special ammunition, the fire flag and
// the point of the last shot that other code sets, refills the clip, and tells the owner's brain when
// fire starts and stops. It fires no shots yet. Subclasses are the weapon kinds.
public class HWeapon : Component
{
    /// <summary>Shots left in the clip.</summary>
    public int CurrAmmo;

    /// <summary>The clip size.</summary>
    public int ammoPerCharge;

    /// <summary>The weapon's special ammunition.</summary>
    public WeaponBulletType _WeaponBulletType;

    /// <summary>The point hit by the last shot.</summary>
    public Vector3 HitPoint;

    /// <summary>Whether the weapon may show its move state; set by the move offer.</summary>
    public bool showMoveState;

    [NonSerialized] public Pawn? _owner;

    /// <summary>The weapon model the weapon was made from; none for bot weapons.</summary>
    [NonSerialized] public WeaponData? _detail;
    public bool _isFiring;
    public bool _isWantFire;
    public float _reloadTime = 0.5f;
    public float _dftReloadTime = 0.5f;
    public int _hitPercent;

    /// <summary>The same as <see cref="_WeaponBulletType"/>.</summary>
    public WeaponBulletType WeaponBulletType
    {
        get => _WeaponBulletType;
        set => _WeaponBulletType = value;
    }

    public bool IsFiring => _isFiring;

    public WeaponData? Detail => _detail;

    /// <summary>Refills the clip at once.</summary>
    public virtual void FastReload() => CurrAmmo = ammoPerCharge;

    public void ChangeshowMoveState(bool show) => showMoveState = show;

    /// <summary>Stand-in: shows no bullet camera yet and calls <paramref name="endFunction"/> at once.</summary>
    public virtual void GenerateBulletFlyAnimationEffect(Vector3 targetPos, Action? endFunction) => endFunction?.Invoke();

    public void SetOwner(Pawn owner) => _owner = owner;

    public bool StartFire()
    {
        _isFiring = true;
        _isWantFire = true;
        AIAgent? brain = _owner != null ? _owner.AIAgent : null;
        if (brain != null) brain.IsFiring = true;
        return true;
    }

    public void StopFire(bool wantFire)
    {
        _isFiring = false;
        _isWantFire = wantFire;
        AIAgent? brain = _owner != null ? _owner.AIAgent : null;
        if (brain != null) brain.IsFiring = false;
    }

    public virtual void SetReloadSpeedFactor(float reloadSpeedFactor) => _reloadTime = _dftReloadTime * reloadSpeedFactor;

    /// <summary>Keeps a bot weapon's hit percent; ignored for the local player's weapon.</summary>
    public virtual void SetBotHitPercent(int newHitPercent)
    {
        if (_owner != null && _owner.AIAgent != null && _owner.AIAgent.IsLocalPlayer) return;
        _hitPercent = newHitPercent;
    }
}
