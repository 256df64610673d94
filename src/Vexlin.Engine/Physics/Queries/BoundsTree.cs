using System.Numerics;

namespace Vexlin.Engine;

/// <summary>Visits the items a ray may hit; returns the distance the ray still has to search (shrinks to the nearest hit).</summary>
internal interface IRayVisitor
{
    float Visit(int item, float maxDistance);
}

/// <summary>
/// Broad phase of what does not move: a bounding-volume tree built once over item boxes. An item can be
/// taken out (queries skip it from then on) without a rebuild. Queries hand candidate item numbers to
/// the caller, which runs the exact test.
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
    private int[] ids = Array.Empty<int>();
    private bool[] alive = Array.Empty<bool>();
    private float[] keys = Array.Empty<float>();
    private Vector3[] itemMin = Array.Empty<Vector3>();
    private Vector3[] itemMax = Array.Empty<Vector3>();
    private readonly int[] stack = new int[128];
    private readonly float[] enters = new float[128];

    /// <summary>Entries of the last build, taken out ones included.</summary>
    public int Count { get; private set; }

    /// <summary>Entries still in the tree.</summary>
    public int Live { get; private set; }

    /// <summary>Rebuilds the tree over the given boxes; item i is boxes[i].</summary>
    public void Build(IReadOnlyList<Bounds> boxes)
    {
        Reserve(boxes.Count);
        for (int i = 0; i < boxes.Count; i++) Set(i, boxes[i].Min, boxes[i].Max, i);
        Finish(boxes.Count);
    }

    /// <summary>Starts a build of <paramref name="count"/> entries, given with <see cref="Set"/> and closed with <see cref="Finish"/>.</summary>
    public void Reserve(int count)
    {
        if (order.Length >= count) return;
        int size = Math.Max(count, order.Length * 2);
        order = new int[size];
        ids = new int[size];
        alive = new bool[size];
        keys = new float[size];
        itemMin = new Vector3[size];
        itemMax = new Vector3[size];
    }

    /// <summary>Entry <paramref name="index"/> of the build: the box of item <paramref name="id"/>.</summary>
    public void Set(int index, Vector3 min, Vector3 max, int id)
    {
        itemMin[index] = min;
        itemMax[index] = max;
        ids[index] = id;
    }

    /// <summary>Builds the tree over the first <paramref name="count"/> entries set.</summary>
    public void Finish(int count)
    {
        Count = Live = count;
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            alive[i] = true;
        }
        nodeCount = 0;
        if (count > 0) BuildNode(0, count, 0);
    }

    /// <summary>Takes entry <paramref name="index"/> out: queries no longer report it.</summary>
    public void Kill(int index)
    {
        if (!alive[index]) return;
        alive[index] = false;
        Live--;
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
        for (int i = start; i < start + count; i++) keys[i] = Centre(order[i], axis);
        keys.AsSpan(start, count).Sort(order.AsSpan(start, count));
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

    /// <summary>
    /// Visits the items whose boxes, grown by <paramref name="inflate"/>, the ray meets within the search
    /// distance, nearer branches first so that a shrinking search distance cuts off more of the tree.
    /// </summary>
    public void RayQuery<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, float inflate, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        if (Live == 0) return;
        var grow = new Vector3(inflate);
        var ray = new Geometry.SlabRay(origin, direction);
        if (!ray.Hits(nodes[0].Min - grow, nodes[0].Max + grow, maxDistance, out float rootEnter)) return;
        int top = 0;
        stack[top] = 0;
        enters[top++] = rootEnter;
        while (top > 0)
        {
            top--;
            if (enters[top] > maxDistance) continue; // the search distance shrank since it was put on the stack
            ref Node node = ref nodes[stack[top]];
            if (node.Left < 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    int item = order[i];
                    if (alive[item] && ray.Hits(itemMin[item] - grow, itemMax[item] + grow, maxDistance, out _))
                        maxDistance = visitor.Visit(ids[item], maxDistance);
                }
                continue;
            }
            bool left = ray.Hits(nodes[node.Left].Min - grow, nodes[node.Left].Max + grow, maxDistance, out float leftEnter);
            bool right = ray.Hits(nodes[node.Right].Min - grow, nodes[node.Right].Max + grow, maxDistance, out float rightEnter);
            if (left && right && leftEnter > rightEnter)
            {
                Push(ref top, node.Left, leftEnter);
                Push(ref top, node.Right, rightEnter);
            }
            else
            {
                if (right) Push(ref top, node.Right, rightEnter);
                if (left) Push(ref top, node.Left, leftEnter);
            }
        }
    }

    private void Push(ref int top, int node, float enter)
    {
        stack[top] = node;
        enters[top++] = enter;
    }

    /// <summary>Adds to <paramref name="result"/> every item whose box meets the box [min, max].</summary>
    public void BoxQuery(Vector3 min, Vector3 max, List<int> result)
    {
        if (Live == 0) return;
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
                    if (alive[item] && Touches(itemMin[item], itemMax[item], min, max)) result.Add(ids[item]);
                }
            }
            else
            {
                stack[top++] = node.Left;
                stack[top++] = node.Right;
            }
        }
    }

    internal static bool Touches(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
}
