using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Vexlin;

public sealed partial class DataManager
{
    private const string OwnerColumn = "player_id";

    /// <summary>
    /// Whether a downloaded save document may replace the player's rows: an object whose only member is
    /// "update", a list of {"tbl", "data"} entries, each a table of the player-table schema, a row of the
    /// local player (its "player_id", or "id" for "player" and "user") with exactly the table's columns in
    /// values of their types. The document comes from outside the game, so one bad entry refuses it whole.
    /// <paramref name="reason"/> names the table and column at fault, never a value.
    /// </summary>
    public bool CheckRestoreDocument(JsonNode? document, out string reason)
    {
        if (document is not JsonObject doc)
            return Refuse("the document is not an object", out reason);
        foreach (var (member, _) in doc)
            if (member != "update")
                return Refuse("the document has a member \"" + member + "\" besides \"update\"", out reason);
        if (!doc.TryGetPropertyValue("update", out JsonNode? list) || list is not JsonArray rows)
            return Refuse("the document has no \"update\" list", out reason);

        int localPlayer = LocalDataManager.Instance.GetCurLoginedActorId();
        Dictionary<string, DataDesc> tables = DataStore.Instance.PlayerTables;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i] is not JsonObject entry || entry.Count != 2
                || !TryText(entry, "tbl", out string table) || !TryText(entry, "data", out string data))
                return Refuse($"entry {i} is not a {{\"tbl\", \"data\"}} pair of texts", out reason);
            if (!tables.TryGetValue(table, out DataDesc? desc))
                return Refuse($"entry {i} names \"{table}\", which is no player table", out reason);
            if (!CheckRow(desc, data, localPlayer, out string fault))
                return Refuse($"entry {i} of {table}: {fault}", out reason);
        }
        reason = string.Empty;
        return true;
    }

    private static bool CheckRow(DataDesc desc, string data, int localPlayer, out string fault)
    {
        string[] values = data.Split('|');
        string[] columns = desc.ColumnNames;
        if (values.Length != columns.Length)
        {
            fault = $"{values.Length} values for {columns.Length} columns";
            return false;
        }
        string? owner = desc.columns.ContainsKey(OwnerColumn) ? OwnerColumn
            : desc.tableName is Constant.tbl_player or Constant.tbl_user ? "id" : null;
        if (owner == null)
        {
            fault = "the table holds no player's rows";
            return false;
        }
        bool wide = desc.tableName == Constant.tbl_player_money;
        for (int c = 0; c < columns.Length; c++)
        {
            string type = desc.columns[columns[c]];
            if (!Fits(values[c], type, wide))
            {
                fault = $"column {columns[c]} holds no {type}";
                return false;
            }
            if (columns[c] == owner && values[c] != localPlayer.ToString(CultureInfo.InvariantCulture))
            {
                fault = "the row is not the local player's";
                return false;
            }
        }
        fault = string.Empty;
        return true;
    }

    // The writer's own conversions: integers are 32-bit, money amounts 64-bit.
    private static bool Fits(string value, string type, bool wide) => type switch
    {
        "INTEGER" when wide => long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
        "INTEGER" => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
        "FLOAT" => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
        _ => true,
    };

    private static bool TryText(JsonObject entry, string member, out string text)
    {
        text = string.Empty;
        if (!entry.TryGetPropertyValue(member, out JsonNode? node) || node is not JsonValue value) return false;
        if (!value.TryGetValue(out string? s) || s == null) return false;
        text = s;
        return true;
    }

    private static bool Refuse(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
