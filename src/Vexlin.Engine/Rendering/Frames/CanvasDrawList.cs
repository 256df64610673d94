using System.Collections;
using Vexlin.Engine.UI;

namespace Vexlin.Engine;

/// <summary>
/// What the UI canvases show, in drawing order (bottom first): canvas layers by sorting order, inside each the
/// objects depth first, every shown image and text with the alpha of its canvas groups and the clip of the masks
/// above it. An image whose colour is white is a <see cref="CanvasDrawKind.Sprite"/> (its picture stands for
/// itself), any other a <see cref="CanvasDrawKind.Fill"/>; a filled image along an axis covers the part its fill
/// amount gives. A mask that hides its own graphic adds only its clip. Nothing drawn outside the screen or the clip,
/// with no alpha left, or scaled to nothing, is listed.
/// </summary>
public sealed class CanvasDrawList : IReadOnlyList<CanvasDrawItem>
{
    private const float White = 0.995f;
    private readonly List<CanvasDrawItem> items = new();
    private readonly Dictionary<SceneObject, (float Alpha, Rect? Clip, bool Flat)> carried = new(ReferenceEqualityComparer.Instance);

    /// <inheritdoc />
    public int Count => items.Count;

    /// <inheritdoc />
    public CanvasDrawItem this[int index] => items[index];

    /// <summary>Lists what the canvases show now (pending layout is applied first).</summary>
    public CanvasDrawList Build()
    {
        items.Clear();
        carried.Clear();
        Canvas.ForceUpdateCanvases();
        var screen = new Rect(0f, 0f, Canvas.ScreenSize.X, Canvas.ScreenSize.Y);
        UIRaycaster.Walk((o, layer, root) =>
        {
            // Alpha and clipping are carried down the walk: a parent is always visited before its children.
            Transform? parent = o.Transform.Parent;
            bool known = parent != null && carried.ContainsKey(parent.SceneObject);
            float alpha = known ? carried[parent!.SceneObject].Alpha : (parent != null ? CanvasGroup.GetEffectiveAlpha(parent.SceneObject) : 1f);
            Rect? clip = known ? carried[parent!.SceneObject].Clip : ClipAbove(o);
            // A panel scaled to nothing (shrunk away) draws nothing of itself or of what it holds.
            bool flat = (known ? carried[parent!.SceneObject].Flat : parent != null && UIDriver.IsFlat(parent.LossyScale))
                || UIDriver.IsFlat(o.Transform.LocalScale);
            foreach (var g in o.GetComponents<CanvasGroup>())
            {
                if (!g.Enabled) continue;
                if (g.IgnoreParentGroups) alpha = 1f;
                alpha *= g.Alpha;
            }
            var rect = o.GetComponent<RectTransform>();
            Rect? box = rect != null ? rect.ScreenBoxOn(root) : null;
            Mask? mask = o.GetComponent<Mask>();
            bool masks = box != null && ((mask != null && mask.Enabled) || IsRectMask(o));
            carried[o] = (alpha, masks ? Intersect(clip, box!.Value) : clip, flat);
            if (alpha <= 0f || flat || box is not { } b) return;
            if (!Overlaps(b, screen) || (clip is { } c && !Overlaps(b, c))) return;
            bool hideOwn = mask != null && mask.Enabled && !mask.ShowMaskGraphic;
            foreach (var graphic in o.GetComponents<Graphic>())
            {
                if (!graphic.IsActiveAndEnabled || (hideOwn && graphic is not Text)) continue;
                Add(graphic, o, b, clip, alpha, root.ScaleFactor);
            }
        });
        return this;
    }

    private void Add(Graphic graphic, SceneObject o, Rect box, Rect? clip, float alpha, float scale)
    {
        Color color = graphic.Color;
        Color renderer = graphic.RendererColor;
        color = new Color(color.R * renderer.R, color.G * renderer.G, color.B * renderer.B, color.A * renderer.A * alpha);
        if (color.A <= 0f) return;
        switch (graphic)
        {
            case Text text:
                string words = text.ShownText;
                if (words.Trim().Length == 0) return;
                items.Add(new CanvasDrawItem(CanvasDrawKind.Text, o, graphic, box, clip, color, words,
                    text.FontSize * scale, text.Alignment, text.FontStyle));
                return;
            case Image image:
                if (image.ImageType == ImageType.Filled) box = FilledPart(image, box);
                if (box.Width <= 0f || box.Height <= 0f) return;
                Sprite? sprite = image.ActiveSprite;
                items.Add(new CanvasDrawItem(IsWhite(color) ? CanvasDrawKind.Sprite : CanvasDrawKind.Fill, o, graphic, box, clip, color,
                    sprite != null ? sprite.Name : o.Name));
                return;
            case RawImage raw:
                items.Add(new CanvasDrawItem(IsWhite(color) ? CanvasDrawKind.Sprite : CanvasDrawKind.Fill, o, graphic, box, clip, color,
                    raw.Texture != null ? raw.Texture.Name : o.Name));
                return;
        }
    }

    // Horizontal and vertical fills shrink the rectangle from their origin; round fills are shown whole.
    private static Rect FilledPart(Image image, Rect box)
    {
        float amount = MathEx.Clamp01(image.FillAmount);
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                float w = box.Width * amount;
                return image.FillOrigin == 1 ? new Rect(box.XMax - w, box.Y, w, box.Height) : new Rect(box.X, box.Y, w, box.Height);
            case FillMethod.Vertical:
                float h = box.Height * amount;
                return image.FillOrigin == 1 ? new Rect(box.X, box.YMax - h, box.Width, h) : new Rect(box.X, box.Y, box.Width, h);
            default:
                return amount > 0f ? box : new Rect(box.X, box.Y, 0f, 0f);
        }
    }

    private static bool IsWhite(Color c) => c.R >= White && c.G >= White && c.B >= White;

    private static Rect? ClipAbove(SceneObject o)
    {
        Rect? c = null;
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
        {
            var mask = t.SceneObject.GetComponent<Mask>();
            if (((mask != null && mask.Enabled) || IsRectMask(t.SceneObject)) && t.SceneObject.GetRectTransform().ScreenRect is { } box)
                c = Intersect(c, box);
        }
        return c;
    }

    private static bool IsRectMask(SceneObject o)
    {
        var rectMask = o.GetComponent<RectMask2D>();
        return rectMask != null && rectMask.Enabled;
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        float x0 = MathF.Max(r.XMin, b.XMin), y0 = MathF.Max(r.YMin, b.YMin);
        float x1 = MathF.Min(r.XMax, b.XMax), y1 = MathF.Min(r.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static bool Overlaps(Rect a, Rect b) => a.XMin <= b.XMax && b.XMin <= a.XMax && a.YMin <= b.YMax && b.YMin <= a.YMax;

    /// <inheritdoc />
    public IEnumerator<CanvasDrawItem> GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
