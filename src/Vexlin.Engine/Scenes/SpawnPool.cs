using System.Collections;
using System.Numerics;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Pools;

/// <summary>
/// A named pool of reusable scene objects, one sub-pool (<see cref="PrefabPool"/>) per template. Spawning
/// reuses a waiting instance of the template (made active and placed) or copies the template; despawning
/// makes the instance inactive and parks it under the pool's object. Delayed returns run as routines on the
/// pool's own object, so they happen even when whoever asked is gone. Components implementing
/// <see cref="IPoolHandler"/> hear both; <see cref="Spawned"/> and <see cref="Despawned"/> report them too.
/// Create pools with <see cref="PoolManager.Create"/>.
/// </summary>
public sealed class SpawnPool : Component
{
    private readonly List<PrefabPool> prefabPools = new();
    private readonly Dictionary<string, SceneObject> prefabs = new(StringComparer.Ordinal);
    // Delayed returns in the order asked; one routine on the pool's object serves them all while any is due.
    private readonly List<DelayedReturn> delayed = new();
    private Routine? delayedReturns;

    private readonly record struct DelayedReturn(SceneObject Instance, double Due, int AskedInFrame, Transform? Parent);

    /// <summary>The pool's name in <see cref="PoolManager"/>.</summary>
    public string PoolName { get; internal set; } = "";

    /// <summary>Raised after an instance was spawned.</summary>
    public event Action<SceneObject>? Spawned;

    /// <summary>Raised after an instance was despawned.</summary>
    public event Action<SceneObject>? Despawned;

    /// <summary>The registered templates by name (a copy; the first template of a name keeps it).</summary>
    public IReadOnlyDictionary<string, SceneObject> Prefabs
    {
        get
        {
            foreach (var (name, t) in prefabs.ToArray())
                if (t == null) prefabs.Remove(name);
            return new Dictionary<string, SceneObject>(prefabs, StringComparer.Ordinal);
        }
    }

    /// <summary>The sub-pools in the order they were created.</summary>
    public IReadOnlyList<PrefabPool> PrefabPools => prefabPools.ToArray();

    /// <summary>Number of instances handed out now.</summary>
    public int Count => prefabPools.Sum(p => p.Spawned.Count);

    /// <summary>Adds a sub-pool, registers its template by name and makes its preloaded instances; a template
    /// already pooled here is an error.</summary>
    public void CreatePrefabPool(PrefabPool prefabPool)
    {
        ArgumentNullException.ThrowIfNull(prefabPool);
        if (prefabPool.Template == null) throw new ArgumentException("The sub-pool's template was destroyed.", nameof(prefabPool));
        if (GetPrefabPool(prefabPool.Template) != null)
            throw new InvalidOperationException($"The pool '{PoolName}' already pools '{prefabPool.Template.Name}'.");
        if (prefabPool.Pool != null) throw new InvalidOperationException("This sub-pool belongs to another pool.");
        prefabPool.Pool = this;
        prefabPools.Add(prefabPool);
        prefabs.TryAdd(prefabPool.Template.Name, prefabPool.Template);
        for (int i = 0; i < prefabPool.PreloadAmount; i++)
        {
            var instance = Make(prefabPool, prefabPool.Template.Transform.Position, prefabPool.Template.Transform.Rotation, Transform);
            instance.SetActive(false);
            prefabPool.despawned.Add(instance);
        }
    }

    /// <summary>The sub-pool of <paramref name="template"/>, or null.</summary>
    public PrefabPool? GetPrefabPool(SceneObject template)
    {
        foreach (var p in prefabPools)
            if (ReferenceEquals(p.Template, template)) return p;
        return null;
    }

    /// <summary>The sub-pool that holds <paramref name="instance"/>, or null.</summary>
    public PrefabPool? GetPrefabPoolOf(SceneObject instance)
    {
        foreach (var p in prefabPools)
            if (p.spawned.Contains(instance) || p.despawned.Contains(instance)) return p;
        return null;
    }

    /// <summary>An instance of <paramref name="template"/> at the template's own place, or null when the template is gone or at its limit.</summary>
    public SceneObject? Spawn(SceneObject template) =>
        template == null ? null : Spawn(template, template.Transform.Position, template.Transform.Rotation, null);

    /// <summary>An instance of <paramref name="template"/> placed at <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    public SceneObject? Spawn(SceneObject template, Vector3 position, Quaternion rotation) => Spawn(template, position, rotation, null);

