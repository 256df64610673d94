/*
 * Times path queries on a generated grid mesh, directly and through agents. Yard builds the mesh;
 * SetUp registers it with NavMesh, draws the point pairs and places one agent at the start of each
 * pair. Both benchmarks use the same pairs, agent i belonging to pair i.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Navigation;

namespace Vexlin.Benchmarks.Navigation;

/// <summary>
/// Path finding on a 2,000-polygon mesh: a 50 x 42 yard of unit squares with four 25-cell walls that make
/// the ways wind (100 cells left out). 100 paths between seeded random points, on their own and as 100
/// agents that all ask for their paths at once and run one frame, which plans as many as its budget allows.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int Width = 50, Depth = 42;
    private readonly NavMeshPath path = new();
    private (Vector3 From, Vector3 To)[] pairs = Array.Empty<(Vector3, Vector3)>();
    private NavMeshAgent[] agents = Array.Empty<NavMeshAgent>();
    private GameHost? host;

    public static NavMeshData Yard()
    {
        var holes = new HashSet<(int, int)>();
        // Walls stand at x = 10, 20, 30 and 40. Even ones fill z = 0 to 24 and odd ones z = 41
        // down to 17, so the openings alternate between the two ends.
        for (int wall = 0; wall < 4; wall++)
            for (int z = 0; z < 25; z++)
                holes.Add((10 + wall * 10, wall % 2 == 0 ? z : Depth - 1 - z));
        var verts = new List<Vector3>();
        for (int z = 0; z <= Depth; z++)
            for (int x = 0; x <= Width; x++)
                verts.Add(new Vector3(x, 0, z));
        var polys = new List<int[]>();
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                if (holes.Contains((x, z))) continue;
                // Each row holds 51 vertices, one more than its cells. Cell x = 2, z = 1 gives a =
                // 53 and the corners 53, 54, 105 and 104, in order round the square.
                int a = z * (Width + 1) + x;
                polys.Add(new[] { a, a + 1, a + Width + 2, a + Width + 1 });
            }
        return new NavMeshData(verts, polys, "yard");
    }

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        host = new GameHost();
        var data = Yard();
        // 50 x 42 cells less 4 x 25 wall cells makes 2000.
        if (data.PolygonCount != 2000) throw new InvalidOperationException($"expected 2000 polygons, built {data.PolygonCount}");
        NavMesh.AddNavMeshData(data);
        var random = new Random(14);
        Vector3 Free()
        {
            while (true)
            {
                // Tries random cell centres until one lies on the mesh; the centre of a wall cell
                // is 0.5 from the nearest edge, far beyond the 0.01 search distance.
                var p = new Vector3(random.Next(Width) + 0.5f, 0, random.Next(Depth) + 0.5f);
                if (NavMesh.SamplePosition(p, out var hit, 0.01f)) return hit.Position;
            }
        }
        pairs = Enumerable.Range(0, 100).Select(_ => (Free(), Free())).ToArray();
        agents = pairs.Select((p, i) =>
        {
            var o = new SceneObject("agent" + i);
            o.Transform.Position = p.From;
            return o.AddComponent<NavMeshAgent>();
        }).ToArray();
        host.Step();
    }

    [GlobalCleanup]
    public void CleanUp() => EngineStatics.ResetAll();

    [Benchmark]
    public float Find100PathsOn2000Polygons()
    {
        float total = 0;
        foreach (var (from, to) in pairs)
        {
            NavMesh.CalculatePath(from, to, path);
            total += path.Corners.Count;
        }
        return total;
    }

    [Benchmark]
    public void Plan100AgentsAndStepOneFrame()
    {
        for (int i = 0; i < agents.Length; i++)
        {
            // Puts the agent back at its start, since the step of an earlier call may have moved
            // it.
            agents[i].Warp(pairs[i].From);
            agents[i].SetDestination(pairs[i].To);
        }
        host!.Step();
    }
}
