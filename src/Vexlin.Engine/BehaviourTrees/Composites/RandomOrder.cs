/*
 * Keeps a shuffled permutation of child indices and a cursor that the random composites advance;
 * Shuffle must run before Current is read.
 */
namespace Vexlin.Engine.BehaviourTrees;

/// <summary>A fresh random order of child indices for each run of a random composite.</summary>
internal sealed class RandomOrder
{
    private int[] order = Array.Empty<int>();

    public int Position { get; set; }

    public int Current => order[Position];

    public bool HasMore => Position < order.Length;

    public void Shuffle(int count)
    {
        if (order.Length != count) order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        var random = BehaviourTreeRandom.Generator;
        for (int i = count - 1; i > 0; i--)
        {
            // The bound i + 1 lets an entry stay in place, which an unbiased Fisher-Yates shuffle
            // needs.
            int j = random.Next(i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        Position = 0;
    }

    public void MoveTo(int childIndex)
    {
        int at = Array.IndexOf(order, childIndex);
        // With order 2, 0, 1, child 0 gives Position 1; an unknown child leaves it unchanged.
        if (at >= 0) Position = at;
    }
}
