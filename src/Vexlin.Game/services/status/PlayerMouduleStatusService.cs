using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// A second status-record service: marks the player's first status row as type 20 with the value 1.
/// Nothing in the game asks for it.
/// </summary>
public sealed class PlayerMouduleStatusService : Singleton<PlayerMouduleStatusService>
{
    /// <summary>Needs "playerID", "type" and "int1"; the system-failure callback is not used.</summary>
    public void CustomPlayerModuleStatus(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "playerID", out int playerId)
                || !ServiceUtil.TryGetRequiredInt(request, "type", out _)
                || !ServiceUtil.TryGetRequiredInt(request, "int1", out _))
                return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            T_PlayerMouduleStatus? row = DAO<T_PlayerMouduleStatus>.GetInfoWithCondition(
                Constant.tbl_player_module_status, "player_id", playerId);
            if (row == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            row.type = 20;
            row.int1 = 1;
            row.int2 = row.int3 = row.int4 = row.int5 = row.int6 = 0;
            return ServiceUtil.SuccessAnswer(GetPlayerModuleStatusSync(row));
        });
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }

    /// <summary>The sync object that writes the row.</summary>
    public JsonObject GetPlayerModuleStatusSync(T_PlayerMouduleStatus row)
    {
        JsonObject sync = ServiceUtil.NewSync();
        ServiceUtil.AddUpdateRow(sync, row);
        return sync;
    }
}
