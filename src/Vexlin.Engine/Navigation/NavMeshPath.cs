using System.Numerics;

namespace Vexlin.Engine.Navigation;

/// <summary>
/// A computed path: its corners from the start (on the mesh) to the end, and whether it reaches the
/// destination. Where the path crosses an off-mesh link, one corner is the link's entry and the next
/// its exit. Reuse one instance for repeated queries to avoid allocations.
/// </summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> CornerList = new();
    internal readonly List<NavPathLink> Links = new();
    internal readonly List<int> Corridor = new(); // the polygons the path passes, start first

    /// <summary>What the path reaches; <see cref="NavMeshPathStatus.PathInvalid"/> before any computation.</summary>
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The corners, start first (empty for an invalid path).</summary>
    public IReadOnlyList<Vector3> Corners => CornerList;

    /// <summary>Number of off-mesh links the path crosses.</summary>
    public int LinkCount => Links.Count;

    /// <summary>Length of the path along its corners.</summary>
    public float Length => CornerList.Count == 0 ? 0 : NavGeometry.PolylineLength(CornerList[0], CornerList, 1);

    /// <summary>Forgets the corners; the status becomes invalid.</summary>
    public void ClearCorners()
    {
        CornerList.Clear();
        Links.Clear();
        Corridor.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal NavPathLink? LinkAtCorner(int corner)
    {
        if (Links.Count == 0) return null;
        foreach (var link in Links)
            if (link.Corner == corner) return link;
        return null;
    }
}
