using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// Part levels, part rows and the previews of the upgrade pages. A part row's id is weapon × 100 +
// 10 × part + level; rows exist for levels 1 to 5 only, so a level above 5 (a top-star preview) counts
// the five rows of its part and never reads into the rows of the next part.
public partial class WeaponData
{
    /// <summary>The part row of each upgradable part at its current level, by part number − 1 (0 the scope); a part at level 0 has none.</summary>
    public sealed class WeaponDataPartInfo
    {
        public Dictionary<int, WeaponPartInfo> CurrentWeaponDataPartInfoDict = new();

        /// <summary>Puts in the row of each part's level where one exists; a part without one keeps its entry.</summary>
        public void GetWeaponPartInfo(WeaponData weapondata)
        {
            ArgumentNullException.ThrowIfNull(weapondata);
            if (weapondata.props == null) return;
            for (int part = 1; part <= PartCount; part++)
            {
                int level = weapondata.GetPartLevel((E_PartType)part);
                if (level < 1 || level > PartMaxLevel) continue;
                WeaponPartInfo? row = DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(weapondata.props.weapon_id, part, level));
                if (row != null) CurrentWeaponDataPartInfoDict[part - 1] = row;
            }
        }

        /// <summary>The ids of the current part rows in part order (scope, stock, clip, muzzle, barrel), leaving out parts without one.</summary>
        public List<int> PartIds()
        {
            var ids = new List<int>(PartCount);
            for (int key = 0; key < PartCount; key++)
                if (CurrentWeaponDataPartInfoDict.TryGetValue(key, out WeaponPartInfo? row)) ids.Add(row.id);
            return ids;
        }
    }

    /// <summary>The id of the part's row at its current level.</summary>
    public int GetCurrentPartId(E_PartType part) => WeaponId * 100 + (int)part * 10 + GetPartLevel(part);

    public int GetPartLevel(E_PartType part)
    {
        if (props == null) return 0;
        int slot = (int)part;
        return slot >= 0 && slot < props.widgets.Length ? props.widgets[slot] : 0;
    }

    /// <summary>The level in a part row's id.</summary>
    public int GetPartLevel(int partId) => partId % 10;

    /// <summary>The price of the part's next level; null at level 5.</summary>
    public Currency? GetPartUpdatedPrice(E_PartType part) => GetPartUpdatedPrice(GetCurrentPartId(part));

    /// <summary>
    /// The price of the row after <paramref name="partId"/>: gold for cost kind 1, diamonds for 2, 0 of any
    /// other kind; null when the part is at level 5 or the next row does not exist.
    /// </summary>
    public Currency? GetPartUpdatedPrice(int partId)
    {
        if (partId % 10 > 4) return null;
        WeaponPartInfo? next = DAO<WeaponPartInfo>.GetById(partId + 1);
        if (next == null) return null;
        long amount = next.cost_type switch
        {
            (int)PriceType.Gold => next.cost_gold,
            (int)PriceType.Diamond => next.cost_gem,
            _ => 0,
        };
        return new Currency((PriceType)next.cost_type, amount);
    }

    /// <summary>Attribute k now: its catalogue column plus the growth of every part level reached; 0 for an unknown attribute.</summary>
    public float CalcWeaponProperty(WeaponInfo info, WeaponAttribute k)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!IsAttribute((int)k)) return 0f;
        float value = BaseOf(info, k);
        for (int part = 1; part <= PartCount; part++)
        {
            int top = Math.Min(GetPartLevel((E_PartType)part), PartMaxLevel);
            for (int level = 1; level <= top; level++)
            {
                WeaponPartInfo? row = DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(info.id, part, level));
                if (row != null) value += GrowthOf(row, k);
            }
        }
        return value;
    }

    /// <summary>The same value as the other overload, finding the rows in <see cref="li_PartInfo"/>.</summary>
    public float CalcWeaponProperty(WeaponInfo info, int k)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!IsAttribute(k)) return 0f;
        var attribute = (WeaponAttribute)k;
        float value = BaseOf(info, attribute);
        for (int part = 1; part <= PartCount; part++)
        {
            int top = Math.Min(GetPartLevel((E_PartType)part), PartMaxLevel);
            for (int level = 1; level <= top; level++)
            {
                WeaponPartInfo? row = FindPart(WeaponPartInfo.IdOf(info.id, part, level));
                if (row != null) value += GrowthOf(row, attribute);
            }
        }
        return value;
    }

    /// <summary>Attribute k after one more level of <paramref name="part"/> (a slot number); the value now when the part is at level 5.</summary>
    public float CalcWeaponUpGradePor(WeaponInfo info, int k, int part)
    {
        float value = CalcWeaponProperty(info, k);
        int level = GetPartLevel((E_PartType)part);
        if (level > 4 || !IsAttribute(k)) return value;
        WeaponPartInfo? next = FindPart(WeaponPartInfo.IdOf(info.id, part, level + 1));
        if (next != null) value += GrowthOf(next, (WeaponAttribute)k);
        return value;
    }

    /// <summary>Attribute k with all five parts at level 5.</summary>
    public float CalcWeaponFullPro(WeaponInfo info, int k)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!IsAttribute(k)) return 0f;
        var attribute = (WeaponAttribute)k;
        float value = BaseOf(info, attribute);
        for (int part = 1; part <= PartCount; part++)
            for (int level = 1; level <= PartMaxLevel; level++)
            {
                WeaponPartInfo? row = DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(info.id, part, level));
                if (row != null) value += GrowthOf(row, attribute);
            }
        return value;
    }

    /// <summary>The weapon's power with every part at its highest level: its fire plus the growth of all 25 part rows.</summary>
    public float GetWeaponMaxPower(WeaponInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return info.fire + AllPartsFireGrowth(info.id);
    }

    /// <summary>The share of the parts' full power reached: the growth of the levels reached over the growth of all 25 rows.</summary>
    public float CalcWeaponMaxPower(WeaponInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return PartGrowth(info.id, r => r.fire_growth) / (float)AllPartsFireGrowth(info.id);
    }

    /// <summary>The levels of the five upgradable parts over 25 (the crit slot does not count).</summary>
    public float CalcPartUpNum(WeaponInfo info)
    {
        int sum = 0;
        for (int part = 1; part <= PartCount; part++) sum += GetPartLevel((E_PartType)part);
        return sum / 25f;
    }

    /// <summary>The power the next level of this model's part would add to <paramref name="wp"/>'s weapon; 0 at level 5.</summary>
    public int CalcPartUpPower(WeaponData wp, int part)
    {
        ArgumentNullException.ThrowIfNull(wp);
        int level = GetPartLevel((E_PartType)part);
        if (level > 4) return 0;
        WeaponPartInfo? next = DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(wp.WeaponId, part, level + 1));
        return next != null ? next.fire_growth : 0;
    }

    private int WeaponId => props != null ? props.weapon_id : 0;

    // The growth of every level reached, part 1 to 5; a missing row adds nothing.
    private int PartGrowth(int weaponId, Func<WeaponPartInfo, int> growth)
    {
        int sum = 0;
        for (int part = 1; part <= PartCount; part++)
        {
            int top = Math.Min(GetPartLevel((E_PartType)part), PartMaxLevel);
            for (int level = 1; level <= top; level++)
            {
                WeaponPartInfo? row = DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(weaponId, part, level));
                if (row != null) sum += growth(row);
            }
        }
        return sum;
    }

    private static int AllPartsFireGrowth(int weaponId)
    {
        int sum = 0;
        for (int part = 1; part <= PartCount; part++)
            for (int level = 1; level <= PartMaxLevel; level++)
            {
                WeaponPartInfo? row = DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(weaponId, part, level));
                if (row != null) sum += row.fire_growth;
            }
        return sum;
    }

    private WeaponPartInfo? FindPart(int id)
    {
        foreach (WeaponPartInfo row in li_PartInfo)
            if (row.id == id) return row;
        return null;
    }

    private static bool IsAttribute(int k) => k >= 1 && k <= 9;

    private static float BaseOf(WeaponInfo info, WeaponAttribute k) => k switch
    {
        WeaponAttribute.hurt_growth => info.hurt,
        WeaponAttribute.muzzle_velocity => info.muzzle_velocity,
        WeaponAttribute.accurate_growth => info.accurate,
        WeaponAttribute.recoil_growth => info.recoil,
        WeaponAttribute.clip_growth => info.clip,
        WeaponAttribute.reload_growth => info.reload_time,
        WeaponAttribute.effective_range => info.effective_range,
        WeaponAttribute.sights => info.sights,
        WeaponAttribute.fire_speed_growth => info.fire_speed,
        _ => 0f,
    };

    private static float GrowthOf(WeaponPartInfo row, WeaponAttribute k) => k switch
    {
        WeaponAttribute.hurt_growth => row.hurt_growth,
        WeaponAttribute.muzzle_velocity => row.muzzle_velocity,
        WeaponAttribute.accurate_growth => row.accurate_growth,
        WeaponAttribute.recoil_growth => row.recoil_growth,
        WeaponAttribute.clip_growth => row.clip_growth,
        WeaponAttribute.reload_growth => row.reload_growth,
        WeaponAttribute.effective_range => row.effective_range,
        WeaponAttribute.sights => row.sights,
        WeaponAttribute.fire_speed_growth => row.fire_speed_growth,
        _ => 0f,
    };
}
