namespace Vexlin.Engine;

public sealed partial class Transform
{
    private static long changeCount;
    private Transform? parentRef;

    /// <summary>Counts every change of any transform's placement or parent; the physics world re-reads solids when it moves.</summary>
    internal static long ChangeCount => changeCount;

    /// <summary>Records that some transform moved.</summary>
    internal static void Changed() => changeCount++;
}
