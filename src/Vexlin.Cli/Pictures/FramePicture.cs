using System.Runtime.InteropServices;
using SkiaSharp;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// A picture of the game's current frame: the engine draws the main camera's solids (in the battle's layer colours)
/// and the canvas's fills, this class's Skia painter the texts and the HUD marks, and SkiaSharp writes the PNG.
/// One picture object keeps its buffers, so drawing frame after frame makes no garbage beyond the canvas walk.
/// </summary>
internal sealed class FramePicture
{
    public const int DefaultWidth = 960;
    public const int DefaultHeight = 540;

    private readonly FrameRenderer renderer = new();
    private readonly CanvasDrawList canvas = new();
    private readonly SkiaCanvasPainter painter = new();

    public FramePicture(int width = DefaultWidth, int height = DefaultHeight)
    {
        Image = new FrameImage(width, height);
        BattleColors.Apply(renderer.Palette);
    }

    /// <summary>The picture drawn last.</summary>
    public FrameImage Image { get; }

    /// <summary>Draws the current frame into <see cref="Image"/>.</summary>
    public FrameImage Draw()
    {
        renderer.Render(ViewCamera(), Image);
        painter.Paint(Image, canvas.Build());
        return Image;
    }

    /// <summary>Draws the current frame and writes it as a PNG file (its folder is made when missing).</summary>
    public void Save(string path)
    {
        byte[] png = EncodePng(Draw());
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, png);
    }

    /// <summary>The camera a player's screen shows: the main camera, else the enabled one drawn first.</summary>
    public static Camera? ViewCamera()
    {
        Camera? main = Camera.Main;
        if (main != null) return main;
        foreach (Camera c in Camera.AllCameras)
            if (c.TargetTexture == null) return c;
        return null;
    }

    /// <summary>The picture as PNG bytes.</summary>
    public static byte[] EncodePng(FrameImage image) => Encode(image, SKEncodedImageFormat.Png, 100);

    /// <summary>The picture as JPEG bytes of the given quality (for the browser page's stream).</summary>
    public static byte[] EncodeJpeg(FrameImage image, int quality) => Encode(image, SKEncodedImageFormat.Jpeg, quality);

    private static byte[] Encode(FrameImage image, SKEncodedImageFormat format, int quality)
    {
        ArgumentNullException.ThrowIfNull(image);
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        GCHandle pin = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            using SKImage picture = SKImage.FromPixels(info, pin.AddrOfPinnedObject(), info.RowBytes)
                ?? throw new InvalidOperationException("SkiaSharp could not read a picture of " + image.Width + "x" + image.Height + ".");
            using SKData data = picture.Encode(format, quality)
                ?? throw new InvalidOperationException("SkiaSharp could not encode the picture as " + format + ".");
            return data.ToArray();
        }
        finally
        {
            pin.Free();
        }
    }
}
