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

    // The statement texts depend only on the table, so each is built once.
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
