/*
 * Times TaskManager's end check in a battle that must not end. SetUp lets an empty wave finish,
 * replaces the living pawns with its own list, adds four objectives and confirms that the check
 * answers false. The benchmark then repeats that check without stepping the world, so the list and
 * the objectives stay as SetUp left them.
 */
using BenchmarkDotNet.Attributes;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Battle;

/// <summary>
/// The per-frame end check of a chapter-1 stage's objectives (kill all, head shots, time limit, player dead)
/// with 30 living pawns after the last wave: the kill-all objective walks the whole list (the one enemy is last).
/// </summary>
[MemoryDiagnoser]
public class ObjectiveEndCheckBenchmarks
{
    private const int Pawns = 30;
    private BattleTestWorld world = null!;

    [GlobalSetup]
    public void SetUp()
    {
        world = BattleTestWorld.Create().WithMeasuredLevel();
        // The wave has no items, so it can finish without adding bots of its own.
        TaskLevel level = world.NewLevel(new SpawnWaveConfig { activeType = SpawnWaveActiveType.AUTO, isCheckFinish = true });
        level.StartSpawnEnemy();
        // Gives the level at most 100 frames to finish, so a stuck wave ends in the error below
        // instead of an endless loop.
        for (int i = 0; i < 100 && !level.IsFinishSpawn; i++) world.Step();
        if (!level.IsFinishSpawn) throw new InvalidOperationException("the empty wave did not finish");
        // The player needs hit points, since one of the objectives added below concerns the
        // player's death.
        world.Player._hitPoint.Value = 100f;

        // Emptied after the last world step, so the list holds just the 30 pawns added here.
        Pawn.AlivedPawns.Clear();
        for (int i = 0; i < Pawns; i++)
        {
            var so = new SceneObject("Pawn" + i);
            so.SetActive(false);
            AIAgent brain = so.AddComponent<AIAgent>();
            // Pawns 0 to 28 are hostages and pawn 29 is the enemy. An enemy earlier in the list
            // would let the search stop sooner and shorten the measured work.
            brain.groupId = i == Pawns - 1 ? GROUP_ID.Enemy : GROUP_ID.Hostage;
            ActionController body = so.AddComponent<ActionController>();
            so.SetActive(true);
            Pawn.AlivedPawns.Add(body);
        }

        TaskManager manager = TaskManager.Instance;
        // The manager is a shared instance, so tasks left in it would be checked and timed as
        // well.
        manager.Clear();
        manager.AddTask<TaskKillAll>(Row(1, 1, 0, 1));
        manager.AddTask<TaskHeadshot>(Row(2, 5, 2, 0));
        manager.AddTask<TaskTimeLimit>(Row(3, 2, 176, 0));
        manager.AddTask<TaskPlayerDead>(Row(4, 20, 0, 2));
        manager.OnTaskStart(null);
        // A check that already reports the end would measure another path, so the run stops here.
        if (manager.CheckGameEnd(false)) throw new InvalidOperationException("the battle should still run");
    }

    [GlobalCleanup]
    public void CleanUp() => world.Dispose();

    [Benchmark]
    public bool EndCheck() => TaskManager.Instance.CheckGameEnd(false);

    /// <summary>
    /// Ids follow the level's number: level 100101 with id 3 gives 1001013, so each objective needs
    /// its own id.
    /// </summary>
    private static LevelResult Row(int id, int type, int param1, int ctype) =>
        new() { id = 1001010 + id, level_id = 100101, type = type, param1 = param1, ctype = ctype };
}
