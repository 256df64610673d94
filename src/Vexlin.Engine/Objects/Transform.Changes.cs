namespace Vexlin.Engine;

public sealed partial class Transform
{
    private static long changeCount;
    private static long hierarchyCount;
    private Transform? parentRef;

    /// <summary>Counts every change of any transform's placement or parent; the physics world re-reads solids when it moves.</summary>
    internal static long ChangeCount => changeCount;

    /// <summary>Counts every change of any transform's parent; UI rectangles re-read their parents when it moves.</summary>
    internal static long HierarchyCount => hierarchyCount;

    /// <summary>Records that some transform moved.</summary>
    internal static void Changed() => changeCount++;
}
