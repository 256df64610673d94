/*
 * Checks the navigation mesh itself: building it from polygons, finding paths and nearest points,
 * joining islands by links, and refusing bad input. Meshes and links are registered in the static
 * NavMesh, so the engine's static state is reset around each test. A test registers data, mostly
 * from Grid, then queries NavMesh and compares the result with corners or distances worked out by
 * hand or by a plain scan. Grid also serves the agent and planner tests, so changing its layout
 * affects them too.
 */
using System.Numerics;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Navigation;

namespace Vexlin.Engine.Tests.Navigation;

public sealed class NavMeshTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before each one and Dispose after it.
    /// Without the reset, meshes left by one test would be found by the queries of the next.
    /// </summary>
    public NavMeshTests() => EngineStatics.ResetAll();

    public void Dispose() => EngineStatics.ResetAll();

    /// <summary>A grid of unit squares from (x0, z0), w by h cells, leaving out the cells in <paramref name="holes"/>.</summary>
    internal static NavMeshData Grid(int w, int h, float x0 = 0, float z0 = 0, float y = 0, params (int X, int Z)[] holes)
    {
        var verts = new List<Vector3>();
        // Vertices go row by row along z with w + 1 in a row, so the one at (x, z) has index z *
        // (w + 1) + x. They are made for holes too, which keeps that formula valid.
        for (int z = 0; z <= h; z++)
            for (int x = 0; x <= w; x++)
                verts.Add(new Vector3(x0 + x, y, z0 + z));
        var polys = new List<int[]>();
        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++)
            {
                if (holes.Contains((x, z))) continue;
                // This is the corner with the lowest x and z; the others follow around the square.
                // For w = 3 and cell (1, 1) it is 5, giving 5, 6, 10, 9. Neighbouring cells use
                // the same two indices along their shared edge.
                int a = z * (w + 1) + x;
                polys.Add(new[] { a, a + 1, a + w + 2, a + w + 1 });
            }
        return new NavMeshData(verts, polys);
    }

    [Fact]
    public void PathGoesAroundAHoleAndHugsItsCorners()
    {
        NavMesh.AddNavMeshData(Grid(3, 3, holes: (1, 1)));
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(0.5f, 0, 1.5f), new Vector3(2.5f, 0, 1.5f), path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // The corners are the start, two corners of the hole and the end. The legs are sqrt(0.5),
        // 1 and sqrt(0.5). The ways on both sides of the hole are equally long, so the test does
        // not say which one is taken.
        Assert.Equal(4, path.Corners.Count);
        Assert.Equal(2 * MathF.Sqrt(0.5f) + 1, path.Length, 3);
        for (int i = 1; i < path.Corners.Count; i++)
        {
            // The midpoint of a leg would lie inside the hole if the leg cut through it. The
            // margin of 0.001 allows the leg that runs along the hole's edge.
            Vector3 mid = (path.Corners[i - 1] + path.Corners[i]) / 2;
            bool inHole = mid.X > 1.001f && mid.X < 1.999f && mid.Z > 1.001f && mid.Z < 1.999f;
            Assert.False(inHole, $"segment {i} crosses the hole at {mid}");
        }
    }

    [Fact]
    public void PathInsideOpenGroundIsOneStraightLeg()
    {
        NavMesh.AddNavMeshData(Grid(10, 10));
        var path = new NavMeshPath();

        NavMesh.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(9.5f, 0, 7.5f), path);

        // The line crosses many cells, but corners stand only where the path turns, so just the
        // two ends remain.
        Assert.Equal(new[] { new Vector3(0.5f, 0, 0.5f), new Vector3(9.5f, 0, 7.5f) }, path.Corners);
    }

    [Fact]
    public void PathAroundAWallTurnsAtTheWallEnd()
    {
        // A wall along x = 2 from z = 0 to z = 4 in a 5 x 5 field: cells (2, 0..3) are missing.
        NavMesh.AddNavMeshData(Grid(5, 5, holes: new[] { (2, 0), (2, 1), (2, 2), (2, 3) }));
        var path = new NavMeshPath();

        NavMesh.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(4.5f, 0, 0.5f), path);

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(new[] { new Vector3(0.5f, 0, 0.5f), new Vector3(2, 0, 4), new Vector3(3, 0, 4), new Vector3(4.5f, 0, 0.5f) }, path.Corners);
    }

    [Fact]
    public void UnreachableDestinationGivesPartialPathToTheNearestReachablePoint()
    {
        NavMesh.AddNavMeshData(Grid(2, 2));
        NavMesh.AddNavMeshData(Grid(2, 2, x0: 5));
        var path = new NavMeshPath();

        // A partial path still returns true, so callers have to read Status to learn whether the
        // destination is reached. The islands are 3 apart, and the nearest reachable point to (6,
        // 0, 0.5) is (2, 0, 0.5) on the first one's edge.
        Assert.True(NavMesh.CalculatePath(new Vector3(0.5f, 0, 0.5f), new Vector3(6, 0, 0.5f), path));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.Equal(new Vector3(2, 0, 0.5f), path.Corners[^1]);
    }

    [Fact]
    public void StartOffTheMeshOrNoMeshGivesAnInvalidPath()
    {
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);

        NavMesh.AddNavMeshData(Grid(2, 2));
        // The same path object is used again, and a failed query must leave it without corners.
        Assert.False(NavMesh.CalculatePath(new Vector3(10, 0, 10), new Vector3(1, 0, 1), path));
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void LinkJoinsIslandsOneWayUnlessBidirectional()
    {
        NavMesh.AddNavMeshData(Grid(2, 2));
        NavMesh.AddNavMeshData(Grid(2, 2, x0: 5, y: 2));
        var link = NavMesh.AddLink(new NavMeshLinkData(new Vector3(2, 0, 1), new Vector3(5, 2, 1), Bidirectional: false, LinkType: OffMeshLinkType.Climb));
        var path = new NavMeshPath();

        NavMesh.CalculatePath(new Vector3(0.5f, 0, 1), new Vector3(6.5f, 2, 1), path);
        // Joined is read after a path query has used the mesh. Both ends of the link appear as
        // corners of the path, and LinkCount tells how many links it takes.
        Assert.True(link.Joined);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(1, path.LinkCount);
        Assert.Equal(new[] { new Vector3(0.5f, 0, 1), new Vector3(2, 0, 1), new Vector3(5, 2, 1), new Vector3(6.5f, 2, 1) }, path.Corners);

        // The link leads from low to high only, so the way back ends on the upper island as a
        // partial path.
        NavMesh.CalculatePath(new Vector3(6.5f, 2, 1), new Vector3(0.5f, 0, 1), path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);

        // Switching the link off takes effect in the next query, without adding it again: the
        // direction that worked before is now partial too.
        link.Activated = false;
        NavMesh.CalculatePath(new Vector3(0.5f, 0, 1), new Vector3(6.5f, 2, 1), path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
    }

    [Fact]
    public void LinkWithAnEndFarFromEveryMeshIsNotJoined()
    {
        NavMesh.AddNavMeshData(Grid(2, 2));
        var link = NavMesh.AddLink(new NavMeshLinkData(new Vector3(1, 0, 1), new Vector3(9, 0, 9)));

        // The result is not needed; the query makes use of the mesh before Joined is read. The
        // link's end at (9, 0, 9) is far from the mesh, which ends at (2, 0, 2).
        NavMesh.SamplePosition(Vector3.Zero, out _, 1);

        Assert.False(link.Joined);
    }

    [Theory]
    [InlineData(0.5f, 3f, 0.5f, 0.5f, 0.5f, 0.5f, true)]   // above the mesh: straight down
    [InlineData(-1f, 0f, 0.5f, 0f, 0f, 0.5f, true)]        // beside it: onto the edge
    [InlineData(-5f, 0f, 0.5f, 0f, 0f, 0f, false)]         // too far away
    public void SamplePositionFindsTheNearestPointWithinReach(float x, float y, float z, float ex, float ey, float ez, bool found)
    {
        // The expected height is also the height of the mesh. With a reach of 3, the first point
        // is 2.5 above it and the second 1 beside it, both found, while the third is 5 away and is
        // not.
        NavMesh.AddNavMeshData(Grid(2, 2, y: ey));

        bool hit = NavMesh.SamplePosition(new Vector3(x, y, z), out var result, 3);

        Assert.Equal(found, hit);
        if (found) Assert.Equal(new Vector3(ex, ey, ez), result.Position);
    }

    [Fact]
    public void SamplePositionFindsWhatAScanOfEveryPolygonFinds()
    {
        // A yard with holes, a raised deck of larger cells beside it and a far-off single square: points
        // above, beside, between and far outside them, near and unbounded reach.
        var random = new Random(5);
        var holes = Enumerable.Range(0, 40).Select(_ => (random.Next(20), random.Next(12))).Distinct().ToArray();
        var yard = Grid(20, 12, holes: holes);
        // The deck has 4 x 4 vertices 3 apart from x = 22 at height 2, making 9 cells. Cell c
        // starts at vertex c / 3 * 4 + c % 3, so cell 4 starts at 5 and has the corners 5, 6, 10,
        // 9.
        var deck = new NavMeshData(Enumerable.Range(0, 16).Select(i => new Vector3(22 + i % 4 * 3, 2, i / 4 * 3)).ToArray(),
            Enumerable.Range(0, 9).Select(c => { int a = c / 3 * 4 + c % 3; return (IReadOnlyList<int>)new[] { a, a + 1, a + 5, a + 4 }; }).ToArray());
        var far = Grid(1, 1, x0: 90, z0: 70, y: -1);
        var mesh = NavMeshData.Combine(new[] { yard, deck, far });
        NavMesh.AddNavMeshData(mesh);

        for (int i = 0; i < 400; i++)
        {
            var p = new Vector3(random.NextSingle() * 140 - 20, random.NextSingle() * 6 - 2, random.NextSingle() * 110 - 20);
            // Every third point searches without a limit and must therefore find something,
            // however far away it is.
            float reach = i % 3 == 0 ? float.PositiveInfinity : random.NextSingle() * 8;
            float best = float.PositiveInfinity;
            // The plain scan over the polygons gives the distance to compare with. A polygon
            // exactly at the reach counts as found.
            for (int poly = 0; poly < mesh.PolygonCount; poly++)
                best = MathF.Min(best, Vector3.Distance(p, mesh.ClosestPointOn(poly, p)));
            bool expected = best <= reach;

            bool found = NavMesh.SamplePosition(p, out var hit, reach);

            Assert.True(expected == found, $"point {p}, reach {reach}: nearest polygon at {best}, sampled {found}");
            // Distances are compared and not positions, because different points can be equally
            // near.
            if (found) Assert.True(MathF.Abs(hit.Distance - best) < 1e-4f, $"point {p}: nearest at {best}, sampled {hit.Distance}");
        }
    }

    [Fact]
    public void SlopedPolygonGivesHeightsAlongIt()
    {
        var mesh = new NavMeshData(new[] { new Vector3(0, 0, 0), new Vector3(4, 2, 0), new Vector3(4, 2, 4), new Vector3(0, 0, 4) }, new[] { new[] { 0, 1, 2, 3 } });
        NavMesh.AddNavMeshData(mesh);

        NavMesh.SamplePosition(new Vector3(2, 5, 2), out var hit, 10);

        // The slope rises 2 over 4 units, so the height at x = 2 is 1. That is the point straight
        // below; the foot of the perpendicular onto the slope would be at height 1.8.
        Assert.Equal(1f, hit.Position.Y, 4);
    }

    /// <summary>
    /// Each row breaks one rule: too few corners, a missing vertex, a dent at (1, 0, 1), a vertical
    /// triangle that covers no ground, and an edge 0-1 used by three triangles. The first column is
    /// only a label, the last a part of the expected message.
    /// </summary>
    public static TheoryData<string, Vector3[], int[][], string> BadMeshes => new()
    {
        { "two vertices", new[] { Vector3.Zero, Vector3.UnitX }, new[] { new[] { 0, 1 } }, "polygon 0 has 2 vertices" },
        { "index out of range", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, new[] { new[] { 0, 1, 7 } }, "polygon 0 uses vertex 7" },
        { "not convex", new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 4) }, new[] { new[] { 0, 1, 2, 3 } }, "polygon 0 is not convex" },
        { "wall", new[] { Vector3.Zero, Vector3.UnitX, new Vector3(1, 1, 0) }, new[] { new[] { 0, 1, 2 } }, "no area" },
        { "edge of three", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, new Vector3(1, 0, 1) }, new[] { new[] { 0, 1, 2 }, new[] { 0, 3, 1 }, new[] { 0, 1, 4 } }, "more than two polygons" },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void BadMeshIsRefusedWithTheFaultyPolygonNamed(string fault, Vector3[] vertices, int[][] polygons, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => new NavMeshData(vertices, polygons, "yard"));
        Assert.Contains(message, error.Message);
        // The name given to the constructor must lead the message, which is how a surface can
        // report its object's name.
        Assert.StartsWith("yard:", error.Message);
        Assert.NotEmpty(fault);
    }
}
