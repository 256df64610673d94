using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Runs single statements directly, outside any sync and without table events (the id counter,
/// the purchase-limit records). Values go in as bound parameters; each call answers whether it worked.
/// </summary>
public sealed class DataStoreSinge : DataStore
{
    private static DataStoreSinge? _singeInstance;

    static DataStoreSinge() => EngineStatics.Register(nameof(DataStoreSinge), () => _singeInstance = null);

    // Private: the one instance is DataStore_Instance.
    private DataStoreSinge() { }

    public static DataStoreSinge DataStore_Instance => _singeInstance ??= new DataStoreSinge();

    /// <summary>Runs one statement, with <paramref name="options"/> bound to its parameters, and discards any rows.</summary>
    public bool excuteSql(string sql, params object?[] options) => DBManager.Instance.executeUpdate(sql, options);

    /// <summary>
    /// UPDATE <paramref name="tableName"/> SET each field to its value (converted by its type name:
    /// "INTEGER" 32-bit, "FLOAT" single precision, else text) WHERE each condition column equals its value.
    /// </summary>
    public bool executeUpdate(string[] flds, string[] types, string[] vals, string[] conditions, object[] conditionsValues, string tableName)
    {
        if (flds.Length != vals.Length || flds.Length != types.Length || conditions.Length != conditionsValues.Length)
            throw new ArgumentException("executeUpdate: every field needs a type and a value, every condition a value");
        var sql = new StringBuilder("UPDATE ").Append(tableName).Append(" SET ");
        var parameters = new List<object?>(flds.Length + conditions.Length);
        for (int i = 0; i < flds.Length; i++)
        {
            if (i > 0) sql.Append(',');
            sql.Append('"').Append(flds[i]).Append("\"=?");
            parameters.Add(types[i] switch
            {
                "INTEGER" => int.Parse(vals[i], NumberStyles.Integer, CultureInfo.InvariantCulture),
                "FLOAT" => float.Parse(vals[i], NumberStyles.Float, CultureInfo.InvariantCulture),
                _ => vals[i],
            });
        }
        for (int i = 0; i < conditions.Length; i++)
        {
            sql.Append(i == 0 ? " WHERE " : " AND ").Append('"').Append(conditions[i]).Append("\"=?");
            parameters.Add(conditionsValues[i]);
        }
        return DBManager.Instance.executeUpdate(sql.ToString(), parameters.ToArray());
    }

    /// <summary>Does nothing, as the base.</summary>
    public override void init() { }

    /// <summary>Does nothing, as the base.</summary>
    public override void RegistEventMapping() { }
}
