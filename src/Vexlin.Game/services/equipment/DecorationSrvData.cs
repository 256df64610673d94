/*
 * Carries one decoration record parsed from JSON: CreateWithSrvJsonData starts from a new object
 * and fills it through SrvJson, so a null node or one that is not an object gives a record with
 * default values.
 */
using System.Text.Json.Nodes;

namespace Vexlin;

public sealed class DecorationSrvData
{
    public int ID;
    public string name = string.Empty;
    public int Quality;
    public int isEquip;

    /// <summary>A record from a JSON object whose members are the field names.</summary>
    public static DecorationSrvData CreateWithSrvJsonData(JsonNode? json)
    {
        var data = new DecorationSrvData();
        if (json is not JsonObject o) return data;
        data.ID = SrvJson.Int(o, "ID");
        data.name = SrvJson.Text(o, "name");
        data.Quality = SrvJson.Int(o, "Quality");
        data.isEquip = SrvJson.Int(o, "isEquip");
        return data;
    }
}
