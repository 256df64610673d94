using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// The start-up rule of the last login: stores today's day number in the player row. The resets of a
/// new day (daily tasks, status records, advertisement flags, wheels) come with the new-day work.
/// </summary>
public sealed partial class LastloginServer : Singleton<LastloginServer>
{
    /// <summary>Needs "pid"; the system-failure callback is not used.</summary>
    public void LastLoginLocation(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            T_Player? row = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
            if (row == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            row.last_login = ToolUtil.getUTCDayNumOfYear();
            return ServiceUtil.SuccessAnswer(Updatelast(row));
        });
        // The answer carries the whole player row, token included: only its code goes to the log.
        Debug.Log("data:" + answer["ec"]);
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }

    /// <summary>The sync that writes the player row.</summary>
    public JsonObject Updatelast(T_Player row)
    {
        JsonObject sync = ServiceUtil.NewSync();
        ServiceUtil.AddUpdateRow(sync, row);
        return sync;
    }
}
