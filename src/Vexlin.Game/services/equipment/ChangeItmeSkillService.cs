using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Puts a battle item into one of the three item slots with the count to carry, or takes it out. An item put
/// into a slot that held another item displaces it: the other item leaves the slot. The answer has no "data".
/// </summary>
public sealed partial class ChangeItmeSkillService : Singleton<ChangeItmeSkillService>
{
    /// <summary>
    /// Puts item "id" of player "pid" into slot "equiped" (1 to 3) to carry "equipedCount" of it;
    /// a count of 0 takes it out.
    /// </summary>
    public void ChangeSkill(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ) =>
        DataManager.Instance.handleData(ServiceUtil.Guard(() => Change(requestParam)), true, false, succ, null);

    private static JsonObject Change(Dictionary<string, string>? request)
    {
        if (!ServiceUtil.TryGetRequiredInt(request, "equiped", out int slot)
            || !ServiceUtil.TryGetRequiredInt(request, "id", out int id)
            || !ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)
            || !ServiceUtil.TryGetRequiredInt(request, "equipedCount", out int equipedCount)
            || slot < 1 || slot > 3 || equipedCount < 0)
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);

        T_PlayerForce? force = DAO<T_PlayerForce>.GetInfoWithCondition(Constant.tbl_player_force, "player_id", pid);
        T_PlayerConsumable? item = DAO<T_PlayerConsumable>.GetInfoWithCondition(Constant.tbl_player_consumable, "player_id", pid, "prop_id", id);
        T_PlayerConsumable? current = DAO<T_PlayerConsumable>.GetInfoWithCondition(Constant.tbl_player_consumable, "player_id", pid, "equiped", slot);
        if (item == null) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        if (force == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        if (item.equiped >= 1 && item.equiped != slot) return ServiceUtil.ErrorAnswer(ServiceCode.ForceMissingOrSlotTaken);
        if (item.count < equipedCount) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughItems);

        if (equipedCount > 0)
        {
            item.equiped = slot;
            // The slots and the item cells read the carried count from the row.
            item.equiped_count = equipedCount;
            SetSlot(force, slot, item.prop_id);
        }
        else
        {
            item.equiped = 0;
            item.equiped_count = 0;
            // Another item's slot stays as it is: emptying it would leave that item's row marked as equipped.
            if (InSlot(force, slot) == item.prop_id) SetSlot(force, slot, 0);
        }

        JsonObject sync = ServiceUtil.NewSync();
        ServiceUtil.AddUpdateRow(sync, force);
        ServiceUtil.AddUpdateRow(sync, item);
        if (equipedCount > 0 && current != null && current.prop_id != 0 && current.prop_id != item.prop_id)
        {
            current.equiped = 0;
            current.equiped_count = 0;
            ServiceUtil.AddUpdateRow(sync, current);
        }
        return ServiceUtil.SuccessAnswer(sync);
    }

    private static int InSlot(T_PlayerForce force, int slot) => slot switch
    {
        1 => force.primaryskill,
        2 => force.secondaryskill,
        _ => force.tertiaryskill,
    };

    private static void SetSlot(T_PlayerForce force, int slot, int propId)
    {
        switch (slot)
        {
            case 1: force.primaryskill = propId; break;
            case 2: force.secondaryskill = propId; break;
            default: force.tertiaryskill = propId; break;
        }
    }
}
