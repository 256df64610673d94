using System.Numerics;

namespace Vexlin.Engine.UI;

/// <summary>
/// Builds the mesh a graphic would draw, then lets the mesh effects on its object change it. Nothing is drawn
/// headless; the mesh is built when asked for. A text gives one quad per shown character that is not white space
/// (its lines laid out from the rectangle's top-left, one character width apart, each line one line height below
/// the last, glyphs one font size high); any other graphic gives one quad over its rectangle. Every quad's
/// vertices go lower-left, upper-left, upper-right, lower-right, in the graphic's colour.
/// </summary>
public static class GraphicMesh
{
    /// <summary>The mesh of <paramref name="graphic"/> after its object's mesh effects ran.</summary>
    public static VertexHelper Build(Graphic graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var vh = new VertexHelper();
        var rect = graphic.RectTransform.Rect;
        if (graphic is Text text) AddGlyphs(vh, text, rect);
        else AddQuad(vh, rect.XMin, rect.YMin, rect.XMax, rect.YMax, graphic.Color);
        foreach (var effect in graphic.SceneObject.GetComponents<BaseMeshEffect>())
            if (effect.IsActiveAndEnabled) effect.ModifyMesh(vh);
        return vh;
    }

    private static void AddGlyphs(VertexHelper vh, Text text, Rect rect)
    {
        float width = text.CharacterWidth, lineHeight = text.LineHeight, glyph = text.FontSize;
        var lines = text.GetLines();
        for (int l = 0; l < lines.Count; l++)
        {
            float top = rect.YMax - l * lineHeight;
            for (int c = 0; c < lines[l].Length; c++)
            {
                if (char.IsWhiteSpace(lines[l][c])) continue;
                float left = rect.XMin + c * width;
                AddQuad(vh, left, top - glyph, left + width, top, text.Color);
            }
        }
    }

    private static void AddQuad(VertexHelper vh, float x0, float y0, float x1, float y1, Color color)
    {
        vh.AddVert(new UIVertex(new Vector3(x0, y0, 0f), color));
        vh.AddVert(new UIVertex(new Vector3(x0, y1, 0f), color));
        vh.AddVert(new UIVertex(new Vector3(x1, y1, 0f), color));
        vh.AddVert(new UIVertex(new Vector3(x1, y0, 0f), color));
    }
}
