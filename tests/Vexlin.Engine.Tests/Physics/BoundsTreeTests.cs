/*
 * Checks the tree's ray and box queries against a linear scan over 300 random boxes. Each of the
 * 50 rounds gathers the tree's answers, works out the expected indices from the same list and
 * compares the two as sets, so order does not matter. The fixed seed makes a failing round
 * repeatable.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests;

public sealed class BoundsTreeTests
{
    private struct Collect : IRayVisitor
    {
        public List<int> Items;

        /// <summary>
        /// Handing maxDistance back unchanged keeps the ray at full length, so a found item does
        /// not cut off those behind it.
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
        for (int i = 0; i < 300; i++)
            boxes.Add(new Bounds(new Vector3(random.NextSingle() * 100, random.NextSingle() * 20, random.NextSingle() * 100), new Vector3(1 + random.NextSingle() * 3)));
        var tree = new BoundsTree();
        tree.Build(boxes);
        for (int q = 0; q < 50; q++)
        {
            var origin = new Vector3(random.NextSingle() * 100, 10, -5);
            Vector3 dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, 1));
            var visitor = new Collect { Items = new List<int>() };
            tree.RayQuery(origin, dir, 80f, 0.5f, ref visitor);
            // The scan grows each box by 0.5 on every side to match the radius given to RayQuery.
            var expected = Enumerable.Range(0, boxes.Count)
                .Where(i => Geometry.RaySlab(origin, dir, boxes[i].Min - new Vector3(0.5f), boxes[i].Max + new Vector3(0.5f), 80f, out _, out _))
                .ToHashSet();
            Assert.True(expected.SetEquals(visitor.Items), $"query {q}");

            var found = new List<int>();
            // The origin has y = 10 and z = -5, so the region spans y 0 to 20 and z -15 to 25.
            Vector3 min = origin - new Vector3(10), max = origin + new Vector3(10, 10, 30);
            tree.BoxQuery(min, max, found);
            var inBox = Enumerable.Range(0, boxes.Count).Where(i => boxes[i].Intersects(Bounds.FromMinMax(min, max))).ToHashSet();
            Assert.True(inBox.SetEquals(found), $"box query {q}");
        }
    }
}
