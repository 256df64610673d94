using System.Numerics;

namespace Vexlin.Engine.UI;

/// <summary>One vertex of a graphic's mesh: its place in the graphic's local space and its colour.</summary>
public struct UIVertex
{
    /// <summary>Place in the graphic's local space (the pivot at the origin).</summary>
    public Vector3 Position;

    /// <summary>The vertex colour.</summary>
    public Color Color;

    /// <summary>A vertex at <paramref name="position"/> in <paramref name="color"/>.</summary>
    public UIVertex(Vector3 position, Color color)
    {
        Position = position;
        Color = color;
    }
}
