using System.Collections.Immutable;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// What a grant without a waiting caller shows, and the weapon prize of a package.
public sealed partial class GoogleBillingSDK
{
    private static readonly ImmutableArray<int> LootItems = [ 200001, 200002, 200003, 200004 ];

    /// <summary>
    /// Shows the award of a product granted without a waiting caller: a currency pack's gold and diamonds, a
    /// package's items or its diamonds, gold and weapon. The item amounts are drawn for the display only.
    /// </summary>
    public void PopAward(string productID, int isDouble)
    {
        Recharge? recharge = FindByCode(DAO<Recharge>.GetAllInfos(nameof(Recharge)), productID, r => r.google_play);
        if (recharge != null && recharge.promotion == 0)
        {
            PageManager.Instance.PopPage("NewAchievementsPopPage", StaticVoidCtrl.MaxChapterAwardInt(recharge.gold) * isDouble, recharge.diamond * isDouble);
            return;
        }
        promotion? package = (recharge != null ? DAO<promotion>.GetById(recharge.promotion) : null)
            ?? FindByCode(DAO<promotion>.GetAllInfos(nameof(promotion)), productID, p => p.google_play);
        if (package == null) return;
        WeaponInfo? weapon = CalcWeapon(package.id);
        EventDispatcher.SendEvent("PackagePopPage_ClosePageFunction");
        if (package.prop != 0)
        {
            var amounts = new int[LootItems.Length];
            foreach (LootItem row in DAO<LootItem>.GetAllInfos(nameof(LootItem)) ?? new List<LootItem>())
            {
                if (row.pkg_id != package.prop) continue;
                int at = LootItems.IndexOf(row.item_id);
                if (at < 0) continue;
                int drawn = row.max > row.min ? ToolUtil.RandomInt(row.min, row.max) : row.min;
                amounts[at] += drawn * isDouble;
            }
            PageManager.Instance.PopPage("NewAchievementsPopPage", false, amounts[0], amounts[1], amounts[2], amounts[3]);
            return;
        }
        EventDispatcher.SendEvent("WeaponPartInfo_Refresh");
        EventDispatcher.SendEvent("WeaponSystem_RefreshRed");
        int weaponId = package.weapon != 0 && weapon != null ? weapon.id : 0;
        PageManager.Instance.PopPage("NewAchievementsPopPage", true, package.diamond * isDouble, StaticVoidCtrl.MaxChapterAwardInt(package.gold) * isDouble, weaponId);
    }

    /// <summary>
    /// The weapon prize of package <paramref name="id"/> by its weapon rule: among the shop's weapons marked "0"
    /// (rule 0 all of them, rule 1 those of the newest chapter not sold for gold, rule 2 those the player may buy),
    /// or the named weapon; the strongest, the first among equals. Null when none remains.
    /// </summary>
    public static WeaponInfo? CalcWeapon(int id)
    {
        promotion? package = DAO<promotion>.GetById(id);
        if (package == null) return null;
        var candidates = new List<WeaponInfo>();
        switch (package.weapon)
        {
            case 0:
            case 1:
            case 2:
                candidates.AddRange(ShopWeapons());
                break;
            default:
                if (DAO<WeaponInfo>.GetById(package.weapon) is { } named) candidates.Add(named);
                break;
        }
        if (package.weapon == 1)
        {
            int chapter = StageManager.Instance.GetNewestChapterUnLocked();
            candidates.RemoveAll(w =>
            {
                PurchaseItem? goods = DAO<PurchaseItem>.GetById(w.id);
                return (goods != null && goods.price_type == 1) || goods == null || goods.id % 10000 / 1000 != chapter
                    || w.s_type == 3 || w.id == 102522 || w.id == 102322;
            });
        }
        else if (package.weapon == 2)
        {
            candidates.RemoveAll(w =>
            {
                PurchaseLock lockState = StoreManager.Instance.IsLockPurchase(w.id);
                return (!lockState.islock && lockState.UnlockType != UnLockType.NoType) || w.id == 102322 || w.id == 103024;
            });
        }
        WeaponInfo? best = null;
        foreach (WeaponInfo w in candidates)
            if (best == null || w.fire > best.fire) best = w;
        return best;
    }

    // The weapons marked "0", in table order, as many as the shop has weapon goods.
    private static List<WeaponInfo> ShopWeapons()
    {
        int goods = 0;
        foreach (PurchaseItem item in DAO<PurchaseItem>.GetAllInfos(nameof(PurchaseItem)) ?? new List<PurchaseItem>())
            if (item.shop_type == 1) goods++;
        var weapons = new List<WeaponInfo>();
        foreach (WeaponInfo w in DAO<WeaponInfo>.GetAllInfos(nameof(WeaponInfo)) ?? new List<WeaponInfo>())
        {
            if (weapons.Count == goods) break;
            if (w.type_desc == "0") weapons.Add(w);
        }
        return weapons;
    }

    /// <summary>The text of a payment error code.</summary>
    public static string GetFailReason(int code) => code switch
    {
        1 => "用户按上一步或取消对话框",
        2 => "网络连接断开",
        3 => "所请求的类型不支持 Billing API 版本",
        4 => "请求的商品已不再出售",
        5 => "提供给 API 的参数无效。此错误也可能说明未在 Google Play 中针对应用内购买结算正确签署或设置应用，或者应用在其清单中不具备所需的权限",
        6 => "API 操作期间出现严重错误",
        7 => "未能购买，因为已经拥有此商品",
        8 => "未能消费，因为尚未拥有此商品",
        9 => "未安装google框架服务，无法购买",
        _ => "未知错误!!!",
    };

    /// <summary>Does nothing: the store keeps no connection to close.</summary>
    public void CloseGoolePay() { }
}
