using System.Collections.Immutable;
using System.Collections.Generic;
using System.Linq;
using Vantor;

namespace Vexlin;

// The weapon a pack offers, by its weapon column: 1 the strongest diamond weapon of the newest chapter, 2 the
// strongest the player may buy, above 0 that weapon; the first listed of equally strong ones.
public sealed partial class PackagePopPage
{
    private static readonly ImmutableArray<int> NotInChapterPacks = [ 102522, 103024, 104024, 103522, 102322 ];
    private static readonly ImmutableArray<int> NotInBuyablePacks = [ 102322, 103024, 104024 ];
    private const int FestivalPackId = 9, FestivalWeaponId = 102322;

    /// <summary>The id of the weapon pack <paramref name="row"/> offers; 0 when none is left.</summary>
    public static int OfferedWeapon(promotion row)
    {
        List<WeaponInfo> candidates = ShopWeapons();
        switch (row.weapon)
        {
            case 1:
                int chapter = StageManager.Instance.GetNewestChapterUnLocked();
                candidates.RemoveAll(w =>
                {
                    PurchaseItem? goods = DAO<PurchaseItem>.GetById(w.id);
                    return (goods != null && goods.price_type == (int)PriceType.Gold) || w.id % 10000 / 1000 != chapter
                        || w.s_type == 3 || w.s_type == 4 || NotInChapterPacks.Contains(w.id);
                });
                break;
            case 2:
                candidates.RemoveAll(w =>
                {
                    PurchaseLock lockState = StoreManager.Instance.IsLockPurchase(w.id);
                    return (!lockState.islock && lockState.UnlockType != UnLockType.NoType) || NotInBuyablePacks.Contains(w.id);
                });
                break;
            default:
                candidates.Clear();
                if (row.weapon > 0 && DAO<WeaponInfo>.GetById(row.weapon) is { } named) candidates.Add(named);
                break;
        }
        if (row.id == FestivalPackId)
        {
            candidates.Clear();
            if (DAO<WeaponInfo>.GetById(FestivalWeaponId) is { } festival) candidates.Add(festival);
        }
        WeaponInfo? best = null;
        foreach (WeaponInfo w in candidates)
            if (best == null || w.fire > best.fire) best = w;
        return best != null ? best.id : 0;
    }

    // The weapons marked "0", in table order, as many as the shop has weapon goods.
    private static List<WeaponInfo> ShopWeapons()
    {
        int goods = (DAO<PurchaseItem>.GetAllInfos(nameof(PurchaseItem)) ?? new List<PurchaseItem>()).Count(p => p.shop_type == 1);
        return (DAO<WeaponInfo>.GetAllInfos(nameof(WeaponInfo)) ?? new List<WeaponInfo>())
            .Where(w => w.type_desc == "0").Take(goods).ToList();
    }
}
