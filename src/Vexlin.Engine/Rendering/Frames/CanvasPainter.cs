namespace Vexlin.Engine;

/// <summary>
/// Paints a <see cref="CanvasDrawList"/> over a <see cref="FrameImage"/> in its order. This base paints with the
/// base library alone: fills as blended boxes, sprites as a faint box with an outline, and no text (it has no
/// font). A subclass with a font library overrides <see cref="PaintText"/> (and may draw sprites it knows in its
/// own way); it draws into <see cref="FrameImage.Pixels"/> and must not change the picture's size.
/// </summary>
public class CanvasPainter
{
    /// <summary>Paints every item of the list, bottom first.</summary>
    public virtual void Paint(FrameImage image, CanvasDrawList list)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(list);
        for (int i = 0; i < list.Count; i++) PaintItem(image, list[i]);
    }

    /// <summary>Paints one item by its kind.</summary>
    protected void PaintItem(FrameImage image, in CanvasDrawItem item)
    {
        switch (item.Kind)
        {
            case CanvasDrawKind.Fill:
                PaintFill(image, item);
                break;
            case CanvasDrawKind.Sprite:
                PaintSprite(image, item);
                break;
            default:
                PaintText(image, item);
                break;
        }
    }

    /// <summary>Fills the item's box with its colour.</summary>
    protected virtual void PaintFill(FrameImage image, in CanvasDrawItem item)
    {
        var (l, t, r, b) = image.FromScreen(item.Box);
        image.FillBox(l, t, r, b, item.Color, ClipOf(image, item));
    }

    /// <summary>A faint box with an outline where a sprite stands.</summary>
    protected virtual void PaintSprite(FrameImage image, in CanvasDrawItem item)
    {
        var (l, t, r, b) = image.FromScreen(item.Box);
        var clip = ClipOf(image, item);
        image.FillBox(l, t, r, b, new Color(0.85f, 0.85f, 0.9f, 0.1f * item.Color.A), clip);
        image.StrokeBox(l, t, r, b, new Color(0.9f, 0.9f, 0.95f, 0.45f * item.Color.A), clip);
    }

    /// <summary>Draws nothing: the base has no font.</summary>
    protected virtual void PaintText(FrameImage image, in CanvasDrawItem item)
    {
    }

    /// <summary>The item's clip in picture pixels, or null for none.</summary>
    protected static (float Left, float Top, float Right, float Bottom)? ClipOf(FrameImage image, in CanvasDrawItem item) =>
        item.Clip is { } c ? image.FromScreen(c) : null;
}
