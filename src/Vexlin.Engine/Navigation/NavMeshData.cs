using System.Numerics;

namespace Vexlin.Engine.Navigation;

/// <summary>
/// A walkable navigation mesh: convex polygons on the ground plane (x, z) with heights, given as
/// vertex positions and polygon vertex-index lists. Polygons that share a whole edge (the same two
/// positions, to 0.1 mm) are neighbours; T-joints are not joined. The mesh is the area where an
/// agent's centre may stand, so it is authored already kept clear of walls by the agents' radius.
/// The data is immutable once built; a bad mesh (index out of range, fewer than three vertices,
/// a polygon that is not convex or has no area on the ground plane, an edge of three polygons)
/// throws <see cref="ArgumentException"/> naming the polygon.
/// </summary>
public sealed partial class NavMeshData
{
    private const float WeldScale = 10000f;

    private readonly Vector3[] vertices;      // welded positions
    private readonly int[] polyStart;         // first entry of each polygon in polyVerts
    private readonly int[] polyCount;         // vertex count of each polygon
    private readonly int[] polyVerts;         // welded vertex indices, counter-clockwise seen from above
    private readonly int[] edgeNeighbour;     // per polyVerts entry: polygon across edge (i, i+1), or -1
    private readonly Vector3[] centroids;
    private readonly Vector4[] polyBoundsXZ;  // min x, min z, max x, max z
    private readonly int[] edgeEnd;           // per polyVerts entry: the welded index of the edge's far vertex
    private readonly float[] edgeLengthXZ;    // per polyVerts entry: the edge's length on the ground plane
    private readonly float[] flatHeight;      // per polygon: the height of a level polygon, NaN for a sloped one

    /// <summary>Builds a mesh from vertex positions and polygons given as lists of vertex indices (either winding).</summary>
    public NavMeshData(IReadOnlyList<Vector3> vertexPositions, IReadOnlyList<IReadOnlyList<int>> polygons, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(vertexPositions);
        ArgumentNullException.ThrowIfNull(polygons);
        Name = name ?? "navigation mesh";
        SourceVertices = vertexPositions.ToArray();
        SourcePolygons = polygons.Select(p => (IReadOnlyList<int>)(p ?? throw new ArgumentException($"{Name}: polygon is null.", nameof(polygons))).ToArray()).ToArray();

        var weldMap = new Dictionary<(long, long, long), int>();
        var welded = new List<Vector3>();
        var remap = new int[SourceVertices.Count];
        for (int i = 0; i < SourceVertices.Count; i++)
        {
            Vector3 v = SourceVertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new ArgumentException($"{Name}: vertex {i} is not a finite position.", nameof(vertexPositions));
            var key = ((long)MathF.Round(v.X * WeldScale), (long)MathF.Round(v.Y * WeldScale), (long)MathF.Round(v.Z * WeldScale));
            if (!weldMap.TryGetValue(key, out int w))
            {
                w = welded.Count;
                welded.Add(v);
                weldMap.Add(key, w);
            }
            remap[i] = w;
        }
        vertices = welded.ToArray();

        int n = SourcePolygons.Count;
        polyStart = new int[n];
        polyCount = new int[n];
        centroids = new Vector3[n];
        polyBoundsXZ = new Vector4[n];
        var flat = new List<int>();
        for (int p = 0; p < n; p++)
        {
            var src = SourcePolygons[p];
            if (src.Count < 3) throw new ArgumentException($"{Name}: polygon {p} has {src.Count} vertices; a polygon needs at least 3.", nameof(polygons));
            var idx = new int[src.Count];
            for (int k = 0; k < src.Count; k++)
            {
                int s = src[k];
                if (s < 0 || s >= remap.Length)
                    throw new ArgumentException($"{Name}: polygon {p} uses vertex {s}, but there are {remap.Length} vertices.", nameof(polygons));
                idx[k] = remap[s];
            }
            if (idx.Distinct().Count() != idx.Length)
                throw new ArgumentException($"{Name}: polygon {p} uses one vertex position twice.", nameof(polygons));
            float area = 0;
            for (int k = 0; k < idx.Length; k++)
            {
                Vector3 a = vertices[idx[k]], b = vertices[idx[(k + 1) % idx.Length]];
                area += a.X * b.Z - b.X * a.Z;
            }
            if (MathF.Abs(area) < 1e-8f)
                throw new ArgumentException($"{Name}: polygon {p} has no area on the ground plane (walls and climbs are off-mesh links).", nameof(polygons));
            if (area < 0) Array.Reverse(idx);
            for (int k = 0; k < idx.Length; k++)
            {
                Vector3 a = vertices[idx[k]], b = vertices[idx[(k + 1) % idx.Length]], c = vertices[idx[(k + 2) % idx.Length]];
                if (NavGeometry.Cross2(a, b, c) < -1e-6f)
                    throw new ArgumentException($"{Name}: polygon {p} is not convex at its vertex {src[(k + 1) % idx.Length]}.", nameof(polygons));
            }
            polyStart[p] = flat.Count;
            polyCount[p] = idx.Length;
            flat.AddRange(idx);

            Vector3 sum = Vector3.Zero;
            var box = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            foreach (int v in idx)
            {
                Vector3 pos = vertices[v];
                sum += pos;
                box = new Vector4(MathF.Min(box.X, pos.X), MathF.Min(box.Y, pos.Z), MathF.Max(box.Z, pos.X), MathF.Max(box.W, pos.Z));
            }
            centroids[p] = sum / idx.Length;
            polyBoundsXZ[p] = box;
        }
        polyVerts = flat.ToArray();

        // Point-in-polygon and height queries run every step of every agent: their per-edge values are kept.
        edgeEnd = new int[polyVerts.Length];
        edgeLengthXZ = new float[polyVerts.Length];
        flatHeight = new float[n];
        for (int p = 0; p < n; p++)
        {
            int start = polyStart[p], count = polyCount[p];
            float height = vertices[polyVerts[start]].Y;
            for (int k = 0; k < count; k++)
            {
                Vector3 a = vertices[polyVerts[start + k]];
                int end = polyVerts[start + (k + 1) % count];
                edgeEnd[start + k] = end;
                edgeLengthXZ[start + k] = MathF.Sqrt(NavGeometry.DistanceXZSquared(a, vertices[end]));
                if (a.Y != height) height = float.NaN;
            }
            flatHeight[p] = height;
        }

        edgeNeighbour = new int[polyVerts.Length];
        Array.Fill(edgeNeighbour, -1);
        var edges = new Dictionary<(int, int), (int Poly, int Entry)>();
        for (int p = 0; p < n; p++)
        {
            for (int k = 0; k < polyCount[p]; k++)
            {
                int entry = polyStart[p] + k;
                int a = polyVerts[entry], b = polyVerts[polyStart[p] + (k + 1) % polyCount[p]];
                var key = a < b ? (a, b) : (b, a);
                if (edges.TryGetValue(key, out var other))
                {
                    if (other.Poly < 0 || edgeNeighbour[other.Entry] >= 0)
                        throw new ArgumentException($"{Name}: the edge of polygon {p} between vertices {SourcePolygons[p][k]} and {SourcePolygons[p][(k + 1) % polyCount[p]]} is shared by more than two polygons.", nameof(polygons));
                    edgeNeighbour[entry] = other.Poly;
                    edgeNeighbour[other.Entry] = p;
                }
                else edges.Add(key, (p, entry));
            }
        }
        BuildGrid();
    }

