using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Vexlin;

// The player summary and result records of the settlement, and the reading of its answer's award lists.
public sealed partial class PVELevelManager
{
    /// <summary>A player summary; the battle does not build one.</summary>
    public sealed class ResponsePlayer
    {
        public int exp;
        public int level;
        public int gold;
        public int diamond;

        /// <summary>The summary of a player row: gold 0, diamonds from the accumulated diamonds.</summary>
        public static ResponsePlayer FromRow(T_Player row) => new() { exp = row.exp, level = row.level, gold = 0, diamond = row.diamond_acc };
    }

    /// <summary>The "result" value under construction.</summary>
    public sealed class Conditions
    {
        public List<string> conditions = new();
    }

    // A list of the answer's data read into records by their field names; a missing or malformed list reads as empty.
    private static List<SrvAward> ReadAwards(JsonNode? data)
    {
        var list = new List<SrvAward>();
        if (data is not JsonObject obj || obj["awards"] is not JsonArray items) return list;
        foreach (JsonNode? item in items)
        {
            if (item is not JsonObject o) continue;
            list.Add(new SrvAward { id = Int(o, "id"), count = Int(o, "count"), star = Int(o, "star"), level = Int(o, "level"), rev = Int(o, "rev") });
        }
        return list;
    }

    private static List<KillAward> ReadKillAwards(JsonNode? data)
    {
        var list = new List<KillAward>();
        if (data is not JsonObject obj || obj["killAwards"] is not JsonArray items) return list;
        foreach (JsonNode? item in items)
            if (item is JsonObject o) list.Add(new KillAward { id = Int(o, "id"), count = Int(o, "count") });
        return list;
    }

    private static int Int(JsonObject o, string key)
    {
        if (o[key] is not JsonValue v) return 0;
        if (v.TryGetValue(out int i)) return i;
        if (v.TryGetValue(out long l)) return (int)l;
        if (v.TryGetValue(out double d)) return (int)d;
        return v.TryGetValue(out string? s) && int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int p) ? p : 0;
    }
}
