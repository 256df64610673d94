using System;
using Vantor;
using Vexlin.Game.Tests.Lobby;

namespace Vexlin.Game.Tests.Arsenal;

/// <summary>The returning player's battle items, written as player rows: owned counts and the two battle slots.</summary>
internal static class ItemPlayer
{
    public const int RangeRounds = 200001, BurstRounds = 200002, MedkitPlus = 200003, AdrenalineShot = 200004, GrenadeItem = 1001;

    /// <summary>Owns <paramref name="count"/> of the item (0 deletes nothing, it just leaves no record), in <paramref name="slot"/> carrying <paramref name="carried"/>.</summary>
    public static void Own(int id, int count, int slot = 0, int carried = 0)
    {
        var row = new T_PlayerConsumable { player_id = 39, prop_id = id, count = count, equiped = slot, equiped_count = carried };
        LobbyGame.Write(row);
    }

    /// <summary>Empties every slot and takes every item away, so a test starts from a player without battle items.</summary>
    public static void NoItems()
    {
        foreach (T_PlayerConsumable row in DAO<T_PlayerConsumable>.GetInfosWithCondition(Constant.tbl_player_consumable, "player_id", 39) ?? new())
        {
            row.count = 0;
            row.equiped = 0;
            row.equiped_count = 0;
            LobbyGame.Write(row);
        }
        SetSlots(0, 0, 0);
    }

    public static void SetSlots(int primary, int secondary, int third = 0)
    {
        T_PlayerForce force = DAO<T_PlayerForce>.GetInfoWithCondition(Constant.tbl_player_force, "player_id", 39)!;
        force.primaryskill = primary;
        force.secondaryskill = secondary;
        force.tertiaryskill = third;
        LobbyGame.Write(force);
    }

    /// <summary>Owns the items and puts them into the slots as the equip service would: slot and carried count on the rows.</summary>
    public static void Equip(int primary, int primaryCount, int secondary, int secondaryCount)
    {
        if (primary != 0) Own(primary, primaryCount, 1, primaryCount);
        if (secondary != 0) Own(secondary, secondaryCount, 2, secondaryCount);
        SetSlots(primary, secondary);
    }

    public static (int Primary, int Secondary, int Third) Slots
    {
        get
        {
            UserRoleSrvData srv = UserRoleManager.Instance.userRoleInfo!.srvData;
            return (srv.primarySkill, srv.secondarySkill, srv.tertiaryskill);
        }
    }

    /// <summary>The stored row of the item: (count, slot, carried), or null.</summary>
    public static (int Count, int Slot, int Carried)? Row(int id)
    {
        T_PlayerConsumable? row = DAO<T_PlayerConsumable>.GetInfoWithCondition(Constant.tbl_player_consumable, "player_id", 39, "prop_id", id);
        return row == null ? null : (row.count, row.equiped, row.equiped_count);
    }

    public static PropInfo? Record(int id) => StorageManager.Instance.consumableDict.TryGetValue(id, out PropInfo? owned) ? owned : null;

    public static PurchaseItem Goods(int id) => DAO<PurchaseItem>.GetById(id) ?? throw new InvalidOperationException($"no goods row {id}");
}
