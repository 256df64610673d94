using System.Numerics;

namespace Vexlin.Engine;

/// <summary>One result of a ray or sphere query on the simulation.</summary>
internal readonly record struct SimHit(ColliderProxy Proxy, float Distance, Vector3 Point, Vector3 Normal);

/// <summary>A trigger or contact pair of two colliders.</summary>
internal readonly record struct SimPair(ColliderProxy A, ColliderProxy B);

/// <summary>A new contact between two solid colliders: contacts with normals from A to B, and B's speed relative to A.</summary>
internal readonly record struct SimCollision(ColliderProxy A, ColliderProxy B, ContactData[] Contacts, Vector3 RelativeVelocity, Vector3 Impulse);

/// <summary>
/// The physics world without any scene objects: colliders (proxies), bodies and joints, the layer
/// collision matrix, queries, and the fixed step that moves bodies and reports trigger and contact pairs.
/// </summary>
internal sealed partial class Simulation
{
    public const float SleepLinear = 0.08f;
    public const float SleepAngular = 0.1f;
    public const float SleepDelay = 0.5f;
    public const float MaxAngularSpeed = 50f;
    public const float MaxLinearSpeed = 500f;

    private readonly List<ColliderProxy> proxies = new();
    private readonly List<SolverBody> bodies = new();
    private readonly List<JointConstraint> joints = new();
    private readonly uint[] ignoreLayers = new uint[32];
    private readonly BoundsTree tree = new();
    private readonly List<Bounds> treeBoxes = new();
    private readonly List<ColliderProxy> treeItems = new();
    private readonly List<ContactConstraint> contacts = new();
    private readonly List<ContactData> scratch = new();
    private readonly List<int> candidates = new();
    private readonly SolverBody world = SolverBody.CreateStatic();
    private bool treeDirty = true;
    private int nextProxyId = 1;
    private int nextBodyId = 1;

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

    public IReadOnlyList<ColliderProxy> Proxies => proxies;

    public IReadOnlyList<SolverBody> Bodies => bodies;

    public void Add(ColliderProxy proxy)
    {
        if (proxy.Id != 0) return;
        proxy.Id = nextProxyId++;
        proxies.Add(proxy);
        treeDirty = true;
    }

    /// <summary>Takes a collider out; its trigger and contact pairs end without exit calls.</summary>
    public void Remove(ColliderProxy proxy)
    {
        if (proxy.Id == 0) return;
        int index = proxies.IndexOf(proxy);
        if (index >= 0) proxies.RemoveAt(index);
        DropPairs(proxy);
        proxy.Id = 0;
        treeDirty = true;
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
        joints.RemoveAll(j => j.A == body || j.B == body);
        body.Id = 0;
    }

    public void Add(JointConstraint joint)
    {
        if (!joints.Contains(joint)) joints.Add(joint);
    }

    public void Remove(JointConstraint joint) => joints.Remove(joint);

    /// <summary>A fixed body for joints anchored to the world.</summary>
    public SolverBody World => world;

    /// <summary>Tells the world that a collider's solid or flags changed since the last query.</summary>
    public void MarkMoved() => treeDirty = true;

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

    private void RefreshTree()
    {
        if (!treeDirty) return;
        treeItems.Clear();
        treeBoxes.Clear();
        foreach (ColliderProxy p in proxies)
        {
            p.TreeIndex = treeItems.Count;
            treeItems.Add(p);
            treeBoxes.Add(p.Aabb);
        }
        tree.Build(treeBoxes);
        treeDirty = false;
    }

    private static long Key(ColliderProxy a, ColliderProxy b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void DropPairs(ColliderProxy proxy)
    {
        foreach (var pair in triggerPairs.Where(kv => kv.Value.A == proxy || kv.Value.B == proxy).Select(kv => kv.Key).ToList())
        {
            triggerPairs.Remove(pair);
            triggerSet.Remove(pair);
            triggerOrder.Remove(pair);
        }
        foreach (var pair in contactPairs.Where(kv => kv.Value.A == proxy || kv.Value.B == proxy).Select(kv => kv.Key).ToList())
        {
            contactPairs.Remove(pair);
            contactSet.Remove(pair);
        }
    }
}
