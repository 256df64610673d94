/*
 * Copies the repository's design and player tables into a temporary folder, builds the data from
 * the copies and opens it through the process-wide DBManager. Working on copies keeps the build's
 * output and the save away from the repository. Dispose resets the engine statics, then deletes
 * the folder.
 */
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Data;

/// <summary>
/// A temporary built-in data folder built from the repository's own design and player tables, opened the way the
/// game opens it (one encrypted connection, the key derived once before anything is timed).
/// </summary>
internal sealed class GameDesignDatabase : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "vexlin-bench-" + Guid.NewGuid().ToString("N"));

    public GameDesignDatabase()
    {
        EngineStatics.ResetAll();
        string repository = Repository();
        string content = Path.Combine(root, "content");
        foreach (string folder in new[] { "design", "player" })
        {
            Directory.CreateDirectory(Path.Combine(content, folder));
            // Only the top level of each folder is taken, and the copy would throw on an existing
            // file, which the fresh GUID-named root rules out.
            foreach (string file in Directory.GetFiles(Path.Combine(repository, "content", folder), "*.tsv"))
                File.Copy(file, Path.Combine(content, folder, Path.GetFileName(file)));
        }
        EngineSettings.Set(BuiltinDataOptions.ContentDirSetting, content);
        EngineSettings.Set(BuiltinDataOptions.BuiltinDirSetting, Path.Combine(root, "builtin"));
        EngineSettings.Set("persistent.dir", Path.Combine(root, "persistent"));
        BuiltinDataBuilder.Build(BuiltinDataOptions.FromSettings());
        DBManager.Instance.Init();
    }

    public DBManager Db => DBManager.Instance;

    /// <summary>
    /// Climbs from the running binary's folder until a parent holds Vexlin.slnx, so it works from
    /// any build output depth inside the repository and throws outside it.
    /// </summary>
    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Vexlin.slnx above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        EngineStatics.ResetAll();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
