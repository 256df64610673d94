using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A vertical two-colour gradient on a text: <see cref="c"/> at the lowest vertex, <see cref="b"/> at the highest, blended in 8-bit steps.</summary>
#pragma warning disable CS8981 // the templates' own name
public sealed class textgaoliang : BaseMeshEffect
#pragma warning restore CS8981
{
    public Color c = Color.White;
    public Color b = Color.Black;

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActiveAndEnabled || vh.CurrentVertCount == 0) return;
        float lowest = float.MaxValue, highest = float.MinValue;
        var vertex = new UIVertex();
        for (int i = 0; i < vh.CurrentVertCount; i++)
        {
            vh.PopulateUIVertex(ref vertex, i);
            lowest = MathF.Min(lowest, vertex.Position.Y);
            highest = MathF.Max(highest, vertex.Position.Y);
        }
        float span = highest - lowest;
        for (int i = 0; i < vh.CurrentVertCount; i++)
        {
            vh.PopulateUIVertex(ref vertex, i);
            // A mesh of one height has no gradient: all of it takes the bottom colour.
            float t = span > 0f ? (vertex.Position.Y - lowest) / span : 0f;
            vertex.Color = Blend(c, b, t);
            vh.SetUIVertex(vertex, i);
        }
    }

    private static Color Blend(Color from, Color to, float t) =>
        Color.FromBytes(Step(from.R, to.R, t), Step(from.G, to.G, t), Step(from.B, to.B, t), Step(from.A, to.A, t));

    private static byte Step(float from, float to, float t)
    {
        float a = MathF.Round(Math.Clamp(from, 0f, 1f) * 255f), z = MathF.Round(Math.Clamp(to, 0f, 1f) * 255f);
        return (byte)(a + (z - a) * t);
    }
}
