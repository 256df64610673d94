using Vexlin;
using Vexlin.Engine;

namespace Vantor;

/// <summary>
/// Stand-in for a hit zone on a bone: it names the zone's body part, its damage factor and its owner,
/// and learns its break threshold from the owner's hit points. Zones do not break or flash yet, and no
/// boss brain raises their energy yet, so <see cref="GetLimbEnergy"/> answers the energy unchanged.
/// </summary>
public sealed class HitTriggerAgent : Component
{
    [System.NonSerialized] public Pawn? ownerPawn;
    public BodyType bodyType = BodyType.Head;
    public float damageFactor = 1f;
    public float extraDamagePercent;
    public bool canBroken;
    public float healthPercent = 1f;
    public bool brokened;
    public int brokenNeedDamage;
    public int extraDamage;

    public void SetOwnerPawn(Pawn? owner) => ownerPawn = owner;

    public Pawn? GetOwnerPawn() => ownerPawn;

    public BodyType ShootWhichBodytype() => bodyType;

    /// <summary>The damage still needed to break and the break's bonus, as shares of the owner's hit points.</summary>
    public void SetHealth(int health)
    {
        brokenNeedDamage = (int)(healthPercent / 100f * health);
        extraDamage = (int)(extraDamagePercent / 100f * health);
    }

    public float GetLimbEnergy(float energy) => energy;

    /// <summary>Stand-in: the zone does not flash yet.</summary>
    public void HitEffect()
    {
    }
}
