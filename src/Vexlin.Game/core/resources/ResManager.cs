using System;
using System.Collections;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The loading front most of the game calls: cached loads by resource path through <see cref="ResMgr"/>, typed and
/// folder-wide loads of built-in resources without caching, and the bundle map and per-kind pack loaders.
/// </summary>
public sealed partial class ResManager
{
    private static ResManager? instance;
    private static readonly object locker = new();

    private readonly Dictionary<string, Bundle> bundleMap = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> assetsMap = new(StringComparer.Ordinal);
    public readonly Dictionary<string, EngineObject> botsBundles = new(StringComparer.Ordinal);
    public readonly Dictionary<string, EngineObject> weaponsUIBundles = new(StringComparer.Ordinal);
    public readonly Dictionary<string, EngineObject> weaponsBundles = new(StringComparer.Ordinal);
    public readonly Dictionary<string, EngineObject> pagesBundles = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<EngineObject>> levelsBundles = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<EngineObject>> weaponsPartBundles = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<EngineObject>> weaponsUiPartBundles = new(StringComparer.Ordinal);
    public bool hasLoadDepBots;
    public bool hasLoadDepUI;
    public bool hasLoadDepLevels;
    public AssetPack? weaponsUIAb;
    public readonly List<AssetPack> abl = new();

    static ResManager() => EngineStatics.Register(nameof(ResManager), () =>
    {
        lock (locker) instance = null;
    });

    // Private: the one instance comes from GetInstance.
    private ResManager()
    {
    }

    public static ResManager GetInstance()
    {
        if (instance == null)
        {
            lock (locker)
            {
                if (instance == null) instance = new ResManager();
            }
        }
        return instance;
    }

    /// <summary>The cached synchronous load (see <see cref="ResMgr.LoadAsset(string, bool)"/>).</summary>
    public EngineObject? Load(string path, bool cache) => ResMgr.Instance.LoadAsset(path, cache);

    /// <summary>A built-in resource of type <typeparamref name="T"/>; not cached.</summary>
    public T? Load<T>(string path) where T : EngineObject => Resources.Load<T>(path);

    /// <summary>Every built-in resource of type <typeparamref name="T"/> under the folder; not cached.</summary>
    public T[] LoadAll<T>(string path) where T : EngineObject => Resources.LoadAll<T>(path);

    public ResourceRequest LoadAsync(string path) => Resources.LoadAsync(path);

    public ResourceRequest LoadAsync<T>(string path) where T : EngineObject => Resources.LoadAsync<T>(path);

    /// <summary>Loads a built-in resource over frames, then calls back with it as <typeparamref name="T"/> (null when absent or of another type).</summary>
    public void LoadAsync<T>(string path, Action<T?> callback) where T : EngineObject
    {
        GameRoot? root = GameRoot.Instance;
        if (root != null) root.StartRoutine(LoadAsyncRoutine(path, callback));
    }

    private static IEnumerator LoadAsyncRoutine<T>(string path, Action<T?> callback) where T : EngineObject
    {
        var request = Resources.LoadAsync<T>(path);
        yield return request;
        callback?.Invoke(request.Asset as T);
    }

    /// <summary>The named asset of the open pack cached under <paramref name="path"/>, or null.</summary>
    public static EngineObject? LoadFromAb(string path, string assetName, Type type) =>
        GetInstance().Load(path, false) is AssetPack pack && pack != null ? pack.LoadAsset(assetName, type) : null;

    public static T? LoadFromAb<T>(string path, string assetName) where T : EngineObject =>
        LoadFromAb(path, assetName, typeof(T)) as T;
}
