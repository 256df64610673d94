using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Vexlin;

// Status records that are the grant of a paid order: the records and the order's record are written together.
public sealed partial class module_state
{
    /// <summary>
    /// Writes the records of <paramref name="playerModuleStatuses"/> and, with <paramref name="orderId"/>, the record that
    /// the order was granted, in one sync; an order granted before is refused (its code to <paramref name="fail"/>) and
    /// nothing is written.
    /// </summary>
    public void GrantModule_States(int pid, IReadOnlyList<PlayerModuleStatus> playerModuleStatuses, string? orderId, Action<JsonNode?>? succ, Action<int>? fail)
    {
        ArgumentNullException.ThrowIfNull(playerModuleStatuses);
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            var request = orderId != null ? new Dictionary<string, string> { ["orderId"] = orderId } : null;
            if (!PaidOrderLedger.TryTakeOrder(request, pid, out string? order, out JsonObject? refusal)) return refusal!;
            JsonObject written = Write(pid, playerModuleStatuses);
            if (written["sync"] is JsonObject sync) PaidOrderLedger.Record(sync, pid, order);
            return written;
        });
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }
}
