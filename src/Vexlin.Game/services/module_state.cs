using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Vexlin;

/// The status-record service. For now it only brings the profile's cached record up to date, the way the
/// record's table event will once the service writes through the data writer; a request without "pid"
/// or "type" fails with code 10000 as the real service answers it.
public sealed partial class module_state : Singleton<module_state>
{
    public void UpdateModule_State(Dictionary<string, string> request, Action<JsonNode?>? succ, Action<int>? fail, Action? sysFail)
    {
        if (!TryInt(request, "pid", out _) || !TryInt(request, "type", out int type) || type == 0)
        {
            fail?.Invoke(10000);
            return;
        }
        var cache = UserRoleManager.Instance.PlayerMoudleStatus;
        if (!cache.TryGetValue(type, out PlayerModuleStatus? status))
            cache[type] = status = new PlayerModuleStatus { type = type };
        status.int1 = Value(request, "Int_1");
        status.int2 = Value(request, "Int_2");
        status.int3 = Value(request, "Int_3");
        status.int4 = Value(request, "Int_4");
        status.int5 = Value(request, "Int_5");
        status.int6 = Value(request, "Int_6");
        succ?.Invoke(null);
    }

    // A missing or empty value leaves 0.
    private static int Value(Dictionary<string, string> request, string key) => TryInt(request, key, out int v) ? v : 0;

    private static bool TryInt(Dictionary<string, string> request, string key, out int value)
    {
        value = 0;
        return request.TryGetValue(key, out string? text) && !string.IsNullOrEmpty(text)
            && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }
}
