using BenchmarkDotNet.Attributes;
using Vantor;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Data;

/// <summary>
/// The start-up cache of the game's own design tables against raw programs on the same connection (opened and keyed
/// once, before anything is timed): one lists the tables as the cache does and keeps every value of every row in
/// typed arrays per table, the other reads every value of the same tables and keeps nothing.
/// </summary>
[MemoryDiagnoser]
public class DesignCacheBenchmarks
{
    private BattleTestWorld world = null!;
    private string[] tables = Array.Empty<string>();

    [GlobalSetup]
    public void Setup()
    {
        world = BattleTestWorld.OnGameData();
        CacheEveryDesignTable();
        tables = DBListManager.GameDataObjct.Keys.ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    public int Tables => tables.Length;

    internal BattleTestWorld World => world;

    public int Rows => DBListManager.GameDataObjct.Values.Sum(rows => rows!.Count);

    [Benchmark(Baseline = true)]
    public Dictionary<string, RawTable> RawReadIntoMemory()
    {
        var session = world.Db.Session!;
        var names = new List<string>();
        IntPtr list = session.Prepare("SELECT name FROM sqlite_master WHERE type='table'");
        while (session.Step(list) == SqliteDLL.SQLITE_ROW) names.Add(session.ColumnString(list, 0));
        session.Finalize(list);

        var cache = new Dictionary<string, RawTable>(StringComparer.Ordinal);
        foreach (string name in names)
        {
            IntPtr stmt = session.Prepare("select * from " + name);
            // The names the prepare has read already, as the cache takes them.
            var table = new RawTable(session.ResultColumnNames);
            while (session.Step(stmt) == SqliteDLL.SQLITE_ROW)
            {
                int first = table.AddRow();
                for (int col = 0; col < table.Width; col++)
                {
                    int cell = first + col;
                    switch (table.Types[cell] = (byte)session.ColumnType(stmt, col))
                    {
                        case SqliteDLL.SQLITE_INTEGER: table.Numbers[cell] = session.ColumnInt64(stmt, col); break;
                        case SqliteDLL.SQLITE_FLOAT: table.Numbers[cell] = BitConverter.DoubleToInt64Bits(session.ColumnDouble(stmt, col)); break;
                        case SqliteDLL.SQLITE_TEXT: table.Texts[cell] = session.ColumnString(stmt, col); break;
                    }
                }
            }
            session.Finalize(stmt);
            cache[name] = table;
        }
        return cache;
    }

    [Benchmark]
    public long RawReadKeepingNothing()
    {
        var session = world.Db.Session!;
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
    public int CacheEveryDesignTable()
    {
        DBListManager.GameDataObjct.Clear();
        DBListManager.Instance.Init();
        return DBListManager.GameDataObjct.Count;
    }

    /// <summary>The cache, then every design record made from its rows as the record reader makes them.</summary>
    [Benchmark]
    public int CacheAndEveryDesignRecord()
    {
        CacheEveryDesignTable();
        int records = 0;
        foreach (var (table, rows) in DBListManager.GameDataObjct)
        {
            Type type = DesignTables.RecordTypes[table];
            foreach (DBRow row in rows!)
            {
                var record = (SqlDataBase)Activator.CreateInstance(type)!;
                record.InitWithAttributes(row);
                records++;
            }
        }
        return records;
    }

    /// <summary>The raw program's table: its column names and, per cell, the storage class, the number's bits or the text.</summary>
    public sealed class RawTable
    {
        public RawTable(string[] columns)
        {
            Width = columns.Length;
            Columns = columns;
        }

        public int Width { get; }

        public string[] Columns { get; }

        public int RowCount { get; private set; }

        public byte[] Types { get; private set; } = Array.Empty<byte>();

        public long[] Numbers { get; private set; } = Array.Empty<long>();

        public string?[] Texts { get; private set; } = Array.Empty<string?>();

        /// <summary>Makes room for one more row and answers its first cell.</summary>
        public int AddRow()
        {
            int first = RowCount * Width;
            if (first + Width > Types.Length)
            {
                int cells = Math.Max(16 * Width, 2 * Types.Length);
                var types = Types; Array.Resize(ref types, cells); Types = types;
                var numbers = Numbers; Array.Resize(ref numbers, cells); Numbers = numbers;
                var texts = Texts; Array.Resize(ref texts, cells); Texts = texts;
            }
            RowCount++;
            return first;
        }
    }
}
