using System;
using System.Collections;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Opens one pack file, or takes it from the cache when another request opened it.</summary>
public sealed class SingleABLoader
{
    public AssetLoader? _assetLoader;
    public string _abPath;
    public string _abDownloadPath;
    public Action<string>? onPackOpened;
    /// <summary>Told when the pack cannot be opened, so the request can end.</summary>
    public Action<string>? onPackFailed;
    public bool cache;

    public SingleABLoader(string abPath, Action<string>? onPackOpened, bool cache)
    {
        _abPath = abPath ?? "";
        _abDownloadPath = GetPackFilePath(_abPath);
        this.onPackOpened = onPackOpened;
        this.cache = cache;
    }

    /// <summary>
    /// The pack's file under the download folder: a category folder chosen from the pack path ("weapon", "ai",
    /// "lightmaps", "scene", "common", "ui", tested in this order) and the last part of the path; a weapon model and
    /// its interface variant share one file. Empty when no category matches.
    /// </summary>
    public static string GetPackFilePath(string packPath)
    {
        int slash = packPath.LastIndexOf('/');
        string tail = slash < 0 ? packPath : packPath[slash..];
        string category;
        if (packPath.Contains("weapon/"))
        {
            category = "weapon";
            tail = tail.Replace("weapon_", "");
            if (tail.Contains("_ui")) tail = tail.Replace("_ui", "");
        }
        else if (packPath.Contains("ai/")) category = "ai";
        else if (packPath.Contains("lightmaps/")) category = "lightmaps";
        else if (packPath.Contains("scene")) category = "scene";
        else if (packPath.Contains("common")) category = "common";
        else if (packPath.Contains("ui")) category = "ui";
        else return "";
        return HUtils.DataPath + category + tail;
    }

    public IEnumerator openPack()
    {
        ResMgr res = ResMgr.Instance;
        if (res.ContainsCache(_abDownloadPath))
        {
            EngineObject? cached = res.GetCache(_abDownloadPath);
            if (cached is AssetPack pack && pack != null)
            {
                _assetLoader = new AssetLoader(pack, _abPath);
                onPackOpened?.Invoke(_abPath);
                yield return null;
                yield break;
            }
            if (cached == null)
            {
                // The pack behind this entry was closed: forget it and open the file again.
                res.RemoveCache(_abDownloadPath);
            }
            else
            {
                Debug.Log("ERROR:" + _abPath);
                onPackFailed?.Invoke(_abPath);
                yield return null;
                yield break;
            }
        }
        var request = AssetPack.LoadFromFileAsync(_abDownloadPath);
        yield return request;
        AssetPack? opened = request.IsDone && request.Progress >= 1f ? request.AssetPack : null;
        if (opened == null && res.GetCache(_abDownloadPath) is AssetPack parallel && parallel != null)
        {
            // Another pack path leading to this file (a weapon and its interface variant) opened it meanwhile.
            _assetLoader = new AssetLoader(parallel, _abPath);
            onPackOpened?.Invoke(_abPath);
            yield break;
        }
        if (opened != null)
        {
            _assetLoader = new AssetLoader(opened, _abPath);
            onPackOpened?.Invoke(_abPath);
            res.AddCache(_abDownloadPath, cache ? CacheType.Resident : CacheType.Temp, opened);
        }
        else
        {
            Debug.Log("ERROR:" + _abDownloadPath);
            onPackFailed?.Invoke(_abPath);
        }
    }

    public void LoadAsset(string assetName, object[]? args, Action<EngineObject?, object[]?>? callback, bool cache)
    {
        if (_assetLoader != null) _assetLoader.LoadAsset(assetName, args, callback, cache);
    }
}
