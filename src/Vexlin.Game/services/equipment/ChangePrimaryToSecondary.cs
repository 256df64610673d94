using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Swaps the primary and secondary weapons, or the battle items of item slots 1 and 2. The answer has
/// no "data". A weapon swap without a secondary weapon is refused (10000): it would leave no primary weapon.
/// </summary>
public sealed partial class ChangePrimaryToSecondary : Singleton<ChangePrimaryToSecondary>
{
    /// <summary>"ChangeType" 0 swaps the weapons of player "pid"; any other value swaps the items of slots 1 and 2.</summary>
    public void ChangePrimaryAndSecondary(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ) =>
        DataManager.Instance.handleData(ServiceUtil.Guard(() => Swap(requestParam)), true, false, succ, null);

    private static JsonObject Swap(Dictionary<string, string>? request)
    {
        if (!ServiceUtil.TryGetRequiredInt(request, "ChangeType", out int changeType)
            || !ServiceUtil.TryGetRequiredInt(request, "pid", out int pid))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        T_PlayerForce? force = DAO<T_PlayerForce>.GetInfoWithCondition(Constant.tbl_player_force, "player_id", pid);
        if (force == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);

        JsonObject sync = ServiceUtil.NewSync();
        if (changeType == 0)
        {
            T_PlayerWeapon? primary = Weapon(force.primary);
            T_PlayerWeapon? secondary = Weapon(force.secondary);
            // Without a secondary weapon the swap would leave the player no primary weapon to carry.
            if (secondary == null) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            if (primary != null)
            {
                primary.equiped = 2;
                ServiceUtil.AddUpdateRow(sync, primary);
            }
            secondary.equiped = 1;
            ServiceUtil.AddUpdateRow(sync, secondary);
            (force.primary, force.secondary) = (secondary.id, primary != null ? primary.id : 0);
        }
        else
        {
            T_PlayerConsumable? first = InSlot(pid, 1);
            T_PlayerConsumable? second = InSlot(pid, 2);
            if (first != null)
            {
                first.equiped = 2;
                ServiceUtil.AddUpdateRow(sync, first);
            }
            if (second != null)
            {
                second.equiped = 1;
                ServiceUtil.AddUpdateRow(sync, second);
            }
            (force.primaryskill, force.secondaryskill) = (second != null ? second.prop_id : 0, first != null ? first.prop_id : 0);
        }
        ServiceUtil.AddUpdateRow(sync, force);
        return ServiceUtil.SuccessAnswer(sync);
    }

    private static T_PlayerWeapon? Weapon(int id) =>
        id == 0 ? null : DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "id", id);

    private static T_PlayerConsumable? InSlot(int pid, int slot) =>
        DAO<T_PlayerConsumable>.GetInfoWithCondition(Constant.tbl_player_consumable, "player_id", pid, "equiped", slot);
}
