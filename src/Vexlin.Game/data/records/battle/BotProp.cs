using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Growth of an enemy kind by level: hit points, damage, armour, skill power and hit percent. Design table "BotProp".</summary>
public sealed class BotProp : SqlDataBase
{
    public float fBaseHP;
    public float fGrowHP;
    public float fBaseDamage;
    public float fGrowDamage;
    public float fBaseArmor;
    public float fGrowArmor;
    public float fBaseSkillDamage;
    public float fGrowSkillDamage;
    public float fHitPercent;
    public float fDamagePercent;
    public float fEnergyFactor;

    public override BotProp InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static BotProp Copy(BotProp other) => TableMapper.Copy(other);
}
