/*
 * Keeps the bundle map, which links pack names to Bundle objects, and the asset map, which links
 * asset and scene paths to pack names. InitBundleMap or InitAssetMapFile fills them from JSON,
 * SetBundlePath gives a pack its file, and only then can LoadBundle open it. LoadBundle and
 * Bundle.Init call each other to open dependencies as well.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

public sealed partial class ResManager
{
    /// <summary>
    /// BundleConfig keeps its data in public fields, which the serializer skips by default; without
    /// this option names would stay empty and the records would be skipped.
    /// </summary>
    private static readonly JsonSerializerOptions BundleJson = new() { IncludeFields = true };

    /// <summary>Reads the outer bundle map "files.txt" when it exists and points every mapped pack at its file in the persistent folder.</summary>
    public void InitBundleMap()
    {
        try
        {
            string mapFile = Util.DataPath + "files.txt";
            if (File.Exists(mapFile))
            {
                Log.W("outer version file exists: {0}", mapFile);
                InitAssetMapFileWithContent(File.ReadAllText(mapFile));
            }
            // Goes through all mapped names, including those mapped before this call, over a copy
            // of the keys.
            foreach (string name in bundleMap.Keys.ToArray())
            {
                string outer = Device.PersistentDataPath + "/" + name;
                // Both conditions must hold: the name counts as a resource path and the file
                // exists in the persistent folder. Otherwise the bundle's path is left as it was.
                if (Resources.IsResourcePath(name) && File.Exists(outer))
                {
                    Log.D("bundle [{0}] comes from outside", name);
                    SetBundlePath(name, outer);
                }
                else
                {
                    Log.W("bundle [{0}] is found neither inside nor outside", name);
                }
            }
        }
        catch (Exception e)
        {
            // An error ends the whole pass, but records and paths set before it stay in place.
            Log.E("can't init internal asset bundle due to {0}", e.Message);
        }
    }

    public void InitAssetMapFile(string file) => InitAssetMapFileWithContent(File.ReadAllText(file));

    /// <summary>Reads a JSON array of <see cref="BundleConfig"/> records into the bundle and asset maps (a later record of a path wins).</summary>
    public void InitAssetMapFileWithContent(string content)
    {
        // JSON "null" counts as an empty list, while malformed text throws to the caller.
        var configs = JsonSerializer.Deserialize<List<BundleConfig>>(content, BundleJson) ?? new List<BundleConfig>();
        foreach (var config in configs)
        {
            if (config == null || string.IsNullOrEmpty(config.name)) continue;
            if (bundleMap.TryGetValue(config.name, out var old))
            {
                // The old pack is closed before its entry goes, because the new Bundle starts
                // unopened and knows nothing of it. Assets already taken from it are kept.
                old.UnLoad(false);
                bundleMap.Remove(config.name);
            }
            var bundle = new Bundle(config.name);
            bundleMap[config.name] = bundle;
            foreach (string path in config.paths ?? new List<string>()) assetsMap[path] = config.name;
            foreach (string path in config.scenePaths ?? new List<string>()) assetsMap[path] = config.name;
            bundle.allDeps.AddRange(config.allDeps ?? Array.Empty<string>());
            bundle.directDeps.AddRange(config.directDeps ?? Array.Empty<string>());
        }
    }

    public void SetBundlePath(string name, string path)
    {
        // Only a mapped name may get a path, so the map has to be read first.
        Assert.Be(bundleMap.ContainsKey(name), "try to set file path of bundle [{0}] which is not in the bundleMap ", name);
        bundleMap[name].path = path;
    }

    public Bundle? GetBundleByName(string name) => bundleMap.TryGetValue(name, out var b) ? b : null;

    /// <summary>
    /// A copy of the names, so a caller may change the map while going through them.
    /// </summary>
    public IEnumerable<string> AllBundles => bundleMap.Keys.ToArray();

    /// <summary>The pack of the asset at <paramref name="assetPath"/>, by the asset map.</summary>
    public string? GetBundleNameOfAsset(string assetPath) => assetsMap.TryGetValue(assetPath, out var name) ? name : null;

    public Bundle LoadBundle(string name)
    {
        Assert.Be(bundleMap.ContainsKey(name), "The bundle [{0}] is not in bundle cache", name);
        var bundle = bundleMap[name];
        // Init marks the bundle loaded before it calls back here for each dependency, so if A and
        // B need each other, the second request for A returns at once.
        if (!bundle.isLoaded) bundle.Init();
        return bundle;
    }

    /// <summary>
    /// Closes only the named pack; its dependencies stay open.
    /// </summary>
    public void UnloadBundle(string name, bool all)
    {
        Assert.Be(bundleMap.ContainsKey(name), "The bundle [{0}] is not in bundle cache", name);
        bundleMap[name].UnLoad(all);
    }

    /// <summary>
    /// Entries and their paths stay in the map, so LoadBundle can open the packs again.
    /// </summary>
    public void UnloadAll(bool all)
    {
        foreach (var bundle in bundleMap.Values) bundle.UnLoad(all);
    }

    public void Reset()
    {
        // Must come before the clearing, since UnloadAll finds the open packs through bundleMap.
        UnloadAll(false);
        bundleMap.Clear();
        assetsMap.Clear();
    }

    /// <summary>Opens the pack that holds the scene, when the asset map knows one; answers the scene's name.</summary>
    public string LoadScene(string scenePath)
    {
        // "/Scenes/Hall.unity" is looked up as "Assets/Scenes/Hall.unity", and the answer is
        // "Hall" whether or not a pack is mapped.
        string key = "Assets/" + scenePath.TrimStart('/');
        if (assetsMap.TryGetValue(key, out var bundleName))
        {
            Log.D("[ResManager] [LoadScene] [{0}] get the scene bundle [{1}]", scenePath, bundleName);
            LoadBundle(bundleName);
        }
        else
        {
            Log.W("get bundle failed with the path [{0}], use in build settings", scenePath);
        }
        return Path.GetFileNameWithoutExtension(scenePath);
    }
}
