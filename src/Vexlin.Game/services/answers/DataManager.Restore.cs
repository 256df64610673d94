using System.Collections.Immutable;
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

public sealed partial class DataManager
{
    private const string OwnerColumn = "player_id";

    /// <summary>The most of one currency a save can hold.</summary>
    public const long MaxMoney = 1_000_000_000_000L;

    /// <summary>The longest text value of a row (names, tokens, the stars of a stage).</summary>
    public const int MaxTextLength = 512;

    /// <summary>The most rows of one table a save can hold.</summary>
    public const int MaxRowsPerTable = 1000;

    private static readonly ImmutableArray<string> MoneyColumns = [ "gold", "diamond", "pvp_gold", "clg_gold" ];
    private static readonly ImmutableArray<string> NonNegativeColumns = [ "count", "exp", "ep", "star", "level" ];

    /// <summary>
    /// Whether a downloaded save document may replace the player's rows: an object whose only member is
    /// "update", a list of {"tbl", "data"} entries, each a table of the player-table schema, a row of the
    /// local player (its "player_id", or "id" for "player" and "user") with exactly the table's columns in
    /// values of their types and ranges (money from 0 to <see cref="MaxMoney"/>, the player's level one of the
    /// design's levels, counts and experience not negative, texts of at most <see cref="MaxTextLength"/>
    /// characters), no two rows of one key, at most <see cref="MaxRowsPerTable"/> rows a table, and rows that
    /// leave a save the game can play (<see cref="PlayableSave"/>): a whole save. The document comes from outside
    /// the game, so one bad entry refuses it whole, and so does a document that cannot be read (a member given
    /// twice, a text that is no valid UTF-16). <paramref name="reason"/> is one line naming the table and column at
    /// fault, and at most a design id, never a text of the document.
    /// </summary>
    public bool CheckRestoreDocument(JsonNode? document, out string reason)
    {
        try
        {
            return CheckDocument(document, out reason);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or OverflowException
            or System.Text.Json.JsonException)
        {
            return Refuse("the document cannot be read (" + e.GetType().Name + ")", out reason);
        }
    }

    private bool CheckDocument(JsonNode? document, out string reason)
    {
        if (document is not JsonObject doc)
            return Refuse("the document is not an object", out reason);
        foreach (var (member, _) in doc)
            if (member != "update")
                return Refuse("the document has a member \"" + member + "\" besides \"update\"", out reason);
        if (!doc.TryGetPropertyValue("update", out JsonNode? list) || list is not JsonArray rows)
            return Refuse("the document has no \"update\" list", out reason);

        int localPlayer = LocalDataManager.Instance.GetCurLoginedActorId();
        int topLevel = DAO<ActorUpgrade>.GetAllInfos("ActorUpgrade")?.Count ?? 0;
        Dictionary<string, DataDesc> tables = DataStore.Instance.PlayerTables;
        var keys = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var restored = new Dictionary<string, List<IReadOnlyDictionary<string, object?>>>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            bool broken = false;
            if (rows[i] is not JsonObject entry || entry.Count != 2
                || !TryText(entry, "tbl", out string table, ref broken) || !TryText(entry, "data", out string data, ref broken))
                return Refuse(broken ? $"entry {i} holds a text that is no valid UTF-16"
                    : $"entry {i} is not a {{\"tbl\", \"data\"}} pair of texts", out reason);
            if (!tables.TryGetValue(table, out DataDesc? desc))
                return Refuse($"entry {i} names \"{table}\", which is no player table", out reason);
            if (!CheckRow(desc, data, localPlayer, topLevel, out string fault))
                return Refuse($"entry {i} of {table}: {fault}", out reason);
            if (!keys.TryGetValue(table, out HashSet<string>? seen)) keys[table] = seen = new HashSet<string>(StringComparer.Ordinal);
            if (!seen.Add(KeyOf(desc, data)))
                return Refuse($"entry {i} of {table}: a second row of the same key", out reason);
            if (seen.Count > MaxRowsPerTable)
                return Refuse($"{table} holds more than {MaxRowsPerTable} rows", out reason);
            if (!restored.TryGetValue(table, out var tableRows)) restored[table] = tableRows = new List<IReadOnlyDictionary<string, object?>>();
            tableRows.Add(RowOf(desc, data));
        }
        // A document that passes every row but leaves no save a start can play would replace a good one.
        IReadOnlyList<IReadOnlyDictionary<string, object?>> RowsOf(string table) =>
            restored.TryGetValue(table, out var list) ? list : Array.Empty<IReadOnlyDictionary<string, object?>>();
        if (PlayableSave.Fault(RowsOf, PlayableSave.DesignIds) is string unplayable)
            return Refuse("the save it leaves cannot be played: " + unplayable, out reason);
        reason = string.Empty;
        return true;
    }

    private static IReadOnlyDictionary<string, object?> RowOf(DataDesc desc, string data)
    {
        string[] values = data.Split('|');
        string[] columns = desc.ColumnNames;
        var row = new Dictionary<string, object?>(columns.Length, StringComparer.Ordinal);
        for (int c = 0; c < columns.Length; c++) row[columns[c]] = values[c];
        return row;
    }

    // A lone surrogate cannot be written as UTF-8.
    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }
        return true;
    }

    private static string KeyOf(DataDesc desc, string data)
    {
        string[] values = data.Split('|');
        string[] columns = desc.ColumnNames;
        var key = new List<string>(desc.primaryKeys.Count);
        foreach (string name in desc.primaryKeys) key.Add(values[Array.IndexOf(columns, name)]);
        return string.Join("|", key);
    }

    // The values a real save keeps: money within the cap, a level of the design, no negative count.
    private static string? RangeFault(string table, string column, string type, string value, int topLevel)
    {
        if (type == "TEXT") return value.Length > MaxTextLength ? $"column {column} holds a text longer than {MaxTextLength}" : null;
        if (type != "INTEGER") return null;
        long number = long.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (table == Constant.tbl_player_money && MoneyColumns.IndexOf(column) >= 0)
            return number is >= 0 and <= MaxMoney ? null : $"column {column} is outside 0 to {MaxMoney}";
        if (table == Constant.tbl_player && column == "level")
            return number >= 1 && number <= topLevel ? null : $"column level is outside the design's levels 1 to {topLevel}";
        if (NonNegativeColumns.IndexOf(column) >= 0 && number < 0) return $"column {column} is negative";
        return null;
    }

    private static bool CheckRow(DataDesc desc, string data, int localPlayer, int topLevel, out string fault)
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
            if (RangeFault(desc.tableName, columns[c], type, values[c], topLevel) is string outside)
            {
                fault = outside;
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

    // The member as a text; a text with a lone surrogate, which no save can hold, sets broken.
    private static bool TryText(JsonObject entry, string member, out string text, ref bool broken)
    {
        text = string.Empty;
        if (!entry.TryGetPropertyValue(member, out JsonNode? node) || node is not JsonValue value) return false;
        string? s;
        try
        {
            if (!value.TryGetValue(out s) || s == null) return false;
        }
        catch (InvalidOperationException)
        {
            broken = true;
            return false;
        }
        if (!IsWellFormed(s))
        {
            broken = true;
            return false;
        }
        text = s;
        return true;
    }

    private static bool Refuse(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
