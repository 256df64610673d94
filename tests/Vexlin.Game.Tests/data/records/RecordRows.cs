using System;
using System.Collections.Generic;

namespace Vexlin.Game.Tests.Data.Records;

// Builds the row map a record class reads, every column at its empty value, so that a test names only
// the cells it is about.
internal static class RecordRows
{
    public static Dictionary<string, object?> For<T>(params (string Column, object? Value)[] cells)
    {
        var row = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (column, type, optional) in TableMapper.ColumnsOf(typeof(T)))
        {
            if (optional) continue;
            row[column] = type == typeof(string) ? "" : type == typeof(DateTime) ? "0" : 0;
        }
        if (!row.ContainsKey("id") && !System.Attribute.IsDefined(typeof(T), typeof(DesignNoIdAttribute))) row["id"] = 0;
        foreach (var (column, value) in cells) row[column] = value;
        return row;
    }

    public static T Read<T>(params (string Column, object? Value)[] cells) where T : Vantor.SqlDataBase, new()
    {
        var record = new T();
        record.InitWithAttributes(For<T>(cells));
        return record;
    }
}
