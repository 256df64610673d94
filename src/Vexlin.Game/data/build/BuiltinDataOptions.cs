using System;
using System.IO;
using Vantor;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Where the data build reads its sources and writes the built-in data, and how it encrypts.
/// <see cref="FromSettings"/> takes the settings "content.dir", "builtin.dir", "db.encrypted" and
/// "db.key"; without settings the sources are "content/" and the output "out/builtin/" of the
/// checkout that holds Vexlin.slnx.
/// </summary>
public sealed record BuiltinDataOptions(string ContentDir, string BuiltinDir, bool Encrypted, string Key)
{
    public const string ContentDirSetting = "content.dir";
    public const string BuiltinDirSetting = "builtin.dir";

    public static BuiltinDataOptions FromSettings()
    {
        bool encrypted = DBManager.EncryptedSwitch() == 1;
        return new BuiltinDataOptions(DefaultContentDir(), DefaultBuiltinDir(), encrypted, encrypted ? CommonConstants.PASSWORD : string.Empty);
    }

    public static string DefaultContentDir() =>
        EngineSettings.TryGet(ContentDirSetting) ?? Path.Combine(RepoRoot(), "content");

    public static string DefaultBuiltinDir() =>
        EngineSettings.TryGet(BuiltinDirSetting) ?? Path.Combine(RepoRoot(), "out", "builtin");

    /// <summary>The design database of the built-in data, "DB/data_lock.db" (plain: "DB/data.db").</summary>
    public string DesignDbPath => BuiltinDir + (Encrypted ? CommonConstants.SINGLE_DATA_DB_LOCK : CommonConstants.SINGLE_DATA_DB);

    /// <summary>The shipped player database, "DB/player_lock.db" (plain: "DB/player.db").</summary>
    public string PlayerDbPath => BuiltinDir + "/DB/" + (Encrypted ? CommonConstants.PLAYER_DB_LOCK : CommonConstants.PLAYER_DB);

    /// <summary>The player-table schema text that ships with the player database.</summary>
    public string SchemaPath => Path.Combine(BuiltinDir, DataStore.SchemaFileName);

    public string DesignSourceDir => Path.Combine(ContentDir, "design");

    public string PlayerSourceDir => Path.Combine(ContentDir, "player");

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException(
            $"No checkout holding Vexlin.slnx above {AppContext.BaseDirectory}; set {EngineSettings.EnvironmentName(ContentDirSetting)} " +
            $"and {EngineSettings.EnvironmentName(BuiltinDirSetting)}.");
    }
}
