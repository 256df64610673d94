using System.IO.Compression;
using System.Text.Json;

namespace Vexlin.Engine;

/// <summary>
/// Writes asset pack files (see <see cref="AssetPack"/>): named assets in the content formats, scenes and
/// the names of the packs this one depends on. The same input always gives the same bytes (sorted entries,
/// fixed times), so a pack's MD5 changes only when its content does.
/// </summary>
public sealed class AssetPackBuilder
{
    /// <summary>Name of the optional file of a pack folder that lists the pack's dependencies: {"dependencies": [...]}.</summary>
    public const string FolderSettingsFile = "_pack.json";

    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly List<PackEntry> assets = new();
    private readonly List<PackEntry> scenes = new();
    private readonly List<string> dependencies = new();

    /// <summary>A builder of the pack called <paramref name="name"/> (by convention its path below the download folder).</summary>
    public AssetPackBuilder(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The pack's name.</summary>
    public string Name { get; }

    /// <summary>Names of the assets added so far.</summary>
    public IReadOnlyList<string> AssetNames => assets.Select(a => a.Name).ToArray();

    /// <summary>Adds an asset named <paramref name="assetName"/>; <paramref name="fileName"/>'s ending gives its kind
    /// ("x.template.json", "x.txt", "x.texture.json", ...). A scene file is added as a scene.</summary>
    public AssetPackBuilder AddAsset(string assetName, string fileName, byte[] contents)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        ArgumentNullException.ThrowIfNull(contents);
        var kind = AssetFiles.KindOf(Path.GetFileName(fileName), out string stem);
        if (kind == AssetFileKind.None) throw new ArgumentException($"'{fileName}' is no asset file (unknown ending)", nameof(fileName));
        string suffix = Path.GetFileName(fileName)[Path.GetFileName(stem).Length..];
        var target = kind == AssetFileKind.Scene ? scenes : assets;
        string entry = (kind == AssetFileKind.Scene ? "scenes/" : "assets/") + assetName + suffix;
        if (files.ContainsKey(entry)) throw new ArgumentException($"the pack '{Name}' already holds '{entry}'", nameof(assetName));
        files[entry] = contents;
        target.Add(new PackEntry(assetName, entry, kind));
        return this;
    }

    /// <summary>Adds a text asset.</summary>
    public AssetPackBuilder AddText(string assetName, string text) =>
        AddAsset(assetName, assetName + ".txt", System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Adds a scene document.</summary>
    public AssetPackBuilder AddScene(string sceneName, string json) =>
        AddAsset(sceneName, sceneName + ".scene.json", System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>Names a pack this one depends on.</summary>
    public AssetPackBuilder AddDependency(string packName)
    {
        ArgumentException.ThrowIfNullOrEmpty(packName);
        if (!dependencies.Contains(packName)) dependencies.Add(packName);
        return this;
    }

    /// <summary>Adds every asset file below <paramref name="folder"/>: each is named by its path below the folder
    /// without its ending ("sub/weapon_M4"); "_pack.json" may list dependencies. Other files are an error.</summary>
    public AssetPackBuilder AddFolder(string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string rel = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
            if (rel == FolderSettingsFile)
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                if (doc.RootElement.TryGetProperty("dependencies", out var deps))
                    foreach (var d in deps.EnumerateArray()) AddDependency(d.GetString() ?? "");
                continue;
            }
            var kind = AssetFiles.KindOf(Path.GetFileName(file), out _);
            if (kind == AssetFileKind.None) throw new InvalidDataException($"{file}: not an asset file (unknown ending)");
            AssetFiles.KindOf(rel, out string name);
            AddAsset(name, rel, File.ReadAllBytes(file));
        }
        return this;
    }

    /// <summary>The pack file's bytes.</summary>
    public byte[] Build()
    {
        var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, leaveOpen: true))
        {
            Write(zip, PackArchive.ManifestEntry, ManifestBytes());
            foreach (var (name, bytes) in files) Write(zip, name, bytes);
        }
        return stream.ToArray();
    }

    /// <summary>Writes the pack file (creating its folder); answers the file path.</summary>
    public string WriteTo(string path)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, Build());
        return path;
    }

    private byte[] ManifestBytes()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", PackArchive.FormatName);
            w.WriteNumber("version", PackArchive.FormatVersion);
            w.WriteString("name", Name);
            w.WriteStartArray("dependencies");
            foreach (var d in dependencies) w.WriteStringValue(d);
            w.WriteEndArray();
            WriteEntries(w, "assets", assets, files);
            WriteEntries(w, "scenes", scenes, files);
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    // Each entry with its size, which the reader checks before it inflates the entry.
    private static void WriteEntries(Utf8JsonWriter w, string key, List<PackEntry> entries, SortedDictionary<string, byte[]> files)
    {
        w.WriteStartArray(key);
        foreach (var e in entries.OrderBy(e => e.Name, StringComparer.Ordinal))
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            w.WriteString("file", e.File);
            w.WriteNumber("size", files[e.File].Length);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void Write(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = FixedTime;
        using var s = entry.Open();
        s.Write(bytes);
    }
}
