namespace Vexlin.Engine;

/// <summary>
/// Lists the engine borrows for the length of one call and gives back, so frame work that walks trees or
/// calls handlers allocates nothing once warm. A call that re-enters (a callback that activates another
/// object) simply borrows another list. Per thread, so worker threads never share one.
/// </summary>
internal static class ScratchLists<T>
{
    private const int Kept = 16;

    [ThreadStatic] private static Stack<List<T>>? free;

    internal static List<T> Rent()
    {
        var stack = free;
        return stack != null && stack.Count > 0 ? stack.Pop() : new List<T>();
    }

    internal static void Return(List<T> list)
    {
        list.Clear();
        var stack = free ??= new Stack<List<T>>();
        if (stack.Count < Kept) stack.Push(list);
    }
}
