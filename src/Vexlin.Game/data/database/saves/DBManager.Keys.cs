using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

// The library derives each encrypted database's key from the passphrase and the salt kept in the file's
// first 16 bytes, a deliberately slow step (about 0.05 s). The save, its last good copy and each new copy
// share one salt, so the game derives that key once, the library's way, and hands it over as a raw key: the
// check, the heal and the copy of a start then cost no more derivations than opening the save alone. The
// boot scene starts the derivations of the design database's and the save's keys on other threads while the
// first scenes load (DeriveKeysAhead); without them the save's key is derived beside the
// library's derivation of the design database's key.
public sealed partial class DBManager
{
    // The keys derived ahead, by the salt and rounds they are for, with the passphrase they are derived from.
    private static readonly Dictionary<string, (string Password, System.Threading.Tasks.Task<string> Key)> KeysAhead = new(StringComparer.Ordinal);

    static DBManager() => EngineStatics.Register(nameof(DBManager) + ".KeysAhead", ForgetKeysAhead);

    // The derivation of the library's 3.x format: PBKDF2 with HMAC-SHA1, 64000 rounds (unless the rounds
    // setting asks for others, as the library is told then), a 32-byte key.
    private const int KeyRounds = 64000;
    private const int KeyBytes = 32;
    private const int SaltBytes = 16;

    // Whether the library takes raw keys in that format; when a raw key is refused where the passphrase
    // works, the game keeps to the passphrase for the rest of the run.
    private bool _rawKeys;
    private byte[]? _keySalt;
    private string? _rawKey;

    // The save's raw key while it is being derived, with the salt it is for.
    private System.Threading.Tasks.Task<string>? _pendingKey;
    private byte[]? _pendingSalt;

    private void ChooseKeyForm()
    {
        _rawKeys = false;
        ForgetRawKey();
        if (_encrpted != 1) return;
        var version = execute("PRAGMA cipher_version");
        _rawKeys = version != null && version.Count == 1 && version[0].Values.FirstOrDefault() is string v && v.StartsWith("3.", StringComparison.Ordinal);
    }

    // The key to give the library for a database with the salt of this file: the raw key when it can be
    // derived here, else the passphrase. Never logged.
    private string KeyFor(string file)
    {
        if (_encrpted != 1) return string.Empty;
        if (!_rawKeys) return _password;
        byte[]? salt = ReadSalt(file);
        if (salt == null) return _password;
        if (_rawKey != null && _keySalt != null && salt.AsSpan().SequenceEqual(_keySalt)) return _rawKey;
        if (_pendingKey != null && _pendingSalt != null && salt.AsSpan().SequenceEqual(_pendingSalt))
            _rawKey = _pendingKey.GetAwaiter().GetResult();
        else
            _rawKey = KeyAhead(salt)?.GetAwaiter().GetResult() ?? RawKey(_password, salt, Rounds());
        _pendingKey = null;
        _pendingSalt = null;
        _keySalt = salt;
        return _rawKey;
    }

    // Starts deriving the raw key of the save in <paramref name="file"/> on another thread (a file without a
    // salt yet derives nothing). Whether the library takes raw keys is known only once a database is open.
    private void StartSaveKey(string file)
    {
        ForgetPendingKey();
        if (_encrpted != 1) return;
        byte[]? salt = ReadSalt(file);
        if (salt == null) return;
        string password = _password;
        int rounds = Rounds();
        _pendingSalt = salt;
        _pendingKey = KeyAhead(salt) ?? System.Threading.Tasks.Task.Run(() => RawKey(password, salt, rounds));
    }

    /// <summary>
    /// Starts deriving, on other threads, the raw keys of the databases the start-up opens: the built-in design
    /// database (every start copies it, salt and all), the save and the built-in save a new one is copied from. Nothing
    /// is opened or written; a file that is missing, or replaced before it is opened, only leaves its open to derive
    /// its key as before. Plain databases derive nothing.
    /// </summary>
    public static void DeriveKeysAhead()
    {
        ForgetKeysAhead();
        if (EncryptedSwitch() != 1) return;
        string root = CommonConstants.isHotUpdata ? Util.DataPath : Device.StreamingAssetsPath;
        var files = new List<string> { root + CommonConstants.SINGLE_DATA_DB_LOCK, root + "/DB/" + CommonConstants.PLAYER_DB_LOCK };
        if (Device.IsMobilePlatform) files.Add((CommonConstants.isHotUpdata ? root : Device.PersistentDataPath) + "/DB/" + CommonConstants.PLAYER_DB_LOCK);
        string password = CommonConstants.PASSWORD;
        int rounds = Rounds();
        foreach (string file in files)
        {
            byte[]? salt = ReadSalt(file);
            if (salt == null) continue;
            string id = AheadId(salt, rounds);
            if (!KeysAhead.ContainsKey(id)) KeysAhead[id] = (password, System.Threading.Tasks.Task.Run(() => RawKey(password, salt, rounds)));
        }
    }

    // The key derived ahead for this salt from the passphrase and rounds of this start, if one was started.
    private System.Threading.Tasks.Task<string>? KeyAhead(byte[] salt) =>
        _encrpted == 1 && KeysAhead.TryGetValue(AheadId(salt, Rounds()), out var ahead) && ahead.Password == _password ? ahead.Key : null;

    // The raw key derived ahead for the design database, to open it without the library's own derivation; null when
    // none was started for its salt (the passphrase opens it then).
    private string? DesignKeyAhead()
    {
        byte[]? salt = _encrpted == 1 ? ReadSalt(_systemDBPath) : null;
        return salt == null ? null : KeyAhead(salt)?.GetAwaiter().GetResult();
    }

    private static string AheadId(byte[] salt, int rounds) => Convert.ToHexString(salt) + "/" + rounds.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The start-up took what it needed: the keys do not stay in memory longer than the start.
    private static void ForgetKeysAhead() => KeysAhead.Clear();

    private static int Rounds() => Vantor.DBSession.KdfIterations() ?? KeyRounds;

    private static string RawKey(string password, byte[] salt, int rounds)
    {
        byte[] passphrase = Encoding.UTF8.GetBytes(password);
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(passphrase, salt, rounds, HashAlgorithmName.SHA1, KeyBytes);
        string raw = "x'" + Convert.ToHexString(key) + Convert.ToHexString(salt) + "'";
        CryptographicOperations.ZeroMemory(key);
        CryptographicOperations.ZeroMemory(passphrase);
        StartUpTimes.Mark("a database key derived");
        return raw;
    }

    private void ForgetRawKey()
    {
        _rawKey = null;
        _keySalt = null;
    }

    private void ForgetPendingKey()
    {
        _pendingKey = null;
        _pendingSalt = null;
    }

    private static byte[]? ReadSalt(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var salt = new byte[SaltBytes];
            return stream.ReadAtLeast(salt, SaltBytes, throwOnEndOfStream: false) == SaltBytes ? salt : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
