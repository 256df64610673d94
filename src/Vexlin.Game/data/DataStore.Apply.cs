/*
 * Writes one sync document to the player tables and records what changed. Apply opens a
 * transaction, hands the elements of the update array to ReplaceRow and then those of the delete
 * array to DeleteRow, and commits. Both look up the table's DataDesc, turn the '|'-separated row
 * text into typed parameters with TryConvert, run the statement through Query and add a NotifyItem
 * to _notifyList. A row that returns false ends the whole sync, so after Apply the list holds
 * items of committed rows or nothing.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Vexlin;

public partial class DataStore
{
    private const string MoneyTable = "player_money";

    // One sync is one transaction: every row is written or none is. The connection is never left
    // inside the transaction, whatever fails.
    private bool Apply(JsonNode sync)
    {
        _notifyList.Clear();
        // A failed BEGIN returns before the try, so no ROLLBACK is sent for a transaction that was
        // not opened.
        if (Query("BEGIN") == null) return false;
        bool committed = false;
        try
        {
            if (sync["update"] is JsonArray updates)
                foreach (var element in updates)
                    if (!ReplaceRow(element!)) return false;
            // Deletes run after updates, so a key named in both arrays ends up deleted.
            if (sync["delete"] is JsonArray deletes)
                foreach (var element in deletes)
                    if (!DeleteRow(element!)) return false;
            committed = Query("COMMIT") != null;
            return committed;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return false;
        }
        finally
        {
            // The early returns in the loops and a failed COMMIT come through here as well; the
            // items gathered for undone rows go with them.
            if (!committed)
            {
                Query("ROLLBACK");
                _notifyList.Clear();
            }
        }
    }

    private bool ReplaceRow(JsonNode element)
    {
        string table = (string)element["tbl"]!;
        // A table missing from the schema map counts as success: its row is skipped and the sync
        // goes on.
        if (!_playerTables.TryGetValue(table, out var desc)) return true;
        string[] values = ((string)element["data"]!).Split('|');
        // Surplus values are ignored: with two columns, "1|5|9" stores 1 and 5.
        if (values.Length < desc.columns.Count)
            return Reject(table, "has fewer values than columns");

        var parameters = new object[desc.columns.Count];
        var row = new Dictionary<string, object?>(desc.columns.Count, StringComparer.Ordinal);
        int i = 0;
        // Values are matched by position. The order must stay that of desc.columns, from which
        // ReplaceSql also lists its columns, since its "?" marks are filled in turn.
        foreach (var (column, typeName) in desc.columns)
        {
            if (!TryConvert(values[i], typeName, table == MoneyTable, out object value))
                return Reject(table, $"column {column}: '{values[i]}' is no {typeName}");
            parameters[i] = value;
            row[column] = value;
            i++;
        }
        if (Query(desc.ReplaceSql, parameters) == null) return Reject(table, "could not be written");
        _notifyList.Add(new NotifyItem { tbl = table, type = 0, data = row });
        return true;
    }

    private bool DeleteRow(JsonNode element)
    {
        string table = (string)element["tbl"]!;
        if (!_playerTables.TryGetValue(table, out var desc)) return true;
        // A whole row text may stand here: its key values lead.
        string[] values = ((string)element["data"]!).Split('|');
        if (values.Length < desc.primaryKeys.Count)
            return Reject(table, "has fewer values than key columns");

        var parameters = new object[desc.primaryKeys.Count];
        var keys = new Dictionary<string, object?>(desc.primaryKeys.Count, StringComparer.Ordinal);
        for (int i = 0; i < desc.primaryKeys.Count; i++)
        {
            string key = desc.primaryKeys[i];
            // A key column without an entry in columns is passed on as text.
            string typeName = desc.columns.TryGetValue(key, out var t) ? t : "TEXT";
            if (!TryConvert(values[i], typeName, wide: false, out object value))
                return Reject(table, $"key {key}: '{values[i]}' is no {typeName}");
            parameters[i] = value;
            keys[key] = value;
        }
        if (Query(desc.DeleteSql, parameters) == null) return Reject(table, "row could not be deleted");
        // Type 1 items carry the key values only, type 0 items the full row.
        _notifyList.Add(new NotifyItem { tbl = table, type = 1, data = keys });
        return true;
    }

    // INTEGER values are 32-bit, except the money amounts of update rows, which are 64-bit.
    private static bool TryConvert(string text, string typeName, bool wide, out object value)
    {
        // "3000000000" passes as a money amount in an update but fails in another INTEGER column,
        // which rolls the sync back. Empty text fails for numbers and is kept as it is for text.
        switch (typeName)
        {
            case "INTEGER" when wide:
                bool isLong = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l);
                value = l;
                return isLong;
            case "INTEGER":
                bool isInt = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n);
                value = n;
                return isInt;
            case "FLOAT":
                bool isDouble = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d);
                value = d;
                return isDouble;
            default:
                value = text;
                return true;
        }
    }

    private static bool Reject(string table, string reason)
    {
        Debug.LogError("sync row of " + table + " " + reason + "; the sync is rolled back");
        return false;
    }
}
