using System.Numerics;

namespace Vexlin.Engine.Navigation;

/// <summary>
/// A* over the polygons of one world (a node is a polygon entered at the middle of a shared edge or at
/// the end of a link), then a funnel pass over the crossed edges that pulls the path tight around corners.
/// A search can run in slices (<see cref="Begin"/>, <see cref="Run"/> with a budget, <see cref="Finish"/>),
/// one search at a time per finder. Search buffers are kept between calls, so a search allocates nothing
/// once the result lists have grown.
/// </summary>
internal sealed class NavMeshPathfinder
{
    private readonly NavMeshWorld world;
    private readonly float[] g;
    private readonly float[] f;
    private readonly int[] parent;
    private readonly int[] via;          // >= 0: edge of the parent polygon; < 0: ~(link index * 2 + reversed)
    private readonly Vector3[] entry;
    private readonly int[] seen;         // search id when the node was last opened
    private readonly int[] closed;       // search id when the node was closed
    private readonly int[] heapIndex;
    private readonly int[] heap;
    private int heapCount;
    private int searchId;
    private int startPoly, endPoly;
    private Vector3 s, e;
    private bool reached;
    private readonly List<int> steps = new();
    private readonly List<int> closedList = new();
    private readonly List<(Vector3 Right, Vector3 Left)> portals = new();

    public NavMeshPathfinder(NavMeshWorld world)
    {
        this.world = world;
        int n = world.Mesh.PolygonCount;
        g = new float[n];
        f = new float[n];
        parent = new int[n];
        via = new int[n];
        entry = new Vector3[n];
        seen = new int[n];
        closed = new int[n];
        heapIndex = new int[n];
        heap = new int[Math.Max(1, n)];
    }

    /// <summary>True between <see cref="Begin"/> and the end of the search (<see cref="Run"/> answering true).</summary>
    public bool Searching { get; private set; }

    /// <summary>Where the current or last search starts, on the mesh.</summary>
    public Vector3 SearchStart => s;

    /// <summary>The destination of the current or last search, on the mesh (reached or not).</summary>
    public Vector3 SearchGoal => e;

    /// <summary>The polygon of <see cref="SearchGoal"/>.</summary>
    public int GoalPolygon => endPoly;

    /// <summary>Computes the corners from <paramref name="start"/> to <paramref name="end"/> and the links crossed on the way.</summary>
    public NavMeshPathStatus FindPath(Vector3 start, Vector3 end, List<Vector3> corners, List<NavPathLink> links, List<int>? corridor = null)
    {
        if (!Begin(start, end))
        {
            corners.Clear();
            links.Clear();
            corridor?.Clear();
            return NavMeshPathStatus.PathInvalid;
        }
        int budget = int.MaxValue;
        Run(ref budget);
        return Finish(corners, links, corridor);
    }

    /// <summary>Starts a search that <see cref="Run"/> carries on; false (nothing started) when the start is off the mesh or there is no mesh.</summary>
    public bool Begin(Vector3 start, Vector3 end)
    {
        Searching = false;
        if (!world.Place(start, NavMesh.PlacementDistance, out startPoly, out s)) return false;
        if (!world.Place(end, float.PositiveInfinity, out endPoly, out e)) return false;
        if (++searchId == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            searchId = 1;
        }
        heapCount = 0;
        closedList.Clear();
        reached = false;
        Open(startPoly, 0, Vector3.Distance(s, e), -1, 0, s);
        Searching = true;
        return true;
    }

