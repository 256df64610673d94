using System.Text.Json;

namespace Vexlin.Engine.Hosting;

/// <summary>
/// Host settings: a value is looked up first in the process environment as <c>VEXLIN_&lt;KEY&gt;</c>
/// (key upper-cased, dots and dashes as underscores), then in "settings.json" (a flat JSON object of
/// strings) in <see cref="SettingsFolder"/>, then in values set by code (tests, CLI options), else the
/// caller's default. Values are never logged here; secrets read through this class stay with their reader.
/// A settings file that cannot be read is named in a <see cref="PlayerNotices"/> line and counts as empty.
/// </summary>
public static class EngineSettings
{
    private static readonly Dictionary<string, string> Overrides = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? fileValues;
    private static string? settingsFolder;

    static EngineSettings() => EngineStatics.Register(nameof(EngineSettings), Reset);

    /// <summary>Folder that holds "settings.json"; the host sets it to the persistent data folder.</summary>
    public static string? SettingsFolder
    {
        get => settingsFolder;
        set { settingsFolder = value; fileValues = null; }
    }

    /// <summary>Sets a value in code; it wins over the settings file but not over the environment.</summary>
    public static void Set(string key, string? value)
    {
        if (value == null) Overrides.Remove(key);
        else Overrides[key] = value;
    }

    /// <summary>Returns the setting's value or <paramref name="defaultValue"/> when no source has it.</summary>
    public static string Get(string key, string defaultValue) => TryGet(key) ?? defaultValue;

    /// <summary>Returns the setting's value, or null when no source has it.</summary>
    public static string? TryGet(string key)
    {
        string? env = Environment.GetEnvironmentVariable(EnvironmentName(key));
        if (!string.IsNullOrEmpty(env)) return env;
        if (Overrides.TryGetValue(key, out var set)) return set;
        return LoadFile().TryGetValue(key, out var fromFile) ? fromFile : null;
    }

    /// <summary>The environment variable that carries <paramref name="key"/>.</summary>
    public static string EnvironmentName(string key) =>
        // Settings are read often (the folders at every resource load): each key's name is made once.
        EnvironmentNames.GetOrAdd(key, static k => "VEXLIN_" + k.ToUpperInvariant().Replace('.', '_').Replace('-', '_'));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> EnvironmentNames = new(StringComparer.Ordinal);

    private static Dictionary<string, string> LoadFile()
    {
        if (fileValues != null) return fileValues;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (settingsFolder != null)
        {
            string path = Path.Combine(settingsFolder, FileName);
            try
            {
                string? twice = File.Exists(path) || Directory.Exists(path) ? ReadFile(path, values) : null;
                if (twice != null)
                {
                    // Which of the two values was meant is not guessed (the key of the save may be one of them).
                    values.Clear();
                    PlayerNotices.Add($"the settings file {path} gives \"{twice}\" twice; its settings are not used until one of them is removed");
                }
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
            {
                values.Clear();
                // The parser's message may quote the file, which can hold the key: only its kind is shown.
                string reason = e is JsonException or InvalidDataException ? "it is no JSON object of settings" : e is UnauthorizedAccessException ? "permission denied" : e.Message;
                PlayerNotices.Add($"the settings file {path} could not be read ({reason}); its settings are not used");
            }
        }
        return fileValues = values;
    }

    /// <summary>Name of the settings file in <see cref="SettingsFolder"/>.</summary>
    public const string FileName = "settings.json";

    // Reads the file's settings into values; answers the first key given twice (its values are not to be trusted), else null.
    private static string? ReadFile(string path, Dictionary<string, string> values)
    {
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not an object");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (!seen.Add(p.Name)) return p.Name;
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Null:
                    break; // a null value sets nothing
                case JsonValueKind.String:
                    values[p.Name] = p.Value.GetString()!;
                    break;
                case JsonValueKind.Object or JsonValueKind.Array:
                    throw new InvalidDataException($"the value of \"{p.Name}\" is no text or number");
                default:
                    values[p.Name] = p.Value.GetRawText();
                    break;
            }
        }
        return null;
    }

    private static void Reset()
    {
        Overrides.Clear();
        fileValues = null;
        settingsFolder = null;
    }
}
