using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexlin.Engine;

/// <summary>
/// A typed key/value map kept in one JSON file: each key holds an integer, a float or a text.
/// Loaded lazily, kept in memory, written whole and atomically. Shared by the preferences store
/// and the credential store; not thread-safe on its own (its owners lock).
/// </summary>
internal sealed class PreferenceFile
{
    private readonly string fileName;
    private readonly bool ownerOnly;
    private Dictionary<string, object>? values;
    private string? loadedFrom;

    public PreferenceFile(string fileName, bool ownerOnly)
    {
        this.fileName = fileName;
        this.ownerOnly = ownerOnly;
    }

    public bool Dirty { get; private set; }

    public string Path => System.IO.Path.Combine(PreferencesFolder.Current, fileName);

    public bool TryGet(string key, out object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.TryGetValue(key, out value!);
    }

    public void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Values[key] = value;
        Dirty = true;
    }

    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool removed = Values.Remove(key);
        Dirty |= removed;
        return removed;
    }

    public void Clear()
    {
        if (Values.Count == 0 && !File.Exists(Path)) return;
        Values.Clear();
        Dirty = true;
    }

    public void Save()
    {
        var map = Values;
        if (!Dirty) return;
        var root = new JsonObject();
        foreach (var (key, value) in map)
        {
            root[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                _ => new JsonObject { ["string"] = (string)value },
            };
        }
        AtomicFile.WriteAllText(loadedFrom!, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n", ownerOnly);
        Dirty = false;
    }

    /// <summary>Forgets what is in memory (unsaved changes included); the next access reads the file again.</summary>
    public void Unload()
    {
        values = null;
        loadedFrom = null;
        Dirty = false;
    }

    private Dictionary<string, object> Values
    {
        get
        {
            string path = Path;
            if (values != null && loadedFrom == path) return values;
            values = Load(path);
            loadedFrom = path;
            Dirty = false;
            return values;
        }
    }

    private static Dictionary<string, object> Load(string path)
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!File.Exists(path)) return map;
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject root) throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry || entry.Count != 1) throw new JsonException($"bad entry \"{key}\"");
                var (kind, value) = entry.First();
                map[key] = kind switch
                {
                    "int" => value!.GetValue<int>(),
                    "float" => value!.GetValue<float>(),
                    "string" => value!.GetValue<string>(),
                    _ => throw new JsonException($"bad kind \"{kind}\" of \"{key}\""),
                };
            }
            return map;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // Keep a damaged file aside instead of overwriting it on the next save; start empty. The
            // parser's message may quote the file, which can hold secrets, so only its kind is logged.
            string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            File.Move(path, aside, overwrite: true);
            Hosting.EngineLog.Warning($"{System.IO.Path.GetFileName(path)} could not be read ({e.GetType().Name}); kept as {System.IO.Path.GetFileName(aside)}, starting empty");
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
    }
}
