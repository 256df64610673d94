using System.Text;

namespace Vexlin.Engine;

/// <summary>
/// Builds a tree of pack source folders into pack files: every folder two levels below the source root
/// ("weapon/m24", "lightmaps/scenes_city01_01_night") is one pack of that name, written to the same relative path
/// below the output root (see <see cref="AssetPackBuilder.AddFolder"/> for what a folder holds). Beside them it
/// writes a manifest pack holding the <see cref="AssetPackManifest"/> of all packs, and the same dependencies as
/// text ("&lt;manifest&gt;.manifest": "Info_N:" entries with "Name:" and "Dependency_N:" lines).
/// </summary>
public static class AssetPackTree
{
    /// <summary>Builds every pack; answers the names written, in order. A broken source throws with its file named.</summary>
    public static IReadOnlyList<string> Build(string sourceRoot, string outputRoot, string manifestName)
    {
        ArgumentException.ThrowIfNullOrEmpty(manifestName);
        if (!Directory.Exists(sourceRoot)) throw new DirectoryNotFoundException($"No pack sources at '{sourceRoot}'.");
        var built = new List<(string Name, string[] Dependencies)>();
        foreach (var category in Directory.EnumerateDirectories(sourceRoot).Order(StringComparer.Ordinal))
            foreach (var folder in Directory.EnumerateDirectories(category).Order(StringComparer.Ordinal))
            {
                string name = Path.GetFileName(category) + "/" + Path.GetFileName(folder);
                var builder = new AssetPackBuilder(name).AddFolder(folder);
                builder.WriteTo(Path.Combine(outputRoot, name));
                built.Add((name, ReadDependencies(folder)));
            }
        var manifest = new AssetPackManifest(AssetPackManifest.AssetName, built.Select(b => new KeyValuePair<string, string[]>(b.Name, b.Dependencies)));
        new AssetPackBuilder(manifestName)
            .AddAsset(AssetPackManifest.AssetName, AssetPackManifest.AssetName + ".packmanifest.json", Encoding.UTF8.GetBytes(manifest.ToJson()))
            .WriteTo(Path.Combine(outputRoot, manifestName));
        File.WriteAllText(Path.Combine(outputRoot, manifestName + ".manifest"), ManifestText(built));
        return built.Select(b => b.Name).ToArray();
    }

    private static string[] ReadDependencies(string folder)
    {
        string settings = Path.Combine(folder, AssetPackBuilder.FolderSettingsFile);
        if (!File.Exists(settings)) return Array.Empty<string>();
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(settings));
        return doc.RootElement.TryGetProperty("dependencies", out var deps) ? deps.EnumerateArray().Select(d => d.GetString() ?? "").ToArray() : Array.Empty<string>();
    }

    private static string ManifestText(List<(string Name, string[] Dependencies)> packs)
    {
        var text = new StringBuilder("ManifestFileVersion: 0\nAssetBundleManifest:\n  AssetBundleInfos:\n");
        for (int i = 0; i < packs.Count; i++)
        {
            text.Append("    Info_").Append(i).Append(":\n      Name: ").Append(packs[i].Name).Append('\n');
            if (packs[i].Dependencies.Length == 0)
            {
                text.Append("      Dependencies: {}\n");
                continue;
            }
            text.Append("      Dependencies:\n");
            for (int d = 0; d < packs[i].Dependencies.Length; d++)
                text.Append("        Dependency_").Append(d).Append(": ").Append(packs[i].Dependencies[d]).Append('\n');
        }
        return text.ToString();
    }
}
