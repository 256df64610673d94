using System.IO.Compression;
using System.Text.Json;

namespace Vexlin.Engine;

/// <summary>
/// The pack file format: a zip archive whose entry "pack.json" is the manifest
/// {"format": "vexlin-pack", "version": 1, "name", "dependencies": [pack names],
/// "assets": [{"name", "file", "size"}], "scenes": [{"name", "file", "size"}]}; each "file" is an entry of the archive
/// in one of the content formats (its ending tells the kind, as for built-in resources), "size" its length in bytes
/// (older packs have none). Only the entries the manifest names are inflated, each after its size was checked
/// against the manifest and the caps, and never past that size: a small pack cannot blow up into a huge one.
/// </summary>
internal sealed class PackArchive
{
    internal const string ManifestEntry = "pack.json";
    internal const string FormatName = "vexlin-pack";
    internal const int FormatVersion = 1;

    /// <summary>The most bytes the manifest may hold.</summary>
    internal const long MaxManifestBytes = 1L << 20;
    /// <summary>The most bytes one entry may inflate to.</summary>
    internal const long MaxEntryBytes = 64L << 20;
    /// <summary>The most bytes all entries of a pack may inflate to together.</summary>
    internal const long MaxPackBytes = 256L << 20;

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
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
            foreach (var entry in zip.Entries)
                if (!entry.FullName.EndsWith('/')) entries[entry.FullName] = entry;
            if (!entries.TryGetValue(ManifestEntry, out var manifestEntry))
                throw new InvalidDataException($"{source}: not an asset pack (no \"{ManifestEntry}\")");
            byte[] manifestBytes = Inflate(manifestEntry, null, MaxManifestBytes, source);

            string name;
            var deps = new List<string>();
            List<(PackEntry Entry, long? Size)> assets, scenes;
            try
            {
                using var doc = JsonDocument.Parse(AssetFiles.Text(manifestBytes));
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object || String(root, "format") != FormatName)
                    throw new InvalidDataException($"{source}: \"{ManifestEntry}\" is not a {FormatName} manifest");
                if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || v.GetInt32() != FormatVersion)
                    throw new InvalidDataException($"{source}: pack format version {FormatVersion} expected");
                name = String(root, "name") ?? throw new InvalidDataException($"{source}: the manifest has no \"name\"");
                if (root.TryGetProperty("dependencies", out var d))
                    foreach (var e in d.EnumerateArray()) deps.Add(e.GetString() ?? "");
                assets = Entries(root, "assets", entries, source);
                scenes = Entries(root, "scenes", entries, source);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                throw new InvalidDataException($"{source}: broken pack manifest ({e.Message})", e);
            }

            var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            long total = 0;
            foreach (var (entry, size) in assets.Concat(scenes))
            {
                if (files.ContainsKey(entry.File)) continue;
                var zipEntry = entries[entry.File];
                total += zipEntry.Length;
                if (total > MaxPackBytes)
                    throw new InvalidDataException($"{source}: the entries inflate to more than {MaxPackBytes} bytes together");
                files[entry.File] = Inflate(zipEntry, size, MaxEntryBytes, source);
            }
            return new PackArchive(name, deps.ToArray(), assets.Select(a => a.Entry).ToList(), scenes.Select(s => s.Entry).ToList(), files);
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            throw new InvalidDataException($"{source}: not an asset pack ({e.Message})", e);
        }
        catch (InvalidDataException e) when (!e.Message.StartsWith(source + ":", StringComparison.Ordinal))
        {
            throw new InvalidDataException($"{source}: not an asset pack ({e.Message})", e);
        }
    }

    // Inflates one entry after checking the length its header gives against the manifest's size and the cap. The archive
    // reader hands out no byte past that length, so the buffer of that length is all that is ever filled.
    private static byte[] Inflate(ZipArchiveEntry entry, long? size, long cap, string source)
    {
        long length = entry.Length;
        if (size is long expected && expected != length)
            throw new InvalidDataException($"{source}: the entry \"{entry.FullName}\" holds {length} bytes, the manifest says {expected}");
        if (length > cap)
            throw new InvalidDataException($"{source}: the entry \"{entry.FullName}\" holds {length} bytes, more than the {cap} an entry may hold");
        var buffer = new byte[length];
        using var stream = entry.Open();
        int read = 0;
        while (read < buffer.Length)
        {
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) throw new InvalidDataException($"{source}: the entry \"{entry.FullName}\" ends before its {length} bytes");
            read += n;
        }
        return buffer;
    }

    private static List<(PackEntry, long?)> Entries(JsonElement root, string key, Dictionary<string, ZipArchiveEntry> entries, string source)
    {
        var list = new List<(PackEntry, long?)>();
        if (!root.TryGetProperty(key, out var array)) return list;
        foreach (var e in array.EnumerateArray())
        {
            string name = String(e, "name") ?? throw new InvalidDataException($"{source}: an entry of \"{key}\" has no name");
            string file = String(e, "file") ?? throw new InvalidDataException($"{source}: \"{name}\" has no file");
            if (!entries.ContainsKey(file)) throw new InvalidDataException($"{source}: \"{name}\" names the missing entry \"{file}\"");
            var kind = AssetFiles.KindOf(Path.GetFileName(file), out _);
            if (kind == AssetFileKind.None) throw new InvalidDataException($"{source}: \"{file}\" is not an asset file");
            long? size = null;
            if (e.TryGetProperty("size", out var s))
            {
                if (s.ValueKind != JsonValueKind.Number || !s.TryGetInt64(out long bytes) || bytes < 0)
                    throw new InvalidDataException($"{source}: the size of \"{name}\" is no byte count");
                size = bytes;
            }
            list.Add((new PackEntry(name, file, kind), size));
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
