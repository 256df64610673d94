using System;
using Vantor;

namespace Vexlin.Game.Tests.Battle;

/// <summary>The player's battle items in the whole game, written as player rows: owned counts and the two battle slots.</summary>
internal sealed partial class BattleTestWorld
{
    public const int RangeRounds = 200001, BurstRounds = 200002, MedkitPlus = 200003, AdrenalineShot = 200004, HandGrenade = 1001;

    /// <summary>A player with range rounds (5), burst rounds (3) and medkits (4) only, none in a slot.</summary>
    public BattleTestWorld WithRoundsAndMedkits() => Step<BattleTestWorld>("carry rounds and medkits", () =>
    {
        NoItems();
        OwnItem(RangeRounds, 5);
        OwnItem(BurstRounds, 3);
        OwnItem(MedkitPlus, 4);
        return this;
    });

    /// <summary>Owns <paramref name="count"/> of the item (0 deletes nothing, it just leaves no record), in <paramref name="slot"/> carrying <paramref name="carried"/>.</summary>
    public static void OwnItem(int id, int count, int slot = 0, int carried = 0) =>
        Write(new T_PlayerConsumable { player_id = Pid, prop_id = id, count = count, equiped = slot, equiped_count = carried });

    /// <summary>Empties every slot and takes every item away, so a test starts from a player without battle items.</summary>
    public static void NoItems()
    {
        foreach (T_PlayerConsumable row in DAO<T_PlayerConsumable>.GetInfosWithCondition(Constant.tbl_player_consumable, "player_id", Pid) ?? new())
        {
            row.count = 0;
            row.equiped = 0;
            row.equiped_count = 0;
            Write(row);
        }
        SetItemSlots(0, 0, 0);
    }

    public static void SetItemSlots(int primary, int secondary, int third = 0)
    {
        T_PlayerForce force = DAO<T_PlayerForce>.GetInfoWithCondition(Constant.tbl_player_force, "player_id", Pid)!;
        force.primaryskill = primary;
        force.secondaryskill = secondary;
        force.tertiaryskill = third;
        Write(force);
    }

    /// <summary>Owns the items and puts them into the slots as the equip service would: slot and carried count on the rows.</summary>
    public static void EquipItems(int primary, int primaryCount, int secondary, int secondaryCount) => Step("equip the items", () =>
    {
        if (primary != 0) OwnItem(primary, primaryCount, 1, primaryCount);
        if (secondary != 0) OwnItem(secondary, secondaryCount, 2, secondaryCount);
        SetItemSlots(primary, secondary);
    });

    /// <summary>The profile's item slots.</summary>
    public static (int Primary, int Secondary, int Third) ItemSlots
    {
        get
        {
            UserRoleSrvData srv = UserRoleManager.Instance.userRoleInfo!.srvData;
            return (srv.primarySkill, srv.secondarySkill, srv.tertiaryskill);
        }
    }

    /// <summary>The stored row of the item: (count, slot, carried), or null.</summary>
    public static (int Count, int Slot, int Carried)? ItemRow(int id)
    {
        T_PlayerConsumable? row = DAO<T_PlayerConsumable>.GetInfoWithCondition(Constant.tbl_player_consumable, "player_id", Pid, "prop_id", id);
        return row == null ? null : (row.count, row.equiped, row.equiped_count);
    }

    /// <summary>The item cache's record of an owned item, or null.</summary>
    public static PropInfo? OwnedItem(int id) => StorageManager.Instance.consumableDict.TryGetValue(id, out PropInfo? owned) ? owned : null;

    public static PurchaseItem Goods(int id) => DAO<PurchaseItem>.GetById(id) ?? throw new InvalidOperationException($"no goods row {id}");
}
