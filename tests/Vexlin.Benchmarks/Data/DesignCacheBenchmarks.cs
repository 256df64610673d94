using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using Vantor;

namespace Vexlin.Benchmarks.Data;

/// <summary>
/// Start-up cache of every design table against a plain "select *" of the same tables on the same
/// connection that reads every value and keeps nothing.
/// </summary>
[MemoryDiagnoser]
public class DesignCacheBenchmarks
{
    private BenchmarkDatabase database = null!;
    private string[] tables = Array.Empty<string>();

    [GlobalSetup]
    public void Setup()
    {
        database = new BenchmarkDatabase();
        tables = database.DesignTableNames.ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => database.Dispose();

    [Benchmark(Baseline = true)]
    public long PlainSelectOfEveryTable()
    {
        var session = database.Db.Session!;
        long seen = 0;
        foreach (string table in tables)
        {
            IntPtr stmt = session.Prepare("select * from " + table);
            int columns = session.ColumnCount(stmt);
            while (session.Step(stmt) == SqliteDLL.SQLITE_ROW)
            {
                for (int col = 0; col < columns; col++)
                {
                    switch (session.ColumnType(stmt, col))
                    {
                        case SqliteDLL.SQLITE_INTEGER: seen += session.ColumnInt64(stmt, col); break;
                        case SqliteDLL.SQLITE_FLOAT: seen += (long)session.ColumnDouble(stmt, col); break;
                        case SqliteDLL.SQLITE_TEXT: seen += session.ColumnString(stmt, col).Length; break;
                    }
                }
            }
            session.Finalize(stmt);
        }
        return seen;
    }

    [Benchmark]
    public int ExecuteEveryTableKeepingNothing()
    {
        int rows = 0;
        foreach (string table in tables) rows += database.Db.execute("select * from " + table)!.Count;
        return rows;
    }

    [Benchmark]
    public int CacheEveryDesignTable()
    {
        DBListManager.GameDataObjct.Clear();
        DBListManager.Instance.Init();
        return DBListManager.GameDataObjct.Count;
    }
}
