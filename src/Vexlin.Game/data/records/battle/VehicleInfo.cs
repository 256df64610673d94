/*
 * Holds one enemy vehicle row as plain fields, filled by TableMapper in InitWithAttributes, which
 * returns the same object under its concrete type so that callers can chain without a cast.
 */
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>An enemy vehicle kind: model, growth row, weapon, factors and its close-up. Design table "VehicleInfo".</summary>
public sealed class VehicleInfo : SqlDataBase
{
    public int iLevel;
    public string szPrefabPath = string.Empty;
    public int iUnitType;
    public string szDisplayName = string.Empty;
    public int iAttrType;
    public float fMoveSpeed;
    public int iMainWeaponResId;
    public int iSkillResId;
    public float fHealthFactor;
    public float fDamageFactor;
    public float fHitRateFactor;
    public float fRewardScoreFactor;
    public float fRewardGoldFactor;
    public float fRewardDiamondFactor;
    public int iTag;
    public int iIsShowCamera;
    public float fShowCameraTime;
    public string szShowCameraText = string.Empty;
    public int iTeamNum;
    public int iIsUseIncLevel;
    public int iIncLevelDelta;
    /// <summary>
    /// The column name starts with a small letter and the field with a capital, so the attribute
    /// carries the exact column name. Renaming the field is possible as long as that text stays.
    /// </summary>
    [DesignColumn("clothes")]
    public int Clothes;
    public int speedUp;

    public override VehicleInfo InitWithAttributes(IReadOnlyDictionary<string, object?> data)
    {
        TableMapper.Fill(this, data);
        return this;
    }

    public static VehicleInfo Copy(VehicleInfo other) => TableMapper.Copy(other);
}
