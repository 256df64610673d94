using System.Numerics;

namespace Vexlin.Engine.Navigation;

/// <summary>
/// A walkable navigation mesh in a scene document: convex polygons (lists of indices into
/// <c>vertices</c>, in the object's local space), for example
/// <c>{ "type": "NavMeshSurface", "fields": { "vertices": [[0,0,0],[10,0,0],[10,0,10],[0,0,10]], "polygons": [[0,1,2,3]] } }</c>.
/// While enabled it is part of the navigation world, placed where its object stands when it is enabled
/// (level geometry does not move; call <see cref="Rebuild"/> after changing it). Several surfaces join
/// where their edges share positions. A bad mesh is reported when the surface is enabled, naming the object.
/// </summary>
public sealed class NavMeshSurface : Component
{
    [Serialized] private Vector3[] vertices = Array.Empty<Vector3>();
    [Serialized] private int[][] polygons = Array.Empty<int[]>();
    private NavMeshDataInstance? instance;

    /// <summary>The vertex positions, in the object's local space.</summary>
    public Vector3[] Vertices { get => vertices; set => vertices = value ?? Array.Empty<Vector3>(); }

    /// <summary>The convex polygons, as lists of indices into <see cref="Vertices"/>.</summary>
    public int[][] Polygons { get => polygons; set => polygons = value ?? Array.Empty<int[]>(); }

    /// <summary>The mesh in world positions while the surface is part of the navigation world.</summary>
    public NavMeshData? Data => instance?.Data;

    /// <summary>Takes the surface's current vertices, polygons and placement into the navigation world again.</summary>
    public void Rebuild()
    {
        instance?.Remove();
        instance = null;
        if (!IsActiveAndEnabled || polygons.Length == 0) return;
        var world = vertices.Select(Transform.TransformPoint).ToArray();
        instance = NavMesh.AddNavMeshData(new NavMeshData(world, polygons, SceneObject.Name));
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Rebuild();

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        instance?.Remove();
        instance = null;
    }
}
