using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.RegularExpressions;
using Vantor;

namespace Vexlin;

/// <summary>
/// The data build: turns content/design/*.tsv into the design database, and the player-table
/// catalog (columns from the row classes) plus content/player/*.tsv (the starting rows of player
/// 39) into the shipped player database and its schema text "PlayerTableSchame". Each database is
/// written in one transaction with bound values. Everything is built in a folder of its own beside
/// the target and moved into place file by file at the end, so a failed build leaves the old data as
/// it was and a game reading the target meets either the old files or the new ones, never half of one.
/// </summary>
public static partial class BuiltinDataBuilder
{
    // Design table names stand bare in the cache's "select * from" statements.
    private static readonly Regex TableName = new("^[A-Za-z_][A-Za-z0-9_]*$", RegexOptions.CultureInvariant);

    /// <summary>Builds when an output is missing or out of date; answers true when it built.</summary>
    public static bool EnsureBuilt(BuiltinDataOptions? options = null)
    {
        options ??= BuiltinDataOptions.FromSettings();
        if (!IsStale(options, out _)) return false;
        Build(options);
        return true;
    }

    /// <summary>
    /// True when an output is missing, older than a source under content/design or content/player
    /// (or those folders), when the row classes give another schema than the one built, or when the
    /// design database does not open with the key. A folder of its own key is not opened: opening an
    /// encrypted database derives its key, which takes a good part of a second.
    /// </summary>
    public static bool IsStale(BuiltinDataOptions options, out string reason)
    {
        string[] outputs = { options.DesignDbPath, options.PlayerDbPath, options.SchemaPath };
        string? missing = outputs.FirstOrDefault(p => !File.Exists(p));
        if (missing != null)
        {
            reason = missing + " is missing";
            return true;
        }
        DateTime built = outputs.Min(File.GetLastWriteTimeUtc);
        string? newer = Sources(options).FirstOrDefault(p => File.GetLastWriteTimeUtc(p) > built || Directory.GetLastWriteTimeUtc(p) > built && Directory.Exists(p));
        if (newer != null)
        {
            reason = newer + " is newer than the built data";
            return true;
        }
        if (File.ReadAllText(options.SchemaPath, Encoding.UTF8) != PlayerTableCatalog.ToSchemaJson())
        {
            reason = "the player row classes changed";
            return true;
        }
        if (options.FolderPerKey)
        {
            reason = string.Empty;
            return false;
        }
        var session = new DBSession();
        bool opens = session.Open(options.DesignDbPath, options.Key);
        session.Close();
        if (!opens)
        {
            reason = "the design database does not open with the key";
            return true;
        }
        reason = string.Empty;
        return false;
    }

