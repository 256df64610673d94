using System.Globalization;
using System.Text;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// The data benchmarks' save: generated design tables (a spread of integer, real and text columns) in place of the
/// data folder's probe table, and only the first player rows, opened as the game opens them before its design cache.
/// </summary>
internal sealed partial class BattleTestWorld
{
    public const int GeneratedTables = 40;
    public const int RowsPerGeneratedTable = 400;

    public IEnumerable<string> GeneratedTableNames =>
        Enumerable.Range(0, GeneratedTables).Select(t => "Design" + t.ToString(CultureInfo.InvariantCulture));

    /// <summary>Writes the generated tables, builds the data and opens the databases with the player tables, without caching the design tables.</summary>
    public BattleTestWorld OpenGeneratedDesign()
    {
        // The design cache is measured over the generated tables alone.
        File.Delete(Path.Combine(Folder.Content, "design", "Probe.tsv"));
        for (int t = 0; t < GeneratedTables; t++) Folder.WriteDesign("Design" + t.ToString(CultureInfo.InvariantCulture), GeneratedTable(t));
        Folder.Build();
        DBManager.Instance.Init();
        DataStore.Instance.InitPlayerTables();
        Db = DBManager.Instance;
        return this;
    }

    private static string GeneratedTable(int table)
    {
        var text = new StringBuilder("id\tname\tlevel\tpower\trate\tdesc\ticon\tprice\tcount\tweight\n");
        text.Append("INTEGER\tTEXT\tINTEGER\tREAL\tREAL\tTEXT\tTEXT\tINTEGER\tINTEGER\tINTEGER\n");
        for (int i = 1; i <= RowsPerGeneratedTable; i++)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"{i}\titem_{table}_{i}\t{i % 50}\t{i * 1.25}\t0.{i % 10}\tA longer description of design row {i}\ticon_{i % 17}\t{i * 100}\t{i % 7}\t{i * 3}\n");
        }
        return text.ToString();
    }
}
