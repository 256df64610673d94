using System.Collections.Generic;
using System.Text;

namespace Vexlin;

/// <summary>One player table as the writer knows it from the schema: key columns and typed columns in row-text order.</summary>
public sealed class DataDesc
{
    public string tableName = string.Empty;
    public List<string> primaryKeys = new();
    public OrderedDictionary<string, string> columns = new();

    private string? replaceSql;
    private string? deleteSql;
    private DBRow.Columns? rowColumns;
    private DBRow.Columns? keyColumns;

    private int[]? typeCodes;
    private int[]? keyTypeCodes;
    private string[]? columnNames;

    // The schema is fixed once loaded: the statement texts, column index and type codes are made once.
    internal string[] ColumnNames => columnNames ??= new List<string>(columns.Keys).ToArray();

    internal int[] TypeCodes => typeCodes ??= new List<string>(columns.Values).ConvertAll(SchemaColumn.CodeOf).ToArray();

    internal int[] KeyTypeCodes => keyTypeCodes ??= primaryKeys.ConvertAll(k => SchemaColumn.CodeOf(columns.TryGetValue(k, out var t) ? t : "TEXT")).ToArray();

    // Announced rows of this table share their column index.
    internal DBRow.Columns RowColumns => rowColumns ??= new DBRow.Columns(new List<string>(columns.Keys));

    internal DBRow.Columns KeyColumns => keyColumns ??= new DBRow.Columns(primaryKeys);

    internal string ReplaceSql => replaceSql ??= BuildReplaceSql();

    internal string DeleteSql => deleteSql ??= BuildDeleteSql();

    private string BuildReplaceSql()
    {
        var quoted = new List<string>(columns.Count);
        var marks = new List<string>(columns.Count);
        foreach (var column in columns.Keys)
        {
            quoted.Add("\"" + column + "\"");
            marks.Add("?");
        }
        return "REPLACE INTO " + tableName + " " + "(" + string.Join(",", quoted) + ") VALUES (" + string.Join(",", marks) + ")";
    }

    private string BuildDeleteSql()
    {
        var conditions = new StringBuilder();
        for (int i = 0; i < primaryKeys.Count; i++)
        {
            if (i > 0) conditions.Append(" AND ");
            conditions.Append('"').Append(primaryKeys[i]).Append("\"=?");
        }
        return "DELETE FROM " + tableName + " WHERE " + conditions;
    }
}
