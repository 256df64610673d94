using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Reflection;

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
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();

    /// <summary>
    /// Fills every column field of <paramref name="record"/> from <paramref name="row"/>, in declaration
    /// order (the base's "id" first). Fields marked <see cref="DesignDerivedAttribute"/> are left to the caller.
    /// </summary>
    public static T Fill<T>(T record, IReadOnlyDictionary<string, object?> row) where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(row);
        Type type = record.GetType();
        foreach (FieldPlan plan in Plans.GetOrAdd(type, BuildPlan))
        {
            if (!row.TryGetValue(plan.Column, out object? cell))
            {
                if (plan.Optional) continue;
                throw new KeyNotFoundException($"{Describe(type, row)}: the row has no column \"{plan.Column}\".");
            }
            object value;
            try
            {
                value = Convert(plan.Kind, cell);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new FormatException(
                    $"{Describe(type, row)}: column \"{plan.Column}\" holds {DescribeValue(cell)}, which does not read as {plan.Kind.ToString().ToLowerInvariant()}.", e);
            }
            plan.Field.SetValue(record, value);
        }
        return record;
    }

    /// <summary>The columns that <see cref="Fill"/> reads for a record class, in reading order, with the field type each goes into.</summary>
    public static IReadOnlyList<(string Column, Type FieldType, bool Optional)> ColumnsOf(Type recordType) =>
        Plans.GetOrAdd(recordType, BuildPlan).Select(p => (p.Column, p.Field.FieldType, p.Optional)).ToArray();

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

    private static object Convert(ColumnKind kind, object? cell) => kind switch
    {
        ColumnKind.Integer => ToInt(cell),
        ColumnKind.Long => ToLong(cell),
        ColumnKind.Float => ToFloat(cell),
        ColumnKind.IntegerAsFloat => ToIntAsFloat(cell),
        ColumnKind.Double => ToDouble(cell),
        ColumnKind.Text => ToText(cell),
        ColumnKind.Flag => ToFlag(cell),
        ColumnKind.Date => ToDate(cell),
        _ => throw new InvalidOperationException(kind.ToString()),
    };

    private static FieldPlan[] BuildPlan(Type type)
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
        return plans.ToArray();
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
}
