using System;
using System.Collections;
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>One pack request: opens the pack of <see cref="currentABPath"/> and reads <see cref="currentAssetName"/> from it.</summary>
public sealed class MultiABMgr
{
    public SingleABLoader? singleABLoader;
    public readonly Dictionary<string, SingleABLoader> dicSingleABLoaderCache = new(StringComparer.Ordinal);
    public string currentABPath;
    public string currentAssetName;
    public readonly Dictionary<string, ABRelation> dicABRelation = new(StringComparer.Ordinal);
    public Action<string>? onAllABLoadComplete;
    public Action<EngineObject?, object[]?>? onAssetLoadComplete;
    public bool cache;
    public object[]? args;
    public readonly Dictionary<string, string> dicHasLoadDepends = new(StringComparer.Ordinal);

    public MultiABMgr(string assetName, string packPath, Action<string>? onPackLoaded, object[]? args, Action<EngineObject?, object[]?>? onAssetLoaded, bool cache)
    {
        currentAssetName = assetName;
        currentABPath = packPath;
        onAllABLoadComplete = onPackLoaded;
        this.args = args;
        onAssetLoadComplete = onAssetLoaded;
        this.cache = cache;
    }

    /// <summary>Opens the pack through its loader (made on first use).</summary>
    public IEnumerator OpenPack(string packPath)
    {
        if (dicSingleABLoaderCache.TryGetValue(packPath, out var known))
        {
            yield return known.openPack();
            yield break;
        }
        singleABLoader = new SingleABLoader(packPath, LoadABComplete, cache) { onPackFailed = LoadABFailed };
        dicSingleABLoaderCache[packPath] = singleABLoader;
        yield return singleABLoader.openPack();
    }

    /// <summary>The pack is open: release the waiting list and read the asset.</summary>
    public void LoadABComplete(string packPath)
    {
        if (packPath != currentABPath) return;
        ResMgr.Instance.loadingAbList.Remove(packPath);
        onAllABLoadComplete?.Invoke(packPath);
        LoadAsset(packPath, currentAssetName, args, onAssetLoadComplete, cache);
    }

    // The pack could not be opened: the next request for it may try again, and this caller hears nothing came.
    private void LoadABFailed(string packPath)
    {
        if (packPath != currentABPath) return;
        ResMgr.Instance.loadingAbList.Remove(packPath);
        onAssetLoadComplete?.Invoke(null, args);
    }

    public void LoadAsset(string packPath, string assetName, object[]? args, Action<EngineObject?, object[]?>? callback, bool cache)
    {
        if (!dicSingleABLoaderCache.TryGetValue(packPath, out var loader))
        {
            Debug.Log("no this abPath:" + packPath);
            return;
        }
        if (loader._assetLoader != null) loader._assetLoader.LoadAsset(assetName, args, callback, cache);
    }

    /// <summary>Records that <paramref name="referringName"/> refers to <paramref name="packName"/>, opening the pack the first time.</summary>
    public IEnumerator LoadReference(string packName, string referringName)
    {
        if (dicABRelation.TryGetValue(packName, out var known))
        {
            known.AddReference(referringName);
            yield break;
        }
        var relation = new ABRelation(packName);
        relation.AddReference(referringName);
        dicABRelation[packName] = relation;
        yield return OpenPack(packName);
    }
}
