using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Sells an owned item back for gold at its catalogue price per unit: a weapon or weapon skill (one at
/// a time, neither locked nor equipped), or a count of consumables, fragments, materials or a
/// decoration. The units sold leave the inventory. The answer has no "data".
/// </summary>
public sealed partial class SellItemService : Singleton<SellItemService>
{
    /// <summary>The item cannot be sold: no such row, too few units, or a kind that is not sold.</summary>
    public const int NotSellable = 0;
    public const int Locked = 1;
    public const int Sellable = 2;
    public const int Equipped = 3;

    /// <summary>Sells "cnt" units of item "id" of player "pid"; weapons and skills name their row in "dbid".</summary>
    public void sellItem(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ) =>
        DataManager.Instance.handleData(ServiceUtil.Guard(() => Sell(requestParam)), true, false, succ, null);

    /// <summary>
    /// Whether the player can sell <paramref name="num"/> of the item: <see cref="Sellable"/>, <see cref="Locked"/>,
    /// <see cref="Equipped"/> or <see cref="NotSellable"/>. A weapon or skill is row <paramref name="dbId"/>, which must
    /// be the player's row of that item; a worn decoration is equipped when it is the last one.
    /// </summary>
    public int checkHasEoughNumOrWeaponLocked(int playerid, int num, Props prop, int dbId)
    {
        ArgumentNullException.ThrowIfNull(prop);
        switch ((PropType)prop.type)
        {
            case PropType.Weapon:
            {
                T_PlayerWeapon? row = DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "id", dbId);
                if (row == null || row.playerId != playerid || row.weaponId != prop.id) return NotSellable;
                return CheckOwned(num, row.locked, row.equiped);
            }
            case PropType.HWeapon:
            {
                T_PlayerSkill? row = DAO<T_PlayerSkill>.GetInfoWithCondition(Constant.tbl_player_skill, "id", dbId);
                if (row == null || row.playerId != playerid || row.skillId != prop.id) return NotSellable;
                return CheckOwned(num, row.locked, row.equiped);
            }
            case PropType.Consumable:
            case PropType.Fragment:
            case PropType.Material:
                return ServiceUtil.checkHasEoughPropNum(playerid, num, prop) ? Sellable : NotSellable;
            case PropType.Avatar:
            {
                T_PlayerDecoration? row = Decoration(playerid, prop.id);
                if (row == null || num != 1) return NotSellable;
                return row.count <= 1 && IsWorn(playerid, prop.id) ? Equipped : Sellable;
            }
            default:
                return NotSellable;
        }
    }

    // A locked row reads as locked even when it is also equipped.
    private static int CheckOwned(int num, int locked, int equiped)
    {
        if (num == 1 && locked == 0 && equiped == 0) return Sellable;
        if (locked == 1) return Locked;
        return equiped != 0 ? Equipped : NotSellable;
    }

    private JsonObject Sell(Dictionary<string, string>? request)
    {
        if (!ServiceUtil.TryGetRequiredText(request, "id", out _)
            || !ServiceUtil.TryGetRequiredText(request, "pid", out _)
            || !ServiceUtil.TryGetRequiredText(request, "cnt", out _))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        // A count below 1 would give items instead of taking them.
        if (!ServiceUtil.TryGetRequiredInt(request, "id", out int id)
            || !ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)
            || !ServiceUtil.TryGetRequiredInt(request, "cnt", out int cnt) || cnt < 1)
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);

        if (DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid) == null)
            return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        Props? prop = DAO<Props>.GetById(id);
        if (prop == null) return ServiceUtil.ErrorAnswer(ServiceCode.PropsMissing);
        var kind = (PropType)prop.type;
        int dbId = 0;
        if ((kind == PropType.Weapon || kind == PropType.HWeapon) && !ServiceUtil.TryGetRequiredInt(request, "dbid", out dbId))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);

        switch (checkHasEoughNumOrWeaponLocked(pid, cnt, prop, dbId))
        {
            case NotSellable: return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughItems);
            case Locked:
            case Equipped: return ServiceUtil.ErrorAnswer(ServiceCode.LockedOrEquipped);
        }
        T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
        if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        long pay = (long)prop.price * cnt;
        if (pay > long.MaxValue - money.gold) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);

        var update = new List<SqlDataBase>();
        var delete = new List<SqlDataBase>();
        switch (kind)
        {
            case PropType.Weapon:
                delete.Add(DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "id", dbId)!);
                break;
            case PropType.HWeapon:
                delete.Add(DAO<T_PlayerSkill>.GetInfoWithCondition(Constant.tbl_player_skill, "id", dbId)!);
                break;
            case PropType.Consumable:
                Counted(ServiceUtil.minusConsume(pid, cnt, id), r => r.count, update, delete);
                break;
            case PropType.Material:
                Counted(ServiceUtil.minusMaterial(pid, cnt, id), r => r.count, update, delete);
                break;
            case PropType.Fragment:
            {
                T_PlayerFragment? row = DAO<T_PlayerFragment>.GetInfoWithCondition(Constant.tbl_player_fragment, "player_id", pid, "prop_id", id);
                if (row != null) row.count = Math.Max(0, row.count - cnt);
                Counted(row, r => r.count, update, delete);
                break;
            }
            case PropType.Avatar:
            {
                T_PlayerDecoration? row = Decoration(pid, id);
                if (row != null) row.count = Math.Max(0, row.count - cnt);
                Counted(row, r => r.count, update, delete);
                break;
            }
        }

        money.addGold(pay, false);
        update.Add(money);

        JsonObject sync = ServiceUtil.NewSync();
        foreach (SqlDataBase row in update) ServiceUtil.AddUpdateRow(sync, row);
        foreach (SqlDataBase row in delete) ServiceUtil.AddDeleteRow(sync, row);
        return ServiceUtil.SuccessAnswer(sync);
    }

    // A counted row that ran out is deleted, else updated.
    private static void Counted<T>(T? row, Func<T, int> count, List<SqlDataBase> update, List<SqlDataBase> delete) where T : SqlDataBase
    {
        if (row == null) return;
        if (count(row) < 1) delete.Add(row);
        else update.Add(row);
    }

    private static T_PlayerDecoration? Decoration(int playerId, int propId) =>
        DAO<T_PlayerDecoration>.GetInfoWithCondition(Constant.tbl_player_decoration, "player_id", playerId, "prop_id", propId);

    private static bool IsWorn(int playerId, int propId)
    {
        T_Player? player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", playerId);
        return player != null && (player.skin == propId || player.hat == propId || player.mask == propId);
    }
}
