using Vantor;

namespace Vexlin;

// What the equip tutorial asks of the sniper list: the rifle it has the player equip, and scrolling to its cell.
public sealed partial class WeaponSystemPage
{
    /// <summary>
    /// The position in the sniper list of the first rifle the player owns and has not equipped, or -1 without one;
    /// <paramref name="equippable"/> tells whether the equip button equips it at once (its unlock stage is won).
    /// </summary>
    public int FindRifleToEquip(out bool equippable)
    {
        equippable = false;
        WeaponData? equipped = OwnedPrimary();
        int primary = equipped != null && equipped.props != null ? equipped.props.weapon_id : 0;
        int locked = -1;
        for (int i = 0; i < SNCellList.Count; i++)
        {
            WeaponCell cell = SNCellList[i];
            if (cell == null || cell.WeaponId == primary || !Owns(cell.WeaponId)) continue;
            if (EquipsAtOnce(cell.WeaponId))
            {
                equippable = true;
                return i;
            }
            if (locked < 0) locked = i;
        }
        return locked;
    }

    // The equip button refuses a weapon whose goods' unlock stage is not won, with the unlock pop-up instead.
    private static bool EquipsAtOnce(int weaponId)
    {
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(weaponId);
        return goods != null && StageManager.Instance.IsStageLevelWin(goods.unlock_num);
    }
}
