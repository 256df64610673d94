using System;
using System.Globalization;
using Vantor;

namespace Vexlin;

// What the item page and its slot pop pages share: the owned records, the items in the two battle slots and the
// equip request. Slot 1 is the primary item slot, 2 the secondary and 3 the third; a count of 0 empties the slot.
internal static class ItemSlots
{
    /// <summary>The most items one slot carries into a battle.</summary>
    public const int MaxCarried = 99;

    /// <summary>The most the owned counts show.</summary>
    public const int MaxShown = 999;

    public static PropInfo? Owned(int itemId) =>
        StorageManager.Instance.consumableDict.TryGetValue(itemId, out PropInfo? owned) ? owned : null;

    public static int OwnedCount(int itemId)
    {
        PropInfo? owned = Owned(itemId);
        return owned != null ? owned.count : 0;
    }

    public static int Carried(int itemId) => Math.Min(OwnedCount(itemId), MaxCarried);

    public static string Shown(int count) => Math.Min(count, MaxShown).ToString(CultureInfo.InvariantCulture);

    private static UserRoleSrvData? Srv => UserRoleManager.Instance.userRoleInfo != null ? UserRoleManager.Instance.userRoleInfo.srvData : null;

    /// <summary>The item id in slot 1 or 2 (0 when empty).</summary>
    public static int InSlot(int slot)
    {
        UserRoleSrvData? srv = Srv;
        if (srv == null) return 0;
        return slot switch
        {
            1 => srv.primarySkill,
            2 => srv.secondarySkill,
            3 => srv.tertiaryskill,
            _ => 0,
        };
    }

    /// <summary>The slot 1 or 2 that holds <paramref name="itemId"/>, or 0.</summary>
    public static int SlotOf(int itemId)
    {
        if (itemId == 0) return 0;
        if (InSlot(1) == itemId) return 1;
        if (InSlot(2) == itemId) return 2;
        return 0;
    }

    /// <summary>
    /// Asks the equip service to put <paramref name="count"/> of the item into <paramref name="slot"/> (0 takes it out);
    /// true when it agreed. The answer comes before the call returns, so the records and slots are current then.
    /// </summary>
    public static bool Request(int itemId, int slot, int count, Action? done = null)
    {
        bool agreed = false;
        StorageManager.Instance.ReqItemSkillChange(itemId, UserRoleManager.Instance.CurrentPlayerId, slot, count, () =>
        {
            agreed = true;
            done?.Invoke();
        }, null);
        return agreed;
    }

    /// <summary>
    /// Puts the item into <paramref name="slot"/>, first taking it out of the other battle slot (the service refuses an
    /// item that sits in another slot); the service itself takes the slot's previous item out. A refusal leaves both
    /// slots as they were: the item goes back into the slot it came from. True when it is in.
    /// </summary>
    public static bool MoveInto(int itemId, int slot, int count, Action? done = null)
    {
        int other = SlotOf(itemId);
        bool moved = other != 0 && other != slot;
        int carried = moved ? Owned(itemId)?.equipedCount ?? 0 : 0;
        if (moved && !Request(itemId, other, 0)) return false;
        if (Request(itemId, slot, count, done)) return true;
        if (moved) Request(itemId, other, carried);
        return false;
    }

    public static string Name(PurchaseItem? goods) => goods != null ? Localization.Instance.GetText(goods.name) : "";
}
