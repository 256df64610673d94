using System.Text.Json.Nodes;

namespace Vexlin;

/// <summary>An account's id and token as a login answer gives them.</summary>
public sealed class UserInfo
{
    public int id;
    public string token = string.Empty;
    public string headIcon = string.Empty;

    /// <summary>Reads "id" and "token"; the head icon stays empty.</summary>
    public UserInfo InitWithData(JsonNode? json)
    {
        if (json is JsonObject o)
        {
            id = SrvJson.Int(o, "id");
            token = SrvJson.Text(o, "token");
        }
        headIcon = string.Empty;
        return this;
    }
}
