/*
 * Checks two bounding-box trees against a linear scan over the same boxes. BoundsTree is built
 * once from a list, while DynamicBoundsTree is changed by inserts, moves and removes between
 * queries. Both answer ray queries through the Collect visitor and box queries into a list, and
 * the answers are compared as sets, so the order of visits is free. Fixed seeds make each run
 * repeat the same boxes and rays.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests;

public sealed class BoundsTreeTests
{
    /// <summary>
    /// Items has to be set before the query, since a default struct leaves it null and Visit adds
    /// to it without a check.
    /// </summary>
    private struct Collect : IRayVisitor
    {
        public List<int> Items;

        /// <summary>
        /// Hands the reach back unchanged, because the test wants every box along the ray and not
        /// just the nearest.
        /// </summary>
        public float Visit(int item, float maxDistance)
        {
            Items.Add(item);
            return maxDistance;
        }
    }

    [Fact]
    public void QueriesFindExactlyWhatABruteForceScanFinds()
    {
        var random = new Random(7);
        var boxes = new List<Bounds>();
        // A box's place in the list is the item number the tree reports, so the scan can compare
        // plain indices.
        for (int i = 0; i < 300; i++)
            boxes.Add(new Bounds(new Vector3(random.NextSingle() * 100, random.NextSingle() * 20, random.NextSingle() * 100), new Vector3(1 + random.NextSingle() * 3)));
        var tree = new BoundsTree();
        tree.Build(boxes);
        for (int q = 0; q < 50; q++)
        {
            var origin = new Vector3(random.NextSingle() * 100, 10, -5);
            // Z is 1 while X and Y stay within half a unit, so rays starting at z = -5 head into
            // the field of boxes. Normalizing makes the reach of 80 a true length.
            Vector3 dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 1));
            var visitor = new Collect { Items = new List<int>() };
            tree.RayQuery(origin, dir, 80f, 0.5f, ref visitor);
            // A ray with radius 0.5 is tested as a thin ray against boxes grown by 0.5 on each
            // side: one from 10 to 12 counts as 9.5 to 12.5. The growth must equal the radius
            // given to RayQuery.
            var expected = Enumerable.Range(0, boxes.Count)
                .Where(i => Geometry.RaySlab(origin, dir, boxes[i].Min - new Vector3(0.5f), boxes[i].Max + new Vector3(0.5f), 80f, out _, out _))
                .ToHashSet();
            Assert.True(expected.SetEquals(visitor.Items), $"query {q}");

            var found = new List<int>();
            Vector3 min = origin - new Vector3(10), max = origin + new Vector3(10, 10, 30);
            tree.BoxQuery(min, max, found);
            var inBox = Enumerable.Range(0, boxes.Count).Where(i => boxes[i].Intersects(Bounds.FromMinMax(min, max))).ToHashSet();
            Assert.True(inBox.SetEquals(found), $"box query {q}");
        }
    }

    [Fact]
    public void DynamicTreeFindsWhatABruteForceScanFindsThroughInsertsMovesAndRemoves()
    {
        var random = new Random(11);
        var tree = new DynamicBoundsTree();
        var boxes = new Dictionary<int, Bounds>();
        // Maps an item to the handle Insert returned, which Move and Remove need in place of the
        // item number.
        var leaves = new Dictionary<int, int>();
        Bounds RandomBox() => new(new Vector3(random.NextSingle() * 100, random.NextSingle() * 20, random.NextSingle() * 100), new Vector3(0.2f + random.NextSingle() * 3));
        for (int item = 0; item < 400; item++)
        {
            boxes[item] = RandomBox();
            leaves[item] = tree.Insert(boxes[item].Min, boxes[item].Max, item);
        }
        for (int round = 0; round < 40; round++)
        {
            // ToList settles the picks, and their random draws, before the body draws numbers of
            // its own or changes the dictionary.
            foreach (int item in boxes.Keys.Where(_ => random.Next(4) == 0).ToList())
            {
                Bounds b = boxes[item];
                // One move in five shifts a box by up to 10 units per axis, the others by at most
                // 0.15, so both small nudges and long jumps are covered.
                b.Center += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * (random.Next(5) == 0 ? 20f : 0.3f);
                boxes[item] = b;
                // The handle is not replaced after a move, so the one from Insert must stay valid
                // until Remove.
                tree.Move(leaves[item], b.Min, b.Max);
            }
            foreach (int item in boxes.Keys.Where(_ => random.Next(40) == 0).ToList())
            {
                tree.Remove(leaves[item]);
                boxes.Remove(item);
                leaves.Remove(item);
            }
            // New numbers run from 400 to 439 and never repeat one in use or removed, so a stale
            // leaf would show up as an unexpected item.
            int added = 400 + round;
            boxes[added] = RandomBox();
            leaves[added] = tree.Insert(boxes[added].Min, boxes[added].Max, added);

            var origin = new Vector3(random.NextSingle() * 100, 10, -5);
            Vector3 dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 1));
            var visitor = new Collect { Items = new List<int>() };
            tree.RayQuery(origin, dir, 80f, 0.5f, ref visitor);
            var expected = boxes.Where(kv => Geometry.RaySlab(origin, dir, kv.Value.Min - new Vector3(0.5f), kv.Value.Max + new Vector3(0.5f), 80f, out _, out _)).Select(kv => kv.Key).ToHashSet();
            Assert.True(expected.SetEquals(visitor.Items), $"ray in round {round}");

            var found = new List<int>();
            Vector3 min = origin - new Vector3(10), max = origin + new Vector3(10, 10, 60);
            tree.BoxQuery(min, max, found);
            var inBox = boxes.Where(kv => kv.Value.Intersects(Bounds.FromMinMax(min, max))).Select(kv => kv.Key).ToHashSet();
            Assert.True(inBox.SetEquals(found), $"box query in round {round}");
        }
        Assert.Equal(boxes.Count, tree.Count);
        Assert.InRange(tree.Height, 8, 24); // balanced: about 2 log2(n) at most
    }
}
