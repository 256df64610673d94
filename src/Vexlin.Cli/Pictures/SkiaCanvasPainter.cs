using System.Runtime.InteropServices;
using SkiaSharp;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// Paints the canvas over a frame with SkiaSharp where the engine's own painter has no font: texts in their
/// rectangles with their size, alignment and colour (in a font with Chinese glyphs when one is installed), the
/// sprites' names in small letters, and the battle HUD's scope and crosshair as a player sees them (the scope's
/// sight darkens all but its round view, its reticle is a thin cross, the crosshair's marks are solid). Fills stay
/// the engine's, but for the overlays of the hits the player takes (the flash, the vignette of the missing health, the
/// claw and the bullet holes): they are the game's edge pictures, so they are drawn at the frame's edges and clear in
/// the middle, where a soldier drawn in red stays seen. Skia draws straight into the frame's pixels.
/// </summary>
internal sealed class SkiaCanvasPainter : CanvasPainter
{
    private const float LabelSize = 10f;
    private const float MarkThickness = 8f;
    // Fonts kept between pictures, as a HUD shows its texts in a few sizes; more sizes than this start the set afresh.
    private const int KeptFonts = 32;
    private readonly Dictionary<(float Size, bool Bold), SKFont> fonts = new();
    // Made at the first text, so a painter that is made and not yet used loads no Skia.
    private SKPaint? textPaint;
    private SKCanvas? canvas;
    private float scale = 1f;

