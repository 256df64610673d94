using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// The device's key/value preferences store: integers, floats and texts under text keys, kept across
/// runs in "preferences.json" in the persistent data folder. Reads and writes work on memory;
/// <see cref="Save"/> writes the file whole (temporary file, then rename), so a crash never leaves a
/// half-written file. Unsaved changes are lost when the process ends or <see cref="EngineStatics.ResetAll"/>
/// runs. A key holds one kind of value; reading it as another kind answers the default.
/// Secrets do not belong here: use <see cref="CredentialStore"/>.
/// </summary>
public static class Preferences
{
    /// <summary>File name of the store inside the persistent data folder.</summary>
    public const string FileName = "preferences.json";

    private static readonly object Gate = new();
    private static readonly PreferenceFile File = new(FileName, ownerOnly: false);

    static Preferences() => EngineStatics.Register(nameof(Preferences), Reset);

    /// <summary>Full path of the store's file.</summary>
    public static string FilePath => File.Path;

    /// <summary>True when the key holds a value of any kind.</summary>
    public static bool HasKey(string key)
    {
        lock (Gate) return File.TryGet(key, out _);
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds another kind.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate) return File.TryGet(key, out var v) && v is int i ? i : defaultValue;
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds another kind.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate) return File.TryGet(key, out var v) && v is float f ? f : defaultValue;
    }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing or holds another kind.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate) return File.TryGet(key, out var v) && v is string s ? s : defaultValue;
    }

    /// <summary>Stores an integer (in memory until <see cref="Save"/>).</summary>
    public static void SetInt(string key, int value)
    {
        lock (Gate) File.Set(key, value);
    }

    /// <summary>Stores a float (in memory until <see cref="Save"/>). NaN and infinities are refused.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a stored float must be finite");
        lock (Gate) File.Set(key, value);
    }

    /// <summary>Stores a text (in memory until <see cref="Save"/>); null stores the empty text.</summary>
    public static void SetString(string key, string? value)
    {
        lock (Gate) File.Set(key, value ?? string.Empty);
    }

    /// <summary>Removes one key (in memory until <see cref="Save"/>); a missing key is no error.</summary>
    public static void DeleteKey(string key)
    {
        lock (Gate) File.Delete(key);
    }

    /// <summary>Removes every key (in memory until <see cref="Save"/>).</summary>
    public static void DeleteAll()
    {
        lock (Gate) File.Clear();
    }

    /// <summary>Writes the store to disk when anything changed since it was read or last saved; while the writes are
    /// held (<see cref="Hold"/>) it only marks the write as asked.</summary>
    public static void Save()
    {
        lock (Gate)
        {
            if (held)
            {
                saveAsked = true;
                return;
            }
            File.Save();
        }
    }

    private static bool held, saveAsked;

    /// <summary>True from <see cref="Hold"/> until <see cref="Release"/>.</summary>
    public static bool Held
    {
        get
        {
            lock (Gate) return held;
        }
    }

    /// <summary>
    /// Holds the store's writes: from now on <see cref="Save"/> (and the host's save on pause and quit) writes nothing
    /// until <see cref="Release"/>. A start-up that may still stop holds them, so that a start that stops leaves the
    /// file as it was. A reset ends the hold and forgets the values it kept from the file.
    /// </summary>
    public static void Hold()
    {
        lock (Gate) held = true;
    }

    /// <summary>Ends the hold of <see cref="Hold"/>: the save asked meanwhile, if any, is made now. Without a hold it does nothing.</summary>
    public static void Release()
    {
        lock (Gate)
        {
            if (!held) return;
            held = false;
            if (saveAsked) File.Save();
            saveAsked = false;
        }
    }

    private static void Reset()
    {
        lock (Gate)
        {
            held = false;
            saveAsked = false;
            File.Unload();
        }
    }
}
