/*
 * Builds a map from pack name to the names of the packs it depends on, and separately loads the
 * dependency manifest object out of a manifest pack. Init starts a routine that reads the built-in
 * text and hands it to Parse, which fills dic for RetrivaAllAssetName. LoadManifestFile is the
 * second path: it sets IsLoadFinish, which GetABManifestObj checks before answering. Both paths
 * use the same _strManifestPath, and neither one triggers the other.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Text.RegularExpressions;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>Reads which packs each pack depends on, from the built-in text manifest or the manifest pack.</summary>
public sealed class ABManifestLoader
{
    private static ABManifestLoader? _Instance;
    private AssetPackManifest? _manifestObj;
    private readonly string _strManifestPath;
    private AssetPack? _abReadManifest;
    public string allText = "";
    public readonly Dictionary<string, string[]> dic = new(StringComparer.Ordinal);

    /// <summary>
    /// The registered callback drops the instance, so the next GetInstance builds a new loader with
    /// an empty dic.
    /// </summary>
    static ABManifestLoader() => EngineStatics.Register(nameof(ABManifestLoader), () => _Instance = null);

    private ABManifestLoader()
    {
        _strManifestPath = "DownloadList/" + HUtils.GetPlatform() + "/" + HUtils.GetGameVersionName() + "/" + HUtils.GetPlatform() + ".manifest";
        Debug.Log("_strManifestPath = " + _strManifestPath);
    }

    public bool IsLoadFinish { get; private set; }

    public static ABManifestLoader GetInstance() => _Instance ??= new ABManifestLoader();

    public void Init()
    {
        GameRoot? root = GameRoot.Instance;
        if (root != null) root.StartRoutine(StartInit());
    }

    private IEnumerator StartInit()
    {
        // Reading starts only after this yield, so dic is not yet filled when Init returns.
        yield return null;
        var text = Resources.Load<TextAsset>(_strManifestPath);
        allText = text != null ? text.Text : "";
        Parse(allText);
    }

    /// <summary>Reads a text manifest: per "Info_N:" piece a "Name: " line and "Dependency_N:" lines; the first entry of a name wins.</summary>
    public void Parse(string text)
    {
        // The text before the first "Info_N:" becomes piece 0 and holds no pack, hence the loop
        // from 1; empty text gives only that piece.
        string[] pieces = Regex.Split(text ?? "", "Info_.*?:");
        for (int p = 1; p < pieces.Length; p++)
        {
            // Removing the "Dependencies:" header joins its indent to the next line, which
            // TrimStart clears below. "Name: ui/hall" followed by "Dependency_0: ui/common" ends
            // as dic["ui/hall"] = ["ui/common"].
            string[] lines = pieces[p].Replace("Dependencies:\n", "").Trim().Split('\n');
            string name = lines[0].Contains("Name:") ? lines[0].Replace("Name: ", "") : "";
            var deps = new List<string>();
            for (int i = 1; i < lines.Length; i++)
            {
                string line = lines[i].TrimStart();
                if (line.Contains("Dependency_")) deps.Add(Regex.Replace(line, "Dependency_.*?:", "").Trim());
            }
            if (name.Length > 0 && !dic.ContainsKey(name)) dic[name] = deps.ToArray();
        }
    }

    /// <summary>The packs <paramref name="abName"/> depends on (a weapon pack is looked up by its folder).</summary>
    public string[] RetrivaAllAssetName(string abName)
    {
        // Cuts the last segment: "weapon/ak/skin" is looked up as "weapon/ak". An unknown name
        // gives an empty array, never null.
        if (abName.Contains("weapon/")) abName = abName[..abName.LastIndexOf('/')];
        return dic.TryGetValue(abName, out var deps) ? deps : Array.Empty<string>();
    }

    /// <summary>Opens the manifest pack and keeps its dependency manifest.</summary>
    public IEnumerator LoadManifestFile()
    {
        var request = AssetPack.LoadFromFileAsync(_strManifestPath);
        yield return request;
        if (!(request.IsDone && request.Progress >= 1f)) yield break;
        _abReadManifest = request.AssetPack;
        if (_abReadManifest == null)
        {
            Debug.Log("ERROR:" + _strManifestPath);
            yield break;
        }
        _manifestObj = _abReadManifest.LoadAsset<AssetPackManifest>(AssetPackManifest.AssetName);
        IsLoadFinish = true;
        // Passing false closes the pack but leaves the manifest object taken from it usable.
        _abReadManifest.Unload(false);
    }

    public AssetPackManifest? GetABManifestObj()
    {
        if (!IsLoadFinish) return null;
        if (_manifestObj != null) return _manifestObj;
        Debug.Log("ERROR：null");
        return null;
    }

    public void Dispose()
    {
        if (_abReadManifest != null) _abReadManifest.Unload(true);
    }
}