    public override void Paint(FrameImage image, CanvasDrawList list)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(list);
        GCHandle pin = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using SKSurface surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), info.RowBytes)
                ?? throw new InvalidOperationException("SkiaSharp could not draw into a picture of " + image.Width + "x" + image.Height + ".");
            canvas = surface.Canvas;
            scale = image.Scale.Y;
            // The engine's fills go straight into the pixels: Skia's own drawing is flushed before each of them.
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].Kind == CanvasDrawKind.Fill) canvas.Flush();
                PaintItem(image, list[i]);
            }
            canvas.Flush();
        }
        finally
        {
            canvas = null;
            pin.Free();
        }
    }

    protected override void PaintFill(FrameImage image, in CanvasDrawItem item)
    {
        if (canvas == null || !IsHitOverlay(item)) base.PaintFill(image, item);
        else PaintVignette(image, item);
    }

    // The overlay's colour from nothing in the middle of its box, rising towards its rim to the full colour at the corners.
    private void PaintVignette(FrameImage image, in CanvasDrawItem item)
    {
        var (l, t, r, b) = image.FromScreen(item.Box);
        float radius = MathF.Sqrt((r - l) * (r - l) + (b - t) * (b - t)) / 2f;
        if (radius <= 0f) return;
        SKColor full = ToSk(item.Color);
        using var shader = SKShader.CreateRadialGradient(new SKPoint((l + r) / 2f, (t + b) / 2f), radius,
            [full.WithAlpha(0), full.WithAlpha(0), full.WithAlpha((byte)(full.Alpha * 0.45f)), full],
            [0f, VignetteClear, 0.75f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        BeginClip(image, item);
        canvas!.DrawRect(new SKRect(l, t, r, b), paint);
        canvas.Restore();
    }

    // The part of the way from the middle to a corner that the hit overlays leave clear.
    private const float VignetteClear = 0.35f;

    // An image of the health's overlays or of the hit marks.
    private static bool IsHitOverlay(in CanvasDrawItem item)
    {
        Transform? parent = item.SceneObject.Transform.Parent;
        return parent != null && (parent.SceneObject.GetComponent<HealthIndicator>() != null || parent.SceneObject.GetComponent<PlayerBeHitShow>() != null);
    }

    protected override void PaintSprite(FrameImage image, in CanvasDrawItem item)
    {
        if (canvas == null || !HudMark(image, item)) base.PaintSprite(image, item);
        if (canvas == null || IsCrosshair(item.SceneObject)) return;
        var (l, t, r, b) = image.FromScreen(item.Box);
        float size = LabelSize * MathF.Max(0.75f, scale * 1.5f);
        if (r - l < size * 3f || b - t < size * 1.2f || item.Label.Length == 0) return;
        SKPaint paint = TextPaint(new Color(0.92f, 0.92f, 0.96f, 0.7f * item.Color.A));
        SKFont font = Font(size, false);
        BeginClip(image, item);
        canvas.DrawText(Fit(item.Label, font, r - l - 4f), l + 2f, t + 2f + size, SKTextAlign.Left, font, paint);
        canvas.Restore();
    }

    protected override void PaintText(FrameImage image, in CanvasDrawItem item)
    {
        if (canvas == null) return;
        var (l, t, r, b) = image.FromScreen(item.Box);
        float size = MathF.Max(4f, item.FontSize * scale);
        SKFont font = Font(size, item.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic);
        SKPaint paint = TextPaint(item.Color);
        List<string> lines = Wrap(item.Label, font, r - l);
        float lineHeight = size * 1.15f;
        float height = lines.Count * lineHeight;
        int column = (int)item.Alignment % 3, row = (int)item.Alignment / 3;
        float y = row switch { 0 => t, 1 => (t + b - height) / 2f, _ => b - height } + size;
        SKTextAlign align = column switch { 0 => SKTextAlign.Left, 1 => SKTextAlign.Center, _ => SKTextAlign.Right };
        float x = column switch { 0 => l, 1 => (l + r) / 2f, _ => r };
        BeginClip(image, item);
        foreach (string line in lines)
        {
            canvas.DrawText(line, x, y, align, font, paint);
            y += lineHeight;
        }
        canvas.Restore();
    }

    private SKPaint TextPaint(Color color)
    {
        textPaint ??= new SKPaint { IsAntialias = true };
        textPaint.Color = ToSk(color);
        return textPaint;
    }

    private SKFont Font(float size, bool bold)
    {
        if (fonts.TryGetValue((size, bold), out SKFont? font)) return font;
        if (fonts.Count >= KeptFonts)
        {
            foreach (SKFont old in fonts.Values) old.Dispose();
            fonts.Clear();
        }
        return fonts[(size, bold)] = PictureFonts.Font(size, bold);
    }

    // The scope's sight and reticle and the crosshair's marks, drawn as they look; false for any other sprite.
    private bool HudMark(FrameImage image, in CanvasDrawItem item)
    {
        if (!IsCrosshair(item.SceneObject)) return false;
        var (l, t, r, b) = image.FromScreen(item.Box);
        var box = new SKRect(l, t, r, b);
        byte alpha = (byte)(255 * MathEx.Clamp01(item.Color.A));
        string name = item.SceneObject.Name;
        if (name == "Sight")
        {
            float radius = MathF.Min(box.Width, box.Height) * 0.46f;
            // A ring from the view's rim out to the box's corners darkens everything around the view.
            float outer = MathF.Sqrt(box.Width * box.Width + box.Height * box.Height) / 2f + 2f;
            using var dark = new SKPaint { Color = new SKColor(8, 8, 10, alpha), IsStroke = true, StrokeWidth = outer - radius, IsAntialias = true };
            canvas!.Save();
            canvas.ClipRect(box);
            canvas.DrawCircle(box.MidX, box.MidY, (outer + radius) / 2f, dark);
            canvas.Restore();
            using var rim = new SKPaint { Color = new SKColor(0, 0, 0, alpha), IsStroke = true, StrokeWidth = 3f, IsAntialias = true };
            canvas.DrawCircle(box.MidX, box.MidY, radius, rim);
            return true;
        }
        using var ink = new SKPaint { Color = new SKColor(20, 20, 20, alpha), IsStroke = true, StrokeWidth = 1.5f, IsAntialias = true };
        if (name == "Reticle")
        {
            canvas!.DrawLine(box.Left, box.MidY, box.Right, box.MidY, ink);
            canvas.DrawLine(box.MidX, box.Top, box.MidX, box.Bottom, ink);
            canvas.DrawCircle(box.MidX, box.MidY, MathF.Min(box.Width, box.Height) * 0.04f, ink);
            return true;
        }
        // The crosshair's strokes are thin: a wide part of its tree (a flash, a frame) stays a plain sprite box.
        if (MathF.Min(box.Width, box.Height) > MarkThickness) return false;
        using var mark = new SKPaint { Color = new SKColor(240, 240, 240, (byte)(alpha * 0.85f)), IsAntialias = true };
        canvas!.DrawRect(box, mark);
        return true;
    }

    private static bool IsCrosshair(SceneObject o)
    {
        for (Transform? t = o.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.Name == "Crosshair") return true;
        return false;
    }

    // Saves the canvas and clips it to the item's masks; the caller restores it.
    private void BeginClip(FrameImage image, in CanvasDrawItem item)
    {
        canvas!.Save();
        if (ClipOf(image, item) is { } c) canvas.ClipRect(new SKRect(c.Left, c.Top, c.Right, c.Bottom));
    }

    // Lines as the text's own breaks give them, each broken again where it is wider than the box (at a space when
    // there is one, else between characters, as Chinese text breaks).
    private static List<string> Wrap(string text, SKFont font, float width)
    {
        var lines = new List<string>();
        foreach (string raw in text.Replace("\r", "").Split('\n'))
        {
            string rest = raw;
            while (rest.Length > 0 && width > 0f && font.MeasureText(rest) > width)
            {
                int fit = Math.Max(1, (int)font.BreakText(rest, width));
                int space = rest.LastIndexOf(' ', Math.Min(fit, rest.Length - 1));
                int cut = space > 0 && fit < rest.Length ? space : fit;
                lines.Add(rest[..cut].TrimEnd());
                rest = rest[cut..].TrimStart();
            }
            lines.Add(rest);
        }
        return lines;
    }

    private static string Fit(string text, SKFont font, float width)
    {
        if (font.MeasureText(text) <= width) return text;
        int fit = Math.Max(1, (int)font.BreakText(text, width));
        return text[..Math.Min(fit, text.Length)];
    }

    private static SKColor ToSk(Color c) =>
        new((byte)(MathEx.Clamp01(c.R) * 255f), (byte)(MathEx.Clamp01(c.G) * 255f), (byte)(MathEx.Clamp01(c.B) * 255f), (byte)(MathEx.Clamp01(c.A) * 255f));
}
