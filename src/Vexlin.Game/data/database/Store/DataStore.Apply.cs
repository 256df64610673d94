using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Vexlin;

public partial class DataStore
{
    private const string MoneyTable = "player_money";

    private readonly Dictionary<DataDesc, SyncRows> _syncRows = new();

    // One sync is one transaction: every row is written or none is. The connection is never left
    // inside the transaction, whatever fails. Inside a request's transaction the sync is a savepoint of it:
    // a failed sync leaves nothing of itself and dooms the request's transaction.
    private bool Apply(JsonNode sync)
    {
        _notifyList.Clear();
        _syncRows.Clear();
        DataStoreTransaction? outer = _transaction;
        if (outer != null && outer.Failed) return false;
        if (Query(outer == null ? "BEGIN" : "SAVEPOINT sync") == null)
        {
            outer?.MarkFailed();
            return false;
        }
        bool committed = false;
        var db = DBManager.Instance;
        db.BeginReuse();
        try
        {
            if (sync["update"] is JsonArray updates)
                foreach (var element in updates)
                    if (!ReplaceRow(element!)) return false;
            if (sync["delete"] is JsonArray deletes)
                foreach (var element in deletes)
                    if (!DeleteRow(element!)) return false;
            db.EndReuse();
            committed = outer == null ? Commit() : Query("RELEASE sync") != null;
            return committed;
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            return false;
        }
        finally
        {
            db.EndReuse();
            if (!committed)
            {
                if (outer == null) Query("ROLLBACK");
                else
                {
                    Query("ROLLBACK TO sync");
                    Query("RELEASE sync");
                    outer.MarkFailed();
                }
                _notifyList.Clear();
            }
            _syncRows.Clear();
        }
    }

