using System.Numerics;

namespace Vexlin.Engine;

/// <summary>Visits the items a ray may hit; returns the distance the ray still has to search (shrinks to the nearest hit).</summary>
internal interface IRayVisitor
{
    float Visit(int item, float maxDistance);
}

/// <summary>
/// Broad phase: a bounding-volume tree over item boxes, rebuilt whenever the items change. Queries
/// hand candidate item numbers to the caller, which runs the exact test.
/// </summary>
internal sealed class BoundsTree
{
    private const int LeafSize = 4;

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Left;   // child node, or -1 for a leaf
        public int Right;
        public int Start;  // leaf: first entry in the item order
        public int Count;
    }

    private Node[] nodes = new Node[16];
    private int nodeCount;
    private int[] order = Array.Empty<int>();
    private Vector3[] itemMin = Array.Empty<Vector3>();
    private Vector3[] itemMax = Array.Empty<Vector3>();
    private readonly int[] stack = new int[128];

    public int Count { get; private set; }

    /// <summary>Rebuilds the tree over the given boxes; item i is boxes[i].</summary>
    public void Build(IReadOnlyList<Bounds> boxes)
    {
        Count = boxes.Count;
        if (order.Length < Count)
        {
            int size = Math.Max(Count, order.Length * 2);
            order = new int[size];
            itemMin = new Vector3[size];
            itemMax = new Vector3[size];
        }
        for (int i = 0; i < Count; i++)
        {
            order[i] = i;
            itemMin[i] = boxes[i].Min;
            itemMax[i] = boxes[i].Max;
        }
        nodeCount = 0;
        if (Count > 0) BuildNode(0, Count, 0);
    }

    private int BuildNode(int start, int count, int depth)
    {
        int index = NewNode();
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        Vector3 cmin = min, cmax = max;
        for (int i = start; i < start + count; i++)
        {
            int item = order[i];
            min = Vector3.Min(min, itemMin[item]);
            max = Vector3.Max(max, itemMax[item]);
            Vector3 c = (itemMin[item] + itemMax[item]) * 0.5f;
            cmin = Vector3.Min(cmin, c);
            cmax = Vector3.Max(cmax, c);
        }
        nodes[index].Min = min;
        nodes[index].Max = max;
        // Depth is capped so the traversal stack never overflows.
        if (count <= LeafSize || depth >= 60)
        {
            nodes[index].Left = -1;
            nodes[index].Start = start;
            nodes[index].Count = count;
            return index;
        }
        Vector3 extent = cmax - cmin;
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        var span = order.AsSpan(start, count);
        span.Sort((p, q) => Centre(p, axis).CompareTo(Centre(q, axis)));
        int half = count / 2;
        int left = BuildNode(start, half, depth + 1);
        int right = BuildNode(start + half, count - half, depth + 1);
        nodes[index].Left = left;
        nodes[index].Right = right;
        return index;
    }

    private float Centre(int item, int axis) => Geometry.Get(itemMin[item], axis) + Geometry.Get(itemMax[item], axis);

    private int NewNode()
    {
        if (nodeCount == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        return nodeCount++;
    }

    /// <summary>Visits the items whose boxes, grown by <paramref name="inflate"/>, the ray meets within the search distance.</summary>
    public void RayQuery<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, float inflate, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        if (Count == 0) return;
        var grow = new Vector3(inflate);
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref Node node = ref nodes[stack[--top]];
            if (!Geometry.RaySlab(origin, direction, node.Min - grow, node.Max + grow, maxDistance, out _, out _)) continue;
            if (node.Left < 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    int item = order[i];
                    if (Geometry.RaySlab(origin, direction, itemMin[item] - grow, itemMax[item] + grow, maxDistance, out _, out _))
                        maxDistance = visitor.Visit(item, maxDistance);
                }
            }
            else
            {
                stack[top++] = node.Left;
                stack[top++] = node.Right;
            }
        }
    }

    /// <summary>Adds to <paramref name="result"/> every item whose box meets the box [min, max].</summary>
    public void BoxQuery(Vector3 min, Vector3 max, List<int> result)
    {
        if (Count == 0) return;
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref Node node = ref nodes[stack[--top]];
            if (!Touches(node.Min, node.Max, min, max)) continue;
            if (node.Left < 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    int item = order[i];
                    if (Touches(itemMin[item], itemMax[item], min, max)) result.Add(item);
                }
            }
            else
            {
                stack[top++] = node.Left;
                stack[top++] = node.Right;
            }
        }
    }

    private static bool Touches(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
}
