using System.Collections.Generic;
using System.Text.Json;

namespace Vexlin;

/// <summary>The player's row of one stage in typed form.</summary>
public sealed class StageResultSrvData
{
    /// <summary>The stage id.</summary>
    public int id;
    public int status;
    /// <summary>The stars object of the row; null when the row has no stars text.</summary>
    public Dictionary<string, int>? stars;
    public int times;
    public int days;
    public int score;
    public int reset;

    /// <summary>Fills the record from a row of "player_stage_level"; a stars text that is no JSON object of integers counts as no stars (a restored cloud copy can bring one).</summary>
    public StageResultSrvData InitWithDB(IReadOnlyDictionary<string, object?> row)
    {
        id = Int(row, "stage_level_id");
        status = Int(row, "status");
        times = Int(row, "times");
        days = Int(row, "day");
        score = Int(row, "score");
        reset = Int(row, "reset");
        string text = RowValue.ToText(TableMapper.Cell(row, "stars", typeof(StageResultSrvData)));
        stars = string.IsNullOrEmpty(text) ? null : ParseStars(text);
        return this;
    }

    // Read from the document rather than through the serializer, whose first use builds its converters for the type
    // at the start of every run; the same texts pass: whole numbers in the integer range, a repeated name keeps its last.
    private static Dictionary<string, int>? ParseStars(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var stars = new Dictionary<string, int>();
            foreach (JsonProperty star in document.RootElement.EnumerateObject())
            {
                if (star.Value.ValueKind != JsonValueKind.Number || !star.Value.TryGetInt32(out int value)) return null;
                stars[star.Name] = value;
            }
            return stars;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static int Int(IReadOnlyDictionary<string, object?> row, string column) =>
        RowValue.ToInt(TableMapper.Cell(row, column, typeof(StageResultSrvData)));
}
