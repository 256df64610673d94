using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// Broad phase of what moves: a bounding-volume tree that takes single items in and out. Each leaf keeps
/// the item's box grown by a margin, so an item that moves a little stays where it is; one that leaves
/// its grown box is taken out and put back in. The tree keeps itself balanced by rotations. Queries test
/// the grown boxes on the way down and each item's own box at the leaves.
/// </summary>
internal sealed class DynamicBoundsTree
{
    private const int Null = -1;

    private struct Node
    {
        public Vector3 Min;      // grown box (leaf) or union of the children
        public Vector3 Max;
        public Vector3 TightMin; // leaf: the item's own box
        public Vector3 TightMax;
        public int Parent;       // also the next free node while free
        public int Child1;       // Null for a leaf
        public int Child2;
        public int Item;
        public int Height;       // 0 for a leaf, -1 while free
    }

    private Node[] nodes = new Node[16];
    private int root = Null;
    private int free = Null;
    private int nodeCount;
    private int[] stack = new int[64];
    private float[] enters = new float[64];

    /// <summary>How far a leaf's box reaches past its item's box, so small moves need no change.</summary>
    public float Margin { get; init; } = 0.2f;

    /// <summary>Items in the tree.</summary>
    public int Count { get; private set; }

    /// <summary>Puts an item in; returns its leaf, the handle for <see cref="Move"/> and <see cref="Remove"/>.</summary>
    public int Insert(Vector3 min, Vector3 max, int item)
    {
        int leaf = Allocate();
        ref Node n = ref nodes[leaf];
        n.TightMin = min;
        n.TightMax = max;
        n.Min = min - new Vector3(Margin);
        n.Max = max + new Vector3(Margin);
        n.Item = item;
        n.Height = 0;
        n.Child1 = n.Child2 = Null;
        InsertLeaf(leaf);
        Count++;
        return leaf;
    }

