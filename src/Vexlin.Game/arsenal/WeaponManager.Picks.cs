using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// Weapons picked for the gift packages and promotions.
public sealed partial class WeaponManager
{
    /// <summary>The weapon of the promotion row of that id; null when there is no such row.</summary>
    public WeaponInfo? GetPromotionWeapon(int promotionId)
    {
        promotion? row = DAO<promotion>.GetById(promotionId);
        return row != null ? GetPromotionWeapon(row) : null;
    }

    /// <summary>
    /// The weapon a promotion names: 1 the strongest diamond weapon of the newest chapter alone, 2 the strongest
    /// weapon of several chapters including it (no event or VIP weapon), above 2 that weapon's row, else none.
    /// The strongest is the one of the largest top power, the first in catalogue order on a tie.
    /// </summary>
    public WeaponInfo? GetPromotionWeapon(promotion row)
    {
        System.ArgumentNullException.ThrowIfNull(row);
        if (row.weapon > 2) return DAO<WeaponInfo>.GetById(row.weapon);
        if (row.weapon <= 0) return null;
        int chapter = StageManager.Instance.GetNewestChapterUnLocked();
        WeaponInfo? best = null;
        foreach (WeaponInfo info in WeaponAll.Values)
        {
            List<int> chapters = info.chapterCanUse;
            bool fits = row.weapon == 1
                ? chapters.Count == 1 && chapters[0] == chapter && info.s_type == (int)E_SubType.Diamond
                : chapters.Count >= 2 && chapters.Contains(chapter) && info.s_type != (int)E_SubType.Event && info.s_type != (int)E_SubType.Vip;
            if (fits && (best == null || info.firemax > best.firemax)) best = info;
        }
        return best;
    }

    /// <summary>
    /// A weapon drawn among those not owned at the catalogue's building whose last chapter is not behind the
    /// newest unlocked one, leaving out the sub types and kinds given (either list may be null); null when the
    /// player owns no weapon at all or none is left.
    /// </summary>
    public WeaponInfo? RandomUnlockWeaponChapterUp(List<E_SubType>? unContainSubType, List<WeaponType>? unContainWeaponType)
    {
        if (WeaponUnlock().Count == 0) return null;
        int chapter = StageManager.Instance.GetNewestChapterUnLocked();
        var candidates = new List<WeaponInfo>();
        foreach (WeaponInfo info in WeaponLock.Values)
        {
            if (info.chapterCanUse.Count == 0 || info.chapterCanUse[^1] < chapter) continue;
            if (unContainSubType != null && unContainSubType.Contains((E_SubType)info.s_type)) continue;
            if (unContainWeaponType != null && unContainWeaponType.Contains((WeaponType)info.type)) continue;
            candidates.Add(info);
        }
        return candidates.Count == 0 ? null : candidates[Draw(candidates.Count)];
    }
}
