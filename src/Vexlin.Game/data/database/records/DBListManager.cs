using System;
using System.Collections.Generic;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Reads every table of the design database into memory once at start-up, so that design lookups
/// never touch the database again. Player tables live in the attached schema and are not cached.
/// </summary>
public sealed class DBListManager : Singleton<DBListManager>
{
    /// <summary>Design table name to its rows in storage order; a table whose read failed holds null.</summary>
    public static readonly Dictionary<string, List<DBRow>?> GameDataObjct = new(StringComparer.Ordinal);

    static DBListManager() => EngineStatics.Register(nameof(DBListManager), () => GameDataObjct.Clear());

    public AsyncLoadProcess Init()
    {
        var step = new AsyncLoadProcess();
        var db = DBManager.Instance;
        Debug.Log("DBManager.Instance : " + (db == null));

        // One read transaction for the whole cache: a statement outside one takes and drops the file's lock and
        // checks the encrypted first page again, which costs more than reading a small table.
        var session = db!.Session;
        bool begun = session != null && !session.InTransaction() && db.executeUpdate("BEGIN");
        try
        {
            // Lists the main schema only, that is the design database.
            var resultList = db.execute("SELECT name FROM sqlite_master WHERE type='table'");
            Debug.Log("resultList is null : " + (resultList == null) + " " + db.GetSystemDBPath());
            if (resultList != null)
            {
                foreach (var row in resultList)
                {
                    foreach (var value in row.Values)
                    {
                        if (value is not string name) continue;
                        GameDataObjct[name] = db.execute("select * from " + name);
                    }
                }
            }
        }
        finally
        {
            if (begun) db.executeUpdate("COMMIT");
        }
        step.SetComplete();
        return step;
    }
}
