using Vexlin.Engine;

namespace Vexlin;

/// <summary>One entry of the asset cache: an asset, or an open asset pack.</summary>
public sealed class CacheBase
{
    public string name;
    public CacheType type;
    public EngineObject? obj;

    public CacheBase(string name, CacheType type, EngineObject? obj)
    {
        this.name = name;
        this.type = type;
        this.obj = obj;
    }

    /// <summary>Closes an open pack (the assets taken from it stay usable) and forgets the object.</summary>
    public void Dispose()
    {
        if (obj is AssetPack pack && pack != null) pack.Unload(false);
        obj = null;
        Debug.Log("移除缓存：" + name);
    }
}
