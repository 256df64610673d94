using System.Text.Json;

namespace Vexlin;

public sealed partial class T_PlayerStageLevel
{
    /// Stars earned on this stage: the members of the stars object whose value is 1.
    public int GetStarCount() => CountStars(stars);

    /// Members equal to 1 of a stars text ({"objective": 1 or 0, ...}); an empty or unreadable text has none.
    public static int CountStars(string? starsText)
    {
        if (string.IsNullOrWhiteSpace(starsText)) return 0;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(starsText);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return 0;
            int count = 0;
            foreach (JsonProperty member in doc.RootElement.EnumerateObject())
                if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out int v) && v == 1) count++;
            return count;
        }
        catch (JsonException)
        {
            return 0;
        }
    }
}
