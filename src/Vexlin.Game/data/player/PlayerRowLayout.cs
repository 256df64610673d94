using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Reflection;
using System.Text;
using Vantor;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// The column layout of a player row class, read once from its [PlayerTable] and [PlayerColumn]
/// attributes: the columns in row-text order (keys first). The row text and the fill of every player
/// row go through here, and so does the player-table schema, so the three can never disagree.
public sealed class PlayerRowLayout
{
    private static readonly ConcurrentDictionary<Type, PlayerRowLayout> Layouts = new();
    private static IReadOnlyList<Type>? rowTypes;

    static PlayerRowLayout() => EngineStatics.Register(nameof(PlayerRowLayout), () => rowTypes = null);

    private PlayerRowLayout(Type rowType, string table, IReadOnlyList<PlayerColumn> columns)
    {
        RowType = rowType;
        TableName = table;
        Columns = columns;
        KeyCount = columns.Count(c => c.IsKey);
    }

    public Type RowType { get; }

    public string TableName { get; }

    /// Columns in row-text order.
    public IReadOnlyList<PlayerColumn> Columns { get; }

    /// Number of leading key columns.
    public int KeyCount { get; }

    /// Every player row class of the game that carries [PlayerTable], in name order. Row classes are public: they are
    /// looked for among the public types, which the start has read already to find the game's components.
    public static IReadOnlyList<Type> RowTypes => rowTypes ??= typeof(PlayerRowLayout).Assembly.GetExportedTypes()
        .Where(t => t.IsDefined(typeof(PlayerTableAttribute), inherit: false))
        .OrderBy(t => t.Name, StringComparer.Ordinal)
        .ToArray();

    public static PlayerRowLayout Of<T>() where T : SqlDataBase => Of(typeof(T));

    public static PlayerRowLayout Of(Type rowType) => Layouts.GetOrAdd(rowType, Build);

    /// The row text: every column value in order, joined by "|".
    public static string RowText(SqlDataBase row)
    {
        var layout = Of(row.GetType());
        var text = new StringBuilder();
        for (int i = 0; i < layout.Columns.Count; i++)
        {
            if (i > 0) text.Append('|');
            object? value = layout.Columns[i].Field.GetValue(row);
            text.Append(value switch
            {
                null => string.Empty,
                string s => s,
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => value.ToString(),
            });
        }
        return text.ToString();
    }

    /// Fills every column of <paramref name="row"/> from a row map. A missing column is an error; a null
    /// value gives 0 or the empty text.
    public static T Fill<T>(T row, IReadOnlyDictionary<string, object?> data) where T : SqlDataBase
    {
        ArgumentNullException.ThrowIfNull(data);
        var layout = Of(row.GetType());
        foreach (var column in layout.Columns)
        {
            if (!data.TryGetValue(column.Name, out object? value))
                throw new KeyNotFoundException($"{layout.TableName} row has no column \"{column.Name}\"");
            object converted;
            try
            {
                if (column.ClrType == typeof(string)) converted = RowValue.ToText(value);
                else if (column.ClrType == typeof(long)) converted = RowValue.ToLong(value);
                else converted = RowValue.ToInt(value);
            }
            catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
            {
                throw new FormatException($"{layout.TableName}.{column.Name}: cannot convert '{value}' to {column.ClrType.Name}", e);
            }
            column.Field.SetValue(row, converted);
        }
        return row;
    }

    private static PlayerRowLayout Build(Type rowType)
    {
        var table = rowType.GetCustomAttribute<PlayerTableAttribute>()
            ?? throw new ArgumentException($"{rowType.Name} is not a player row class: it has no [{nameof(PlayerTableAttribute)}]");
        var columns = new List<PlayerColumn>();
        if (table.BaseIdColumn)
            columns.Add(new PlayerColumn("id", typeof(SqlDataBase).GetField(nameof(SqlDataBase.id))!, isKey: true));
        foreach (var field in rowType.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                     .OrderBy(f => f.MetadataToken))
        {
            var column = field.GetCustomAttribute<PlayerColumnAttribute>();
            if (column == null) continue;
            if (field.FieldType != typeof(int) && field.FieldType != typeof(long) && field.FieldType != typeof(string))
                throw new InvalidOperationException($"{rowType.Name}.{field.Name}: player columns are int, long or string");
            columns.Add(new PlayerColumn(column.Name, field, column.Key));
        }
        for (int i = 1; i < columns.Count; i++)
            if (columns[i].IsKey && !columns[i - 1].IsKey)
                throw new InvalidOperationException($"{rowType.Name}: key column \"{columns[i].Name}\" must lead the row");
        return new PlayerRowLayout(rowType, table.Name, columns);
    }
}
