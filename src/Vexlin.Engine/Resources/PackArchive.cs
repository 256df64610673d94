using System.IO.Compression;
using System.Text.Json;

namespace Vexlin.Engine;

/// <summary>
/// The pack file format: a zip archive whose entry "pack.json" is the manifest
/// {"format": "vexlin-pack", "version": 1, "name", "dependencies": [pack names],
/// "assets": [{"name", "file"}], "scenes": [{"name", "file"}]}; each "file" is an entry of the archive in one
/// of the content formats (its ending tells the kind, as for built-in resources).
/// </summary>
internal sealed class PackArchive
{
    internal const string ManifestEntry = "pack.json";
    internal const string FormatName = "vexlin-pack";
    internal const int FormatVersion = 1;

    private PackArchive(string name, string[] dependencies, List<PackEntry> assets, List<PackEntry> scenes, Dictionary<string, byte[]> files)
    {
        Name = name;
        Dependencies = dependencies;
        Assets = assets;
        Scenes = scenes;
        Files = files;
    }

    internal string Name { get; }
    internal string[] Dependencies { get; }
    internal List<PackEntry> Assets { get; }
    internal List<PackEntry> Scenes { get; }
    internal Dictionary<string, byte[]> Files { get; }

    /// <summary>Reads a whole pack; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    internal static PackArchive Read(byte[] bytes, string source)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue;
                using var s = entry.Open();
                using var copy = new MemoryStream();
                s.CopyTo(copy);
                files[entry.FullName] = copy.ToArray();
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or NotSupportedException)
        {
            throw new InvalidDataException($"{source}: not an asset pack ({e.Message})", e);
        }
        if (!files.TryGetValue(ManifestEntry, out var manifestBytes))
            throw new InvalidDataException($"{source}: not an asset pack (no \"{ManifestEntry}\")");
        try
        {
            using var doc = JsonDocument.Parse(AssetFiles.Text(manifestBytes));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || String(root, "format") != FormatName)
                throw new InvalidDataException($"{source}: \"{ManifestEntry}\" is not a {FormatName} manifest");
            if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || v.GetInt32() != FormatVersion)
                throw new InvalidDataException($"{source}: pack format version {FormatVersion} expected");
            string name = String(root, "name") ?? throw new InvalidDataException($"{source}: the manifest has no \"name\"");
            var deps = new List<string>();
            if (root.TryGetProperty("dependencies", out var d))
                foreach (var e in d.EnumerateArray()) deps.Add(e.GetString() ?? "");
            var assets = Entries(root, "assets", files, source);
            var scenes = Entries(root, "scenes", files, source);
            return new PackArchive(name, deps.ToArray(), assets, scenes, files);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException($"{source}: broken pack manifest ({e.Message})", e);
        }
    }

    private static List<PackEntry> Entries(JsonElement root, string key, Dictionary<string, byte[]> files, string source)
    {
        var list = new List<PackEntry>();
        if (!root.TryGetProperty(key, out var array)) return list;
        foreach (var e in array.EnumerateArray())
        {
            string name = String(e, "name") ?? throw new InvalidDataException($"{source}: an entry of \"{key}\" has no name");
            string file = String(e, "file") ?? throw new InvalidDataException($"{source}: \"{name}\" has no file");
            if (!files.ContainsKey(file)) throw new InvalidDataException($"{source}: \"{name}\" names the missing entry \"{file}\"");
            var kind = AssetFiles.KindOf(Path.GetFileName(file), out _);
            if (kind == AssetFileKind.None) throw new InvalidDataException($"{source}: \"{file}\" is not an asset file");
            list.Add(new PackEntry(name, file, kind));
        }
        return list;
    }

    private static string? String(JsonElement o, string key) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}

/// <summary>One asset or scene of a pack: its name, its archive entry and its kind.</summary>
internal sealed record PackEntry(string Name, string File, AssetFileKind Kind)
{
    /// <summary>The part of the name after its last "/".</summary>
    internal string ShortName => Name[(Name.LastIndexOf('/') + 1)..];
}