    /// <summary>Builds both databases and the schema text from the sources.</summary>
    public static void Build(BuiltinDataOptions options)
    {
        var design = LoadSources(options.DesignSourceDir, required: true);
        var player = LoadSources(options.PlayerSourceDir, required: false);
        CheckDesignNames(design);

        string staging = Path.TrimEndingDirectorySeparator(Path.GetFullPath(options.BuiltinDir)) + "." + Environment.ProcessId + ".building";
        var staged = options with { BuiltinDir = staging };
        try
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
            Directory.CreateDirectory(Path.Combine(staging, "DB"));
            WriteDatabase(staged.DesignDbPath, options.Key, session =>
            {
                foreach (var table in design)
                {
                    var columns = table.Columns.Select((c, i) => Quote(c) + " " + table.Types[i]);
                    Exec(session, "CREATE TABLE " + Quote(table.Name) + " (" + string.Join(", ", columns) + ")");
                    Insert(session, table, table.Name);
                }
            });
            WriteDatabase(staged.PlayerDbPath, options.Key, session => FillPlayerDatabase(session, player));
            File.WriteAllText(staged.SchemaPath, PlayerTableCatalog.ToSchemaJson(), new UTF8Encoding(false));

            Directory.CreateDirectory(Path.Combine(options.BuiltinDir, "DB"));
            File.Move(staged.DesignDbPath, options.DesignDbPath, overwrite: true);
            File.Move(staged.PlayerDbPath, options.PlayerDbPath, overwrite: true);
            // The schema last: the data counts as built once it is in place.
            File.Move(staged.SchemaPath, options.SchemaPath, overwrite: true);
        }
        finally
        {
            try
            {
                if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
            }
            catch (IOException)
            {
                // A leftover staging folder is rebuilt over by the next build of this process id.
            }
        }
    }

    private static IEnumerable<string> Sources(BuiltinDataOptions options)
    {
        foreach (string dir in new[] { options.DesignSourceDir, options.PlayerSourceDir })
        {
            if (!Directory.Exists(dir)) continue;
            yield return dir;
            foreach (string file in Directory.GetFiles(dir, "*.tsv")) yield return file;
        }
    }

    private static List<TsvTable> LoadSources(string dir, bool required)
    {
        if (!Directory.Exists(dir))
        {
            if (required) throw new DirectoryNotFoundException($"The design table sources {dir} are missing.");
            return new List<TsvTable>();
        }
        return Directory.GetFiles(dir, "*.tsv").Order(StringComparer.Ordinal).Select(TsvTable.Load).ToList();
    }

    private static void CheckDesignNames(List<TsvTable> design)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var table in design)
        {
            if (!TableName.IsMatch(table.Name))
                throw new InvalidDataException($"Design table name '{table.Name}': letters, digits and _ only.");
            if (!seen.Add(table.Name))
                throw new InvalidDataException($"Two design tables are named '{table.Name}' (names ignore case).");
            // Player tables are addressed by bare names: a design table of the same name would hide them.
            if (PlayerTableCatalog.Tables.Any(t => string.Equals(t.Name, table.Name, StringComparison.OrdinalIgnoreCase)))
                throw new InvalidDataException($"The design table '{table.Name}' has the name of a player table.");
        }
    }

    private static void WriteDatabase(string path, string key, Action<DBSession> fill)
    {
        var session = new DBSession();
        if (!session.Open(path, key)) throw new IOException($"Could not create {path}.");
        try
        {
            Exec(session, "BEGIN");
            fill(session);
            Exec(session, "COMMIT");
        }
        finally
        {
            session.Close();
        }
    }

    private static void Insert(DBSession session, TsvTable table, string tableName)
    {
        if (table.Rows.Count == 0) return;
        string sql = "INSERT INTO " + Quote(tableName) + " (" + string.Join(",", table.Columns.Select(Quote)) + ") VALUES (" +
                     string.Join(",", table.Columns.Select(_ => "?")) + ")";
        IntPtr stmt = session.Prepare(sql);
        if (stmt == IntPtr.Zero) throw new InvalidDataException($"{table.Name}: {session.Errmsg()}");
        try
        {
            int line = 0;
            foreach (var row in table.Rows)
            {
                line++;
                for (int i = 0; i < row.Length; i++)
                {
                    bool bound = row[i] == null ? session.BindParamNull(stmt, i + 1) : session.BindParamObject(stmt, i + 1, row[i]);
                    if (!bound) throw new InvalidDataException($"{table.Name}: row {line}: {session.Errmsg()}");
                }
                if (session.Step(stmt) != SqliteDLL.SQLITE_DONE)
                    throw new InvalidDataException($"{table.Name}: row {line}: {session.Errmsg()}");
                session.Reset(stmt);
            }
        }
        finally
        {
            session.Finalize(stmt);
        }
    }

    private static void Exec(DBSession session, string sql)
    {
        IntPtr stmt = session.Prepare(sql);
        if (stmt == IntPtr.Zero) throw new InvalidDataException($"{session.Errmsg()} in: {sql}");
        try
        {
            int result = session.Step(stmt);
            if (result != SqliteDLL.SQLITE_DONE && result != SqliteDLL.SQLITE_ROW)
                throw new InvalidDataException($"{session.Errmsg()} in: {sql}");
        }
        finally
        {
            session.Finalize(stmt);
        }
    }

    private static string Quote(string name) => "\"" + name.Replace("\"", "\"\"") + "\"";
}
