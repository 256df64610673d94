namespace Vexlin.Engine.Pools;

/// <summary>
/// The instances of one template inside a <see cref="SpawnPool"/>: those handed out and those waiting to be
/// reused, with the options of the sub-pool. The defaults preload nothing and set no limit.
/// </summary>
public sealed class PrefabPool
{
    internal readonly List<SceneObject> spawned = new();
    internal readonly List<SceneObject> despawned = new();

    /// <summary>A sub-pool of <paramref name="template"/> with the default options.</summary>
    public PrefabPool(SceneObject template)
    {
        if (template == null) throw new ArgumentNullException(nameof(template), "A sub-pool needs a live template.");
        Template = template;
    }

    /// <summary>The template copied for new instances.</summary>
    public SceneObject Template { get; }

    /// <summary>Instances made when the sub-pool is created (default 0).</summary>
    public int PreloadAmount { get; set; }

    /// <summary>When true, no more than <see cref="LimitAmount"/> instances exist at once.</summary>
    public bool LimitInstances { get; set; }

    /// <summary>The limit of instances (default 100).</summary>
    public int LimitAmount { get; set; } = 100;

    /// <summary>At the limit, reuse the oldest handed-out instance instead of answering nothing.</summary>
    public bool LimitFifo { get; set; }

    /// <summary>The pool this sub-pool belongs to, once created in one.</summary>
    public SpawnPool? Pool { get; internal set; }

    /// <summary>Instances handed out now, oldest first.</summary>
    public IReadOnlyList<SceneObject> Spawned
    {
        get
        {
            Prune();
            return spawned.ToArray();
        }
    }

    /// <summary>Instances waiting to be reused.</summary>
    public IReadOnlyList<SceneObject> Despawned
    {
        get
        {
            Prune();
            return despawned.ToArray();
        }
    }

    /// <summary>All live instances of the sub-pool.</summary>
    public int TotalCount
    {
        get
        {
            Prune();
            return spawned.Count + despawned.Count;
        }
    }

    internal void Prune()
    {
        spawned.RemoveAll(o => o == null);
        despawned.RemoveAll(o => o == null);
    }
}
