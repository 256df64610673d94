using System.Collections.Generic;
using System.Globalization;

namespace Vexlin;

// Award texts of the activity tables: entries joined by ",", each an item id and a count joined by "_",
// or an item id alone for one.
internal static class ActivityAwards
{
    public static void Fill(Dictionary<int, int> awards, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (string entry in text.Split(','))
        {
            string[] parts = entry.Split('_');
            if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
            int count = 1;
            if (parts.Length > 1 && !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out count)) continue;
            awards[id] = count;
        }
    }
}
