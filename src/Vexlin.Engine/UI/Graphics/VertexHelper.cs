namespace Vexlin.Engine.UI;

/// <summary>The vertices of a graphic's mesh while mesh effects change them: read one, write it back, add more.</summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> vertices = new();

    /// <summary>How many vertices the mesh has.</summary>
    public int CurrentVertCount => vertices.Count;

    /// <summary>The vertices, in mesh order.</summary>
    public IReadOnlyList<UIVertex> Vertices => vertices;

    /// <summary>Reads vertex <paramref name="index"/> into <paramref name="vertex"/>.</summary>
    public void PopulateUIVertex(ref UIVertex vertex, int index) => vertex = vertices[index];

    /// <summary>Replaces vertex <paramref name="index"/>.</summary>
    public void SetUIVertex(UIVertex vertex, int index) => vertices[index] = vertex;

    /// <summary>Adds a vertex at the end.</summary>
    public void AddVert(UIVertex vertex) => vertices.Add(vertex);

    /// <summary>Removes every vertex.</summary>
    public void Clear() => vertices.Clear();
}
