/*
 * Defines one enemy kind as a wide, flat row that refers to other data by number, such as its
 * brain settings, main weapon, skills and drop table. InitWithAttributes fills the instance
 * through TableMapper.Fill and returns it; Copy relies on the same mapper. The references stay
 * plain integers and are not resolved or checked here, so looking up the rows behind them is left
 * to the code that uses this one.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>An enemy kind: model, growth row, brain settings, weapon, factors, skills, stagger and looks. Design table "BotBase".</summary>
public sealed class BotBase : SqlDataBase
{
    public int iLevel;
    public string szPrefabPath = string.Empty;
    public int iUnitType;
    public string szDisplayName = string.Empty;
    public string icon = string.Empty;
    public string szTitle = string.Empty;
    public int iAttrType;
    public int iAIID;
    public float fMoveSpeed;
    public int iMainWeaponResId;
    /// <summary>
    /// The factors from here to fRewardDiamondFactor are only stored; this class does not multiply
    /// them into anything.
    /// </summary>
    public float fHealthFactor;
    public float fDamageFactor;
    public float fHitRateFactor;
    public float fSkillPowerFactor;
    public float fRewardScoreFactor;
    public float fRewardGoldFactor;
    public float fRewardDiamondFactor;
    public int iTag;
    public string szRoute = string.Empty;
    public string szActionAttackPos = string.Empty;
    public int iIsShowCamera;
    public float fShowCameraTime;
    public int iPlaySpawnAnim;
    public float fSpawnAnimDuration;
    public string szIconID = string.Empty;
    public string szHeadIconID = string.Empty;
    public int iDropItemTableID;
    public float fHateValue4Mercenary;
    /// <summary>
    /// First of four skill slots, each made of a type, an id and a weight. This one has no suffix
    /// and the others end in 1 to 3, so the fourth slot is iSkillType3, iSkillID3 and
    /// iSkillWeight3. Code that walks the slots has to name each field, as they are not an array.
    /// </summary>
    public int iSkillType;
    public int iSkillID;
    public int iSkillWeight;
    public int iSkillType1;
    public int iSkillID1;
    public int iSkillWeight1;
    public int iSkillType2;
    public int iSkillID2;
    public int iSkillWeight2;
    public int iSkillType3;
    public int iSkillID3;
    public int iSkillWeight3;
    /// <summary>
    /// The stagger settings belong together: a type, an integer value, two float factors and a
    /// duration.
    /// </summary>
    public int iStrickType;
    public int iStrickValue;
    public float iStrickValueFactor;
    public float iStrickDamageFactor;
    public float iStrickDuration;
    public int hit_score;
    public int kill_score;
    public int headshot_score;
    public int execute_score;
    public int break_score;
    /// <summary>
    /// A second speed, held in its own column beside fMoveSpeed; neither is computed from the other
    /// here.
    /// </summary>
    public float fMoveSpeed2;
    public float Speed_HealthFactor;
    public int pkg_id;
    public float drop_rate;
    public int pulse_off;
    public float heatBeHit;
    public float limbBeHit;
    public float chestBeHit;
    public float shieldBeHit;
    public float stoic_value1;
    public float stoic_value2;
    public float stoic_hurt;
    public int Color;
    public string clothes = string.Empty;
    public int number;
    public int back;
    public int head;

    public override BotBase InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static BotBase Copy(BotBase other) => TableMapper.Copy(other);
}
