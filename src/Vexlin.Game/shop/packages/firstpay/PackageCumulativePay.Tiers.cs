/*
 * Decides when the cumulative-pay page pops and works out the current tier's weapon with its shop
 * price. OnPlace answers true only when it popped the page, either on the win page by a stored day
 * or after an interstitial in the first launch. GetWeaponData turns the tier's weapon kind into a
 * weapon of the current chapter; HaveBuyWeapon and GetEqualCoin both start from it.
 */
using System;
using Vantor;

namespace Vexlin;

// When the cumulative page pops, and the tier's weapon: the newest chapter's gold pistol or gold shotgun.
public sealed partial class PackageCumulativePay
{
    public override bool OnPlace(E_PushPlace place, object[] param)
    {
        if (isAllFinished()) return false;
        if (place == E_PushPlace.Page)
        {
            if (param.Length == 0 || param[0] as string != "winPage(Clone)" || VexSDKMgr.GetInstance().IsFirstLogin) return false;
            // With nothing stored the value is 0, so last is DateOriginal itself and the day test
            // passes.
            DateTime last = TimeUtil.DateOriginal.AddSeconds(LocalDataManager.Instance.GetValue(LocalDataKey.PopPayPackageTime, 0));
            DateTime today = TimeUtil.GetLocalTimeNow(false).Date;
            // The saved value is made from a date without its time, so calendar days count, not 24
            // hours: a pop at 23:50 allows the next at 00:10.
            if (!delayPop && (today - last).TotalDays >= 1)
            {
                PopPage((int)ShowPage.Cumulative);
                LocalDataManager.Instance.SetValue(LocalDataKey.PopPayPackageTime, (int)TimeUtil.GetTotalSecound(today));
                return true;
            }
            // Clearing the flag limits the delay to one win page; no day is stored here, so a
            // delayed pop can still come later the same day.
            delayPop = false;
            return false;
        }
        // A State of 1 or less means no tier has been claimed; a null record fails the pattern.
        if (place == E_PushPlace.InsertAdBack && VexSDKMgr.GetInstance().IsFirstLogin
            && AdvertisingManager.Instance.insertAdTimes == 3 && Saved() is { State: <= 1 })
        {
            isPopPage = true;
            // PopPayPackageTime stays untouched, so this pop does not use up the win page's daily
            // one.
            PopPage((int)ShowPage.Cumulative);
            return true;
        }
        return false;
    }

    /// <summary>The current tier's weapon, or null for a tier without one.</summary>
    public WeaponData? GetWeaponData()
    {
        // GetReward reloads the promotion from the saved state, so the weapon follows a claim at
        // once.
        promotion? tier = GetReward();
        int kind = tier != null ? tier.weapon : 0;
        if (kind == (int)promotion.E_PromotionWeaponType.GoldPistol) return StoreManager.Instance.GetCurrentChapterPistolGoldWeapon();
        if (kind == (int)promotion.E_PromotionWeaponType.GoldShotgun) return StoreManager.Instance.GetCurrentChapterShotGunGoldWeapon();
        return null;
    }

    public bool HaveBuyWeapon()
    {
        WeaponData? wd = GetWeaponData();
        return wd != null && wd.weaponInfo != null && StorageManager.Instance.weaponDict.ContainsKey(wd.weaponInfo.id);
    }

    /// <summary>What the tier's weapon costs in the shop: its diamond price, else its gold price; a default price without a weapon.</summary>
    public Currency GetEqualCoin()
    {
        WeaponData? wd = GetWeaponData();
        if (wd == null || wd.weaponInfo == null) return new Currency();
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(wd.weaponInfo.id);
        if (goods == null) return new Currency();
        // Diamonds are tried first: goods priced at 50 diamonds and 9000 gold give 50 diamonds.
        if (goods.price_all.TryGetValue((int)PriceType.Diamond, out long diamonds)) return new Currency(PriceType.Diamond, diamonds);
        if (goods.price_all.TryGetValue((int)PriceType.Gold, out long gold)) return new Currency(PriceType.Gold, gold);
        return new Currency();
    }
}
