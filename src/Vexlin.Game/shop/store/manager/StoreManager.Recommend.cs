using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// The weapons the offers, prompts and reward features propose: the newest chapter's weapons by sales kind and
// class, the strongest weapon the player could buy, and the activity and trial weapons. None of them throws:
// nothing fitting gives none (or 0).
public sealed partial class StoreManager
{
    private const int GoldSale = 1, DiamondSale = 2, ActivitySale = 4;
    private const int Rifle = 1, Sniper = 2, Shotgun = 5, Pistol = 6;

    /// <summary>The newest chapter's first gold weapon of the shop's weapons, in shop order.</summary>
    public WeaponData? GetCurrentChapterGoldWeapon() => ChapterWeapon(GoldSale, 0);

    /// <summary>The newest chapter's first diamond weapon of the shop's weapons, in shop order.</summary>
    public WeaponData? GetCurrentChapterDiamondWeapon() => ChapterWeapon(DiamondSale, 0);

    public WeaponData? GetCurrentChapterShotGunGoldWeapon() => ChapterWeapon(GoldSale, Shotgun);

    public WeaponData? GetCurrentChapterPistolGoldWeapon() => ChapterWeapon(GoldSale, Pistol);

    public WeaponData? GetCurrentChapterRifleGoldWeapon() => ChapterWeapon(GoldSale, Rifle);

    public WeaponData? GetCurrentChapterSniperGoldWeapon() => ChapterWeapon(GoldSale, Sniper);

    public WeaponData? GetCurrentChapterSniperDiamondWeapon() => ChapterWeapon(DiamondSale, Sniper);

    // The first weapon of the shop's weapon cache of that sales kind and class (0: any) whose chapter is the newest.
    private static WeaponData? ChapterWeapon(int sType, int type)
    {
        int chapter = StageManager.Instance.GetNewestChapterUnLocked();
        foreach (WeaponData data in StorageManager.Instance.localAllWeaponDic.Values)
        {
            WeaponInfo? info = data.weaponInfo;
            if (info != null && info.s_type == sType && (type == 0 || info.type == type) && info.chapter_id == chapter) return data;
        }
        return null;
    }

    /// <summary>The strongest sniper rifle the player owns or may buy that can be used by chapter <paramref name="maxChapter"/>.</summary>
    public WeaponData? GetUnlockWeaponMaxPower(int maxChapter) =>
        Strongest(StorageManager.Instance.heightPowerofPlayersWeapon(), Sniper, maxChapter);

    /// <summary>The strongest shotgun the player owns or may buy.</summary>
    public WeaponData? GetUnlockShotGunWeaponMaxPower() =>
        Strongest(StorageManager.Instance.heightPowerofPlayersWeaponForShotGun(), Shotgun, null);

    /// <summary>The strongest pistol the player owns or may buy.</summary>
    public WeaponData? GetUnlockHandGunWeaponMaxPower() =>
        Strongest(StorageManager.Instance.heightPowerofPlayersWeaponForHandGun(), Pistol, null);

    // From the player's own weapon, the weapon of the class with the highest shop order whose purchase is open or
    // has no condition; the earlier of equal orders stays. Without an own weapon the first candidate starts.
    private WeaponData? Strongest(WeaponData? best, int type, int? maxChapter)
    {
        int bestOrder = best != null ? OrderOf(best) : int.MinValue;
        foreach (var (id, data) in StorageManager.Instance.localAllWeaponDic)
        {
            WeaponInfo? info = data.weaponInfo;
            PurchaseItem? goods = DAO<PurchaseItem>.GetById(id);
            if (info == null || goods == null || info.type != type) continue;
            if (maxChapter != null && info.chapterCanUse.Count > 0 && info.chapterCanUse[0] > maxChapter) continue;
            PurchaseLock lockState = IsLockPurchase(id);
            if (!lockState.islock && lockState.UnlockType != UnLockType.NoType) continue;
            if (best == null || goods.order > bestOrder)
            {
                best = data;
                bestOrder = goods.order;
            }
        }
        return best;
    }

    private static int OrderOf(WeaponData data)
    {
        int id = data.weaponInfo != null ? data.weaponInfo.id : 0;
        return DAO<PurchaseItem>.GetById(id) is PurchaseItem goods ? goods.order : int.MinValue;
    }

    /// <summary>
    /// The activity weapon of the chapter after the newest; else the newest chapter's priciest diamond weapon (the first
    /// of equal prices); 0 when there is neither.
    /// </summary>
    public int TalqoGetActivityWeapon
    {
        get
        {
            int chapter = StageManager.Instance.GetNewestChapterUnLocked();
            List<WeaponInfo> rows = DAO<WeaponInfo>.GetAllInfos(nameof(WeaponInfo)) ?? new List<WeaponInfo>();
            foreach (WeaponInfo info in rows)
                if (info.s_type == ActivitySale && info.chapter_id - 1 == chapter) return info.id;
            WeaponInfo? priciest = null;
            long price = 0;
            foreach (WeaponInfo info in rows)
            {
                if (info.s_type != DiamondSale || info.chapter_id != chapter) continue;
                long p = DAO<PurchaseItem>.GetById(info.id) is PurchaseItem goods ? goods.price : 0;
                if (priciest == null || p > price)
                {
                    priciest = info;
                    price = p;
                }
            }
            return priciest != null ? priciest.id : 0;
        }
    }

    /// <summary>The newest chapter's first diamond sniper rifle of the catalogue, or none.</summary>
    public WeaponInfo? TalqoGetSniperDiamondWeapon
    {
        get
        {
            int chapter = StageManager.Instance.GetNewestChapterUnLocked();
            foreach (WeaponInfo info in DAO<WeaponInfo>.GetAllInfos(nameof(WeaponInfo)) ?? new List<WeaponInfo>())
                if (info.chapter_id == chapter && info.s_type == DiamondSale && info.type == Sniper) return info;
            return null;
        }
    }

    /// <summary>
    /// The weapon to try by video: the first the player does not own of the newest chapter's diamond sniper rifle and gold
    /// rifle, pistol and shotgun; none when all are missing or owned.
    /// </summary>
    public WeaponData? TalqoGetTryAdWeapon
    {
        get
        {
            foreach (WeaponData? pick in new[]
                     {
                         GetCurrentChapterSniperDiamondWeapon(), GetCurrentChapterRifleGoldWeapon(),
                         GetCurrentChapterPistolGoldWeapon(), GetCurrentChapterShotGunGoldWeapon(),
                     })
                if (pick != null && pick.weaponInfo != null && !StorageManager.Instance.HaveWeapon(pick.weaponInfo.id)) return pick;
            return null;
        }
    }
}
