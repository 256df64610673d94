/*
 * Wraps one pack and reads assets from it over frames, reporting through a callback. LoadAsset
 * runs LoadAssetAsync on the GameRoot; a found asset goes into the ResMgr cache and then to the
 * callback.
 */
using System;
using System.Collections;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Reads assets from one open pack and caches them under their names.</summary>
public sealed class AssetLoader
{
    private readonly AssetPack? _ab;
    public string _abName;

    public AssetLoader(AssetPack? pack, string abName)
    {
        _abName = abName;
        if (pack == null) Debug.Log("Error：" + abName);
        else _ab = pack;
    }

    public AssetPack? Pack => _ab;

    public void LoadAsset(string assetName, object[]? args, Action<EngineObject?, object[]?>? callback, bool cache)
    {
        // Without a GameRoot no routine starts, and the callback is not called.
        GameRoot? root = GameRoot.Instance;
        if (root != null) root.StartRoutine(LoadAssetAsync(assetName, args, callback, cache));
    }

    public IEnumerator LoadAssetAsync(string assetName, object[]? args, Action<EngineObject?, object[]?>? callback, bool cache)
    {
        // A loader built without a pack still answers, with null and the caller's args.
        if (_ab == null)
        {
            callback?.Invoke(null, args);
            yield break;
        }
        var request = _ab.LoadAssetAsync(assetName, typeof(EngineObject));
        yield return request;
        if (!request.IsDone)
        {
            Debug.Log("Error::");
            yield break;
        }
        EngineObject? asset = request.Asset;
        if (asset != null)
        {
            // The cache flag picks the lifetime, not whether to cache: false still stores the
            // asset, as Temp. Storing comes first, so the entry is registered before the callback
            // runs.
            ResMgr.Instance.AddCache(assetName, cache ? CacheType.Resident : CacheType.Temp, asset);
            callback?.Invoke(asset, args);
        }
        else
        {
            callback?.Invoke(null, args);
            Debug.Log("abRequest.asset is null!!!! :" + assetName);
        }
    }
}
