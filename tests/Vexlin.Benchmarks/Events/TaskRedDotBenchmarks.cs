using BenchmarkDotNet.Attributes;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Benchmarks.Events;

/// <summary>
/// The home page's red-dot queries of the daily tasks on real SQLCipher files with the game's own design tables and
/// ten task rows of the player (three claimable): the task list the dots read and the claimable count the mission
/// button asks. Goal: median under 1 ms each.
/// </summary>
[MemoryDiagnoser]
public class TaskRedDotBenchmarks
{
    private BattleTestWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BattleTestWorld.OnGameData().WithProfile();
        DBManager.Instance.executeUpdate("delete from player_daily_task");
        for (int id = 1; id <= 10; id++)
            DBManager.Instance.executeUpdate(
                "insert into player_daily_task (player_id, task_id, series, degree, day, param1, param2, param3, status) values (39, ?, 1, 1, 1, 0, 0, 0, ?)",
                id, id <= 3 ? 2 : 1);
        if (ClaimableInList() != 3)
            throw new InvalidOperationException("the benchmark's save lists " + ClaimableInList() + " claimable tasks, not 3");
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>The claimable tasks among the listed ones, as the home page's dot counts them.</summary>
    [Benchmark]
    public int ClaimableInList()
    {
        int claimable = 0;
        foreach (SysDailyTask task in SystemTaskManager.Instance.GetDailyTask())
            if (task.serverData.status == 2) claimable++;
        return claimable;
    }

    [Benchmark]
    public bool MissionButtonAsks() => SystemTaskManager.Instance.CheckHasCompleteTask(TaskMode.Daily);
}
