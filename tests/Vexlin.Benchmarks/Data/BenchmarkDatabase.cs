/*
 * Builds a throwaway data folder under the temp path from generated tables, then points the
 * process-wide engine settings at it and opens it through the game's own singletons. The
 * constructor does all the work in a fixed order: reset the statics, write the tables, set the
 * folders, build, open. Dispose resets the statics again and deletes the folder. Since the
 * settings and DBManager are shared by the whole process, two live instances would disturb each
 * other.
 */
using System.Globalization;
using System.Text;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Data;

/// <summary>
/// A temporary built-in data folder with generated design tables (a spread of integer, real and
/// text columns) and the game's player tables, opened the way the game opens it.
/// </summary>
internal sealed class BenchmarkDatabase : IDisposable
{
    public const int DesignTables = 40;
    public const int RowsPerTable = 400;

    private readonly string root = Path.Combine(Path.GetTempPath(), "vexlin-bench-" + Guid.NewGuid().ToString("N"));

    public BenchmarkDatabase()
    {
        EngineStatics.ResetAll();
        string content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "design"));
        Directory.CreateDirectory(Path.Combine(content, "player"));
        for (int t = 0; t < DesignTables; t++)
            File.WriteAllText(Path.Combine(content, "design", "Design" + t.ToString(CultureInfo.InvariantCulture) + ".tsv"), DesignTable(t));
        File.WriteAllText(Path.Combine(content, "player", "id_generator.tsv"), "id\nINTEGER\n1000\n");
        // A save holds the local player's one row.
        File.WriteAllText(Path.Combine(content, "player", "player.tsv"), "id\tuid\tname\tlevel\nINTEGER\tINTEGER\tTEXT\tINTEGER\n39\t39\tSniper\t1\n");
        File.WriteAllText(Path.Combine(content, "player", "player_money.tsv"),
            "player_id\tgold\tdiamond\tpvp_gold\tclg_gold\nINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\n39\t1000\t50\t0\t0\n");

        // The settings come after the reset and before the build, because FromSettings reads the
        // build's options from them.
        EngineSettings.Set(BuiltinDataOptions.ContentDirSetting, content);
        EngineSettings.Set(BuiltinDataOptions.BuiltinDirSetting, Path.Combine(root, "builtin"));
        EngineSettings.Set("persistent.dir", Path.Combine(root, "persistent"));
        BuiltinDataBuilder.Build(BuiltinDataOptions.FromSettings());
        DBManager.Instance.Init();
        DataStore.Instance.InitPlayerTables();
    }

    public DBManager Db => DBManager.Instance;

    /// <summary>
    /// Built afresh on each enumeration; the names must match the file names written in the
    /// constructor.
    /// </summary>
    public IEnumerable<string> DesignTableNames =>
        Enumerable.Range(0, DesignTables).Select(t => "Design" + t.ToString(CultureInfo.InvariantCulture));

    private static string DesignTable(int table)
    {
        var text = new StringBuilder("id\tname\tlevel\tpower\trate\tdesc\ticon\tprice\tcount\tweight\n");
        text.Append("INTEGER\tTEXT\tINTEGER\tREAL\tREAL\tTEXT\tTEXT\tINTEGER\tINTEGER\tINTEGER\n");
        for (int i = 1; i <= RowsPerTable; i++)
        {
            // Values follow from the row number alone, so runs are comparable: row 60 of table 3
            // gives item_3_60, level 10, power 75, rate 0.0, icon_9, price 6000, count 4 and
            // weight 180.
            text.Append(CultureInfo.InvariantCulture,
                $"{i}\titem_{table}_{i}\t{i % 50}\t{i * 1.25}\t0.{i % 10}\tA longer description of design row {i}\ticon_{i % 17}\t{i * 100}\t{i % 7}\t{i * 3}\n");
        }
        return text.ToString();
    }

    public void Dispose()
    {
        EngineStatics.ResetAll();
        // A folder that is still in use or already gone is left as it is; other exceptions, such
        // as denied access, still reach the caller.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
