using System.Numerics;

namespace Vexlin.Engine.Navigation;

/// <summary>The combined mesh of every registered surface, with the links joined to it; rebuilt when a surface or link changes.</summary>
internal sealed class NavMeshWorld
{
    public NavMeshWorld(NavMeshData mesh, IReadOnlyList<NavMeshLinkInstance> links)
    {
        Mesh = mesh;
        var joined = new List<NavLink>();
        foreach (var instance in links)
        {
            var data = instance.Data;
            if (!mesh.FindNearest(data.StartPosition, NavMesh.LinkSnapDistance, out int sp, out Vector3 s, out _) ||
                !mesh.FindNearest(data.EndPosition, NavMesh.LinkSnapDistance, out int ep, out Vector3 e, out _))
            {
                instance.Joined = false;
                continue;
            }
            instance.Joined = true;
            joined.Add(new NavLink(instance, s, sp, e, ep));
        }
        Links = joined.ToArray();
        var at = new List<(int Link, bool Reversed)>?[mesh.PolygonCount];
        for (int i = 0; i < Links.Length; i++)
        {
            (at[Links[i].StartPolygon] ??= new()).Add((i, false));
            if (Links[i].Data.Bidirectional) (at[Links[i].EndPolygon] ??= new()).Add((i, true));
        }
        LinksFrom = at.Select(l => l?.ToArray() ?? Array.Empty<(int, bool)>()).ToArray();
        Pathfinder = new NavMeshPathfinder(this);
    }

    public NavMeshData Mesh { get; }
    public NavLink[] Links { get; }
    public (int Link, bool Reversed)[][] LinksFrom { get; }
    public NavMeshPathfinder Pathfinder { get; }

    // The last destination placed: a crowd chasing one target places the same point many times a frame.
    private Vector3 lastTarget = new(float.NaN);
    private int lastTargetPolygon;
    private Vector3 lastTargetOnMesh;

    /// <summary>Places a point on the mesh: the polygon under it, or the nearest point within <paramref name="maxDistance"/>.</summary>
    public bool Place(Vector3 p, float maxDistance, out int polygon, out Vector3 onMesh)
    {
        bool target = float.IsPositiveInfinity(maxDistance);
        if (target && p == lastTarget)
        {
            polygon = lastTargetPolygon;
            onMesh = lastTargetOnMesh;
            return polygon >= 0;
        }
        polygon = Mesh.FindPolygon(p, NavMesh.VerticalTolerance);
        bool found;
        if (polygon >= 0)
        {
            onMesh = new Vector3(p.X, Mesh.HeightAt(polygon, p), p.Z);
            found = true;
        }
        else found = Mesh.FindNearest(p, maxDistance, out polygon, out onMesh, out _);
        if (target)
        {
            lastTarget = p;
            lastTargetPolygon = found ? polygon : -1;
            lastTargetOnMesh = onMesh;
        }
        return found;
    }
}