    /// <summary>Closes up to <paramref name="budget"/> polygons of the search (each costs one); true when the search is over.</summary>
    public bool Run(ref int budget)
    {
        var mesh = world.Mesh;
        while (heapCount > 0 && !reached)
        {
            if (budget <= 0) return false;
            budget--;
            int cur = Pop();
            closed[cur] = searchId;
            closedList.Add(cur);
            if (cur == endPoly) { reached = true; break; }
            for (int k = 0; k < mesh.EdgeCountOf(cur); k++)
            {
                int nb = mesh.NeighbourAcross(cur, k);
                if (nb < 0 || closed[nb] == searchId) continue;
                mesh.GetPortal(cur, k, out Vector3 r, out Vector3 l);
                Vector3 mid = (r + l) * 0.5f;
                Relax(nb, g[cur] + Vector3.Distance(entry[cur], mid), mid, cur, k, nb == endPoly, e);
            }
            foreach (var (linkIndex, reversed) in world.LinksFrom[cur])
            {
                var link = world.Links[linkIndex];
                if (!link.Instance.Activated) continue;
                int nb = reversed ? link.StartPolygon : link.EndPolygon;
                if (closed[nb] == searchId) continue;
                Vector3 from = reversed ? link.End : link.Start, to = reversed ? link.Start : link.End;
                Relax(nb, g[cur] + Vector3.Distance(entry[cur], from) + link.Cost, to, cur, ~(linkIndex * 2 + (reversed ? 1 : 0)), nb == endPoly, e);
            }
        }
        return true;
    }

