using System;
using System.IO;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using Vexlin.Engine.Hosting;

namespace Vexlin;

// The library derives each encrypted database's key from the passphrase and the salt kept in the file's
// first 16 bytes, a deliberately slow step (about 0.15 s). The save, its last good copy and each new copy
// share one salt, so the game derives that key once, the library's way, and hands it over as a raw key: the
// check, the heal and the copy of a start then cost no more derivations than opening the save alone. The
// save's derivation runs on another thread while the library derives the design database's key.
public sealed partial class DBManager
{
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
            _rawKey = RawKey(_password, salt, Rounds());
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
        _pendingKey = System.Threading.Tasks.Task.Run(() => RawKey(password, salt, rounds));
    }

    private static int Rounds() => Vantor.DBSession.KdfIterations() ?? KeyRounds;

    private static string RawKey(string password, byte[] salt, int rounds)
    {
        byte[] passphrase = Encoding.UTF8.GetBytes(password);
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(passphrase, salt, rounds, HashAlgorithmName.SHA1, KeyBytes);
        string raw = "x'" + Convert.ToHexString(key) + Convert.ToHexString(salt) + "'";
        CryptographicOperations.ZeroMemory(key);
        CryptographicOperations.ZeroMemory(passphrase);
        StartUpTimes.Mark("save key derived");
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
