/*
 * Answers point queries on the mesh: which polygon lies under a point, how high the surface is
 * there and which mesh point is nearest. A uniform grid over x and z narrows the candidates; the
 * constructor calls BuildGrid last, once the arrays the queries read are filled. FindPolygon looks
 * in a single cell, while FindNearest searches outwards in rings and measures each candidate with
 * ClosestPointOn, which rests on ContainsXZ and HeightAt. FindNearest writes the visit stamps kept
 * on the mesh, so two such searches on one instance must not overlap.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vexlin.Engine.Navigation;

public sealed partial class NavMeshData
{
    private float gridMinX, gridMinZ, cellSize;
    private int gridWidth, gridHeight;
    private int[][] cells = Array.Empty<int[]>();
    /// <summary>
    /// Per polygon, the stamp of the last nearest-point search that looked at it; raising the stamp
    /// unmarks all polygons without clearing the array.
    /// </summary>
    private int[] visitStamp = Array.Empty<int>();
    private int stamp;

    private void BuildGrid()
    {
        int n = PolygonCount;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue, extentSum = 0;
        foreach (var b in polyBoundsXZ)
        {
            minX = MathF.Min(minX, b.X); minZ = MathF.Min(minZ, b.Y);
            maxX = MathF.Max(maxX, b.Z); maxZ = MathF.Max(maxZ, b.W);
            extentSum += MathF.Max(b.Z - b.X, b.W - b.Y);
        }
        // Without polygons the limits still hold their extreme start values, so a unit square
        // stands in for them.
        if (n == 0) { minX = minZ = 0; maxX = maxZ = 1; }
        // Cells are about as wide as the average polygon's longer side, then double until the area
        // needs at most 65536 of them: 1000 by 1000 units at size 1 goes to 2 (250000 cells) and
        // stops at 4 (62500).
        cellSize = MathF.Max(n == 0 ? 1 : extentSum / n, 0.25f);
        while ((maxX - minX) / cellSize * ((maxZ - minZ) / cellSize) > 65536) cellSize *= 2;
        gridMinX = minX;
        gridMinZ = minZ;
        // The extra column gives the far border its own index: a span of 10 with cells of 5 makes
        // 3 columns, and the maximum x falls in column 2.
        gridWidth = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize) + 1);
        gridHeight = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize) + 1);
        var lists = new List<int>?[gridWidth * gridHeight];
        for (int p = 0; p < n; p++)
        {
            var b = polyBoundsXZ[p];
            // A polygon is listed in each cell its bounding box touches, so a lookup by point
            // needs only that point's cell.
            CellRange(b.X, b.Y, b.Z, b.W, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    (lists[z * gridWidth + x] ??= new List<int>()).Add(p);
        }
        cells = lists.Select(l => l?.ToArray() ?? Array.Empty<int>()).ToArray();
        visitStamp = new int[n];
    }

    private void CellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((minX - gridMinX) / cellSize), 0, gridWidth - 1);
        z0 = Math.Clamp((int)MathF.Floor((minZ - gridMinZ) / cellSize), 0, gridHeight - 1);
        x1 = Math.Clamp((int)MathF.Floor((maxX - gridMinX) / cellSize), 0, gridWidth - 1);
        z1 = Math.Clamp((int)MathF.Floor((maxZ - gridMinZ) / cellSize), 0, gridHeight - 1);
    }

    /// <summary>Whether the point lies inside the polygon on the ground plane (edges count as inside).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool ContainsXZ(int polygon, Vector3 p)
    {
        var b = polyBoundsXZ[polygon];
        const float eps = 1e-4f;
        if (p.X < b.X - eps || p.X > b.Z + eps || p.Z < b.Y - eps || p.Z > b.W + eps) return false;
        int start = polyStart[polygon], end = start + polyCount[polygon];
        for (int e = start; e < end; e++)
        {
            Vector3 a = vertices[polyVerts[e]], c = vertices[edgeEnd[e]];
            // Corners run counter-clockwise, so a negative cross product means outside this edge.
            // Its size is the distance from the edge's line times the edge length, hence the
            // scaled tolerance below.
            float cross = (c.X - a.X) * (p.Z - a.Z) - (c.Z - a.Z) * (p.X - a.X);
            if (cross < -eps * edgeLengthXZ[e]) return false;
        }
        return true;
    }

    /// <summary>The polygon's height at a ground position inside it (fan of triangles from its first corner).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal float HeightAt(int polygon, Vector3 p)
    {
        float flat = flatHeight[polygon];
        if (!float.IsNaN(flat)) return flat;
        int start = polyStart[polygon], count = polyCount[polygon];
        Vector3 a = vertices[polyVerts[start]];
        for (int k = 1; k < count - 1; k++)
        {
            Vector3 b = vertices[polyVerts[start + k]], c = vertices[polyVerts[start + k + 1]];
            float area = NavGeometry.Cross2(a, b, c);
            if (MathF.Abs(area) < 1e-12f) continue;
            // Each weight is the share of the triangle's area opposite its corner. With corner
            // heights 0, 0 and 2 and weights 0.25, 0.25 and 0.5 the height is 1.
            float wa = NavGeometry.Cross2(b, c, p) / area;
            float wb = NavGeometry.Cross2(c, a, p) / area;
            float wc = 1 - wa - wb;
            if (wa >= -1e-4f && wb >= -1e-4f && wc >= -1e-4f) return wa * a.Y + wb * b.Y + wc * c.Y;
        }
        // Reached when no triangle of the fan accepts the point, for example just outside the
        // polygon.
        return centroids[polygon].Y;
    }

    /// <summary>The point of the polygon closest to <paramref name="p"/>.</summary>
    internal Vector3 ClosestPointOn(int polygon, Vector3 p)
    {
        // Over the polygon only the height changes, so the distance is purely vertical, also on a
        // slope.
        if (ContainsXZ(polygon, p)) return new Vector3(p.X, HeightAt(polygon, p), p.Z);
        int start = polyStart[polygon], count = polyCount[polygon];
        Vector3 best = centroids[polygon];
        float bestD = float.MaxValue;
        for (int k = 0; k < count; k++)
        {
            Vector3 q = NavGeometry.ClosestOnSegment(p, vertices[polyVerts[start + k]], vertices[polyVerts[start + (k + 1) % count]]);
            float d = Vector3.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    /// <summary>
    /// The polygon under <paramref name="p"/> whose surface is within <paramref name="verticalTolerance"/>
    /// of the point's height (the nearest such surface when levels overlap), or -1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal int FindPolygon(Vector3 p, float verticalTolerance)
    {
        if (PolygonCount == 0) return -1;
        int x = Math.Clamp((int)MathF.Floor((p.X - gridMinX) / cellSize), 0, gridWidth - 1);
        int z = Math.Clamp((int)MathF.Floor((p.Z - gridMinZ) / cellSize), 0, gridHeight - 1);
        int best = -1;
        float bestDy = float.MaxValue;
        foreach (int poly in cells[z * gridWidth + x])
        {
            if (!ContainsXZ(poly, p)) continue;
            float dy = MathF.Abs(HeightAt(poly, p) - p.Y);
            // With floors at 0 and 3, a point at height 2.5 and tolerance 1 gets the upper one. On
            // a tie the lower index stays, as cells list polygons in ascending order.
            if (dy <= verticalTolerance && dy < bestDy) { bestDy = dy; best = poly; }
        }
        return best;
    }

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/> of <paramref name="p"/>; false when there is none.</summary>
    internal bool FindNearest(Vector3 p, float maxDistance, out int polygon, out Vector3 point, out float distance)
    {
        polygon = -1;
        point = p;
        distance = float.PositiveInfinity;
        // The negated comparison turns away NaN as well as negative distances; zero still accepts
        // a point on the mesh.
        if (PolygonCount == 0 || !(maxDistance >= 0)) return false;
        // Restarts at 1 because 0 marks a polygon that was never visited.
        if (++stamp == int.MaxValue) { Array.Clear(visitStamp); stamp = 1; }
        // Starts as the squared limit and shrinks with each better point, which tightens both the
        // box test and the ring cutoff.
        float bestD2 = maxDistance * maxDistance;
        if (!float.IsFinite(bestD2)) bestD2 = float.MaxValue;

        // Rings of cells round the point's cell, nearest first: once the best point found is nearer than
        // any cell of the next ring can be, the rest of the grid is not looked at.
        double fx = Math.Floor((p.X - gridMinX) / cellSize), fz = Math.Floor((p.Z - gridMinZ) / cellSize);
        // Clamped while still double, since a far point's cell may not fit an int. The clamped
        // cell lies between the point and the grid, so ring distances are never overestimated.
        int cx = (int)Math.Clamp(fx, -gridWidth - 1, 2 * gridWidth + 1), cz = (int)Math.Clamp(fz, -gridHeight - 1, 2 * gridHeight + 1);
        // A point far outside the grid starts at the first ring that reaches it.
        int first = Math.Max(0, Math.Max(Math.Max(-cx, cx - (gridWidth - 1)), Math.Max(-cz, cz - (gridHeight - 1))));
        int last = Math.Max(Math.Max(cx, gridWidth - 1 - cx), Math.Max(cz, gridHeight - 1 - cz));
        for (int r = first; r <= last; r++)
        {
            // The point may sit at the very edge of its cell, so ring r is only sure to be r - 1
            // cells away: ring 3 with cells of 2 is at least 4 off, and a best distance of 3 ends
            // the search.
            float nearestOfRing = Math.Max(0, r - 1) * cellSize;
            if (nearestOfRing * nearestOfRing > bestD2) break;
            for (int z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= gridHeight) continue;
                bool edgeRow = z == cz - r || z == cz + r;
                // Rows between the top and bottom of a ring hold just its two side cells: for r =
                // 2 the step of 4 goes from cx - 2 to cx + 2.
                int step = edgeRow ? 1 : Math.Max(1, 2 * r);
                for (int x = cx - r; x <= cx + r; x += step)
                {
                    if (x < 0 || x >= gridWidth) continue;
                    foreach (int poly in cells[z * gridWidth + x])
                    {
                        if (visitStamp[poly] == stamp) continue;
                        visitStamp[poly] = stamp;
                        var b = polyBoundsXZ[poly];
                        // The ground distance to the bounding box can't exceed the true distance,
                        // so a box beyond the best skips the costlier edge tests.
                        float dx = MathF.Max(0, MathF.Max(b.X - p.X, p.X - b.Z));
                        float dz = MathF.Max(0, MathF.Max(b.Y - p.Z, p.Z - b.W));
                        if (dx * dx + dz * dz > bestD2) continue;
                        Vector3 q = ClosestPointOn(poly, p);
                        float d2 = Vector3.DistanceSquared(p, q);
                        // Equally near polygons (a point on a shared edge): the lowest index, whatever the search order.
                        if (d2 <= bestD2 && (polygon < 0 || d2 < bestD2 || poly < polygon))
                        {
                            polygon = poly;
                            point = q;
                            distance = MathF.Sqrt(d2);
                            bestD2 = d2;
                        }
                    }
                }
            }
        }
        return polygon >= 0;
    }
}
