/*
 * Holds one row of vehicle growth values, which InitWithAttributes has TableMapper fill before
 * returning the same object.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Growth of a vehicle kind by level. Design table "VehicleBase".</summary>
public sealed class VehicleBase : SqlDataBase
{
    public float fBaseSpeed;
    public float fGrowSpeed;
    public int iBaseHP;
    public int iGrowHP;
    public int iBaseDamage;
    public int iGrowDamage;
    public int iBaseArmor;
    public int iGrowArmor;
    /// <summary>
    /// Unlike speed, HP, damage and armor, the hit rate has no matching Grow field.
    /// </summary>
    public int iHitRate;

    public override VehicleBase InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static VehicleBase Copy(VehicleBase other) => TableMapper.Copy(other);
}
