using System.Numerics;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// Scene queries and world settings. Rays and sweeps take a length (infinite by default) and a layer
/// mask (by default every layer but "Ignore Raycast"); overlaps take every layer by default. Triggers
/// are reported unless <see cref="QueriesHitTriggers"/> is off or the query says otherwise. A ray that
/// starts inside a collider does not hit that collider; a sphere that starts overlapping one hits it at
/// distance 0. Multiple hits come nearest first (ties in the order the colliders joined the world);
/// overlaps come in the order the colliders joined the world. Queries see transforms as they are now.
/// </summary>
public static class Physics
{
    /// <summary>The mask bit of layer 2, "Ignore Raycast".</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but "Ignore Raycast": the default mask of rays and sweeps.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    private static bool queriesHitTriggers = true;

    static Physics() => EngineStatics.Register(nameof(Physics), () =>
    {
        queriesHitTriggers = true;
        HitList.Clear();
        FoundList.Clear();
    });

    /// <summary>Acceleration of gravity in world units per second squared (default 9.81 down).</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current.Sim.Gravity;
        set => PhysicsWorld.Current.Sim.Gravity = value;
    }

    /// <summary>Whether queries report triggers when they do not say (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => queriesHitTriggers;
        set
        {
            if (value != queriesHitTriggers) PhysicsWorld.QueriesChanged();
            queriesHitTriggers = value;
        }
    }

    /// <summary>Makes colliders on the two layers pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        PhysicsWorld.Current.Sim.IgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>True when colliders on the two layers pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        PhysicsWorld.Current.Sim.GetIgnoreLayerCollision(layer1, layer2);

    private static bool Triggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => queriesHitTriggers,
    };

    private static Simulation Query()
    {
        PhysicsWorld world = PhysicsWorld.Current;
        world.SyncForQuery();
        return world.Sim;
    }

    private static RayCastHit ToHit(SimHit h) => new((Collider)h.Proxy.Owner!, h.Point, h.Normal, h.Distance);

    /// <summary>True when the ray meets a collider within <paramref name="maxDistance"/>.</summary>
    public static bool RayCast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RayCast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/>.</summary>
    public static bool RayCast(Vector3 origin, Vector3 direction, out RayCastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Query().RayCast(origin, direction, maxDistance, layerMask, Triggers(queryTriggerInteraction), out SimHit h)) return false;
        hit = ToHit(h);
        return true;
    }

    /// <summary>True when the ray meets a collider within <paramref name="maxDistance"/>.</summary>
    public static bool RayCast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RayCast(ray.Origin, ray.Direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/>.</summary>
    public static bool RayCast(Ray ray, out RayCastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RayCast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RayCastHit[] RayCastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Query().RayCastAll(origin, direction, maxDistance, layerMask, Triggers(queryTriggerInteraction), Hits());
        return HitArray();
    }

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RayCastHit[] RayCastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RayCastAll(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The hits of <see cref="RayCastAll(Vector3, Vector3, float, int, QueryTriggerInteraction)"/> written into
    /// <paramref name="results"/>, nearest first, without allocating; returns how many were written (the
    /// nearest ones when the buffer is too small).
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RayCastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        Query().RayCastAll(origin, direction, maxDistance, layerMask, Triggers(queryTriggerInteraction), Hits());
        return CopyHits(results);
    }

    /// <summary>The hits of the ray written into <paramref name="results"/>, nearest first; returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RayCastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.Origin, ray.Direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The nearest collider a sphere of <paramref name="radius"/> meets when swept from <paramref name="origin"/>
    /// along <paramref name="direction"/> (one it overlaps at the start, at distance 0); ties go to the older collider.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayCastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Query().SphereCast(origin, radius, direction, maxDistance, layerMask, Triggers(queryTriggerInteraction), out SimHit h)) return false;
        hit = ToHit(h);
        return true;
    }

    /// <summary>The nearest collider a sphere of <paramref name="radius"/> meets when swept along the ray.</summary>
    public static bool SphereCast(Ray ray, float radius, out RayCastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider a swept sphere meets, nearest first (those it overlaps at the start first, at distance 0).</summary>
    public static RayCastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Query().SphereCastAll(origin, radius, direction, maxDistance, layerMask, Triggers(queryTriggerInteraction), Hits());
        return HitArray();
    }

    /// <summary>Every collider a sphere swept along the ray meets, nearest first.</summary>
    public static RayCastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCastAll(ray.Origin, radius, ray.Direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The hits of <see cref="SphereCastAll(Vector3, float, Vector3, float, int, QueryTriggerInteraction)"/> written
    /// into <paramref name="results"/>, nearest first, without allocating; returns how many were written (the
    /// nearest ones when the buffer is too small).
    /// </summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RayCastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        Query().SphereCastAll(origin, radius, direction, maxDistance, layerMask, Triggers(queryTriggerInteraction), Hits());
        return CopyHits(results);
    }

    /// <summary>The hits of a sphere swept along the ray written into <paramref name="results"/>, nearest first; returns how many were written.</summary>
    public static int SphereCastNonAlloc(Ray ray, float radius, RayCastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCastNonAlloc(ray.Origin, radius, ray.Direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider touching or inside the sphere, in the order the colliders joined the world.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        List<ColliderProxy> found = Found();
        Query().OverlapSphere(position, radius, layerMask, Triggers(queryTriggerInteraction), found);
        var result = new Collider[found.Count];
        CopyColliders(result);
        return result;
    }

    /// <summary>
    /// The colliders of <see cref="OverlapSphere"/> written into <paramref name="results"/> in the order they
    /// joined the world, without allocating; returns how many were written (the oldest ones when the buffer is too small).
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        Query().OverlapSphere(position, radius, layerMask, Triggers(queryTriggerInteraction), Found());
        return CopyColliders(results);
    }

    /// <summary>True when any collider touches or lies inside the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Query().CheckSphere(position, radius, layerMask, Triggers(queryTriggerInteraction));

    // Queries run on the main thread one at a time; their hits pass through these lists.
    private static readonly List<SimHit> HitList = new();
    private static readonly List<ColliderProxy> FoundList = new();

    private static List<SimHit> Hits()
    {
        HitList.Clear();
        return HitList;
    }

    private static List<ColliderProxy> Found()
    {
        FoundList.Clear();
        return FoundList;
    }

    private static RayCastHit[] HitArray()
    {
        var result = new RayCastHit[HitList.Count];
        CopyHits(result);
        return result;
    }

    private static int CopyHits(RayCastHit[] results)
    {
        int count = Math.Min(HitList.Count, results.Length);
        for (int i = 0; i < count; i++) results[i] = ToHit(HitList[i]);
        HitList.Clear();
        return count;
    }

    private static int CopyColliders(Collider[] results)
    {
        int count = Math.Min(FoundList.Count, results.Length);
        for (int i = 0; i < count; i++) results[i] = (Collider)FoundList[i].Owner!;
        FoundList.Clear();
        return count;
    }
}
