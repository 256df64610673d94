using BenchmarkDotNet.Attributes;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Events;

/// <summary>
/// The home page's red-dot queries of the daily tasks on real SQLCipher files with the game's own design tables and
/// ten task rows of the player (three claimable): the task list the dots read and the claimable count the mission
/// button asks. Goal: median under 1 ms each.
/// </summary>
[MemoryDiagnoser]
public class TaskRedDotBenchmarks
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "vexlin-bench-" + Guid.NewGuid().ToString("N"));

    [GlobalSetup]
    public void Setup()
    {
        EngineStatics.ResetAll();
        string repository = Repository();
        string content = Path.Combine(root, "content");
        foreach (string folder in new[] { "design", "player" })
        {
            Directory.CreateDirectory(Path.Combine(content, folder));
            foreach (string file in Directory.GetFiles(Path.Combine(repository, "content", folder), "*.tsv"))
                File.Copy(file, Path.Combine(content, folder, Path.GetFileName(file)));
        }
        EngineSettings.Set(BuiltinDataOptions.ContentDirSetting, content);
        EngineSettings.Set(BuiltinDataOptions.BuiltinDirSetting, Path.Combine(root, "builtin"));
        EngineSettings.Set("persistent.dir", Path.Combine(root, "persistent"));
        BuiltinDataBuilder.Build(BuiltinDataOptions.FromSettings());
        DBManager.Instance.Init();
        DBListManager.Instance.Init();
        DataStore.Instance.InitPlayerTables();
        DataStore.Instance.Ready();
        UserRoleManager.Instance.userRoleInfo = new UserRoleInfo { srvData = new UserRoleSrvData { id = 39 } };
        DBManager.Instance.executeUpdate("delete from player_daily_task");
        for (int id = 1; id <= 10; id++)
            DBManager.Instance.executeUpdate(
                "insert into player_daily_task (player_id, task_id, series, degree, day, param1, param2, param3, status) values (39, ?, 1, 1, 1, 0, 0, 0, ?)",
                id, id <= 3 ? 2 : 1);
        if (ClaimableInList() != 3)
            throw new InvalidOperationException("the benchmark's save lists " + ClaimableInList() + " claimable tasks, not 3");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineStatics.ResetAll();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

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

    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Vexlin.slnx above " + AppContext.BaseDirectory);
    }
}
