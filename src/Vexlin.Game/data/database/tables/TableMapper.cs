using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Reflection;
using System.Threading;

namespace Vexlin;

/// <summary>
/// The one place where a database row (column name to value, as the database layer answers it:
/// 32- or 64-bit integers, doubles, texts or null) becomes record fields. Every design record fills
/// itself through <see cref="Fill"/>, so the conversion rules are the same for all tables:
/// an integer is taken as it is, a floating-point value going into an integer rounds to the nearest
/// integer with halves to even, a text is read as a decimal number, null (and an empty text) is 0.
/// A missing column or a value that does not convert fails with an error naming the record and column.
/// </summary>
public static partial class TableMapper
{
    private static readonly ConcurrentDictionary<Type, RecordPlan> Plans = new();
    private static readonly object True = true;
    private static readonly object False = false;

    /// <summary>
    /// Fills every column field of <paramref name="record"/> from <paramref name="row"/>, in declaration
    /// order (the base's "id" first). Fields marked <see cref="DesignDerivedAttribute"/> are left to the caller.
    /// </summary>
    public static T Fill<T>(T record, IReadOnlyDictionary<string, object?> row) where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(row);
        Type type = record.GetType();
        RecordPlan plan = Plans.GetOrAdd(type, BuildPlan);
        FieldPlan[] fields = plan.Fields;
        if (row is DBRow cached)
        {
            // The rows of one table share their columns: each field finds its column once, not once a row.
            int[] slots = plan.SlotsIn(cached.ColumnIndex);
            for (int i = 0; i < fields.Length; i++)
            {
                if (slots[i] < 0) Missing(type, fields[i], row);
                else if (FromNumber(fields[i].Kind, cached, slots[i]) is object value) fields[i].Field.SetValue(record, value);
                else Set(record, type, fields[i], cached.ValueAt(slots[i]), row);
            }
            return record;
        }
        foreach (FieldPlan field in fields)
        {
            if (row.TryGetValue(field.Column, out object? cell)) Set(record, type, field, cell, row);
            else Missing(type, field, row);
        }
        return record;
    }

    // What Convert answers for a number the row keeps unboxed, read without boxing it first; null where
    // Convert's own rules must decide (a text, a value that may not fit, a fraction going into an integer).
    private static object? FromNumber(ColumnKind kind, DBRow row, int slot)
    {
        if (row.TryIntegerAt(slot, out long integer, out bool fitsInt))
        {
            if (fitsInt)
            {
                return kind switch
                {
                    ColumnKind.Integer => BoxedInt.Box((int)integer),
                    ColumnKind.Long => (object)integer,
                    ColumnKind.Float or ColumnKind.IntegerAsFloat => (object)(float)(int)integer,
                    ColumnKind.Double => (object)(double)integer,
                    ColumnKind.Flag => integer == 1 ? True : False,
                    _ => null,
                };
            }
            return kind switch
            {
                ColumnKind.Long => (object)integer,
                ColumnKind.Float => (object)(float)(double)integer,
                ColumnKind.Double => (object)(double)integer,
                _ => null,
            };
        }
        if (row.TryDoubleAt(slot, out double real))
        {
            return kind switch
            {
                ColumnKind.Double => (object)real,
                ColumnKind.Float => (object)(float)real,
                _ => null,
            };
        }
        return null;
    }

    private static void Missing(Type type, FieldPlan field, IReadOnlyDictionary<string, object?> row)
    {
        if (!field.Optional) throw new KeyNotFoundException($"{Describe(type, row)}: the row has no column \"{field.Column}\".");
    }

    private static void Set(object record, Type type, FieldPlan field, object? cell, IReadOnlyDictionary<string, object?> row)
    {
        object value;
        try
        {
            value = Convert(field.Kind, cell);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new FormatException(
                $"{Describe(type, row)}: column \"{field.Column}\" holds {DescribeValue(cell)}, which does not read as {field.Kind.ToString().ToLowerInvariant()}.", e);
        }
        field.Field.SetValue(record, value);
    }

    /// <summary>The columns that <see cref="Fill"/> reads for a record class, in reading order, with the field type each goes into.</summary>
    public static IReadOnlyList<(string Column, Type FieldType, bool Optional)> ColumnsOf(Type recordType) =>
        Plans.GetOrAdd(recordType, BuildPlan).Fields.Select(p => (p.Column, p.Field.FieldType, p.Optional)).ToArray();

    /// <summary>The cell read as a column of the row; fails like <see cref="Fill"/> when it is missing.</summary>
    public static object? Cell(IReadOnlyDictionary<string, object?> row, string column, Type record)
    {
        if (row.TryGetValue(column, out object? cell)) return cell;
        throw new KeyNotFoundException($"{Describe(record, row)}: the row has no column \"{column}\".");
    }

    /// <summary>
    /// A value the record derives from one of its columns (a list in a text, a first price); a cell that does
    /// not parse fails with the same kind of message as <see cref="Fill"/>.
    /// </summary>
    public static TValue Derive<TValue>(IReadOnlyDictionary<string, object?> row, string column, Type record, Func<object?, TValue> parse)
    {
        object? cell = Cell(row, column, record);
        try
        {
            return parse(cell);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new FormatException($"{Describe(record, row)}: column \"{column}\" holds {DescribeValue(cell)}, which does not read: {e.Message}", e);
        }
    }

    /// <summary>A 32-bit integer: integers as they are, floating point rounded half to even, text as a decimal number.</summary>
    public static int ToInt(object? value) => RowValue.ToInt(value);

    /// <summary>A 64-bit integer, by the same rules as <see cref="ToInt"/>.</summary>
    public static long ToLong(object? value) => RowValue.ToLong(value);

    /// <summary>A 32-bit float: integers widened, doubles narrowed, text read as a decimal number.</summary>
    public static float ToFloat(object? value) => (float)RowValue.ToDouble(value);

    /// <summary>A 64-bit float, by the same rules as <see cref="ToFloat"/>.</summary>
    public static double ToDouble(object? value) => RowValue.ToDouble(value);

    /// <summary>An integer column kept in a float field: read as an integer (rounding half to even), then widened.</summary>
    public static float ToIntAsFloat(object? value) => ToInt(value);

    /// <summary>A text: null is the empty text, numbers are written in invariant form.</summary>
    public static string ToText(object? value) => RowValue.ToText(value);

    /// <summary>A flag column: true exactly when the value reads as the integer 1.</summary>
    public static bool ToFlag(object? value) => ToInt(value) == 1;

    /// <summary>
    /// A date column: "0" is the earliest date; any other text is year, month, day, hour, minute and
    /// second joined by ":" (such as 2020:02:01:15:30:00).
    /// </summary>
    public static DateTime ToDate(object? value)
    {
        string text = ToText(value).Trim();
        if (text == "0") return DateTime.MinValue;
        string[] parts = text.Split(':');
        if (parts.Length < 6) throw new FormatException($"\"{text}\" is not a date of six numbers joined by \":\"");
        var n = new int[6];
        for (int i = 0; i < 6; i++)
            n[i] = int.Parse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);
        try
        {
            return new DateTime(n[0], n[1], n[2], n[3], n[4], n[5]);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new FormatException($"\"{text}\" is not a valid date", e);
        }
    }

    // Integers and flags share boxes: the field takes a copy of the value.
    private static object Convert(ColumnKind kind, object? cell) => kind switch
    {
        ColumnKind.Integer => BoxedInt.Box(ToInt(cell)),
        ColumnKind.Long => ToLong(cell),
        ColumnKind.Float => ToFloat(cell),
        ColumnKind.IntegerAsFloat => ToIntAsFloat(cell),
        ColumnKind.Double => ToDouble(cell),
        ColumnKind.Text => ToText(cell),
        ColumnKind.Flag => ToFlag(cell) ? True : False,
        ColumnKind.Date => ToDate(cell),
        _ => throw new InvalidOperationException(kind.ToString()),
    };

    private static RecordPlan BuildPlan(Type type)
    {
        bool readsId = type.GetCustomAttribute<DesignNoIdAttribute>() == null;
        var plans = new List<FieldPlan>();
        foreach (FieldInfo field in ColumnFieldsBaseFirst(type))
        {
            if (field.GetCustomAttribute<DesignDerivedAttribute>() != null) continue;
            if (!readsId && field.Name == "id") continue;
            var column = field.GetCustomAttribute<DesignColumnAttribute>();
            ColumnKind kind = KindOf(type, field, column);
            plans.Add(new FieldPlan(field, column?.Name ?? field.Name, kind, column?.Optional ?? false));
        }
        return new RecordPlan(plans.ToArray());
    }

    private static IEnumerable<FieldInfo> ColumnFieldsBaseFirst(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        return chain.SelectMany(t => t
            .GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .OrderBy(f => f.MetadataToken));
    }

    private static ColumnKind KindOf(Type record, FieldInfo field, DesignColumnAttribute? column)
    {
        Type t = field.FieldType;
        if (column?.ReadAsInteger == true)
        {
            if (t == typeof(float)) return ColumnKind.IntegerAsFloat;
            throw new InvalidOperationException($"{record.Name}.{field.Name}: only a float field reads an integer column as a float.");
        }
        if (t == typeof(int)) return ColumnKind.Integer;
        if (t == typeof(long)) return ColumnKind.Long;
        if (t == typeof(float)) return ColumnKind.Float;
        if (t == typeof(double)) return ColumnKind.Double;
        if (t == typeof(string)) return ColumnKind.Text;
        if (t == typeof(bool)) return ColumnKind.Flag;
        if (t == typeof(DateTime)) return ColumnKind.Date;
        throw new InvalidOperationException(
            $"{record.Name}.{field.Name}: no column converts to {t.Name}; mark the field [{nameof(DesignDerivedAttribute)}] and fill it in the record.");
    }

    private static string Describe(Type record, IReadOnlyDictionary<string, object?> row) =>
        row.TryGetValue("id", out object? id) && id != null ? $"{record.Name} (id {ToText(id)})" : record.Name;

    private static string DescribeValue(object? cell) => cell switch
    {
        null => "null",
        string s => $"the text \"{s}\"",
        _ => $"the {cell.GetType().Name} {ToText(cell)}",
    };

    private enum ColumnKind
    {
        Integer,
        Long,
        Float,
        IntegerAsFloat,
        Double,
        Text,
        Flag,
        Date,
    }

    private sealed record FieldPlan(FieldInfo Field, string Column, ColumnKind Kind, bool Optional);

    // The fields of a record class in reading order, and where they stand in the rows read last.
    private sealed class RecordPlan
    {
        private ColumnSlots? _last;

        public RecordPlan(FieldPlan[] fields) => Fields = fields;

        public FieldPlan[] Fields { get; }

        /// <summary>Per field, its slot in rows of <paramref name="columns"/>, or -1 where they lack its column.</summary>
        public int[] SlotsIn(DBRow.Columns columns)
        {
            ColumnSlots? last = Volatile.Read(ref _last);
            if (last != null && ReferenceEquals(last.Columns, columns)) return last.Slots;
            var slots = new int[Fields.Length];
            for (int i = 0; i < slots.Length; i++) slots[i] = columns.TryGetSlot(Fields[i].Column, out int slot) ? slot : -1;
            Volatile.Write(ref _last, new ColumnSlots(columns, slots));
            return slots;
        }

        private sealed record ColumnSlots(DBRow.Columns Columns, int[] Slots);
    }
}
