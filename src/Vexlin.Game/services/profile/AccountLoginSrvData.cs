/*
 * Turns the JSON of a login answer into a typed record, reading each member through SrvJson and
 * building one PlayerPart per player entry.
 */
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Vexlin;

/// <summary>A login answer's account: token, kind, linked accounts and the account's players.</summary>
public sealed class AccountLoginSrvData
{
    public string token = string.Empty;
    public int type;
    public string fb_id = string.Empty;
    public string gc_id = string.Empty;
    public string gp_id = string.Empty;
    public int pid;
    public PlayerPart[] players = System.Array.Empty<PlayerPart>();

    /// <summary>Reads the members of the same names; missing members keep their defaults.</summary>
    public static AccountLoginSrvData CreateWithSrvJsonData(JsonNode? json)
    {
        var data = new AccountLoginSrvData();
        // Null or any JSON that is not an object gives a record with all defaults, so callers get
        // an object in that case too.
        if (json is not JsonObject o) return data;
        data.token = SrvJson.Text(o, "token");
        data.type = SrvJson.Int(o, "type");
        data.fb_id = SrvJson.Text(o, "fb_id");
        data.gc_id = SrvJson.Text(o, "gc_id");
        data.gp_id = SrvJson.Text(o, "gp_id");
        data.pid = SrvJson.Int(o, "pid");
        var players = new List<PlayerPart>();
        // Entries that are not objects are skipped, so the array can be shorter than the list; a
        // missing list gives an empty array, not null.
        if (o["players"] is JsonArray list)
            foreach (JsonNode? p in list)
                if (p is JsonObject po)
                    players.Add(new PlayerPart { id = SrvJson.Int(po, "id"), name = SrvJson.Text(po, "name"), level = SrvJson.Int(po, "level"), gid = SrvJson.Int(po, "gid") });
        data.players = players.ToArray();
        return data;
    }
}
