using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A weapon grade (1 to 5): its label, star-experience factor and the stars it takes off the maximum. Design table "WeaponAppraise".</summary>
public sealed class WeaponAppraise : SqlDataBase
{
    public string appraise = string.Empty;
    public float appraise_ratio;
    public float hurt_factor;
    public float fire_factor;
    public int decrease_Maxstar;

    public override WeaponAppraise InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static WeaponAppraise Copy(WeaponAppraise other) => TableMapper.Copy(other);
}
