using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Pools;

/// <summary>
/// The registry of named object pools. A pool is a <see cref="SpawnPool"/> component on a scene object of the
/// same name in the active scene; it leaves the registry when its object is destroyed (with its scene).
/// </summary>
public static class PoolManager
{
    private static readonly Dictionary<string, SpawnPool> PoolsByName = new(StringComparer.Ordinal);

    static PoolManager() => EngineStatics.Register(nameof(PoolManager), PoolsByName.Clear);

    /// <summary>The live pools by name (a copy).</summary>
    public static IReadOnlyDictionary<string, SpawnPool> Pools
    {
        get
        {
            Prune();
            return new Dictionary<string, SpawnPool>(PoolsByName, StringComparer.Ordinal);
        }
    }

    /// <summary>True when a live pool has that name.</summary>
    public static bool ContainsKey(string poolName) => TryGetValue(poolName, out _);

    /// <summary>The live pool of that name.</summary>
    public static bool TryGetValue(string poolName, out SpawnPool pool)
    {
        Prune();
        if (PoolsByName.TryGetValue(poolName ?? "", out var found) && found != null)
        {
            pool = found;
            return true;
        }
        pool = null!;
        return false;
    }

    /// <summary>Creates the pool <paramref name="poolName"/> on a new scene object of that name; throws when a live pool has the name.</summary>
    public static SpawnPool Create(string poolName)
    {
        ArgumentException.ThrowIfNullOrEmpty(poolName);
        if (ContainsKey(poolName))
            throw new InvalidOperationException($"A pool named '{poolName}' exists already; look it up with {nameof(TryGetValue)}.");
        var pool = new SceneObject(poolName).AddComponent<SpawnPool>();
        pool.PoolName = poolName;
        PoolsByName[poolName] = pool;
        return pool;
    }

    /// <summary>Destroys the pool of that name with its object and the instances under it; false when there is none.</summary>
    public static bool Destroy(string poolName)
    {
        if (!TryGetValue(poolName, out var pool)) return false;
        PoolsByName.Remove(poolName);
        EngineObject.DestroyImmediate(pool.SceneObject);
        return true;
    }

    internal static void Forget(SpawnPool pool)
    {
        if (PoolsByName.TryGetValue(pool.PoolName, out var known) && ReferenceEquals(known, pool)) PoolsByName.Remove(pool.PoolName);
    }

    private static void Prune()
    {
        bool dead = false;
        foreach (var pool in PoolsByName.Values) dead |= pool == null;
        if (!dead) return;
        foreach (var (name, pool) in PoolsByName.ToArray())
            if (pool == null) PoolsByName.Remove(name);
    }
}
