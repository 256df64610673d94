using System;
using System.Collections.Generic;
using System.Text;
using Vexlin;
using Vexlin.Engine.Hosting;

namespace Vantor;

/// <summary>
/// The record reader: turns rows into records of <typeparamref name="T"/>. Design records come from
/// the start-up cache of every design table (a record class is named after its table) and are made
/// once and shared, so treat them as read-only; the condition and SQL reads run a statement and
/// make new records on every call. Values are always bound parameters.
/// </summary>
public static class DAO<T> where T : SqlDataBase, new()
{
    private static readonly Dictionary<string, Dictionary<int, T>> TableTDDictionary = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<T>> TableListDic = new(StringComparer.Ordinal);

    static DAO() => EngineStatics.Register("DAO:" + typeof(T).FullName, Reset);

    /// <summary>The design record of this id, or null (also when the class has no design table).</summary>
    public static T? GetById(int id)
    {
        string name = typeof(T).Name;
        if (!TableTDDictionary.TryGetValue(name, out var byId))
        {
            if (!DBListManager.GameDataObjct.TryGetValue(name, out var rows) || rows == null) return null;
            byId = new Dictionary<int, T>();
            foreach (var row in rows)
            {
                T record = Make(row);
                int rowId = RowValue.ToInt(row["id"]);
                // The first row of an id wins.
                if (!byId.TryAdd(rowId, record)) Debug.LogError("SameKey:" + rowId);
            }
            TableTDDictionary[name] = byId;
        }
        return byId.TryGetValue(id, out var found) ? found : null;
    }

    /// <summary>A new list of every record of the design table, in table order; null when it is no design table.</summary>
    public static List<T>? GetAllInfos(string tableName)
    {
        if (!TableListDic.TryGetValue(tableName, out var records))
        {
            if (!DBListManager.GameDataObjct.TryGetValue(tableName, out var rows) || rows == null) return null;
            records = new List<T>(rows.Count);
            foreach (var row in rows) records.Add(Make(row));
            TableListDic[tableName] = records;
        }
        return new List<T>(records);
    }

    /// <summary>The first row of the table where every given column equals its value (options: column, value, ...), or null.</summary>
    public static T? GetInfoWithCondition(string tableName, params object[] options)
    {
        var rows = RunCondition(tableName, options);
        return rows == null || rows.Count == 0 ? null : Make(rows[0]);
    }

    /// <summary>Every row of the table where every given column equals its value, or null when none matches.</summary>
    public static List<T>? GetInfosWithCondition(string tableName, params object[] options)
    {
        var rows = RunCondition(tableName, options);
        return rows == null || rows.Count == 0 ? null : MakeAll(rows);
    }

    public static T? GetInfoWithSql(string sql)
    {
        var rows = Run(sql, Array.Empty<object>());
        return rows == null || rows.Count == 0 ? null : Make(rows[0]);
    }

    /// <summary>Every row of the statement's result, or null when there is none (or the statement failed).</summary>
    public static List<T>? GetInfosWithSql(string sql)
    {
        var rows = Run(sql, Array.Empty<object>());
        return rows == null || rows.Count == 0 ? null : MakeAll(rows);
    }

    public static T? GetInfoWithSqlPrepare(string sql, params object[] options)
    {
        var rows = Run(sql, options);
        return rows == null || rows.Count == 0 ? null : Make(rows[0]);
    }

    /// <summary>Every row of the statement's result; an empty list when there is none (or the statement failed).</summary>
    public static List<T> GetInfosWithSqlPrepare(string sql, params object[] options)
    {
        var rows = Run(sql, options);
        return rows == null ? new List<T>() : MakeAll(rows);
    }

    private static List<DBRow>? RunCondition(string tableName, object[] options)
    {
        options ??= Array.Empty<object>();
        Assert.Be(options.Length % 2 == 0, "[DAO GetInfoFromTable] options error.");
        var sql = new StringBuilder("SELECT * FROM ").Append(tableName);
        var values = new object[options.Length / 2];
        for (int i = 0; i < values.Length; i++)
        {
            sql.Append(i == 0 ? " WHERE " : " AND ");
            // Column names come from the program; quoting keeps any name a name.
            sql.Append('"').Append(Convert.ToString(options[2 * i])!.Replace("\"", "\"\"")).Append("\"=?");
            values[i] = options[2 * i + 1];
        }
        return DBManager.Instance.execute(sql.ToString(), values);
    }

    private static List<DBRow>? Run(string sql, object[] options)
    {
        Assert.Be(!string.IsNullOrEmpty(sql), "[DAO GetInfoWithSql] sql cant be null or empty");
        return DBManager.Instance.execute(sql, options ?? Array.Empty<object>());
    }

    private static T Make(DBRow row)
    {
        var record = new T();
        record.InitWithAttributes(row);
        return record;
    }

    private static List<T> MakeAll(List<DBRow> rows)
    {
        var records = new List<T>(rows.Count);
        foreach (var row in rows) records.Add(Make(row));
        return records;
    }

    private static void Reset()
    {
        TableTDDictionary.Clear();
        TableListDic.Clear();
    }
}
