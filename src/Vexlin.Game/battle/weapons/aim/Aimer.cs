using System.Numerics;

namespace Vexlin;

// Base of the aimers: the weapon asks its aimer where a shot leaves and in which direction. A subclass
// answers the two queries (the masked one for shots and aim tests) and may count hits and misses; it
// never casts the shot itself. The base's answers leave the origin and direction as given, and its hit and
// miss hooks do nothing.
public class Aimer
{
    public float aimDistance;
    public HWeapon? weapon;
    public int hitPercent = 5;

    public float AimDistance => aimDistance;

    public virtual void Init(HWeapon weapon) => this.weapon = weapon;

    public virtual void SetHitPercent(int newHitPercent) => hitPercent = newHitPercent;

    public virtual void GetShootOriginAndDirection(ref Vector3 origin, ref Vector3 dir)
    {
    }

    public virtual void GetShootOriginAndDirection(ref Vector3 origin, ref Vector3 dir, int layerMask)
    {
    }

    public virtual void OnHitTarget()
    {
    }

    public virtual void OnMissTarget()
    {
    }
}
