/*
 * Reads ints, text and int lists out of answer JSON by trying each form a value can take and
 * falling back to a default instead of throwing on a mismatch.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexlin;

// Reading members of answer objects by name: a missing member or one of another kind reads as 0 or empty.
internal static class SrvJson
{
    public static int Int(JsonObject o, string member)
    {
        if (o[member] is not JsonValue v) return 0;
        if (v.TryGetValue(out int i)) return i;
        // A number sent as decimal text counts too: "12" gives 12, while "1.5" falls through to 0.
        if (v.TryGetValue(out string? s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out i)) return i;
        if (v.TryGetValue(out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out i)) return i;
        return 0;
    }

    public static string Text(JsonObject o, string member)
    {
        if (o[member] is not JsonValue v) return string.Empty;
        if (v.TryGetValue(out string? s)) return s ?? string.Empty;
        // Other values come back as their JSON text, so 12 gives "12" and true gives "true".
        return v.ToJsonString();
    }

    public static int[] IntArray(JsonObject o, string member)
    {
        if (o[member] is not JsonArray a) return System.Array.Empty<int>();
        var values = new int[a.Count];
        // An unreadable element keeps its 0 so later ones hold their index; numeric text is not
        // parsed here: [3,"7",5] gives 3, 0, 5.
        for (int i = 0; i < a.Count; i++)
            if (a[i] is JsonValue v && v.TryGetValue(out int n)) values[i] = n;
        return values;
    }
}
