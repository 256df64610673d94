using System.Collections.Immutable;
namespace Vexlin;

// Rows hold their integers boxed; the small ones that fill most tables (flags, counts, levels,
// the player id) share one box each, so caching every design table allocates far less.
internal static class BoxedInt
{
    private const int Min = -16;
    private const int Max = 4096;
    private static readonly ImmutableArray<object> Boxes = [.. Create()];

    public static object Box(int value) => value is >= Min and <= Max ? Boxes[value - Min] : value;

    private static object[] Create()
    {
        var boxes = new object[Max - Min + 1];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = i + Min;
        return boxes;
    }
}
