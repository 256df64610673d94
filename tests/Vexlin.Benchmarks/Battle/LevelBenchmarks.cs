/*
 * Measures two costs of the level controller: spawning bots, and stepping its waves. The spawn
 * benchmarks run the same loop, and only the iteration setup differs: one gives the new level a
 * wave whose items let it prepare copies, the other gives it no waves. The step benchmark builds
 * its level once and calls StepWaves on it repeatedly. Both classes own a BattleTestWorld, which
 * they dispose of at the end.
 */
using BenchmarkDotNet.Attributes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Battle;

/// <summary>Spawning a bot from a copy prepared before the battle against making a fresh copy of its template.</summary>
[MemoryDiagnoser]
public class LevelSpawnBenchmarks
{
    private const int Bots = 32;
    private BattleTestWorld world = null!;
    private SpawnItem item = null!;
    private readonly List<SceneObject> spawned = new();

    [GlobalSetup]
    public void SetUp()
    {
        world = BattleTestWorld.Create().WithMeasuredLevel();
        item = world.LevelItem();
    }

    [GlobalCleanup]
    public void CleanUp() => world.Dispose();

    /// <summary>
    /// Lists one item per measured spawn, 32 in all, in an event wave. No event is fired, so the
    /// wave itself does not use up the copies.
    /// </summary>
    [IterationSetup(Target = nameof(SpawnFromPreparedCopies))]
    public void PrepareCopies()
    {
        var items = new SpawnItem[Bots];
        for (int i = 0; i < Bots; i++) items[i] = world.LevelItem();
        RemoveSpawned();
        world.NewLevel(new SpawnWaveConfig { activeType = SpawnWaveActiveType.EVENT, spawnItems = items });
    }

    [IterationSetup(Target = nameof(SpawnFreshCopies))]
    public void NoCopies()
    {
        RemoveSpawned();
        world.NewLevel();
    }

    // Each measurement starts from an empty battle: the bots of the last one go.
    private void RemoveSpawned()
    {
        // The bots go before the registries are emptied. Clearing ActorManager also drops the
        // player, so it has to be registered again before the next level starts.
        foreach (SceneObject bot in spawned) EngineObject.DestroyImmediate(bot);
        spawned.Clear();
        Pawn.AlivedPawns.Clear();
        ActorManager.Instance.Clear();
        world.RegisterPlayer();
    }

    /// <summary>
    /// Iteration setup runs once per iteration, not per call, so a single invocation keeps each
    /// measurement on a new level. Times are reported per bot, divided by 32.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Bots)]
    [InvocationCount(1)]
    public void SpawnFreshCopies()
    {
        for (int i = 0; i < Bots; i++) spawned.Add(world.MeasuredLevel!.Spawn(item)!);
    }

    [Benchmark(OperationsPerInvoke = Bots)]
    [InvocationCount(1)]
    public void SpawnFromPreparedCopies()
    {
        // Spawns exactly as many bots as PrepareCopies listed; raising one number without the
        // other would mix fresh copies into the result.
        for (int i = 0; i < Bots; i++) spawned.Add(world.MeasuredLevel!.Spawn(item)!);
    }
}

/// <summary>One physics step of the level controller with ten waves queued and thirty living bots (the head waits under the cap).</summary>
[MemoryDiagnoser]
public class LevelStepBenchmarks
{
    private BattleTestWorld world = null!;
    private TaskLevel level = null!;

    [GlobalSetup]
    public void SetUp()
    {
        world = BattleTestWorld.Create().WithMeasuredLevel();
        var waves = new SpawnWaveConfig[12];
        // Waves 0 to 9 answer event 1 and waves 10 and 11 answer event 2, so firing event 1 queues
        // ten and leaves two waiting.
        for (int i = 0; i < waves.Length; i++)
            waves[i] = new SpawnWaveConfig { activeType = SpawnWaveActiveType.EVENT, eventID = i < 10 ? 1 : 2, spawnItems = new[] { world.LevelItem(), world.LevelItem() } };
        level = world.NewLevel(waves);
        // Spawned directly rather than through a wave, so the thirty bots are alive before any
        // wave is queued.
        for (int i = 0; i < 30; i++) level.Spawn(world.LevelItem());
        level.StartSpawnEnemy();
        level.FireEvent(1);
        // Takes the first step after the event outside the measurement.
        level.StepWaves();
    }

    [GlobalCleanup]
    public void CleanUp() => world.Dispose();

    [Benchmark]
    public void StepWithTenQueuedWavesAndThirtyLivingBots() => level.StepWaves();
}
