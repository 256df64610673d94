using System;
using System.IO;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Data;

/// <summary>
/// A fresh temporary folder with its own content sources, built-in data folder and persistent
/// folder, wired into the settings and into a running engine host (as Android, like the game), with the
/// device clock at <see cref="TestClock.Start"/>, running on across restarts;
/// disposing stops the host, resets every static and deletes the folder.
/// The default sources hold one design table "Probe" and the starting rows of player 39; <see cref="OnGameData"/> is the game's own data.
/// </summary>
internal sealed class DataTestFolder : IDisposable
{
    public DataTestFolder(bool encrypted = true, string? key = null)
        : this(encrypted, key, gameData: false)
    {
    }

    private DataTestFolder(bool encrypted, string? key, bool gameData)
    {
        EngineStatics.ResetAll();
        Root = Path.Combine(Path.GetTempPath(), "vexlin-db-" + Guid.NewGuid().ToString("N"));
        this.gameData = gameData;
        if (gameData)
        {
            BuiltinDataOptions data = BuiltinDataOptions.FromSettings();
            Content = data.ContentDir;
            Builtin = data.BuiltinDir;
        }
        else
        {
            Content = Path.Combine(Root, "content");
            Builtin = Path.Combine(Root, "builtin");
            Directory.CreateDirectory(Path.Combine(Content, "design"));
            Directory.CreateDirectory(Path.Combine(Content, "player"));
            Directory.CreateDirectory(Builtin);
        }
        Persistent = Path.Combine(Root, "persistent");
        Directory.CreateDirectory(Persistent);
        this.encrypted = encrypted;
        this.key = key;
        ApplySettings();
        TestClock.Pin();
        if (gameData) return;

        WriteDesign("Probe",
            "id\tname\tpower\tweight\n" +
            "INTEGER\tTEXT\tREAL\tINTEGER\n" +
            "1\tfirst\t1.5\t1\n" +
            "7\tseven\t2\t2\n" +
            "7\tseven again\t3\t3\n" +
            "9\theavy\t\\N\t2147483648\n");
        WritePlayer("player",
            "id\tuid\tname\tlevel\n" +
            "INTEGER\tINTEGER\tTEXT\tINTEGER\n" +
            "39\t39\tSniper\t1\n");
        WritePlayer("player_money",
            "player_id\tgold\tdiamond\tpvp_gold\tclg_gold\n" +
            "INTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\n" +
            "39\t1000\t50\t0\t0\n");
        WritePlayer("id_generator", "id\nINTEGER\n1000\n");
    }

    /// <summary>
    /// A folder on the game's own sources and built-in data (built once and shared, as the game's run finds them): only
    /// the persistent folder is this folder's own, and the sources cannot be written.
    /// </summary>
    public static DataTestFolder OnGameData() => new(encrypted: true, key: null, gameData: true);

    private readonly bool encrypted;
    private readonly string? key;
    private readonly bool gameData;

    private GameHost host = null!;

    public string Root { get; }

    public GameHost Host => host;

    public string Content { get; }

    public string Builtin { get; }

    public string Persistent { get; }

    public BuiltinDataOptions Options => BuiltinDataOptions.FromSettings();

    public void WriteDesign(string table, string tsv) => File.WriteAllText(Path.Combine(OwnContent(), "design", table + ".tsv"), tsv);

    public void WritePlayer(string table, string tsv) => File.WriteAllText(Path.Combine(OwnContent(), "player", table + ".tsv"), tsv);

    public void Build()
    {
        OwnContent();
        BuiltinDataBuilder.Build(Options);
    }

    private string OwnContent() =>
        gameData ? throw new InvalidOperationException("a folder on the game's own data does not write or rebuild it") : Content;

    /// <summary>Builds the data and runs the database start-up steps: open and attach, cache the design tables, load the schema.</summary>
    public DBManager Start()
    {
        BuiltinDataBuilder.EnsureBuilt(Options);
        DBManager.Instance.Init();
        DBListManager.Instance.Init();
        DataStore.Instance.InitPlayerTables();
        return DBManager.Instance;
    }

    /// <summary>A new run of the game on the same folders: every static back to its start, the settings again.</summary>
    public void Restart()
    {
        DateTime clock = DeviceClock.UtcNow;
        TimeSpan offset = DeviceClock.LocalOffset;
        host.Dispose();
        EngineStatics.ResetAll();
        ApplySettings();
        DeviceClock.Set(clock);
        DeviceClock.LocalOffset = offset;
    }

    private void ApplySettings()
    {
        host = new GameHost(new GameHostOptions { PersistentDataPath = Persistent, StreamingAssetsPath = Builtin, ThrowCallbackExceptions = true });
        // The game's own data is found where the game finds it, with the build check of its folder per key.
        if (!gameData)
        {
            EngineSettings.Set(BuiltinDataOptions.ContentDirSetting, Content);
            EngineSettings.Set(BuiltinDataOptions.BuiltinDirSetting, Builtin);
        }
        EngineSettings.Set("persistent.dir", Persistent);
        if (!encrypted) EngineSettings.Set(DBManager.EncryptedSetting, "0");
        if (key != null) EngineSettings.Set("db.key", key);
    }

    public void Dispose()
    {
        host.Dispose();
        EngineStatics.ResetAll();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
