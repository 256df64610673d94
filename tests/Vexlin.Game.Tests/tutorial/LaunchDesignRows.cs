using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Vantor;

namespace Vexlin.Game.Tests.Tutorial;

using Assert = Xunit.Assert;

/// <summary>
/// Design rows the built-in data lacks, added to one launch's copy of the design data before anything reads it:
/// each added row is a copy of a built-in one with some columns changed.
/// </summary>
internal static class LaunchDesignRows
{
    // The first start-up step after the design database is open and before any design table is cached.
    private const string DesignDataOpen = "StaticValueManager.Init";

    /// <summary>Runs <paramref name="add"/> at this launch's start-up, once the design data can be written; call it from a launch's set-up.</summary>
    public static void AtStartUp(Action add) =>
        StartUpLog.StepReached += step =>
        {
            if (step == DesignDataOpen) add();
        };

    /// <summary>Writes a copy of every row of <paramref name="table"/> whose <paramref name="key"/> is <paramref name="value"/>, changed by <paramref name="change"/>.</summary>
    public static void Copy(string table, string key, int value, Action<Dictionary<string, object?>> change)
    {
        DBManager db = DBManager.Instance;
        DBRow[] models = db.execute("select * from " + table + " where " + key + "=?", value)!.ToArray();
        Assert.True(models.Length > 0, "the " + table + " should hold a row with " + key + " " + value + " to copy");
        foreach (DBRow model in models)
        {
            var row = model.ToDictionary(c => c.Key, c => c.Value);
            change(row);
            string columns = string.Join(",", row.Keys.Select(k => "\"" + k + "\""));
            string marks = string.Join(",", row.Keys.Select(_ => "?"));
            Assert.True(db.executeUpdate("insert into main." + table + " (" + columns + ") values (" + marks + ")", row.Values.ToArray()), "the " + table + " row should be written");
        }
    }

    /// <summary>Caches <paramref name="tables"/> again, added rows included.</summary>
    public static void Reload(params string[] tables)
    {
        foreach (string table in tables)
            DBListManager.GameDataObjct[table] = DBManager.Instance.execute("select * from " + table);
    }

    public static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);
}
