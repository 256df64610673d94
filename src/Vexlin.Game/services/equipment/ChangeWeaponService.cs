using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Makes an owned weapon the player's primary weapon: the new weapon is marked primary, the force row
/// names it, and the weapon it displaces is marked unequipped. The answer has no "data".
/// </summary>
public sealed partial class ChangeWeaponService : Singleton<ChangeWeaponService>
{
    /// <summary>Equips a weapon.</summary>
    public const int TypeWeapon = 1;

    /// <summary>Accepted and changes nothing.</summary>
    public const int TypeSkill = 7;

    /// <summary>
    /// Equips weapon row "id" as the primary weapon of player "pid" for "type" 1 (7 changes nothing);
    /// "who" other than 0 names a mercenary slot, which changes nothing either.
    /// </summary>
    public void changeWeapon(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ) =>
        DataManager.Instance.handleData(ServiceUtil.Guard(() => Change(requestParam)), true, false, succ, null);

    private static JsonObject Change(Dictionary<string, string>? request)
    {
        if (!ServiceUtil.TryGetRequiredInt(request, "type", out int type)
            || !ServiceUtil.TryGetRequiredInt(request, "who", out int who)
            || !ServiceUtil.TryGetRequiredInt(request, "id", out int id)
            || !ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)
            || (type != TypeWeapon && type != TypeSkill))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        if (who != 0) return ServiceUtil.SuccessAnswer(ServiceUtil.NewSync());

        T_PlayerForce? force = DAO<T_PlayerForce>.GetInfoWithCondition(Constant.tbl_player_force, "player_id", pid);
        if (force == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        JsonObject sync = ServiceUtil.NewSync();
        if (type != TypeWeapon)
        {
            ServiceUtil.AddUpdateRow(sync, force);
            return ServiceUtil.SuccessAnswer(sync);
        }

        T_PlayerWeapon? weapon = DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "id", id, "player_id", pid);
        // Already the primary or the secondary weapon.
        if (weapon == null || weapon.equiped > 0) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        int previous = force.primary;
        weapon.equiped = 1;
        force.primary = id;
        ServiceUtil.AddUpdateRow(sync, force);
        ServiceUtil.AddUpdateRow(sync, weapon);
        if (previous != id
            && DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "id", previous) is T_PlayerWeapon old)
        {
            old.equiped = 0;
            ServiceUtil.AddUpdateRow(sync, old);
        }
        return ServiceUtil.SuccessAnswer(sync);
    }
}
