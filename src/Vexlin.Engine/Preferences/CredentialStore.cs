using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// Protected storage for secrets such as account tokens: a file of its own, "credentials.json" in the
/// persistent data folder, readable and writable by the user only (mode 0600), written atomically on
/// every change. Values are never logged and never reach the ordinary <see cref="Preferences"/> file.
/// </summary>
public static class CredentialStore
{
    /// <summary>File name of the store inside the persistent data folder.</summary>
    public const string FileName = "credentials.json";

    private static readonly object Gate = new();
    private static readonly PreferenceFile File = new(FileName, ownerOnly: true);

    static CredentialStore() => EngineStatics.Register(nameof(CredentialStore), Reset);

    /// <summary>Full path of the store's file.</summary>
    public static string FilePath => File.Path;

    /// <summary>True when a secret is stored under <paramref name="key"/>.</summary>
    public static bool Has(string key)
    {
        lock (Gate) return File.TryGet(key, out _);
    }

    /// <summary>The secret under <paramref name="key"/>, or null when there is none.</summary>
    public static string? Get(string key)
    {
        lock (Gate) return File.TryGet(key, out var v) && v is string s ? s : null;
    }

    /// <summary>Stores a secret and writes the store at once; null deletes the key.</summary>
    public static void Set(string key, string? value)
    {
        lock (Gate)
        {
            if (value == null) File.Delete(key);
            else File.Set(key, value);
            File.Save();
        }
    }

    /// <summary>Deletes a secret and writes the store at once; a missing key is no error.</summary>
    public static void Delete(string key) => Set(key, null);

    private static void Reset()
    {
        lock (Gate) File.Unload();
    }
}
