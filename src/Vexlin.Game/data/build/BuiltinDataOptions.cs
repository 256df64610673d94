using System;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using Vantor;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Where the data build reads its sources and writes the built-in data, and how it encrypts.
/// <see cref="FromSettings"/> takes the settings "content.dir", "builtin.dir", "db.encrypted" and
/// "db.key"; without settings the sources are "content/" of the checkout that holds Vexlin.slnx and
/// the output a folder of "out/builtin/" per encryption mode and key ("encrypted" for the built-in
/// key, "plain", or "encrypted-" and a slow digest of another key; "-kdf" and the rounds when the setting
/// "db.kdf.iter" asks for other key derivation rounds), so a run with another key builds
/// beside the data a running game reads instead of over it. A "builtin.dir" setting names the folder itself.
/// </summary>
public sealed record BuiltinDataOptions(string ContentDir, string BuiltinDir, bool Encrypted, string Key)
{
    public const string ContentDirSetting = "content.dir";
    public const string BuiltinDirSetting = "builtin.dir";

    public static BuiltinDataOptions FromSettings()
    {
        bool encrypted = DBManager.EncryptedSwitch() == 1;
        string key = encrypted ? CommonConstants.PASSWORD : string.Empty;
        string? named = EngineSettings.TryGet(BuiltinDirSetting);
        string builtin = named
            ?? Path.Combine(DefaultBuiltinDir(), VariantFolder(encrypted, EngineSettings.TryGet(CommonConstants.PASSWORD_SETTING) == null ? null : key)
                + (encrypted && DBSession.KdfIterations() is int rounds ? "-kdf" + rounds.ToString(System.Globalization.CultureInfo.InvariantCulture) : ""));
        return new BuiltinDataOptions(DefaultContentDir(), builtin, encrypted, key) { FolderPerKey = named == null };
    }

    /// <summary>
    /// True when <see cref="BuiltinDir"/> is the folder of this mode and key (see <see cref="VariantFolder"/>): only data
    /// built with the key is ever written there, so the build check need not open the database with the key.
    /// </summary>
    public bool FolderPerKey { get; init; }

    /// <summary>
    /// The folder name of one encryption mode and key below "out/builtin/": "plain", "encrypted" for the built-in key
    /// (<paramref name="key"/> null), else "encrypted-" and 16 hexadecimal digits of a slow digest of the key, which
    /// tells no more of the key than the encrypted databases in the folder do.
    /// </summary>
    public static string VariantFolder(bool encrypted, string? key)
    {
        if (!encrypted) return "plain";
        if (key == null) return "encrypted";
        byte[] digest = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes("vexlin built-in data folder"), 100_000, HashAlgorithmName.SHA256, 8);
        return "encrypted-" + Convert.ToHexStringLower(digest);
    }

    public static string DefaultContentDir() =>
        EngineSettings.TryGet(ContentDirSetting) ?? Path.Combine(RepoRoot(), "content");

    /// <summary>The "builtin.dir" setting, else "out/builtin/" of the checkout: the folder that holds the folders per key and mode.</summary>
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
