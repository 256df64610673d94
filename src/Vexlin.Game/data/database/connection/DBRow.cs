using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Vexlin;

/// <summary>
/// One row: column name to value (int, long, double, string or null). All rows of one statement,
/// or all rows of one player table in a sync, share one <see cref="Columns"/> index. The rows of a
/// statement keep their values unboxed in the arrays of the whole result, so caching a large table
/// costs little more than reading it; a value is boxed when it is read. Rows are read-only: the design cache shares them for the whole run.
/// </summary>
public sealed class DBRow : IReadOnlyDictionary<string, object?>
{
    private readonly Columns _columns;
    private readonly object?[]? _values;
    private readonly DBResult? _result;
    private readonly int _row;

    /// <summary>A row of <paramref name="columns"/>; <paramref name="values"/> holds one value per column, in column order.</summary>
    public DBRow(Columns columns, object?[] values)
    {
        if (values.Length != columns.Count)
            throw new ArgumentException($"A row of {columns.Count} columns needs {columns.Count} values, not {values.Length}.");
        _columns = columns;
        _values = values;
    }

    internal DBRow(Columns columns, DBResult result, int row)
    {
        _columns = columns;
        _result = result;
        _row = row;
    }

    /// <summary>The value of a column; a column the row does not have raises <see cref="KeyNotFoundException"/>.</summary>
    public object? this[string key] =>
        _columns.TryGetSlot(key, out int slot) ? ValueAt(slot) : throw new KeyNotFoundException($"The row has no column \"{key}\".");

    public int Count => _columns.Count;

    public IEnumerable<string> Keys => _columns.Names;

    public IEnumerable<object?> Values
    {
        get
        {
            for (int i = 0; i < _columns.Count; i++) yield return ValueAt(i);
        }
    }

    public bool ContainsKey(string key) => _columns.TryGetSlot(key, out _);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out object? value)
    {
        if (_columns.TryGetSlot(key, out int slot))
        {
            value = ValueAt(slot);
            return true;
        }
        value = null;
        return false;
    }

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator()
    {
        for (int i = 0; i < _columns.Count; i++) yield return new KeyValuePair<string, object?>(_columns.Names[i], ValueAt(i));
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The column index the row shares with the other rows of its result.</summary>
    internal Columns ColumnIndex => _columns;

    /// <summary>The integer in <paramref name="slot"/> read without boxing, when the row keeps it unboxed.</summary>
    internal bool TryIntegerAt(int slot, out long value, out bool fitsInt)
    {
        if (_result != null) return _result.TryIntegerAt(_row, slot, out value, out fitsInt);
        value = 0;
        fitsInt = false;
        return false;
    }

    /// <summary>The double in <paramref name="slot"/> read without boxing, when the row keeps it unboxed.</summary>
    internal bool TryDoubleAt(int slot, out double value)
    {
        if (_result != null) return _result.TryDoubleAt(_row, slot, out value);
        value = 0;
        return false;
    }

    /// <summary>The value in <paramref name="slot"/> of <see cref="ColumnIndex"/>.</summary>
    internal object? ValueAt(int slot) => _values != null ? _values[slot] : _result!.ValueAt(_row, slot);

    /// <summary>The column names of a set of rows, each name once, in order of first appearance.</summary>
    public sealed class Columns
    {
        private readonly Dictionary<string, int> _slots;

        public Columns(IReadOnlyList<string> names) : this(names, out _) { }

        /// <summary>
        /// The columns of a result whose columns are <paramref name="resultNames"/>. When a name stands
        /// twice (a join), both columns share its slot, so the later column's value is the one kept.
        /// </summary>
        public Columns(IReadOnlyList<string> resultNames, out int[] slotOfColumn)
        {
            _slots = new Dictionary<string, int>(resultNames.Count, StringComparer.Ordinal);
            var names = new List<string>(resultNames.Count);
            slotOfColumn = new int[resultNames.Count];
            for (int i = 0; i < resultNames.Count; i++)
            {
                if (!_slots.TryGetValue(resultNames[i], out int slot))
                {
                    slot = names.Count;
                    _slots.Add(resultNames[i], slot);
                    names.Add(resultNames[i]);
                }
                slotOfColumn[i] = slot;
            }
            Names = names.ToArray();
        }

        public IReadOnlyList<string> Names { get; }

        public int Count => Names.Count;

        public bool TryGetSlot(string name, out int slot) => _slots.TryGetValue(name, out slot);
    }
}
