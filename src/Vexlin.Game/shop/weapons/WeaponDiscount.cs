/*
 * Decides whether to advertise a weapon the player lacks, and fills either the teaser or the
 * announcement. RefreshUi drives it: it calls ShowDiscount, which narrows the weapon table to
 * candidates, leaves the first in ShowWeapon and then tests the player's diamonds and gold
 * weapons. Only on a true answer does RefreshUi look up that weapon's goods and write the icon and
 * prices. The price shown is computed for display alone; nothing is bought or stored here.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A teaser of a diamond weapon of the newest chapter, for a player whose diamonds come within reach of its price and
/// who has built up a gold weapon of that chapter; otherwise the announcement shows instead.
/// </summary>
public sealed class WeaponDiscount : Component
{
    public Image? WeaponIcon;
    public Text? YuanJiaText, XianJiaText, DiscountText;
    public SceneObject? DisCountObj, GongGaoObj;

    /// <summary>
    /// Set before the diamond and gold weapon tests, and left as it was when no candidate remains,
    /// so a value here does not mean the teaser may show; go by the result of ShowDiscount.
    /// </summary>
    [NonSerialized] public WeaponInfo? ShowWeapon;

    /// <summary>Whether the teaser may show; sets <see cref="ShowWeapon"/> to the weapon it would advertise.</summary>
    public bool ShowDiscount()
    {
        List<WeaponInfo> candidates = DAO<WeaponInfo>.GetInfosWithSqlPrepare("select * from WeaponInfo where type_desc = ?", "0");
        List<PurchaseItem> goods = DAO<PurchaseItem>.GetAllInfos(nameof(PurchaseItem)) ?? new List<PurchaseItem>();
        int n = goods.FindAll(g => g.shop_type == 1).Count;
        // The cut comes before the filters and follows the query's row order: with 8 goods of
        // shop_type 1 the first 7 rows stay, and with one or none the list is emptied.
        int keep = Math.Max(0, n - 1);
        if (candidates.Count > keep) candidates.RemoveRange(keep, candidates.Count - keep);

        int chapter = StageManager.Instance.GetNewestChapterUnLocked();
        StoreManager store = StoreManager.Instance;
        // Keeps weapons with goods not priced in gold whose id has the chapter as its thousands
        // digit (13005 gives 3), if the answer is locked or its type is NoType.
        candidates.RemoveAll(w =>
        {
            PurchaseItem? p = DAO<PurchaseItem>.GetById(w.id);
            if (p == null || p.price_type == (int)PriceType.Gold || ChapterDigit(p.id) != chapter) return true;
            PurchaseLock answer = store.IsLockPurchase(w.id);
            return !answer.islock && answer.UnlockType != UnLockType.NoType;
        });
        candidates.RemoveAll(Owned);
        if (candidates.Count == 0) return false;
        ShowWeapon = candidates[0];

        long diamonds = UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);
        // Both ends count: at a price of 1000, about 200 to 600 diamonds pass. One candidate in
        // range is enough.
        bool reachable = candidates.Exists(w => DAO<PurchaseItem>.GetById(w.id) is PurchaseItem p
            && 0.2f * p.price <= diamonds && diamonds <= 0.6f * p.price);
        if (!reachable) return false;

        foreach (WeaponData owned in StorageManager.Instance.weaponDict.Values)
        {
            if (owned.weaponInfo == null || DAO<PurchaseItem>.GetById(owned.weaponInfo.id) is not PurchaseItem p) continue;
            // One owned gold weapon of the chapter above 0.4 is enough; exactly 0.4 fails.
            if (p.price_type == (int)PriceType.Gold && ChapterDigit(p.id) == chapter && owned.CalcPartUpNum(owned.weaponInfo) > 0.4f) return true;
        }
        return false;
    }

    /// <summary>The teaser with a price just above the player's diamonds, or the announcement.</summary>
    public void RefreshUi()
    {
        if (!ShowDiscount() || ShowWeapon == null || DAO<PurchaseItem>.GetById(ShowWeapon.id) is not PurchaseItem p)
        {
            SetShown(DisCountObj, false);
            SetShown(GongGaoObj, true);
            return;
        }
        SetShown(DisCountObj, true);
        SetShown(GongGaoObj, false);
        long diamonds = UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond);
        int r = ToolUtil.getRateInRange(3, 5);
        string unit = Localization.Instance.GetText("mall2");
        if (WeaponIcon != null) WeaponIcon.Sprite = ResUtil.GetPropIconByIconName(p.icon + "UINew", true, false);
        float price = p.price;
        // With 407 diamonds and r at 3 this is 437; at a price of 1000 the floor below cuts 43.7
        // to 43, shown as 0.43.
        float x = diamonds + r * 10f;
        if (YuanJiaText != null) YuanJiaText.Value = price.ToString("G7", CultureInfo.InvariantCulture) + unit;
        if (XianJiaText != null) XianJiaText.Value = x.ToString("G7", CultureInfo.InvariantCulture) + unit;
        if (DiscountText != null)
            DiscountText.Value = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("Equip024"),
                (MathF.Floor(x / price * 100f) / 100f).ToString("G7", CultureInfo.InvariantCulture));
    }

    /// <summary>The chapter a weapon goods id belongs to: its thousands digit.</summary>
    public static int ChapterDigit(int goodsId) => goodsId % 10000 / 1000;

    private static bool Owned(WeaponInfo weapon)
    {
        // Matches on the weapon_id of the props, so entries without props never count as owned.
        foreach (WeaponData owned in StorageManager.Instance.weaponDict.Values)
            if (owned.props != null && owned.props.weapon_id == weapon.id) return true;
        return false;
    }

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}
