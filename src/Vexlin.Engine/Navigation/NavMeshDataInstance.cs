namespace Vexlin.Engine.Navigation;

/// <summary>A mesh added to the navigation world; <see cref="Remove"/> takes it out again.</summary>
public sealed class NavMeshDataInstance
{
    internal NavMeshDataInstance(NavMeshData data) => Data = data;

    /// <summary>The mesh, in world positions.</summary>
    public NavMeshData Data { get; }

    /// <summary>True until removed.</summary>
    public bool Valid { get; internal set; } = true;

    /// <summary>Takes the mesh out of the navigation world; a second call does nothing.</summary>
    public void Remove() => NavMesh.Remove(this);
}