    /// <summary>An instance placed at a world position and rotation under <paramref name="parent"/> (null: the pool's object).
    /// A template not pooled yet gets a sub-pool with the default options.</summary>
    public SceneObject? Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (template == null || this == null) return null;
        var pool = GetPrefabPool(template);
        if (pool == null)
        {
            pool = new PrefabPool(template);
            CreatePrefabPool(pool);
        }
        pool.Prune();
        Transform under = parent != null ? parent : Transform;
        SceneObject instance;
        if (pool.despawned.Count > 0)
        {
            instance = pool.despawned[0];
            pool.despawned.RemoveAt(0);
            instance.Transform.SetParent(under, false);
            instance.Transform.Position = position;
            instance.Transform.Rotation = rotation;
            instance.SetActive(true);
        }
        else if (pool.LimitInstances && pool.spawned.Count >= pool.LimitAmount)
        {
            if (!pool.LimitFifo || pool.spawned.Count == 0) return null;
            var oldest = pool.spawned[0];
            DespawnNow(pool, oldest, null);
            return Spawn(template, position, rotation, parent);
        }
        else
        {
            instance = Make(pool, position, rotation, under);
        }
        pool.spawned.Add(instance);
        var handlers = ScratchLists<IPoolHandler>.Rent();
        instance.GetComponentsInChildren(true, handlers);
        foreach (var handler in handlers) handler.OnSpawned(this);
        ScratchLists<IPoolHandler>.Return(handlers);
        Spawned?.Invoke(instance);
        return instance;
    }

    /// <summary>True while <paramref name="instance"/> is handed out by this pool.</summary>
    public bool IsSpawned(SceneObject instance)
    {
        if (instance == null) return false;
        foreach (var pool in prefabPools)
            if (pool.spawned.Contains(instance)) return true;
        return false;
    }

    /// <summary>Takes <paramref name="instance"/> back at once; an object this pool did not hand out is left alone (with a warning).</summary>
    public void Despawn(SceneObject instance) => Despawn(instance, (Transform?)null);

    /// <summary>Takes <paramref name="instance"/> back at once and parks it under <paramref name="parent"/> (null: the pool's object).</summary>
    public void Despawn(SceneObject instance, Transform? parent)
    {
        if (instance == null) return;
        foreach (var pool in prefabPools)
        {
            if (!pool.spawned.Contains(instance)) continue;
            DespawnNow(pool, instance, parent);
            return;
        }
        EngineLog.Warning($"Pool '{PoolName}': '{instance.Name}' was not spawned by this pool; it is left as it is.");
    }

    /// <summary>Takes <paramref name="instance"/> back after <paramref name="seconds"/> of game time (a routine on the pool's object).</summary>
    public void Despawn(SceneObject instance, float seconds) => Despawn(instance, seconds, null);

    /// <summary>Takes <paramref name="instance"/> back after <paramref name="seconds"/> and parks it under <paramref name="parent"/>.
    /// Nothing happens if it was taken back or destroyed meanwhile.</summary>
    public void Despawn(SceneObject instance, float seconds, Transform? parent)
    {
        if (instance == null) return;
        if (seconds <= 0f)
        {
            StartRoutine(DespawnLater(instance, seconds, parent));
            return;
        }
        if (delayedReturns == null || !delayedReturns.IsRunning)
        {
            // Returns left from a routine stopped with the pool's object never happen, as their routines would not.
            delayed.Clear();
            delayed.Add(new DelayedReturn(instance, Time.GameSeconds + seconds, Time.FrameCount, parent));
            delayedReturns = StartRoutine(ReturnWhenDue());
            return;
        }
        delayed.Add(new DelayedReturn(instance, Time.GameSeconds + seconds, Time.FrameCount, parent));
    }

    /// <summary>Takes back every instance handed out.</summary>
    public void DespawnAll()
    {
        foreach (var pool in prefabPools.ToArray())
        {
            pool.Prune();
            foreach (var instance in pool.spawned.ToArray()) DespawnNow(pool, instance, null);
        }
    }

    protected internal override void OnDestroy() => PoolManager.Forget(this);

    // Each return happens in the same frame a routine waiting its seconds would resume in.
    private IEnumerator ReturnWhenDue()
    {
        while (delayed.Count > 0)
        {
            yield return null;
            for (int i = 0; i < delayed.Count;)
            {
                DelayedReturn due = delayed[i];
                if (Time.FrameCount <= due.AskedInFrame || Time.GameSeconds < due.Due - 1e-7)
                {
                    i++;
                    continue;
                }
                delayed.RemoveAt(i);
                if (due.Instance != null && IsSpawned(due.Instance)) Despawn(due.Instance, due.Parent);
            }
        }
    }

    private IEnumerator DespawnLater(SceneObject instance, float seconds, Transform? parent)
    {
        if (seconds > 0f) yield return new WaitSeconds(seconds);
        if (instance != null && IsSpawned(instance)) Despawn(instance, parent);
    }

    private void DespawnNow(PrefabPool pool, SceneObject instance, Transform? parent)
    {
        pool.spawned.Remove(instance);
        var handlers = ScratchLists<IPoolHandler>.Rent();
        instance.GetComponentsInChildren(true, handlers);
        foreach (var handler in handlers) handler.OnDespawned(this);
        ScratchLists<IPoolHandler>.Return(handlers);
        instance.SetActive(false);
        instance.Transform.SetParent(parent != null ? parent : Transform, true);
        pool.despawned.Add(instance);
        Despawned?.Invoke(instance);
    }

    private static SceneObject Make(PrefabPool pool, Vector3 position, Quaternion rotation, Transform parent) =>
        Instantiate(pool.Template, position, rotation, parent);
}
