using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Text;
using System.Text.Json.Nodes;
using Vexlin.Engine;
using Vexlin.Game.Tests.Data;

namespace Vexlin.Game.Tests.Battle;

/// <summary>
/// The save: a database test folder with its own host, the local player's rows in the six tables of the profile
/// (player 39: level 3, 20 experience, 25 energy) and design rows written per test from anonymous objects (unnamed
/// columns are 0 or empty). <see cref="Start"/> builds the data, opens the databases and switches the table events
/// on; <see cref="WithProfile"/> then reads the player's profile from those rows, as the game does.
/// </summary>
internal sealed partial class BattleTestWorld : IDisposable
{
    public const int Pid = 39;

    private readonly DataTestFolder? folder;

    private BattleTestWorld(DataTestFolder folder, bool profile = true)
    {
        this.folder = folder;
        // Templates and texts come from the game's own content; the data build reads the test's sources.
        Resources.ContentFolder = RepositoryContent();
        if (!profile) return;
        WithPlayerRow();
        folder.WritePlayer("user", "id\ticon\ttz\nINTEGER\tINTEGER\tINTEGER\n39\t0\t28800\n");
        WritePlayerForce("", "");
        folder.WritePlayer("player_team", "player_id\tslot1\tslot2\nINTEGER\tINTEGER\tINTEGER\n39\t1101\t1102\n");
        folder.WritePlayer("player_pvp_rank", "player_id\tpvp_xp\nINTEGER\tINTEGER\n39\t0\n");
        folder.WritePlayer("player_money",
            "player_id\tgold\tdiamond\tpvp_gold\tclg_gold\nINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\n39\t5000000000\t50\t7\t8\n");
    }

    /// <summary>A world with a save of its own: fresh statics, a temporary folder and a host on it.</summary>
    public static BattleTestWorld Create() => new(new DataTestFolder());

    /// <summary>A world with a save of its own holding only the data folder's first rows: player 39 at level 1 and its money.</summary>
    public static BattleTestWorld CreateWithoutProfile() => new(new DataTestFolder(), profile: false);

    /// <summary>
    /// A world on the game's own built-in data opened as the game opens it, without the boot (the databases, the design
    /// cache, the player tables ready), on a persistent folder of its own (see <see cref="DataTestFolder.OnGameData"/>).
    /// </summary>
    public static BattleTestWorld OnGameData()
    {
        var world = new BattleTestWorld(DataTestFolder.OnGameData(), profile: false);
        GameRoot.StartUpOnCreation = false;
        world.Start();
        return world;
    }

    public DataTestFolder Folder => folder ?? throw new InvalidOperationException($"this world has no save: make it with {nameof(BattleTestWorld)}.{nameof(Create)}()");

    public DBManager Db { get; private set; } = null!;

    /// <summary>
    /// The game's own design and player sources copied into the save's sources in place of the folder's first ones
    /// (before <see cref="Start"/>), so a world may change a table of the game's data; the profile's rows written
    /// before stand replaced.
    /// </summary>
    public BattleTestWorld WithGameSources()
    {
        File.Delete(Path.Combine(Folder.Content, "design", "Probe.tsv"));
        foreach (string folder in new[] { "design", "player" })
            foreach (string file in Directory.GetFiles(Path.Combine(RepositoryContent(), folder), "*.tsv"))
                File.Copy(file, Path.Combine(Folder.Content, folder, Path.GetFileName(file)), overwrite: true);
        return this;
    }

    /// <summary>The player's row (before <see cref="Start"/>): level, experience, energy and creation time.</summary>
    public BattleTestWorld WithPlayerRow(int level = 3, int exp = 20, int ep = 25, int createTime = 0)
    {
        Folder.WritePlayer("player",
            "id\tuid\tname\tskin\tlevel\texp\tep\tep_update\tcreate_time\tlast_login\ttoken\n" +
            "INTEGER\tINTEGER\tTEXT\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tTEXT\n" +
            $"39\t39\tSniper\t0\t{level}\t{exp}\t{ep}\t30\t{createTime}\t0\tsecret-token\n");
        return this;
    }

    /// <summary>The items the player carries into battle (before <see cref="Start"/>), in its equipment row.</summary>
    public BattleTestWorld WithPlayerSkills(int primary, int secondary = 0)
    {
        WritePlayerForce("\tprimaryskill\tsecondaryskill", $"\t{primary}\t{secondary}");
        return this;
    }

    private void WritePlayerForce(string moreColumns, string moreValues) =>
        Folder.WritePlayer("player_force",
            "player_id\tprimary\tlv_helmet\tlv_vest\tlv_uniform\tlv_boot\tlv_glove" + moreColumns + "\n" +
            string.Join('\t', Enumerable.Repeat("INTEGER", 7 + moreColumns.Count(c => c == '\t'))) + "\n" +
            "39\t0\t1\t2\t0\t0\t3" + moreValues + "\n");

