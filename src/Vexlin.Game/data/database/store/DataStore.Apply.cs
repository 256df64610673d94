using System;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

public partial class DataStore
{
    private const string MoneyTable = "player_money";

    // The table of the row before (its name and schema, or null when the schema lacks it): the rows of a sync
    // come in runs of one table, so each run looks its table up once. Forgotten at the start of every sync.
    private string? _lastTableName;
    private DataDesc? _lastTable;

    // One sync is one transaction: every row is written or none is. The connection is never left
    // inside the transaction, whatever fails. Inside a request's transaction the sync is a savepoint of it:
    // a failed sync leaves nothing of itself and dooms the request's transaction.
    private bool Apply(JsonNode sync)
    {
        _notifyList.Clear();
        _lastTableName = null;
        _lastTable = null;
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
            // By index: the list's enumerator would go through an interface for every row.
            if (sync["update"] is JsonArray updates)
                for (int i = 0; i < updates.Count; i++)
                    if (!WriteRow(updates[i]!, NotifyItem.Replaced)) return false;
            if (sync["delete"] is JsonArray deletes)
                for (int i = 0; i < deletes.Count; i++)
                    if (!WriteRow(deletes[i]!, NotifyItem.Deleted)) return false;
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
        }
    }

    // Replaces a row (all its columns) or deletes one (by its key values, which lead its text). Each value is
    // read from the row text once and bound, as its column's type, to the table's statement, which stays
    // prepared for the whole sync. The event's row map is read from the same text only when it is sent.
    private bool WriteRow(JsonNode element, int type)
    {
        string table = (string)element["tbl"]!;
        DataDesc? desc = FindTable(table);
        if (desc == null) return true;
        string text = (string)element["data"]!;
        bool replace = type == NotifyItem.Replaced;
        var db = DBManager.Instance;
        IntPtr stmt = db.ReusedStatement(replace ? desc.ReplaceSql : desc.DeleteSql);
        if (stmt == IntPtr.Zero) return Reject(table, "could not be written");
        var bound = new BoundValues(db.Session!, stmt);
        int[] types = replace ? desc.TypeCodes : desc.KeyTypeCodes;
        switch (ReadRow(text, types, replace && table == MoneyTable, ref bound, out int column))
        {
            case RowRead.Short:
                return Reject(table, replace ? "has fewer values than columns" : "has fewer values than key columns");
            case RowRead.NoNumber:
                string name = replace ? desc.ColumnNames[column] : desc.primaryKeys[column];
                return Reject(table, $"{(replace ? "column" : "key")} {name}: '{ValueAt(text, column)}' is no {SchemaColumn.NameOf(types[column])}");
            case RowRead.NotBound:
                return Reject(table, "could not be written");
        }
        if (!db.StepReused(stmt)) return Reject(table, replace ? "could not be written" : "row could not be deleted");
        _notifyList.Add(new NotifyItem(table, desc, type, text));
        return true;
    }

    private DataDesc? FindTable(string table)
    {
        if (_lastTableName != null && string.Equals(_lastTableName, table, StringComparison.Ordinal)) return _lastTable;
        _lastTable = _playerTables.TryGetValue(table, out var desc) ? desc : null;
        _lastTableName = table;
        return _lastTable;
    }

    private enum RowRead
    {
        Whole,
        Short,
        NoNumber,
        NotBound,
    }

    // Where the typed values of a row text go: the statement's parameters or the event's row map.
    private interface IRowValues
    {
        bool Int(int column, int value);

        bool Long(int column, long value);

        bool Double(int column, double value);

        bool Text(int column, ReadOnlySpan<char> value);
    }

    /// <summary>
    /// Reads the first <paramref name="types"/>.Length values of a row text (values beyond are ignored), converts
    /// each by its column's type code and hands it on. INTEGER values are 32-bit, except when
    /// <paramref name="wide"/> (the money amounts of update rows), 64-bit. On a value that is missing, does not
    /// convert or is not taken, stops and answers why, with the column in <paramref name="column"/>.
    /// </summary>
    private static RowRead ReadRow<T>(string text, int[] types, bool wide, ref T values, out int column) where T : struct, IRowValues
    {
        var row = new RowText(text);
        for (column = 0; column < types.Length; column++)
        {
            bool converts, taken;
            if (types[column] == SchemaColumn.Integer && !wide)
            {
                // Most columns are 32-bit integers: read and convert them in one pass.
                if (!row.NextInt(out _, out int number, out converts)) return RowRead.Short;
                taken = converts && values.Int(column, number);
            }
            else
            {
                if (!row.Next(out var value)) return RowRead.Short;
                switch (types[column])
                {
                    case SchemaColumn.Integer:
                        converts = long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l);
                        taken = converts && values.Long(column, l);
                        break;
                    case SchemaColumn.Float:
                        converts = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d);
                        taken = converts && values.Double(column, d);
                        break;
                    default:
                        converts = true;
                        taken = values.Text(column, value);
                        break;
                }
            }
            if (!converts) return RowRead.NoNumber;
            if (!taken) return RowRead.NotBound;
        }
        return RowRead.Whole;
    }

    // The value at a column of a row text, for the message of a value that does not convert.
    private static string ValueAt(string text, int column)
    {
        var row = new RowText(text);
        ReadOnlySpan<char> value = default;
        for (int i = 0; i <= column; i++) row.Next(out value);
        return value.ToString();
    }

    // Binds each value to its parameter of a prepared statement (parameters count from 1).
    private readonly struct BoundValues : IRowValues
    {
        private readonly DBSession _session;
        private readonly IntPtr _stmt;

        public BoundValues(DBSession session, IntPtr stmt)
        {
            _session = session;
            _stmt = stmt;
        }

        public bool Int(int column, int value) => _session.BindParamInt(_stmt, column + 1, value);

        public bool Long(int column, long value) => _session.BindParamLong(_stmt, column + 1, value);

        public bool Double(int column, double value) => _session.BindParamDouble(_stmt, column + 1, value);

        public bool Text(int column, ReadOnlySpan<char> value) => _session.BindParamText(_stmt, column + 1, value);
    }

    // Puts each value into the row map of an event, one value per column in column order.
    private readonly struct MappedValues : IRowValues
    {
        private readonly object?[] _values;

        public MappedValues(object?[] values) => _values = values;

        public bool Int(int column, int value)
        {
            _values[column] = BoxedInt.Box(value);
            return true;
        }

        public bool Long(int column, long value)
        {
            _values[column] = value;
            return true;
        }

        public bool Double(int column, double value)
        {
            _values[column] = value;
            return true;
        }

        public bool Text(int column, ReadOnlySpan<char> value)
        {
            _values[column] = value.ToString();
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
