using System.Text;
using BenchmarkDotNet.Attributes;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Services;

/// <summary>
/// A won settlement of stage 100115 on real SQLCipher files with the game's own design tables: 10 drops of
/// the commander's package (two loot rows each), 6 stage awards that always come, the day's daily tasks, the three battle
/// achievements and the gold pig, committed in one transaction and backed up. Goal: median under 10 ms.
/// <see cref="WonSettlementRolledBack"/> leaves out the commit and the backup.
/// </summary>
[MemoryDiagnoser]
public class SettlementBenchmarks
{
    private const int Stage = 100115;
    private const int DropPackage = 9001;
    private const string Awards = "50002;1;1\t30001;1;2\t30002;1;1\t1000;1;50\t1011;1;1\t40001;1;1";

    private BattleTestWorld world = null!;
    private readonly Dictionary<string, string> request = new()
    {
        ["id"] = "100115", ["win"] = "1", ["time"] = "75.2", ["result"] = "1001151=12|0|1,1001152=3|0|1,1001153=60|0|1", ["props"] = "",
        ["score"] = "4200", ["hs"] = "6", ["mk1"] = "4", ["kills"] = "12", ["killgem"] = "0",
        ["killAward"] = "1=6,2=0,3=0,4=0,5=0,6=0,7=0,8=0,9=0,10=0", ["pid"] = "39", ["chestkill"] = "4", ["limbakill"] = "2", ["HoldBreath"] = "3",
    };
    private int answered;

    [GlobalSetup]
    public void Setup()
    {
        world = BattleTestWorld.CreateWithoutProfile().WithGameSources();
        string stages = Path.Combine(world.Folder.Content, "design", "StageLevel.tsv");
        File.WriteAllText(stages, WithAwards(File.ReadAllText(stages)));
        world.Start();
        StaticValueManager.Instance.Init();
        world.WithProfile();

        // The stage opens once the first stage and the one before it are won; a settlement pays its start once.
        foreach (int won in new[] { StageStartService.FirstStageId, Stage - 1 })
            world.Exec("insert into player_stage_level (player_id, stage_level_id, status, stars, times, day) values (39, ?, 1, '', 1, 1)", won);
        bool started = false;
        StageStartService.Instance.stageStartAD(new() { ["id"] = "100115", ["pid"] = "39" }, _ => started = true, null, null);
        if (!started) throw new InvalidOperationException("the benchmark's stage did not start");
        DailyTaskService.Instance.InitDailyTaskService(null);
        DBManager.Instance.executeUpdate("insert into player_achivement values (39, 201, 1, 0, 0, 0), (39, 301, 1, 0, 0, 0), (39, 401, 1, 0, 0, 0)");
        int entries = WonSettlement();
        if (entries != 2 + 2 * 10 + 6)
            throw new InvalidOperationException("the benchmark's settlement answered " + entries + " award entries, not 28: "
                + string.Join(" / ", EngineLog.Entries.Select(e => e.Message)));
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>The number of award entries answered.</summary>
    [Benchmark]
    public int WonSettlement()
    {
        for (int i = 0; i < 10; i++) DropDataManager.Instance.AddDropID(DropPackage);
        // Each measurement settles the same start again, as if the battle had been started once more.
        StageStarts.Open(Stage, SettlementKind.Stage);
        answered = 0;
        StageEndService.Instance.stageEnd(request, data => answered = data?["awards"]?.AsArray().Count ?? 0, null, null);
        return answered;
    }

    /// <summary>
    /// The same settlement inside an outer transaction that is rolled back: everything but the commit and the
    /// backup of the save, which shows what the disk costs.
    /// </summary>
    [Benchmark]
    public int WonSettlementRolledBack()
    {
        int entries = 0;
        using (DataStoreTransaction outer = DataStore.Instance.BeginTransaction())
        {
            for (int i = 0; i < 10; i++) DropDataManager.Instance.AddDropID(DropPackage);
            StageStarts.Open(Stage, SettlementKind.Stage);
            StageEndService.Instance.stageEnd(request, data => entries = data?["awards"]?.AsArray().Count ?? 0, null, null);
        }
        // The rollback gave the drops back to the battle's record.
        DropDataManager.Instance.ClearDropIDs();
        return entries;
    }

    // The stage's six award columns replaced by awards that always come.
    private static string WithAwards(string table)
    {
        var text = new StringBuilder();
        string[]? header = null;
        foreach (string line in table.Split('\n'))
        {
            if (line.Length == 0 || line.StartsWith('#')) { if (line.Length > 0) text.Append(line).Append('\n'); continue; }
            string[] cells = line.Split('\t');
            header ??= cells;
            if (cells[0] == Stage.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                string[] awards = Awards.Split('\t');
                for (int i = 0; i < 6; i++) cells[Array.IndexOf(header, "award" + (i + 1))] = awards[i];
            }
            text.Append(string.Join('\t', cells)).Append('\n');
        }
        return text.ToString();
    }
}
