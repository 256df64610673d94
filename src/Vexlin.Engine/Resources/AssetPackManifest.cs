using System.Text.Json;

namespace Vexlin.Engine;

/// <summary>
/// The dependency manifest of a set of asset packs: every pack name with the packs it needs directly.
/// Stored as "*.packmanifest.json" {"packs": [{"name": "...", "dependencies": ["..."]}]}, usually as the
/// asset "AssetPackManifest" of a manifest pack that the pack build writes beside the packs.
/// </summary>
public sealed class AssetPackManifest : Asset
{
    /// <summary>The asset name under which the pack build stores the manifest in its manifest pack.</summary>
    public const string AssetName = "AssetPackManifest";

    private readonly List<string> packs;
    private readonly Dictionary<string, string[]> direct;

    /// <summary>A manifest of the given packs (name → direct dependencies), in the given order.</summary>
    public AssetPackManifest(string name, IEnumerable<KeyValuePair<string, string[]>> packs) : base(name)
    {
        ArgumentNullException.ThrowIfNull(packs);
        this.packs = new List<string>();
        direct = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var (pack, deps) in packs)
        {
            if (direct.ContainsKey(pack)) throw new ArgumentException($"pack '{pack}' is listed twice", nameof(packs));
            this.packs.Add(pack);
            direct[pack] = (string[])deps.Clone();
        }
    }

    /// <summary>Every pack name, in manifest order.</summary>
    public string[] GetAllAssetPacks() => packs.ToArray();

    /// <summary>The packs <paramref name="pack"/> names itself (empty for an unknown pack).</summary>
    public string[] GetDirectDependencies(string pack) =>
        direct.TryGetValue(pack, out var deps) ? (string[])deps.Clone() : Array.Empty<string>();

    /// <summary>Every pack <paramref name="pack"/> needs, directly or through others, nearest first; a cycle ends at a pack seen before.</summary>
    public string[] GetAllDependencies(string pack)
    {
        var result = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { pack };
        var queue = new Queue<string>(GetDirectDependencies(pack));
        while (queue.Count > 0)
        {
            string next = queue.Dequeue();
            if (!seen.Add(next)) continue;
            result.Add(next);
            foreach (var d in GetDirectDependencies(next)) queue.Enqueue(d);
        }
        return result.ToArray();
    }

    /// <summary>The manifest as its file text.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("packs");
            foreach (var p in packs)
            {
                w.WriteStartObject();
                w.WriteString("name", p);
                w.WriteStartArray("dependencies");
                foreach (var d in direct[p]) w.WriteStringValue(d);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    internal static AssetPackManifest Read(string name, string text, string source)
    {
        var entries = new List<KeyValuePair<string, string[]>>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("packs", out var list) || list.ValueKind != JsonValueKind.Array)
                throw AssetFiles.Fail(source, "a pack manifest is {\"packs\": [...]}");
            foreach (var p in list.EnumerateArray())
            {
                if (p.ValueKind != JsonValueKind.Object || !p.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String)
                    throw AssetFiles.Fail(source, "every pack needs a \"name\"");
                var deps = new List<string>();
                if (p.TryGetProperty("dependencies", out var d))
                    foreach (var e in d.EnumerateArray()) deps.Add(e.GetString() ?? throw AssetFiles.Fail(source, "dependencies are pack names"));
                entries.Add(new(n.GetString()!, deps.ToArray()));
            }
            return new AssetPackManifest(name, entries);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            throw AssetFiles.Fail(source, e.Message);
        }
    }
}
