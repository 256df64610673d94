/*
 * Times the same 1,000 player_weapon rows written in two ways over one open database. Setup
 * prepares both inputs from a single array: the integer rows for the raw statement and a JSON
 * update message for the game's writer. Neither benchmark changes its input, and both send the
 * same ids on every call.
 */
using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Vantor;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Data;

/// <summary>
/// One sync of 1,000 replaced weapon rows through the player-data writer (split, convert, write in
/// one transaction, announce) against the same rows written with one raw prepared statement in one
/// transaction.
/// </summary>
[MemoryDiagnoser]
public class SyncBenchmarks
{
    private const int Rows = 1000;

    private BattleTestWorld database = null!;
    private JsonNode sync = null!;
    private int[][] values = Array.Empty<int[]>();
    private string replaceSql = "";

    [GlobalSetup]
    public void Setup()
    {
        database = BattleTestWorld.CreateWithoutProfile().OpenGeneratedDesign();
        DataStore.Instance.Ready();
        var columns = PlayerTableCatalog.Find("player_weapon")!.Columns;
        // Columns 0 and 2 hold the row's id and column 1 the player 39; the rest are filler below
        // 100, so row 98 has 1 in column 3 (101 % 100).
        values = Enumerable.Range(1, Rows)
            .Select(id => columns.Select((_, c) => c switch { 0 => id, 1 => 39, 2 => id, _ => (id + c) % 100 }).ToArray())
            .ToArray();
        var update = new JsonArray();
        foreach (var row in values)
            update.Add(new JsonObject { ["tbl"] = "player_weapon", ["data"] = string.Join("|", row) });
        // The message is built here, once, so that joining the text and making the nodes stay out
        // of the timing.
        sync = new JsonObject { ["update"] = update };
        replaceSql = "REPLACE INTO player_weapon (" + string.Join(",", columns.Select(c => "\"" + c.Name + "\"")) + ") VALUES (" +
                     string.Join(",", columns.Select(_ => "?")) + ")";
    }

    [GlobalCleanup]
    public void Cleanup() => database.Dispose();

    [Benchmark(Baseline = true)]
    public int RawPreparedStatementInOneTransaction()
    {
        var session = database.Db.Session!;
        database.Db.execute("BEGIN");
        IntPtr stmt = session.Prepare(replaceSql);
        foreach (var row in values)
        {
            // SQLite numbers parameters from 1, hence i + 1. The reset lets the statement run
            // again, and each value is bound anew for the next row.
            for (int i = 0; i < row.Length; i++) session.BindParamInt(stmt, i + 1, row[i]);
            session.Step(stmt);
            session.Reset(stmt);
        }
        session.Finalize(stmt);
        database.Db.execute("COMMIT");
        return values.Length;
    }

    [Benchmark]
    public bool SyncThroughTheWriter() => DataStore.Instance.handleDataSync(sync);
}