    // Each value is read from the row text once, bound to the kept statement as its own type and stored
    // unboxed in the sync's rows of its table, which the announced row reads.
    private bool ReplaceRow(JsonNode element)
    {
        string table = (string)element["tbl"]!;
        if (!_playerTables.TryGetValue(table, out var desc)) return true;
        var db = DBManager.Instance;
        IntPtr stmt = db.ReusedStatement(desc.ReplaceSql);
        if (stmt == IntPtr.Zero) return Reject(table, "could not be written");
        var session = db.Session!;
        var text = new RowText((string)element["data"]!);
        int[] types = desc.TypeCodes;
        bool wide = table == MoneyTable;
        SyncRows rows = RowsOf(desc);
        int row = rows.Count++;
        DBResult.Cells cells = rows.Result.AddRow(row);

        for (int i = 0; i < types.Length; i++)
        {
            // Values beyond the last column are ignored; a missing one fails the sync.
            ReadOnlySpan<char> value;
            bool converts, bound;
            if (types[i] == SchemaColumn.Integer && !wide)
            {
                // Most columns are 32-bit integers: read and convert them in one pass.
                if (!text.NextInt(out value, out int number, out converts)) return Reject(table, "has fewer values than columns");
                bound = converts && session.BindParamInt(stmt, i + 1, number);
                cells.SetInteger(i, number);
            }
            else
            {
                if (!text.Next(out value)) return Reject(table, "has fewer values than columns");
                switch (types[i])
                {
                    case SchemaColumn.Integer:
                        converts = long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l);
                        bound = converts && session.BindParamLong(stmt, i + 1, l);
                        cells.SetLong(i, l);
                        break;
                    case SchemaColumn.Float:
                        converts = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d);
                        bound = converts && session.BindParamDouble(stmt, i + 1, d);
                        cells.SetDouble(i, d);
                        break;
                    default:
                        converts = true;
                        bound = session.BindParamText(stmt, i + 1, value);
                        cells.SetText(i, value.ToString());
                        break;
                }
            }
            if (!converts)
                return Reject(table, $"column {desc.ColumnNames[i]}: '{value}' is no {desc.columns[desc.ColumnNames[i]]}");
            if (!bound) return Reject(table, "could not be written");
        }
        if (!db.StepReused()) return Reject(table, "could not be written");
        _notifyList.Add(new NotifyItem { tbl = table, type = 0, data = new DBRow(desc.RowColumns, rows.Result, row) });
        return true;
    }

    // The replaced rows of one table in the sync being applied.
    private sealed class SyncRows
    {
        public SyncRows(int width) => Result = new DBResult(width);

        public DBResult Result { get; }

        public int Count;
    }

    // The sync's rows of a table: new for each sync, as the announced rows outlive it.
    private SyncRows RowsOf(DataDesc desc)
    {
        if (!_syncRows.TryGetValue(desc, out SyncRows? rows))
        {
            rows = new SyncRows(desc.TypeCodes.Length);
            _syncRows.Add(desc, rows);
        }
        return rows;
    }

    private bool DeleteRow(JsonNode element)
    {
        string table = (string)element["tbl"]!;
        if (!_playerTables.TryGetValue(table, out var desc)) return true;
        // A whole row text may stand here: its key values lead.
        var text = new RowText((string)element["data"]!);
        int[] types = desc.KeyTypeCodes;

        var converted = new object?[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            if (!text.Next(out var value)) return Reject(table, "has fewer values than key columns");
            if (!TryConvert(value, types[i], wide: false, out converted[i]))
                return Reject(table, $"key {desc.primaryKeys[i]}: '{value}' is no {SchemaColumn.NameOf(types[i])}");
        }
        if (!DBManager.Instance.executeReused(desc.DeleteSql, converted)) return Reject(table, "row could not be deleted");
        _notifyList.Add(new NotifyItem { tbl = table, type = 1, data = new DBRow(desc.KeyColumns, converted) });
        return true;
    }

    // INTEGER values are 32-bit, except the money amounts of update rows, which are 64-bit.
    private static bool TryConvert(ReadOnlySpan<char> text, int typeCode, bool wide, out object? value)
    {
        switch (typeCode)
        {
            case SchemaColumn.Integer when wide:
                bool isLong = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l);
                value = l;
                return isLong;
            case SchemaColumn.Integer:
                bool isInt = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n);
                value = BoxedInt.Box(n);
                return isInt;
            case SchemaColumn.Float:
                bool isDouble = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d);
                value = d;
                return isDouble;
            default:
                value = text.ToString();
                return true;
        }
    }

    // The values of a row text ("a|b|c"), read one by one without splitting the text.
    private ref struct RowText
    {
        private ReadOnlySpan<char> _rest;
        private bool _done;

        public RowText(string text)
        {
            _rest = text;
            _done = false;
        }

        public bool Next(out ReadOnlySpan<char> value)
        {
            if (_done)
            {
                value = default;
                return false;
            }
            int bar = _rest.IndexOf('|');
            if (bar < 0)
            {
                value = _rest;
                _done = true;
            }
            else
            {
                value = _rest[..bar];
                _rest = _rest[(bar + 1)..];
            }
            return true;
        }

        /// <summary>
        /// Reads the next value as a 32-bit integer, as int.TryParse reads it (invariant, leading
        /// and trailing white space and a sign allowed); <paramref name="converts"/> tells whether
        /// it is one. Plain digits up to nine, with or without a minus, are read in the same pass
        /// that finds the value's end.
        /// </summary>
        public bool NextInt(out ReadOnlySpan<char> value, out int number, out bool converts)
        {
            if (!_done)
            {
                var rest = _rest;
                bool negative = rest.Length > 0 && rest[0] == '-';
                int first = negative ? 1 : 0;
                int end = first;
                int n = 0;
                while (end < rest.Length && end - first < 10)
                {
                    uint digit = (uint)(rest[end] - '0');
                    if (digit > 9) break;
                    n = n * 10 + (int)digit;
                    end++;
                }
                int digits = end - first;
                if (digits is >= 1 and <= 9 && (end == rest.Length || rest[end] == '|'))
                {
                    value = rest[..end];
                    if (end == rest.Length) _done = true;
                    else _rest = rest[(end + 1)..];
                    number = negative ? -n : n;
                    converts = true;
                    return true;
                }
            }
            if (!Next(out value))
            {
                number = 0;
                converts = false;
                return false;
            }
            converts = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
            return true;
        }
    }

    private static bool Reject(string table, string reason)
    {
        Debug.LogError("sync row of " + table + " " + reason + "; the sync is rolled back");
        return false;
    }
}
