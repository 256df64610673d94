using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// A typed key/value map kept in one JSON file: each key holds an integer, a float or a text.
/// Loaded lazily, kept in memory, written whole and atomically, each save also as the last good copy beside it
/// (<see cref="BackupSuffix"/>), from which a damaged file is healed. Shared by the preferences store
/// and the credential store; not thread-safe on its own (its owners lock).
/// </summary>
internal sealed class PreferenceFile
{
    /// <summary>Suffix of the last good copy of the file, beside it.</summary>
    public const string BackupSuffix = ".backup";

    private readonly string fileName;
    private readonly bool ownerOnly;
    private Dictionary<string, object>? values;
    private string? loadedFrom;
    private bool folderReported;
    private bool writeReported;
    // The file could not be read: this run keeps its values in memory and never writes over it.
    private bool blocked;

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
        if (blocked) return;
        if (Directory.Exists(loadedFrom))
        {
            ReportFolder(loadedFrom!);
            return;
        }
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
        string text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
        try
        {
            AtomicFile.WriteAllText(loadedFrom!, text, ownerOnly);
            AtomicFile.WriteAllText(loadedFrom! + BackupSuffix, text, ownerOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves the file as it was (the write is atomic); the values stay in memory for a later save.
            if (!writeReported)
                WriteFailures.Report(loadedFrom!, $"error: {loadedFrom} cannot be written ({(e is UnauthorizedAccessException ? "permission denied" : e.Message)}); its last saved values are kept");
            writeReported = true;
            return;
        }
        writeReported = false;
        Dirty = false;
    }

    /// <summary>Forgets what is in memory (unsaved changes included); the next access reads the file again.</summary>
    public void Unload()
    {
        values = null;
        loadedFrom = null;
        Dirty = false;
        folderReported = false;
        // The file read next is another run's: its first failed write is reported again.
        writeReported = false;
        blocked = false;
    }

    private Dictionary<string, object> Values
    {
        get
        {
            string path = Path;
            if (values != null && loadedFrom == path) return values;
            values = Load(path, out bool healed);
            loadedFrom = path;
            // Values healed from the copy are written back in place of the damaged file at the next save.
            Dirty = healed;
            return values;
        }
    }

    private Dictionary<string, object> Load(string path, out bool healed)
    {
        healed = false;
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        blocked = false;
        folderReported = false;
        if (Directory.Exists(path))
        {
            // Nothing can be read or written there; the values live in memory for this run.
            ReportFolder(path);
            return map;
        }
        if (!File.Exists(path))
        {
            // A file gone while its last good copy stayed (deleted by hand, lost with a folder's files) is healed from it.
            if (!TryReadCopy(path + BackupSuffix, out map)) return new Dictionary<string, object>(StringComparer.Ordinal);
            healed = true;
            PlayerNotices.Add($"{System.IO.Path.GetFileName(path)} in {System.IO.Path.GetDirectoryName(path)} is missing; its last good copy is restored");
            return map;
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be read is not written over either: its values may still be good.
            blocked = true;
            PlayerNotices.Add($"error: {path} cannot be read ({(e is UnauthorizedAccessException ? "permission denied" : e.Message)}); the {System.IO.Path.GetFileNameWithoutExtension(path)} of this run are not kept");
            return map;
        }
        if (TryRead(text, out map, out Exception? fault)) return map;

        // Keep a damaged file aside instead of overwriting it on the next save, and go on from its last good copy,
        // else empty. The parser's message may quote the file, which can hold secrets, so only its kind is logged.
        string aside = SetAside(path);
        string named = $"{System.IO.Path.GetFileName(path)} in {System.IO.Path.GetDirectoryName(path)} could not be read ({Kind(fault!)}); it is kept as {System.IO.Path.GetFileName(aside)}";
        if (TryReadCopy(path + BackupSuffix, out map))
        {
            healed = true;
            PlayerNotices.Add(named + ", and its last good copy is restored");
            return map;
        }
        PlayerNotices.Add(named + ", starting empty");
        return new Dictionary<string, object>(StringComparer.Ordinal);
    }

    // The typed values of a whole store; a file of another shape (a duplicate key, a value of another kind) is no store.
    private static bool TryRead(string text, out Dictionary<string, object> map, out Exception? fault)
    {
        map = new Dictionary<string, object>(StringComparer.Ordinal);
        fault = null;
        try
        {
            if (JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) is not JsonObject root)
                throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject entry || entry.Count != 1) throw new JsonException($"bad entry \"{key}\"");
                var (kind, value) = entry.First();
                map[key] = ReadValue(kind, value) ?? throw new JsonException($"bad {kind} value of \"{key}\"");
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            fault = e;
            return false;
        }
    }

    private static bool TryReadCopy(string copy, out Dictionary<string, object> map)
    {
        map = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            return File.Exists(copy) && TryRead(File.ReadAllText(copy), out map, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // A value of its kind, or null for a missing value, a null or one of another JSON type.
    private static object? ReadValue(string kind, JsonNode? value)
    {
        if (value is not JsonValue scalar) return null;
        JsonValueKind type = scalar.GetValueKind();
        switch (kind)
        {
            case "int":
                return type == JsonValueKind.Number && scalar.TryGetValue(out int i) ? i
                    : type == JsonValueKind.Number && scalar.TryGetValue(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue ? (int)d
                    : null;
            case "float":
                return type == JsonValueKind.Number && scalar.TryGetValue(out float f) && float.IsFinite(f) ? f : null;
            case "string":
                return type == JsonValueKind.String ? scalar.GetValue<string>() : null;
            default:
                throw new JsonException($"bad kind \"{kind}\"");
        }
    }

    private static string Kind(Exception e) => e is JsonException or ArgumentException ? "not a store of typed values" : e.GetType().Name;

    // A name no other file has: damaged copies never overwrite one another.
    private static string SetAside(string path)
    {
        string stem = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            string aside = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Another writer took that name first; try the next.
            }
        }
    }

    private void ReportFolder(string path)
    {
        if (folderReported) return;
        folderReported = true;
        PlayerNotices.Add($"error: {path} is a folder, not a file; the {System.IO.Path.GetFileNameWithoutExtension(path)} of this run are not kept until it is moved away");
    }
}
