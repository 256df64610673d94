using System.Numerics;

namespace Vexlin.Engine;

/// <summary>One result of a ray or sphere query on the simulation.</summary>
internal readonly record struct SimHit(ColliderProxy Proxy, float Distance, Vector3 Point, Vector3 Normal);

/// <summary>A trigger or contact pair of two colliders.</summary>
internal readonly record struct SimPair(ColliderProxy A, ColliderProxy B);

/// <summary>
/// A new contact between two solid colliders: its contacts (normals from A to B) are the <paramref name="ContactCount"/>
/// points of <see cref="Simulation.CollisionContacts"/> from <paramref name="FirstContact"/> on; B's speed relative to A.
/// </summary>
internal readonly record struct SimCollision(ColliderProxy A, ColliderProxy B, int FirstContact, int ContactCount, Vector3 RelativeVelocity, Vector3 Impulse);

/// <summary>
/// The physics world without any scene objects: colliders (proxies), bodies and joints, the layer
/// collision matrix, queries, and the fixed step that moves bodies and reports trigger and contact pairs.
/// Scenery that never moved sits in a static tree built once; colliders of bodies, and scenery once it
/// moved, sit in a dynamic tree that follows each move. Whoever changes a proxy's solid or body after it
/// joined tells the world with <see cref="Moved"/>.
/// </summary>
internal sealed partial class Simulation
{
    public const float SleepLinear = 0.08f;
    public const float SleepAngular = 0.1f;
    public const float SleepDelay = 0.5f;
    public const float MaxAngularSpeed = 50f;
    public const float MaxLinearSpeed = 500f;

    private readonly List<SolverBody> bodies = new();
    private readonly List<JointConstraint> joints = new();
    private readonly uint[] ignoreLayers = new uint[32];
    private readonly List<ContactConstraint> contacts = new();
    private readonly List<ContactData> scratch = new();
    private readonly List<int> candidates = new();
    private readonly SolverBody world = SolverBody.CreateStatic();
    private int nextProxyId = 1;
    private int nextBodyId = 1;

    // Broad phase: a table of proxies by slot, the static tree (entries point back at their proxies),
    // scenery waiting for the next static build, and the dynamic tree.
    private ColliderProxy?[] slots = new ColliderProxy?[64];
    private int slotCount;
    private readonly List<int> freeSlots = new();
    private readonly BoundsTree staticTree = new();
    private ColliderProxy?[] staticEntries = new ColliderProxy?[64];
    private readonly List<ColliderProxy> staticPending = new();
    private readonly DynamicBoundsTree dynamicTree = new();
    private List<ColliderProxy> moved = new();
    private List<ColliderProxy> movedSpare = new();
    private int stepStamp = 1;
    private int proxyCount;

    private List<long> triggerOrder = new();
    private HashSet<long> triggerSet = new();
    private readonly Dictionary<long, SimPair> triggerPairs = new();
    private HashSet<long> contactSet = new();
    private readonly Dictionary<long, SimPair> contactPairs = new();

    public Vector3 Gravity = new(0f, -9.81f, 0f);
    public int SolverIterations = 12;

    public readonly List<SimPair> TriggerEnters = new();
    public readonly List<SimPair> TriggerStays = new();
    public readonly List<SimPair> TriggerExits = new();
    public readonly List<SimCollision> CollisionEnters = new();

    /// <summary>The contact points of the step's <see cref="CollisionEnters"/>, those of each collision in a row.</summary>
    public readonly List<ContactData> CollisionContacts = new();

    // Each simulation counts its query stamps in a range of its own, so that no stamp of one matches another's.
    private static long lastStampRange;

    /// <summary>Colliders in the world.</summary>
    public int ProxyCount => proxyCount;

    /// <summary>
    /// Changes whenever a query could answer otherwise than before: a collider joined, left or had its solid
    /// moved or changed (its trigger flag included); <see cref="QueriesChanged"/> covers what the table does not see.
    /// </summary>
    public long QueryStamp { get; private set; } = Interlocked.Increment(ref lastStampRange) << 40;

    /// <summary>Marks every earlier query answer as possibly out of date (a layer or the triggers setting changed).</summary>
    public void QueriesChanged() => QueryStamp++;

    /// <summary>Scenery in the static tree.</summary>
    public int StaticCount => staticTree.Live + staticPending.Count;

    public IReadOnlyList<SolverBody> Bodies => bodies;

    /// <summary>Adds a collider with its current solid; scenery (no body) joins the static set.</summary>
    public void Add(ColliderProxy proxy)
    {
        if (proxy.Id != 0) return;
        QueriesChanged();
        proxy.Id = nextProxyId++;
        proxy.Slot = TakeSlot();
        slots[proxy.Slot] = proxy;
        proxyCount++;
        if (proxy.Body == null)
        {
            proxy.Place = ProxyPlace.StaticPending;
            staticPending.Add(proxy);
        }
        else InsertDynamic(proxy);
        QueueMoved(proxy);
    }

    /// <summary>Takes a collider out; its trigger and contact pairs end without exit calls.</summary>
    public void Remove(ColliderProxy proxy)
    {
        if (proxy.Id == 0) return;
        QueriesChanged();
        switch (proxy.Place)
        {
            case ProxyPlace.StaticPending:
                staticPending.Remove(proxy);
                break;
            case ProxyPlace.Static:
                staticTree.Kill(proxy.TreeEntry);
                staticEntries[proxy.TreeEntry] = null;
                break;
            case ProxyPlace.Dynamic:
                dynamicTree.Remove(proxy.TreeEntry);
                break;
        }
        proxy.Place = ProxyPlace.None;
        proxy.TreeEntry = -1;
        slots[proxy.Slot] = null;
        freeSlots.Add(proxy.Slot);
        proxy.Slot = -1;
        proxyCount--;
        DropPairs(proxy);
        proxy.Id = 0;
    }

