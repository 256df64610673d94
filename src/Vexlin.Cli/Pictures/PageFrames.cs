using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// The browser page's frames as JPEG bytes, encoded again only when the picture's pixels changed since the last one:
/// a frame that stays as it was (a page that waits for a tap, a paused battle) costs one comparison of its pixels
/// (a fraction of a millisecond) and hands back the very bytes encoded before.
/// </summary>
internal sealed class PageFrames
{
    public const int JpegQuality = 80;

    private byte[] pixels = [];
    private int width;
    private byte[]? jpeg;

    /// <summary>Encodings made so far.</summary>
    public int Encodes { get; private set; }

    /// <summary>The picture as JPEG bytes: the last ones when its pixels are those encoded last, else new ones.</summary>
    public byte[] Jpeg(FrameImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (jpeg != null && image.Width == width && image.Pixels.AsSpan().SequenceEqual(pixels)) return jpeg;
        if (pixels.Length != image.Pixels.Length) pixels = new byte[image.Pixels.Length];
        image.Pixels.CopyTo(pixels, 0);
        width = image.Width;
        jpeg = FramePicture.EncodeJpeg(image, JpegQuality);
        Encodes++;
        return jpeg;
    }
}
