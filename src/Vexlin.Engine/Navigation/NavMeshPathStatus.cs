namespace Vexlin.Engine.Navigation;

/// <summary>What a computed path reaches.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination (its nearest point on the mesh).</summary>
    PathComplete = 0,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    PathPartial = 1,

    /// <summary>No path: the start is not on the mesh, or there is no mesh.</summary>
    PathInvalid = 2,
}
