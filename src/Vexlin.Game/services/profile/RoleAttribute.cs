/*
 * Holds running totals that RoleBase changes in place as it adds or removes equipment rows.
 */
namespace Vantor;

/// <summary>The battle attributes of a role, summed from its level row and equipment.</summary>
public sealed class RoleAttribute
{
    public float battlePower;
    public int maxHp;
    public float defense;
    public float critRate;
    public float reloadSpeedFactor;
    public float propCdFactor;
    public int propStrength;
    public float moveSpeedFactor;
    public float hitRate;
    public float hurtAvoid;
    public float atkInterval;
    public float lans_avoid_skill;

    /// <summary>
    /// Zeroes all the fields on the same object, so its holders keep a valid reference.
    /// RoleBase.AddEquipment adds to what is there, so a fresh sum must start from zero.
    /// </summary>
    public void ResetData()
    {
        battlePower = 0;
        maxHp = 0;
        defense = 0;
        critRate = 0;
        reloadSpeedFactor = 0;
        propCdFactor = 0;
        propStrength = 0;
        moveSpeedFactor = 0;
        hitRate = 0;
        hurtAvoid = 0;
        atkInterval = 0;
        lans_avoid_skill = 0;
    }
}
