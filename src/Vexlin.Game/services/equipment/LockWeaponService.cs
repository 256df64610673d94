/*
 * Validates a lock request, writes the new flag to one row and answers with that row as the
 * update. lockWeapon runs Lock under ServiceUtil.Guard and passes the result to DataManager. Lock
 * picks the weapon or the skill table by type, and each error answer returns before a row is
 * changed.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>Locks or unlocks a weapon or weapon skill row, so that it cannot be sold. The answer has no "data".</summary>
public sealed partial class LockWeaponService : Singleton<LockWeaponService>
{
    /// <summary>Sets "locked" of row "id" to "oper" (1 lock, 0 unlock): a weapon for "type" 1, a weapon skill for 7.</summary>
    public void lockWeapon(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ) =>
        DataManager.Instance.handleData(ServiceUtil.Guard(() => Lock(requestParam)), true, false, succ, null);

    private static JsonObject Lock(Dictionary<string, string>? request)
    {
        // Types other than the two constants are refused here, which lets the else branch below
        // take the row as a skill without testing again.
        if (!ServiceUtil.TryGetRequiredInt(request, "type", out int type)
            || !ServiceUtil.TryGetRequiredInt(request, "id", out int id)
            || !ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)
            || !ServiceUtil.TryGetRequiredInt(request, "oper", out int oper)
            || (type != ChangeWeaponService.TypeWeapon && type != ChangeWeaponService.TypeSkill)
            || (oper != 0 && oper != 1))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        if (DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid) == null)
            return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);

        JsonObject sync = ServiceUtil.NewSync();
        if (type == ChangeWeaponService.TypeWeapon)
        {
            T_PlayerWeapon? weapon = DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "id", id);
            if (weapon == null) return ServiceUtil.ErrorAnswer(ServiceCode.WeaponMissing);
            // The value is stored as sent, 0 or 1; WeaponStarUpgradeService refuses to sacrifice a
            // row whose flag is 1.
            weapon.locked = oper;
            ServiceUtil.AddUpdateRow(sync, weapon);
        }
        else
        {
            T_PlayerSkill? skill = DAO<T_PlayerSkill>.GetInfoWithCondition(Constant.tbl_player_skill, "id", id);
            // A missing skill row gives the same code as a missing weapon row.
            if (skill == null) return ServiceUtil.ErrorAnswer(ServiceCode.WeaponMissing);
            skill.locked = oper;
            ServiceUtil.AddUpdateRow(sync, skill);
        }
        return ServiceUtil.SuccessAnswer(sync);
    }
}