    /// <summary>Name used in error messages (the surface or document it came from).</summary>
    public string Name { get; }

    /// <summary>Number of polygons.</summary>
    public int PolygonCount => polyStart.Length;

    /// <summary>The vertex positions as given.</summary>
    public IReadOnlyList<Vector3> SourceVertices { get; }

    /// <summary>The polygons as given (indices into <see cref="SourceVertices"/>).</summary>
    public IReadOnlyList<IReadOnlyList<int>> SourcePolygons { get; }

    /// <summary>Centre (vertex average) of a polygon.</summary>
    public Vector3 GetPolygonCentre(int polygon) => centroids[polygon];

    /// <summary>The polygon's corner positions, counter-clockwise seen from above.</summary>
    public Vector3[] GetPolygonCorners(int polygon)
    {
        var result = new Vector3[polyCount[polygon]];
        for (int k = 0; k < result.Length; k++) result[k] = vertices[polyVerts[polyStart[polygon] + k]];
        return result;
    }

    /// <summary>The polygons that share an edge with <paramref name="polygon"/>.</summary>
    public int[] GetNeighbours(int polygon)
    {
        var result = new List<int>();
        for (int k = 0; k < polyCount[polygon]; k++)
        {
            int nb = edgeNeighbour[polyStart[polygon] + k];
            if (nb >= 0) result.Add(nb);
        }
        return result.ToArray();
    }

    /// <summary>A copy of this mesh with every vertex moved by <paramref name="toWorld"/> (a surface's object placement).</summary>
    public NavMeshData Transformed(Matrix4x4 toWorld)
    {
        if (toWorld.IsIdentity) return this;
        return new NavMeshData(SourceVertices.Select(v => Vector3.Transform(v, toWorld)).ToArray(), SourcePolygons, Name);
    }

    /// <summary>One mesh from several (shared edge positions join them).</summary>
    public static NavMeshData Combine(IReadOnlyList<NavMeshData> parts)
    {
        if (parts.Count == 1) return parts[0];
        var verts = new List<Vector3>();
        var polys = new List<IReadOnlyList<int>>();
        foreach (var part in parts)
        {
            int offset = verts.Count;
            verts.AddRange(part.SourceVertices);
            foreach (var poly in part.SourcePolygons) polys.Add(poly.Select(i => i + offset).ToArray());
        }
        return new NavMeshData(verts, polys, string.Join(" + ", parts.Select(p => p.Name)));
    }

    internal int EdgeCountOf(int polygon) => polyCount[polygon];

    internal int NeighbourAcross(int polygon, int edge) => edgeNeighbour[polyStart[polygon] + edge];

    /// <summary>The edge's two ends as seen when leaving <paramref name="polygon"/> through it: right then left.</summary>
    internal void GetPortal(int polygon, int edge, out Vector3 right, out Vector3 left)
    {
        int start = polyStart[polygon], count = polyCount[polygon];
        right = vertices[polyVerts[start + edge]];
        left = vertices[polyVerts[start + (edge + 1) % count]];
    }

    internal int EdgeTo(int polygon, int neighbour)
    {
        for (int k = 0; k < polyCount[polygon]; k++)
            if (edgeNeighbour[polyStart[polygon] + k] == neighbour) return k;
        return -1;
    }
}
