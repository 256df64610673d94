using System.Collections.Generic;
using Vantor;

namespace Vexlin;

// Weapon goods that no store sells, such as the starter rifle of a new save: no store tab lists their shop type and
// they have no price, so the arsenal is the one place that shows them, once they are owned.
public sealed partial class WeaponSystemPage
{
    /// <summary>The shop type of weapon goods that only the arsenal lists, and only once the weapon is owned.</summary>
    public const int OwnedOnlyShopType = 13;

    // Adds the goods of the owned weapons of that shop type to the shop's weapon goods, as the shared design records
    // the shop's goods are read as.
    private static void AddOwnedOnlyGoods(List<PurchaseItem> rows)
    {
        List<PurchaseItem>? found = DAO<PurchaseItem>.GetInfosWithCondition(nameof(PurchaseItem),
            "store_type", MallStoreType, "shop_type", OwnedOnlyShopType);
        if (found == null) return;
        foreach (PurchaseItem match in found)
        {
            PurchaseItem? row = DAO<PurchaseItem>.GetById(match.id);
            if (row != null && row.limit != 0 && Owns(row.id) && !rows.Exists(r => r.id == row.id)) rows.Add(row);
        }
    }

    private static bool Owns(int weaponId)
    {
        foreach (WeaponData weapon in StorageManager.Instance.weaponDict.Values)
            if (weapon.weaponInfo != null && weapon.weaponInfo.id == weaponId) return true;
        return false;
    }
}