    /// <summary>Writes the design table of record class <typeparamref name="T"/> from rows given as anonymous objects.</summary>
    public void Design<T>(params object[] rows) => Design(typeof(T), rows);

    public void Design(Type record, params object[] rows) => DesignAs(record.Name, record, rows);

    /// <summary>Writes the design table <paramref name="table"/>, whose rows are of record class <typeparamref name="T"/>.</summary>
    public void DesignAs<T>(string table, params object[] rows) => DesignAs(table, typeof(T), rows);

    private void DesignAs(string table, Type record, params object[] rows)
    {
        var columns = new List<(string Name, string Type)>();
        foreach (var (name, type, _) in TableMapper.ColumnsOf(record))
            columns.Add((name, TypeOf(type)));
        foreach (object row in rows)
            foreach (PropertyInfo p in row.GetType().GetProperties())
                if (!columns.Any(c => c.Name == p.Name)) columns.Add((p.Name, TypeOf(p.PropertyType)));

        var tsv = new StringBuilder();
        tsv.AppendJoin('\t', columns.Select(c => c.Name)).Append('\n');
        tsv.AppendJoin('\t', columns.Select(c => c.Type)).Append('\n');
        foreach (object row in rows)
        {
            var cells = columns.Select(c =>
            {
                object? value = row.GetType().GetProperty(c.Name)?.GetValue(row);
                if (value == null) return c.Type == "TEXT" ? "" : "0";
                return Convert.ToString(value, CultureInfo.InvariantCulture)!;
            });
            tsv.AppendJoin('\t', cells).Append('\n');
        }
        Folder.WriteDesign(table, tsv.ToString());
    }

    /// <summary>Builds and opens the databases, loads the schema and switches the table events on.</summary>
    public DBManager Start() => Step<DBManager>("open the save", () =>
    {
        Db = Folder.Start();
        DataStore.Instance.Ready();
        return Db;
    });

    /// <summary>
    /// The local player's profile read from the saved rows (after <see cref="Start"/>), as the player-data start-up
    /// reads it, without the login that follows it; a profile already there reads the rows again, as a table event
    /// makes it do.
    /// </summary>
    public BattleTestWorld WithProfile() => Step<BattleTestWorld>("read the profile", () =>
    {
        UserRoleSrvData record = UserRoleSrvData.CreateWithPlayerDB()
            ?? throw new InvalidOperationException($"the save holds no complete player: call {nameof(Start)} first");
        UserRoleInfo profile = UserRoleManager.Instance.userRoleInfo ?? new UserRoleInfo();
        profile.Init(record);
        profile.setPlayerTable(UserRoleSrvData.SelectPlayerTableData());
        UserRoleManager.Instance.userRoleInfo = profile;
        return this;
    });

    /// <summary>
    /// A new run of the game on the same save: every static back to its start; call <see cref="Start"/> again. The
    /// whole game launches again by itself (as its Relaunch does).
    /// </summary>
    public void Restart()
    {
        if (game != null)
        {
            game.Restart();
            return;
        }
        Folder.Restart();
        Resources.ContentFolder = RepositoryContent();
    }

    /// <summary>Runs one statement on the player database.</summary>
    public void Exec(string sql, params object?[] args)
    {
        if (!Db.executeUpdate(sql, args)) throw new InvalidOperationException("statement failed: " + sql);
    }

    public long Scalar(string sql, params object?[] args) => RowValue.ToLong(Db.execute(sql, args)![0].Values.First());

    public int Count(string sql, params object?[] args) => Db.execute(sql, args)!.Count;

    /// <summary>The options of every dialog shown so far, in the order shown.</summary>
    public static List<SimplePopPage.Options> Dialogs() =>
        SceneObject.FindAll(o => o.GetComponent<SimplePopPage>() != null)
            .Select(o => o.GetComponent<SimplePopPage>()!.CurrentOptions).ToList();

    public static string Text(string key) => Vantor.Localization.Instance.GetText(key);

    public static JsonObject Json(string text) => (JsonObject)JsonNode.Parse(text)!;

    private static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no Vexlin.slnx above the test folder");
    }

    private static string TypeOf(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(bool) ? "INTEGER"
        : t == typeof(float) || t == typeof(double) ? "REAL"
        : "TEXT";

    // Folders and files a step made for this world alone (BattleTestWorld.Game.cs), gone with it.
    private readonly List<IDisposable> ownFiles = new();

    /// <summary>Stops the save's or the whole game's host and deletes its folder; a world on a test's own host leaves it to the test.</summary>
    public void Dispose()
    {
        folder?.Dispose();
        game?.Dispose();
        foreach (IDisposable files in ownFiles) files.Dispose();
        ownFiles.Clear();
    }
}
