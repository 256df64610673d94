using System;

namespace Vexlin;

// Base of the bullet components: an attack value, the owning body and the kind of damage and hit.
// A subclass decides in CanHit what it may hit and in OnHitTarget what a hit does; the base hit only
// passes through the old attack rules, which change nothing.
public class HAttakcer : HObject
{
    [NonSerialized] public HAttribute _attackPoint = new();
    public ActionController? _owner;
    public DAMAGE_TYPE _damageType;
    public HIT_TYPE _hitType;

    public virtual void OnHitTarget(HDefender target) => AttackUnits.OnHit(this, target);

    public virtual bool CanHit(HDefender target) => true;
}