    /// <summary>
    /// Tells the world that a collider's solid or body changed: scenery leaves the static tree for the
    /// dynamic one, a collider in the dynamic tree follows, and the next step tests its pairs again.
    /// </summary>
    public void Moved(ColliderProxy proxy)
    {
        if (proxy.Id == 0) return;
        QueriesChanged();
        switch (proxy.Place)
        {
            case ProxyPlace.Static:
                staticTree.Kill(proxy.TreeEntry);
                staticEntries[proxy.TreeEntry] = null;
                InsertDynamic(proxy);
                break;
            case ProxyPlace.StaticPending:
                if (proxy.Body == null) break; // joins the next static build with its solid as it is then
                staticPending.Remove(proxy);
                InsertDynamic(proxy);
                break;
            case ProxyPlace.Dynamic:
                dynamicTree.Move(proxy.TreeEntry, proxy.Aabb.Min, proxy.Aabb.Max);
                break;
        }
        QueueMoved(proxy);
    }

    private void InsertDynamic(ColliderProxy proxy)
    {
        proxy.Place = ProxyPlace.Dynamic;
        proxy.TreeEntry = dynamicTree.Insert(proxy.Aabb.Min, proxy.Aabb.Max, proxy.Slot);
    }

    private void QueueMoved(ColliderProxy proxy)
    {
        if (proxy.MovedStamp == stepStamp) return;
        proxy.MovedStamp = stepStamp;
        moved.Add(proxy);
    }

    private int TakeSlot()
    {
        if (freeSlots.Count > 0)
        {
            int slot = freeSlots[^1];
            freeSlots.RemoveAt(freeSlots.Count - 1);
            return slot;
        }
        if (slotCount == slots.Length) Array.Resize(ref slots, slots.Length * 2);
        return slotCount++;
    }

    /// <summary>
    /// Puts waiting scenery into a tree before a query or a step: a few newcomers to a large scene go to
    /// the dynamic tree, many (a scene loading) rebuild the static tree, which also drops the entries
    /// of scenery that moved once they outnumber the rest.
    /// </summary>
    private void RefreshTrees()
    {
        int dead = staticTree.Count - staticTree.Live;
        bool compact = dead > 64 && dead > staticTree.Live;
        if (staticPending.Count == 0 && !compact) return;
        if (!compact && staticPending.Count * 4 < staticTree.Live)
        {
            foreach (ColliderProxy p in staticPending) InsertDynamic(p);
            staticPending.Clear();
            return;
        }
        int total = staticTree.Live + staticPending.Count;
        staticTree.Reserve(total);
        if (staticEntries.Length < total) Array.Resize(ref staticEntries, Math.Max(total, staticEntries.Length * 2));
        int n = 0;
        for (int e = 0; e < staticTree.Count; e++)
            if (staticEntries[e] is { } p) PutStatic(p, n++);
        foreach (ColliderProxy p in staticPending) PutStatic(p, n++);
        for (int e = n; e < staticTree.Count; e++) staticEntries[e] = null;
        staticPending.Clear();
        staticTree.Finish(n);
    }

    private void PutStatic(ColliderProxy p, int entry)
    {
        staticEntries[entry] = p;
        staticTree.Set(entry, p.Aabb.Min, p.Aabb.Max, p.Slot);
        p.Place = ProxyPlace.Static;
        p.TreeEntry = entry;
    }

    public void Add(SolverBody body)
    {
        if (body.Id != 0) return;
        body.Id = nextBodyId++;
        bodies.Add(body);
    }

    public void Remove(SolverBody body)
    {
        if (body.Id == 0) return;
        bodies.Remove(body);
        // A plain walk: a predicate holding the body would be garbage at every body that leaves.
        int kept = 0;
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].A != body && joints[i].B != body) joints[kept++] = joints[i];
        joints.RemoveRange(kept, joints.Count - kept);
        body.Id = 0;
    }

    public void Add(JointConstraint joint)
    {
        if (joints.Contains(joint)) return;
        joints.Add(joint);
        joint.Reset();
    }

    public void Remove(JointConstraint joint) => joints.Remove(joint);

    /// <summary>A fixed body for joints anchored to the world.</summary>
    public SolverBody World => world;

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            ignoreLayers[a] |= 1u << b;
            ignoreLayers[b] |= 1u << a;
        }
        else
        {
            ignoreLayers[a] &= ~(1u << b);
            ignoreLayers[b] &= ~(1u << a);
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (ignoreLayers[a] & (1u << b)) != 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer < 0 || layer > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Collision layers are numbered 0 to 31.");
    }

    private static long Key(ColliderProxy a, ColliderProxy b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private readonly List<long> dropped = new();

    private void DropPairs(ColliderProxy proxy)
    {
        dropped.Clear();
        foreach (var (key, pair) in triggerPairs)
            if (pair.A == proxy || pair.B == proxy) dropped.Add(key);
        foreach (long key in dropped)
        {
            triggerPairs.Remove(key);
            triggerSet.Remove(key);
            triggerOrder.Remove(key);
        }
        dropped.Clear();
        foreach (var (key, pair) in contactPairs)
            if (pair.A == proxy || pair.B == proxy) dropped.Add(key);
        foreach (long key in dropped)
        {
            contactPairs.Remove(key);
            contactSet.Remove(key);
        }
    }
}
