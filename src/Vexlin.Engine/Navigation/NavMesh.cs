using System.Numerics;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Navigation;

/// <summary>
/// The navigation world: every mesh and off-mesh link currently added (scene surfaces and link
/// components add theirs while enabled), combined into one walkable mesh, and the queries on it.
/// The combined mesh is rebuilt on the next query after something was added or removed.
/// </summary>
public static class NavMesh
{
    private static readonly List<NavMeshDataInstance> Meshes = new();
    private static readonly List<NavMeshLinkInstance> LinkList = new();
    private static NavMeshWorld? world;
    private static readonly NavMeshPath Scratch = new();

    static NavMesh() => EngineStatics.Register(nameof(NavMesh), Reset);

    /// <summary>An agent or path start farther than this from the mesh is not on it.</summary>
    public const float PlacementDistance = 1.0f;

    /// <summary>A point above or below a polygon by at most this much stands on it.</summary>
    public const float VerticalTolerance = 0.6f;

    /// <summary>Each end of an off-mesh link is joined to the mesh point nearest to it within this distance.</summary>
    public const float LinkSnapDistance = 1.0f;

    /// <summary>A new destination this close to an agent's current one, on the same polygon, keeps its path.</summary>
    public const float KeepPathDistance = 0.5f;

    /// <summary>The planning budget of the agents in one frame, in polygons searched (at least 1); a plan
    /// that does not fit goes on in the next frame while its agent's path stays pending.</summary>
    public static int PathfindingIterationsPerFrame
    {
        get => iterationsPerFrame;
        set => iterationsPerFrame = Math.Max(1, value);
    }

    /// <summary>The budget per frame unless set.</summary>
    public const int DefaultPathfindingIterationsPerFrame = 4096;

    private static int iterationsPerFrame = DefaultPathfindingIterationsPerFrame;

    /// <summary>Counts changes of the world; agents plan again when it moves on.</summary>
    public static int Version { get; private set; }

    /// <summary>True when at least one mesh has been added.</summary>
    public static bool HasMesh => Meshes.Count > 0;

    /// <summary>Adds a mesh (in world positions). Meshes whose edges share positions are joined.</summary>
    public static NavMeshDataInstance AddNavMeshData(NavMeshData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var instance = new NavMeshDataInstance(data);
        Meshes.Add(instance);
        MarkChanged();
        return instance;
    }

    /// <summary>Adds an off-mesh link between two world points.</summary>
    public static NavMeshLinkInstance AddLink(NavMeshLinkData link)
    {
        var instance = new NavMeshLinkInstance(link);
        LinkList.Add(instance);
        MarkChanged();
        return instance;
    }

    /// <summary>Removes every mesh and link.</summary>
    public static void RemoveAll()
    {
        foreach (var m in Meshes) m.Valid = false;
        foreach (var l in LinkList) l.Valid = false;
        Meshes.Clear();
        LinkList.Clear();
        MarkChanged();
    }

    /// <summary>
    /// Finds the mesh point nearest to <paramref name="source"/> within <paramref name="maxDistance"/>.
    /// Returns false (and a hit with <see cref="NavMeshHit.Hit"/> false) when there is none.
    /// </summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance)
    {
        var w = World;
        if (w != null && w.Mesh.FindNearest(source, maxDistance, out int poly, out Vector3 point, out float distance))
        {
            hit = new NavMeshHit(point, distance, true, poly);
            return true;
        }
        hit = new NavMeshHit(source, float.PositiveInfinity, false, -1);
        return false;
    }

    /// <summary>
    /// Computes a path between two points into <paramref name="path"/>. The start must lie within
    /// <see cref="PlacementDistance"/> of the mesh; the end is taken to its nearest mesh point. Returns
    /// false when the path is invalid; a partial path (destination unreachable) returns true.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var w = World;
        if (w == null)
        {
            path.ClearCorners();
            return false;
        }
        path.Status = w.Pathfinder.FindPath(sourcePosition, targetPosition, path.CornerList, path.Links, path.Corridor);
        return path.Status != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Length of the shortest path between two points along its corners, or infinity when there is none.</summary>
    public static float PathLength(Vector3 sourcePosition, Vector3 targetPosition) =>
        CalculatePath(sourcePosition, targetPosition, Scratch) ? Scratch.Length : float.PositiveInfinity;

    internal static NavMeshWorld? World
    {
        get
        {
            if (world != null || Meshes.Count == 0) return world;
            var mesh = NavMeshData.Combine(Meshes.Select(m => m.Data).ToArray());
            world = new NavMeshWorld(mesh, LinkList);
            return world;
        }
    }

    internal static void Remove(NavMeshDataInstance instance)
    {
        if (!instance.Valid) return;
        instance.Valid = false;
        Meshes.Remove(instance);
        MarkChanged();
    }

    internal static void Remove(NavMeshLinkInstance instance)
    {
        if (!instance.Valid) return;
        instance.Valid = false;
        LinkList.Remove(instance);
        MarkChanged();
    }

    internal static void MarkChanged()
    {
        world = null;
        Version++;
    }

    private static void Reset()
    {
        RemoveAll();
        Scratch.ClearCorners();
        Version = 0;
        iterationsPerFrame = DefaultPathfindingIterationsPerFrame;
    }
}
