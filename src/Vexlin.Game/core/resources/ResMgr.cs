using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The asset cache and the asynchronous loads. A key is a full resource path, the last part of one, a pack's
/// file path or a scene name; the first object stored under a key stays until the key is removed. Temporary
/// entries are dropped when a battle is left.
/// </summary>
public sealed partial class ResMgr : Singleton<ResMgr>
{
    private readonly Dictionary<string, CacheBase> gameCaches = new(StringComparer.Ordinal);
    /// <summary>Pack paths whose opening is under way; requests for one pack wait for each other.</summary>
    public readonly List<string> loadingAbList = new();
    public bool hasLoadCommon;
    public readonly List<AssetPack> commonAB = new();

    public Dictionary<string, CacheBase> GameCaches => gameCaches;

    /// <summary>The part of the path after its last "/" (the whole path when there is none).</summary>
    public static string ShortKey(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>Synchronous cached load: the cache by full path, then by short key, then the built-in resources. Never opens a pack.</summary>
    public EngineObject? LoadAsset(string path, bool cache)
    {
        if (string.IsNullOrEmpty(path)) return null;
        string shortKey = ShortKey(path);
        if (FromCache(path, out var byPath)) return byPath;
        if (FromCache(shortKey, out var byShortKey)) return byShortKey;
        EngineObject? asset = Resources.Load(path);
        if (asset == null) return null;
        Debug.Log("从游戏内获取 预制体：" + path);
        AddCache(path, cache ? CacheType.Resident : CacheType.Temp, asset);
        return asset;
    }

    private bool FromCache(string key, out EngineObject? found)
    {
        found = null;
        if (!gameCaches.TryGetValue(key, out var entry)) return false;
        if (entry.obj != null)
        {
            Debug.Log("从缓存获取 预制体成功：" + key);
            found = entry.obj;
            return true;
        }
        Debug.Log("从缓存获取 预制体失败：" + key + "is null");
        return false;
    }

    /// <summary>
    /// Asynchronous load: the cache by short key, then the built-in resources (both call back before this returns),
    /// then the downloaded pack the path leads to (a later frame). The callback gets the asset or null, and the args.
    /// </summary>
    public void LoadAsset(string path, object[]? args, Action<EngineObject?, object[]?>? callback, bool cache) =>
        StartRoutine(LoadAssetRoutine(path ?? "", args, callback, cache));

    private IEnumerator LoadAssetRoutine(string path, object[]? args, Action<EngineObject?, object[]?>? callback, bool cache)
    {
        string shortKey = ShortKey(path);
        if (gameCaches.TryGetValue(shortKey, out var entry))
        {
            callback?.Invoke(entry.obj != null ? entry.obj : null, args);
            yield break;
        }
        EngineObject? asset = Resources.Load(path);
        if (asset != null)
        {
            AddCache(shortKey, cache ? CacheType.Resident : CacheType.Temp, asset);
            callback?.Invoke(asset, args);
            Debug.Log("从游戏内加载资源：" + path);
            yield break;
        }
        string packPath = (HUtils.GetPlatform() + "/" + HUtils.GetGameVersionName() + "/" + path).ToLowerInvariant();
        yield return LoadAB(shortKey, packPath, args, callback, cache);
    }

    /// <summary>Adds an entry unless the key exists (the first object stays).</summary>
    public void AddCache(string key, CacheType type, EngineObject? obj)
    {
        if (key == null || gameCaches.ContainsKey(key)) return;
        gameCaches[key] = new CacheBase(key, type, obj);
    }

    /// <summary>The same as <see cref="AddCache"/>: an entry is never replaced.</summary>
    public void ModifyCache(string key, CacheType type, EngineObject? obj) => AddCache(key, type, obj);

    public EngineObject? GetCache(string key) =>
        key != null && gameCaches.TryGetValue(key, out var entry) && entry.obj != null ? entry.obj : null;

    public bool ContainsCache(string key) => key != null && gameCaches.ContainsKey(key);

    /// <summary>Removes the key; its object is left as it is.</summary>
    public void RemoveCache(string key)
    {
        if (key != null) gameCaches.Remove(key);
    }

    /// <summary>Drops every temporary entry (closing their packs), then releases what nothing uses any more.</summary>
    public void DisposeTempCache()
    {
        Debug.Log("upload temp cache!!!!");
        foreach (var (key, entry) in gameCaches.ToArray())
        {
            if (entry.type != CacheType.Temp) continue;
            entry.Dispose();
            gameCaches.Remove(key);
        }
        ReleaseUnused();
    }

    /// <summary>Disposes and removes one entry, then releases what nothing uses any more.</summary>
    public void DisposeCache(string key)
    {
        if (key != null && gameCaches.TryGetValue(key, out var entry))
        {
            entry.Dispose();
            gameCaches.Remove(key);
        }
        ReleaseUnused();
    }

    /// <summary>Closes every cached pack, resident ones too, keeping the assets taken from them.</summary>
    public void DisposePackMirrorMemory()
    {
        foreach (var (key, entry) in gameCaches.ToArray())
        {
            if (entry.obj is not AssetPack pack || pack == null) continue;
            pack.Unload(false);
            entry.obj = null;
            Debug.Log("移除AB镜像内存：" + entry.name);
            gameCaches.Remove(key);
        }
    }

    /// <summary>Starts reading the pack manifest.</summary>
    public void ResInit() => ABManifestLoader.GetInstance().Init();

    private static void ReleaseUnused()
    {
        Resources.UnloadUnusedAssets();
        // A full collection in the background: the frames go on while it runs instead of waiting for the whole heap.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }
}
