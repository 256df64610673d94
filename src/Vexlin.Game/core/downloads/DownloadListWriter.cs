using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;

namespace Vexlin;

/// <summary>
/// Writes the built-in download lists from built packs: "DownloadList/android/Chinese/&lt;set&gt;.txt" below the built-in
/// data folder, one file a line as relative path, MD5 (lower-case hexadecimal) and size joined by "|", lines ended
/// by CR LF. The shared weapon list "weapon" names every file below "weapon/"; the other sets come from the sets
/// file (a JSON object: set name → files relative to the packs folder, such as {"chapter1": ["ui/outgame1"]}).
/// </summary>
public static class DownloadListWriter
{
    /// <summary>Name of the sets file beside the pack sources.</summary>
    public const string SetsFileName = "download_sets.json";

    /// <summary>Writes every list; answers the set names written. A set naming a file that was not built throws.</summary>
    public static IReadOnlyList<string> Write(string packsRoot, string? setsFile, string builtinRoot)
    {
        var sets = new List<(string Name, List<string> Files)>();
        if (setsFile != null && File.Exists(setsFile)) sets.AddRange(ReadSets(setsFile));
        string weaponFolder = Path.Combine(packsRoot, "weapon");
        if (!sets.Any(s => s.Name == "weapon") && Directory.Exists(weaponFolder))
        {
            var weapons = Directory.EnumerateFiles(weaponFolder, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(packsRoot, f).Replace(Path.DirectorySeparatorChar, '/'))
                .Order(StringComparer.Ordinal).ToList();
            sets.Add(("weapon", weapons));
        }
        string listFolder = Path.Combine(builtinRoot, "DownloadList", HUtils.GetPlatform(), HUtils.GetGameVersionName());
        Directory.CreateDirectory(listFolder);
        foreach (var (name, files) in sets)
        {
            var text = new StringBuilder();
            foreach (string rel in files)
            {
                string file = Path.Combine(packsRoot, rel);
                if (!File.Exists(file)) throw new FileNotFoundException($"{SetsFileName}: the set '{name}' names '{rel}', which the pack build did not write.", file);
                text.Append(Line(rel, File.ReadAllBytes(file))).Append("\r\n");
            }
            File.WriteAllText(Path.Combine(listFolder, name + ".txt"), text.ToString(), new UTF8Encoding(false));
        }
        return sets.Select(s => s.Name).ToArray();
    }

    /// <summary>One list line: path, MD5 and size joined by "|".</summary>
    public static string Line(string relativePath, byte[] contents) =>
        relativePath + "|" + Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(contents)) + "|" + contents.Length;

    private static IEnumerable<(string, List<string>)> ReadSets(string setsFile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(setsFile));
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{setsFile}: a JSON object of set names is expected.");
        var sets = new List<(string, List<string>)>();
        foreach (var set in doc.RootElement.EnumerateObject())
        {
            if (set.Value.ValueKind != JsonValueKind.Array || set.Name.Length == 0 || set.Name.IndexOfAny(new[] { '/', '\\', '.' }) >= 0)
                throw new InvalidDataException($"{setsFile}: '{set.Name}' must be a plain set name with a list of files.");
            var files = new List<string>();
            foreach (var f in set.Value.EnumerateArray())
            {
                string rel = f.GetString() ?? "";
                if (rel.Length == 0 || rel.StartsWith('/') || rel.Contains('\\') || rel.Split('/').Any(p => p is "" or "." or ".."))
                    throw new InvalidDataException($"{setsFile}: '{rel}' in '{set.Name}' is not a path inside the packs folder.");
                files.Add(rel);
            }
            sets.Add((set.Name, files));
        }
        return sets;
    }
}