    /// <summary>Takes the item of <paramref name="leaf"/> out.</summary>
    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Release(leaf);
        Count--;
    }

    /// <summary>Gives the item of <paramref name="leaf"/> a new box; true when it left its grown box and was put back in.</summary>
    public bool Move(int leaf, Vector3 min, Vector3 max)
    {
        ref Node n = ref nodes[leaf];
        n.TightMin = min;
        n.TightMax = max;
        if (Contains(n.Min, n.Max, min, max)) return false;
        RemoveLeaf(leaf);
        ref Node m = ref nodes[leaf];
        m.Min = min - new Vector3(Margin);
        m.Max = max + new Vector3(Margin);
        InsertLeaf(leaf);
        return true;
    }

    /// <summary>
    /// Visits the items whose boxes, grown by <paramref name="inflate"/>, the ray meets within the search
    /// distance, nearer branches first so that a shrinking search distance cuts off more of the tree.
    /// </summary>
    public void RayQuery<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, float inflate, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        if (root == Null) return;
        var grow = new Vector3(inflate);
        var ray = new Geometry.SlabRay(origin, direction);
        if (!ray.Hits(nodes[root].Min - grow, nodes[root].Max + grow, maxDistance, out float rootEnter)) return;
        int top = 0;
        stack[top] = root;
        enters[top++] = rootEnter;
        while (top > 0)
        {
            top--;
            if (enters[top] > maxDistance) continue; // the search distance shrank since it was put on the stack
            ref Node node = ref nodes[stack[top]];
            if (node.Child1 == Null)
            {
                if (ray.Hits(node.TightMin - grow, node.TightMax + grow, maxDistance, out _))
                    maxDistance = visitor.Visit(node.Item, maxDistance);
                continue;
            }
            int c1 = node.Child1, c2 = node.Child2;
            bool first = ray.Hits(nodes[c1].Min - grow, nodes[c1].Max + grow, maxDistance, out float firstEnter);
            bool second = ray.Hits(nodes[c2].Min - grow, nodes[c2].Max + grow, maxDistance, out float secondEnter);
            if (top + 2 > stack.Length)
            {
                Array.Resize(ref stack, stack.Length * 2);
                Array.Resize(ref enters, stack.Length);
            }
            if (first && second && firstEnter > secondEnter)
            {
                Push(ref top, c1, firstEnter);
                Push(ref top, c2, secondEnter);
            }
            else
            {
                if (second) Push(ref top, c2, secondEnter);
                if (first) Push(ref top, c1, firstEnter);
            }
        }
    }

    private void Push(ref int top, int node, float enter)
    {
        stack[top] = node;
        enters[top++] = enter;
    }

    /// <summary>Adds to <paramref name="result"/> every item whose own box meets the box [min, max].</summary>
    public void BoxQuery(Vector3 min, Vector3 max, List<int> result)
    {
        if (root == Null) return;
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref Node node = ref nodes[stack[--top]];
            if (!BoundsTree.Touches(node.Min, node.Max, min, max)) continue;
            if (node.Child1 == Null)
            {
                if (BoundsTree.Touches(node.TightMin, node.TightMax, min, max)) result.Add(node.Item);
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            stack[top++] = node.Child1;
            stack[top++] = node.Child2;
        }
    }

    /// <summary>Height of the tree (0 for a single leaf), for tests of the balance.</summary>
    public int Height => root == Null ? 0 : nodes[root].Height;

    private static bool Contains(Vector3 outerMin, Vector3 outerMax, Vector3 min, Vector3 max) =>
        outerMin.X <= min.X && outerMin.Y <= min.Y && outerMin.Z <= min.Z && max.X <= outerMax.X && max.Y <= outerMax.Y && max.Z <= outerMax.Z;

    private static float Area(Vector3 min, Vector3 max)
    {
        Vector3 d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    private int Allocate()
    {
        if (free == Null)
        {
            if (nodeCount == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
            return nodeCount++;
        }
        int node = free;
        free = nodes[node].Parent;
        return node;
    }

    private void Release(int node)
    {
        nodes[node].Parent = free;
        nodes[node].Height = -1;
        free = node;
    }

    private void InsertLeaf(int leaf)
    {
        if (root == Null)
        {
            root = leaf;
            nodes[leaf].Parent = Null;
            return;
        }

        // Walk down to the sibling that grows the tree's surface least.
        Vector3 leafMin = nodes[leaf].Min, leafMax = nodes[leaf].Max;
        int index = root;
        while (nodes[index].Child1 != Null)
        {
            ref Node n = ref nodes[index];
            float area = Area(n.Min, n.Max);
            float combined = Area(Vector3.Min(n.Min, leafMin), Vector3.Max(n.Max, leafMax));
            float cost = 2f * combined;
            float inherited = 2f * (combined - area);
            float cost1 = ChildCost(n.Child1, leafMin, leafMax) + inherited;
            float cost2 = ChildCost(n.Child2, leafMin, leafMax) + inherited;
            if (cost < cost1 && cost < cost2) break;
            index = cost1 < cost2 ? n.Child1 : n.Child2;
        }

        int sibling = index;
        int oldParent = nodes[sibling].Parent;
        int newParent = Allocate();
        ref Node p = ref nodes[newParent];
        p.Parent = oldParent;
        p.Item = -1;
        p.Min = Vector3.Min(leafMin, nodes[sibling].Min);
        p.Max = Vector3.Max(leafMax, nodes[sibling].Max);
        p.Height = nodes[sibling].Height + 1;
        p.Child1 = sibling;
        p.Child2 = leaf;
        if (oldParent != Null)
        {
            if (nodes[oldParent].Child1 == sibling) nodes[oldParent].Child1 = newParent;
            else nodes[oldParent].Child2 = newParent;
        }
        else root = newParent;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        Refit(nodes[leaf].Parent);
    }

    private float ChildCost(int child, Vector3 leafMin, Vector3 leafMax)
    {
        ref Node c = ref nodes[child];
        float area = Area(Vector3.Min(c.Min, leafMin), Vector3.Max(c.Max, leafMax));
        return c.Child1 == Null ? area : area - Area(c.Min, c.Max);
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = Null;
            return;
        }
        int parent = nodes[leaf].Parent;
        int grand = nodes[parent].Parent;
        int sibling = nodes[parent].Child1 == leaf ? nodes[parent].Child2 : nodes[parent].Child1;
        if (grand != Null)
        {
            if (nodes[grand].Child1 == parent) nodes[grand].Child1 = sibling;
            else nodes[grand].Child2 = sibling;
            nodes[sibling].Parent = grand;
            Release(parent);
            Refit(grand);
        }
        else
        {
            root = sibling;
            nodes[sibling].Parent = Null;
            Release(parent);
        }
    }

    /// <summary>Balances and refits from <paramref name="index"/> up to the root.</summary>
    private void Refit(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            ref Node n = ref nodes[index];
            ref Node c1 = ref nodes[n.Child1];
            ref Node c2 = ref nodes[n.Child2];
            n.Height = 1 + Math.Max(c1.Height, c2.Height);
            n.Min = Vector3.Min(c1.Min, c2.Min);
            n.Max = Vector3.Max(c1.Max, c2.Max);
            index = n.Parent;
        }
    }

    /// <summary>Rotates node <paramref name="a"/> when one side is more than one level taller; returns the node now in its place.</summary>
    private int Balance(int a)
    {
        if (nodes[a].Child1 == Null || nodes[a].Height < 2) return a;
        int b = nodes[a].Child1, c = nodes[a].Child2;
        int balance = nodes[c].Height - nodes[b].Height;
        if (balance > 1) return Rotate(a, c, b, secondIsC: true);
        if (balance < -1) return Rotate(a, b, c, secondIsC: false);
        return a;
    }

    // Lifts the taller child "up" above "a"; "other" is a's shorter child.
    private int Rotate(int a, int up, int other, bool secondIsC)
    {
        int f = nodes[up].Child1, g = nodes[up].Child2;
        nodes[up].Child1 = a;
        nodes[up].Parent = nodes[a].Parent;
        nodes[a].Parent = up;
        int upParent = nodes[up].Parent;
        if (upParent != Null)
        {
            if (nodes[upParent].Child1 == a) nodes[upParent].Child1 = up;
            else nodes[upParent].Child2 = up;
        }
        else root = up;

        // The taller grandchild stays under "up"; the shorter one goes down to "a".
        int keep = nodes[f].Height > nodes[g].Height ? f : g;
        int give = keep == f ? g : f;
        nodes[up].Child2 = keep;
        if (secondIsC) nodes[a].Child2 = give;
        else nodes[a].Child1 = give;
        nodes[give].Parent = a;
        nodes[a].Min = Vector3.Min(nodes[other].Min, nodes[give].Min);
        nodes[a].Max = Vector3.Max(nodes[other].Max, nodes[give].Max);
        nodes[a].Height = 1 + Math.Max(nodes[other].Height, nodes[give].Height);
        nodes[up].Min = Vector3.Min(nodes[a].Min, nodes[keep].Min);
        nodes[up].Max = Vector3.Max(nodes[a].Max, nodes[keep].Max);
        nodes[up].Height = 1 + Math.Max(nodes[a].Height, nodes[keep].Height);
        return up;
    }
}
