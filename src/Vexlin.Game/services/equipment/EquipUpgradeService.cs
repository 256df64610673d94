/*
 * Checks an upgrade request, prices it level by level and answers with the changed rows.
 * equipUpgrade runs Upgrade under ServiceUtil.Guard and hands its answer to DataManager. Upgrade
 * loads the player, force and money rows, then sums the costs of the levels in local totals; the
 * force and money rows change only after that loop, so an error answer leaves both as loaded.
 * Level and SetLevel map the same type numbers to the same columns and must be changed together.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Raises a piece of the player's body equipment (helmet, vest, uniform, boot, glove) for gold,
/// diamonds and materials: one level, or as many as the player's level, the kind's top level and
/// the player's means allow. The answer has no "data".
/// </summary>
public sealed partial class EquipUpgradeService : Singleton<EquipUpgradeService>
{
    /// <summary>Raises equipment "type" (1 helmet, 2 vest, 3 uniform, 4 boot, 5 glove) of player "pid"; "op" 1 raises as far as possible.</summary>
    public void equipUpgrade(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ) =>
        DataManager.Instance.handleData(ServiceUtil.Guard(() => Upgrade(requestParam)), true, false, succ, null);

    private static JsonObject Upgrade(Dictionary<string, string>? request)
    {
        if (!ServiceUtil.TryGetRequiredInt(request, "type", out int type)
            || !ServiceUtil.TryGetRequiredInt(request, "op", out int op)
            || !ServiceUtil.TryGetRequiredInt(request, "pid", out int pid))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        T_Player? player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
        if (player == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        T_PlayerForce? force = DAO<T_PlayerForce>.GetInfoWithCondition(Constant.tbl_player_force, "player_id", pid);
        if (force == null) return ServiceUtil.ErrorAnswer(ServiceCode.ForceMissingOrSlotTaken);
        // This range check must come before Level and SetLevel, whose last case takes any other
        // number as the glove.
        if (type < 1 || type > 5) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        int level = Level(force, type);
        if (level >= player.level) return ServiceUtil.ErrorAnswer(ServiceCode.EquipLevelAbovePlayer);
        T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
        if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);

        const int userType = (int)RoleType.Player;
        int maxLv = ServiceUtil.getMaxLvOfType(userType, type);
        var haveMat = new OrderedDictionary<string, T_PlayerMaterial>();
        long gold = 0, diamond = 0;
        int raised = 0;
        // Each pass tries one more level. A failure on the first pass is answered as an error,
        // while a later one only ends the loop and keeps the levels already paid for. From level 3
        // with player level 6 and maxLv 5, the passes reach 4 and 5, then next = 6 stops with
        // raised = 2.
        while (true)
        {
            int next = level + raised + 1;
            bool first = raised == 0;
            if (!first && (next > player.level || next > maxLv)) break;
            EquipmentUpgrade? row = DAO<EquipmentUpgrade>.GetById(ServiceUtil.getEquipmentIDByParameter(userType, type, next));
            if (row == null)
            {
                if (first) return ServiceUtil.ErrorAnswer(ServiceCode.DesignRowMissing);
                break;
            }
            // A price below 0 in the tables would pay the player.
            long stepGold = Math.Max(0, row.cost_gold), stepDiamond = Math.Max(0, row.cost_diamond);
            // The balance must cover the levels accepted so far plus this one: with 250 gold and
            // steps of 100, 120 and 50, the third needs 270 and is refused.
            if (money.gold < gold + stepGold)
            {
                if (first) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughGold);
                break;
            }
            if (money.diamond < diamond + stepDiamond)
            {
                if (first) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughDiamond);
                break;
            }
            // haveMat is carried from pass to pass and its rows go into the answer. Checking
            // materials last keeps a level that fails on gold or diamonds from reaching it.
            if (!ServiceUtil.checkMaterialWhenEquipUpgrade(pid, row, haveMat, null))
            {
                if (first) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughMaterial);
                break;
            }
            gold += stepGold;
            diamond += stepDiamond;
            raised++;
            if (op != 1) break;
        }

        // At least one level was raised here, since each first-pass failure has already returned.
        SetLevel(force, type, level + raised);
        money.gold -= gold;
        money.diamond -= diamond;
        JsonObject sync = ServiceUtil.NewSync();
        ServiceUtil.AddUpdateRow(sync, force);
        ServiceUtil.AddUpdateRow(sync, money);
        // A material row with nothing left is deleted instead of being stored with a count of 0.
        foreach (T_PlayerMaterial material in haveMat.Values)
            if (material.count < 1) ServiceUtil.AddDeleteRow(sync, material);
            else ServiceUtil.AddUpdateRow(sync, material);
        return ServiceUtil.SuccessAnswer(sync);
    }

    private static int Level(T_PlayerForce force, int type) => type switch
    {
        1 => force.lv_helmet,
        2 => force.lv_vest,
        3 => force.lv_uniform,
        4 => force.lv_boot,
        _ => force.lv_glove,
    };

    private static void SetLevel(T_PlayerForce force, int type, int level)
    {
        switch (type)
        {
            case 1: force.lv_helmet = level; break;
            case 2: force.lv_vest = level; break;
            case 3: force.lv_uniform = level; break;
            case 4: force.lv_boot = level; break;
            default: force.lv_glove = level; break;
        }
    }
}
