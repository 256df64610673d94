using System.Numerics;

namespace Vexlin.Engine.Navigation;

public sealed partial class NavMeshData
{
    /// <summary>
    /// Walks the straight line from <paramref name="start"/> to <paramref name="end"/> on the ground plane
    /// through neighbouring polygons. Returns true when the line stays on the mesh all the way; otherwise
    /// false with <paramref name="hit"/> the point where it leaves the mesh.
    /// </summary>
    internal bool Walk(Vector3 start, Vector3 end, out Vector3 hit)
    {
        hit = start;
        Vector3 d = end - start;
        if (NavGeometry.DistanceXZSquared(start, end) < 1e-12f) return FindPolygon(start, NavMesh.VerticalTolerance) >= 0;
        int poly = PolygonAlong(start, d);
        if (poly < 0) return false;
        float t = 0;
        int previous = -1;
        for (int guard = 0; guard < PolygonCount * 2 + 4; guard++)
        {
            int start0 = polyStart[poly], count = polyCount[poly];
            float tExit = float.PositiveInfinity;
            int exitEdge = -1;
            for (int k = 0; k < count; k++)
            {
                Vector3 a = vertices[polyVerts[start0 + k]], b = vertices[polyVerts[start0 + (k + 1) % count]];
                float den = (b.X - a.X) * d.Z - (b.Z - a.Z) * d.X; // change of Cross2(a, b, p(t)) per unit t
                if (den >= -1e-12f) continue;                         // not moving out through this edge
                float te = -NavGeometry.Cross2(a, b, start) / den;
                bool better = te < tExit - 1e-6f ||
                              (te < tExit + 1e-6f && edgeNeighbour[start0 + k] >= 0 && edgeNeighbour[start0 + k] != previous &&
                               (exitEdge < 0 || edgeNeighbour[start0 + exitEdge] < 0 || edgeNeighbour[start0 + exitEdge] == previous));
                if (better) { tExit = MathF.Min(te, tExit); exitEdge = k; }
            }
            if (exitEdge < 0 || tExit >= 1f) return true;
            t = MathF.Max(t, tExit);
            int next = edgeNeighbour[start0 + exitEdge];
            if (next < 0)
            {
                hit = start + d * t;
                return false;
            }
            previous = poly;
            poly = next;
        }
        hit = start + d * t;
        return false;
    }

    /// <summary>The polygon that holds <paramref name="p"/> and that a step from it along <paramref name="direction"/> enters.</summary>
    private int PolygonAlong(Vector3 p, Vector3 direction)
    {
        float len = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        Vector3 nudged = p + new Vector3(direction.X, 0, direction.Z) / len * 1e-3f;
        int poly = FindPolygon(nudged, NavMesh.VerticalTolerance);
        return poly >= 0 ? poly : FindPolygon(p, NavMesh.VerticalTolerance);
    }
}
