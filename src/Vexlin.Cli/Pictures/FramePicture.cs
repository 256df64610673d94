using System.Runtime.InteropServices;
using SkiaSharp;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// A picture of the game's current frame: the engine draws the main camera's solids (in the battle's layer colours)
/// and the canvas's fills (a dead soldier fallen, <see cref="FallenBodies"/>), this class's Skia painter the texts and the HUD marks, and SkiaSharp writes the PNG.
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
        renderer.Pose = new FallenBodies().PoseOf;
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

    /// <summary>The camera a player's screen shows: the main camera, else the enabled one drawn first.</summary>
    public static Camera? ViewCamera()
    {
        Camera? main = Camera.Main;
        if (main != null) return main;
        foreach (Camera c in Camera.AllCameras)
            if (c.TargetTexture == null) return c;
        return null;
    }

    /// <summary>
    /// The picture as PNG bytes, at zlib's fastest level with the "up" filter on every row: about a sixth of the
    /// default level's time for a somewhat larger file. The picture is opaque, so no row is unpremultiplied.
    /// </summary>
    public static byte[] EncodePng(FrameImage image) => Encode(image, pixmap => pixmap.Encode(PngOptions));

    /// <summary>The picture as JPEG bytes of the given quality (for the browser page's stream).</summary>
    public static byte[] EncodeJpeg(FrameImage image, int quality) => Encode(image, pixmap => pixmap.Encode(SKEncodedImageFormat.Jpeg, quality));

    /// <summary>An opaque picture drawn by SkiaSharp (the map beside the frame) as PNG bytes, as <see cref="EncodePng(FrameImage)"/> writes them.</summary>
    public static byte[] EncodePng(SKPixmap pixmap)
    {
        using SKData data = pixmap.Encode(PngOptions)
            ?? throw new InvalidOperationException("SkiaSharp could not encode the picture of " + pixmap.Width + "x" + pixmap.Height + " as PNG.");
        return data.ToArray();
    }

    private static readonly SKPngEncoderOptions PngOptions = new(SKPngEncoderFilterFlags.Up, 1);

    private static byte[] Encode(FrameImage image, Func<SKPixmap, SKData?> encode)
    {
        ArgumentNullException.ThrowIfNull(image);
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        GCHandle pin = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), info.RowBytes);
            using SKData data = encode(pixmap)
                ?? throw new InvalidOperationException("SkiaSharp could not encode the picture of " + image.Width + "x" + image.Height + ".");
            return data.ToArray();
        }
        finally
        {
            pin.Free();
        }
    }
}