    /// <summary>Ends a search that <see cref="Run"/> finished: the corners, the links crossed and the polygons passed (start first).</summary>
    public NavMeshPathStatus Finish(List<Vector3> corners, List<NavPathLink> links, List<int>? corridor)
    {
        if (!Searching || (heapCount > 0 && !reached))
            throw new InvalidOperationException($"{nameof(Finish)} needs a search begun by {nameof(Begin)} and run to its end by {nameof(Run)}.");
        Searching = false;
        corners.Clear();
        links.Clear();
        var mesh = world.Mesh;
        int best = reached ? endPoly : NearestReached(e);
        Vector3 goal = reached ? e : mesh.ClosestPointOn(best, e);
        steps.Clear();
        for (int p = best; p != startPoly; p = parent[p]) steps.Add(p);
        steps.Add(startPoly);
        steps.Reverse();
        if (corridor != null)
        {
            corridor.Clear();
            corridor.AddRange(steps);
        }
        BuildCorners(s, goal, corners, links);
        return reached ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>For a partial path: the reached polygon that comes closest to the destination.</summary>
    private int NearestReached(Vector3 e)
    {
        int best = closedList[0];
        float bestD = float.MaxValue;
        foreach (int poly in closedList)
        {
            float d = Vector3.DistanceSquared(world.Mesh.ClosestPointOn(poly, e), e);
            if (d < bestD) { bestD = d; best = poly; }
        }
        return best;
    }

    private void Relax(int node, float cost, Vector3 at, int from, int how, bool isGoal, Vector3 goal)
    {
        float h = Vector3.Distance(at, goal);
        if (isGoal)
        {
            // The goal's cost includes the last leg, so a goal reached by a shorter total wins.
            cost += h;
            h = 0;
        }
        if (seen[node] == searchId)
        {
            if (cost >= g[node]) return;
            g[node] = cost;
            f[node] = cost + h;
            parent[node] = from;
            via[node] = how;
            entry[node] = at;
            Up(heapIndex[node]);
            return;
        }
        Open(node, cost, h, from, how, at);
    }

    private void Open(int node, float cost, float h, int from, int how, Vector3 at)
    {
        seen[node] = searchId;
        g[node] = cost;
        f[node] = cost + h;
        parent[node] = from;
        via[node] = how;
        entry[node] = at;
        heap[heapCount] = node;
        heapIndex[node] = heapCount;
        Up(heapCount++);
    }

    private int Pop()
    {
        int top = heap[0];
        heap[0] = heap[--heapCount];
        heapIndex[heap[0]] = 0;
        Down(0);
        return top;
    }

    private void Up(int i)
    {
        while (i > 0)
        {
            int p = (i - 1) / 2;
            if (f[heap[p]] <= f[heap[i]]) break;
            Swap(i, p);
            i = p;
        }
    }

    private void Down(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < heapCount && f[heap[l]] < f[heap[m]]) m = l;
            if (r < heapCount && f[heap[r]] < f[heap[m]]) m = r;
            if (m == i) return;
            Swap(i, m);
            i = m;
        }
    }

    private void Swap(int a, int b)
    {
        (heap[a], heap[b]) = (heap[b], heap[a]);
        heapIndex[heap[a]] = a;
        heapIndex[heap[b]] = b;
    }

    private void BuildCorners(Vector3 start, Vector3 goal, List<Vector3> corners, List<NavPathLink> links)
    {
        var mesh = world.Mesh;
        corners.Add(start);
        Vector3 legStart = start;
        portals.Clear();
        for (int i = 1; i < steps.Count; i++)
        {
            int node = steps[i], from = steps[i - 1];
            int how = via[node];
            if (how >= 0)
            {
                mesh.GetPortal(from, how, out Vector3 r, out Vector3 l);
                portals.Add((r, l));
                continue;
            }
            int code = ~how;
            var link = world.Links[code / 2];
            bool reversed = (code & 1) == 1;
            Vector3 a = reversed ? link.End : link.Start, b = reversed ? link.Start : link.End;
            int legFirst = corners.Count - 1;
            Funnel(legStart, a, corners);
            AddCorner(corners, a);
            Shortcut(corners, legFirst);
            links.Add(new NavPathLink(corners.Count - 1, link, reversed));
            corners.Add(b);
            legStart = b;
            portals.Clear();
        }
        int lastFirst = corners.Count - 1;
        Funnel(legStart, goal, corners);
        AddCorner(corners, goal);
        Shortcut(corners, lastFirst);
        if (corners.Count == 1) corners.Add(goal);
    }

    /// <summary>
    /// The search enters polygons at edge middles, which on grid-like meshes picks stair-step corridors;
    /// drop every corner of the leg that a straight walk over the mesh can skip.
    /// </summary>
    private void Shortcut(List<Vector3> corners, int first)
    {
        var mesh = world.Mesh;
        int keep = first;
        int write = first + 1;
        int i = first + 1;
        while (i < corners.Count)
        {
            int j = i;
            while (j + 1 < corners.Count && mesh.Walk(corners[keep], corners[j + 1], out _)) j++;
            corners[write++] = corners[j];
            keep = write - 1;
            i = j + 1;
        }
        corners.RemoveRange(write, corners.Count - write);
    }

    private static void AddCorner(List<Vector3> corners, Vector3 p)
    {
        if (corners.Count > 0 && Vector3.DistanceSquared(corners[^1], p) < 1e-10f) return;
        corners.Add(p);
    }

    /// <summary>
    /// Pulls a path through the portals (each seen from the side it is entered: right end, left end).
    /// Adds the inner corners only; the caller adds the leg's end.
    /// </summary>
    private void Funnel(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        portals.Add((end, end));
        Vector3 apex = start, left = start, right = start;
        int leftIndex = -1, rightIndex = -1;
        for (int i = 0; i < portals.Count; i++)
        {
            var (r, l) = portals[i];
            // Tighten the right side.
            if (NavGeometry.Cross2(apex, right, r) >= 0 || NavGeometry.NearlyEqualXZ(apex, right))
            {
                if (NavGeometry.NearlyEqualXZ(apex, right) || NavGeometry.Cross2(apex, left, r) < 0 || NavGeometry.NearlyEqualXZ(apex, left))
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // The right side crossed the left: the left end is a corner.
                    AddCorner(corners, left);
                    apex = right = left;
                    rightIndex = leftIndex;
                    i = leftIndex;
                    continue;
                }
            }
            // Tighten the left side.
            if (NavGeometry.Cross2(apex, left, l) <= 0 || NavGeometry.NearlyEqualXZ(apex, left))
            {
                if (NavGeometry.NearlyEqualXZ(apex, left) || NavGeometry.Cross2(apex, right, l) > 0)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(corners, right);
                    apex = left = right;
                    leftIndex = rightIndex;
                    i = rightIndex;
                    continue;
                }
            }
        }
        portals.RemoveAt(portals.Count - 1);
    }
}
