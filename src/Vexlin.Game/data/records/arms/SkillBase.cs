/*
 * Holds one skill row as plain public fields. InitWithAttributes hands the row's column dictionary
 * to TableMapper.Fill and returns the same instance, so creating and filling can be one
 * expression, while Copy leaves duplication to the same mapper. The class adds no checks or
 * calculations, so code that reads the fields must interpret them itself.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>A skill of the player, the mercenaries or the enemies, and the battle items that carry one. Design table "SkillBase".</summary>
public sealed class SkillBase : SqlDataBase
{
    public int type;
    public string szPrefab = string.Empty;
    public string szIconName = string.Empty;
    public int iItemResId;
    public float fInitCoolDown;
    public float fCoolDown;
    public float fDuration;
    public int iPlayerBaseDamage;
    public float fPlayerSkillFactor;
    public float fPlayerSkillFactor2;
    public int iLansquenetBaseDamage;
    public float fLansquenetSkillFactor;
    public int iEnemyBaseDamage;
    public float fEnemySkillFactor;
    public float fKillCommonSolider;
    public float fKillEliteSolider;
    public float fKillBossSolider;
    public int iUnlimitedCase;
    public int iCallUnitEventID;
    public float fCallUnitEventDelayTime;
    public float fSkillRange;
    public float fSkillDamageRange;
    public float fSkillDamageAngle;
    public float fStayTime;
    public float fTick;
    /// <summary>
    /// The column name differs from the field name here, so the attribute spells it out; if the
    /// column is renamed, this string has to change with it.
    /// </summary>
    [DesignColumn("multi_attack")]
    public int multiAttack;
    public int bulletId;
    public int weaponId;
    public int skill_attribute;
    /// <summary>
    /// The column is flagged to be read as an integer although the field is a float, so arithmetic
    /// on it is still floating point.
    /// </summary>
    [DesignColumn(ReadAsInteger = true)]
    public float skill_attribute_factor;
    public float effect;

    public override SkillBase InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static SkillBase Copy(SkillBase other) => TableMapper.Copy(other);
}
