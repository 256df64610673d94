/*
 * Turns a JSON array into typed id and count pairs, keeping order and duplicates.
 */
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Vexlin;

public sealed class ConsumeSrvData
{
    public ConsumeItemSrvData[] data = System.Array.Empty<ConsumeItemSrvData>();

    /// <summary>A record from a JSON array of {"id", "count"} objects.</summary>
    public static ConsumeSrvData CreateWithSrvJsonData(JsonNode? json)
    {
        var items = new List<ConsumeItemSrvData>();
        // Null or non-array JSON gives an empty array, and entries that are not objects are
        // skipped, so data can be shorter than the input.
        if (json is JsonArray list)
            foreach (JsonNode? item in list)
                if (item is JsonObject o)
                    items.Add(new ConsumeItemSrvData { id = SrvJson.Int(o, "id"), count = SrvJson.Int(o, "count") });
        return new ConsumeSrvData { data = items.ToArray() };
    }
}
