using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Battle;

/// <summary>
/// One whole frame of the first stage's scene with 30 of chapter 1's soldiers (the seven kinds in turn) from their
/// shipped templates, trees and animator, alerted and fighting the player at the first cover. Goal: under 83 µs
/// (200 times real time at 60 frames a second), and no byte allocated a frame once the pools hold the grenades,
/// effects and calls the fight needs. The empty form is the same scene without soldiers,
/// so the difference is the soldiers' share; the waiting form has the 30 soldiers born but not yet alerted.
/// </summary>
[MemoryDiagnoser]
public class SoldierStageBenchmarks
{
    private const int Stage = 100001;
    private const int Soldiers = 30;
    private BattleTestWorld world = null!;
    private GameHost host = null!;

    [GlobalSetup(Target = nameof(FrameOf30FightingSoldiers))]
    public void SetUpFight() => Build(Soldiers);

    [GlobalSetup(Target = nameof(FrameOf30WaitingSoldiers))]
    public void SetUpWait() => Build(Soldiers, alarm: false);

    [GlobalSetup(Target = nameof(FrameOfTheEmptyStage))]
    public void SetUpEmpty() => Build(0);

    [GlobalCleanup]
    public void CleanUp() => world.Dispose();

    [Benchmark]
    public void FrameOf30FightingSoldiers() => host.Step();

    [Benchmark]
    public void FrameOf30WaitingSoldiers() => host.Step();

    [Benchmark(Baseline = true)]
    public void FrameOfTheEmptyStage() => host.Step();

    private void Build(int soldiers, bool alarm = true)
    {
        world = BattleTestWorld.OnGameData();
        host = world.Host;
        SectionManager.Instance.SetSubLevelId(Stage);
        Scenes.Load(DAO<StageLevel>.GetById(Stage)!.scene_name);
        host.Step();

        SceneObject layout = EngineObject.Instantiate(Resources.Load<SceneObject>(Constant.StagePath + Stage + "/LevelConfig")!);
        layout.Name = "LevelConfig";
        TaskLevel level = layout.GetComponent<TaskLevel>()!;
        SpawnPoint[] points = layout.GetComponentsInChildren<SpawnPoint>(true);
        var items = new SpawnItem[soldiers];
        for (int i = 0; i < soldiers; i++)
        {
            int row = 10001 + i % 7;
            items[i] = new SpawnItem { _dbId = row, _spawnType = row == 10005 ? SPawnType.Sniper : SPawnType.Assault, _spawnPoint = points[i % points.Length].SceneObject };
        }
        level._waves = new[] { new SpawnWaveConfig { activeType = SpawnWaveActiveType.AUTO, checkMaxAliveBotInScene = 0, spawnItems = items } };
        host.Step();

        Bunker cover = SceneObject.Find("Bunker0")!.GetComponent<Bunker>()!;
        AIPlayer brain = BattleTestWorld.LocalPlayer(int.MaxValue / 2, at: cover.GetCoverPosition()).Brain;
        brain._moveInfo.curBunker = cover;
        GlobalHitRateManager.GetInstance().InitData();
        level.StartSpawnEnemy();
        for (int i = 0; i < 600 && Pawn.AlivedPawns.Count < soldiers + 0; i++) host.Step();
        if (Pawn.AlivedPawns.Count < soldiers) throw new InvalidOperationException($"only {Pawn.AlivedPawns.Count} of {soldiers} soldiers were born");
        if (alarm)
            foreach (Pawn pawn in Pawn.AlivedPawns.ToArray())
                if (pawn.AIAgent != null) pawn.AIAgent.OnPlayerEvent(null, PlayerEvent.TrigerWarning);
        host.RunFrames(60 * 20); // alerted, in cover and firing
    }
}
