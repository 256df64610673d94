using BenchmarkDotNet.Attributes;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Platform;

/// <summary>
/// The cloud document of a chapter-1 save (16 stage rows, 40 weapons, 150 status records) on real SQLCipher
/// files: building it, and the checked login-time restore (check, empty and write the twelve tables in one
/// transaction). Goals: median build under 10 ms, restore under 30 ms.
/// </summary>
[MemoryDiagnoser]
public class CloudSaveBenchmarks
{
    private BattleTestWorld database = null!;
    private string document = "";

    [GlobalSetup]
    public void Setup()
    {
        database = BattleTestWorld.CreateWithoutProfile().OpenGeneratedDesign();
        DataStore.Instance.Ready();
        // The restore takes a player's level only within the design's levels.
        database.WithDesign<ActorUpgrade>(Enumerable.Range(1, 20).Select(level => new (string, object?)[] { ("id", level) }).ToArray());
        // A restored save must be one the game can play: its weapons and stages are rows of the design data.
        database.WithDesign<WeaponInfo>(Enumerable.Range(1001, 40).Select(id => new (string, object?)[] { ("id", id) }).ToArray());
        database.WithDesign<StageLevel>(Enumerable.Range(100001, 16).Select(id => new (string, object?)[] { ("id", id) }).ToArray());
        DBManager db = database.Db;
        db.executeUpdate("insert into player (id, uid, name, level) values (39, 39, 'Sniper', 12)");
        db.executeUpdate("insert into player_money (player_id, gold, diamond) values (39, 5000, 60)");
        db.executeUpdate("insert into player_force (player_id, \"primary\") values (39, 1001)");
        for (int i = 1; i <= 16; i++)
            db.executeUpdate("insert into player_stage_level (player_id, stage_level_id, stars) values (39, ?, '3')", 100000 + i);
        for (int i = 1; i <= 40; i++)
            db.executeUpdate("insert into player_weapon (player_id, id, weapon_id) values (39, ?, ?)", 1000 + i, 1000 + i);
        for (int i = 1; i <= 150; i++)
            db.executeUpdate("insert into player_module_status (player_id, type, int1) values (39, ?, ?)", 2000 + i, i);
        document = CloudSaveService.Instance.BuildDocument();
        // The measured restore must be one that writes, not one that is refused.
        if (!CloudSaveService.Instance.AutoDeletePlayerData(document) || CloudSaveService.Instance.BuildDocument() != document)
            throw new InvalidOperationException("the benchmark's cloud document does not restore");
    }

    [GlobalCleanup]
    public void Cleanup() => database.Dispose();

    [Benchmark]
    public int BuildTheDocument() => CloudSaveService.Instance.BuildDocument().Length;

    [Benchmark]
    public bool CheckedRestore() => CloudSaveService.Instance.AutoDeletePlayerData(document);
}
