using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Vexlin.Engine;

/// <summary>
/// A picture of one frame: <see cref="Width"/> x <see cref="Height"/> pixels of 8-bit RGBA in <see cref="Pixels"/>,
/// rows from the top, with a depth buffer beside it for the solids drawn into it. The screen (pixels from the
/// bottom-left, <see cref="UI.Canvas.ScreenSize"/>) is stretched over the whole picture, so a picture may be smaller
/// or larger than the screen it shows.
/// </summary>
public sealed class FrameImage
{
    /// <summary>The largest width or height a picture may have.</summary>
    public const int MaxSide = 8192;

    /// <summary>A picture of the given size, black and with an empty depth buffer.</summary>
    public FrameImage(int width, int height)
    {
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture is 1 to {MaxSide} pixels wide and high, not {width}x{height}.");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        Depth = new float[width * height];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels, four bytes each (red, green, blue, alpha), rows from the top.</summary>
    public byte[] Pixels { get; }

    // Per pixel the reciprocal of the nearest drawn solid's distance (0: nothing drawn there).
    internal float[] Depth { get; }

    /// <summary>Picture pixels per screen pixel, across and down.</summary>
    public Vector2 Scale
    {
        get
        {
            Vector2 screen = UI.Canvas.ScreenSize;
            return new Vector2(Width / screen.X, Height / screen.Y);
        }
    }

    /// <summary>The picture point (from the top-left) of a screen point (pixels from the bottom-left).</summary>
    public Vector2 FromScreen(Vector2 screenPoint)
    {
        Vector2 s = Scale;
        return new Vector2(screenPoint.X * s.X, Height - screenPoint.Y * s.Y);
    }

    /// <summary>The picture's box (left, top, right, bottom from the top-left) of a screen rectangle.</summary>
    public (float Left, float Top, float Right, float Bottom) FromScreen(Rect screenRect)
    {
        Vector2 a = FromScreen(new Vector2(screenRect.XMin, screenRect.YMax));
        Vector2 b = FromScreen(new Vector2(screenRect.XMax, screenRect.YMin));
        return (a.X, a.Y, b.X, b.Y);
    }

    /// <summary>The colour of the pixel at (x, y) from the top-left; black with no alpha outside the picture.</summary>
    public Color GetPixel(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>The colour of the picture's pixel under a screen point (pixels from the bottom-left).</summary>
    public Color GetScreenPixel(Vector2 screenPoint)
    {
        Vector2 p = FromScreen(screenPoint);
        return GetPixel((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));
    }

    /// <summary>Fills the whole picture with one opaque colour and empties the depth buffer.</summary>
    public void Clear(Color color)
    {
        uint packed = Pack(color with { A = 1f });
        MemoryMarshalFill(packed);
        Array.Clear(Depth);
    }

    /// <summary>
    /// Blends a colour (by its alpha) over the pixels of a box (from the top-left, right and bottom exclusive), kept
    /// inside <paramref name="clip"/> when one is given.
    /// </summary>
    public void FillBox(float left, float top, float right, float bottom, Color color, (float Left, float Top, float Right, float Bottom)? clip = null)
    {
        if (clip is { } c)
        {
            left = MathF.Max(left, c.Left);
            top = MathF.Max(top, c.Top);
            right = MathF.Min(right, c.Right);
            bottom = MathF.Min(bottom, c.Bottom);
        }
        int x0 = Math.Max(0, (int)MathF.Round(left)), y0 = Math.Max(0, (int)MathF.Round(top));
        int x1 = Math.Min(Width, (int)MathF.Round(right)), y1 = Math.Min(Height, (int)MathF.Round(bottom));
        if (x0 >= x1 || y0 >= y1) return;
        float a = MathEx.Clamp01(color.A);
        if (a <= 0f) return;
        int alpha = (int)(a * 256f);
        BlendRows(x0, y0, x1, y1, ToByte(color.R), ToByte(color.G), ToByte(color.B), alpha);
    }

    // Each channel p of the box becomes p + ((c - p) * alpha >> 8), written as (p * (256 - alpha) + c * alpha) >> 8,
    // which stays within 16 bits: four pixels at a time where the machine has the vectors. Alpha becomes 255.
    private void BlendRows(int x0, int y0, int x1, int y1, byte r, byte g, byte b, int alpha)
    {
        int keep = 256 - alpha;
        Vector128<ushort> keeps = Vector128.Create((ushort)keep, (ushort)keep, (ushort)keep, 0, (ushort)keep, (ushort)keep, (ushort)keep, 0);
        Vector128<ushort> inks = Vector128.Create((ushort)(r * alpha), (ushort)(g * alpha), (ushort)(b * alpha), 255 * 256,
            (ushort)(r * alpha), (ushort)(g * alpha), (ushort)(b * alpha), 255 * 256);
        int ir = r * alpha, ig = g * alpha, ib = b * alpha;
        for (int y = y0; y < y1; y++)
        {
            Span<byte> row = Pixels.AsSpan((y * Width + x0) * 4, (x1 - x0) * 4);
            int i = 0;
            if (Vector128.IsHardwareAccelerated)
            {
                ref byte start = ref MemoryMarshal.GetReference(row);
                for (; i <= row.Length - Vector128<byte>.Count; i += Vector128<byte>.Count)
                {
                    (Vector128<ushort> low, Vector128<ushort> high) = Vector128.Widen(Vector128.LoadUnsafe(ref start, (nuint)i));
                    low = Vector128.ShiftRightLogical(low * keeps + inks, 8);
                    high = Vector128.ShiftRightLogical(high * keeps + inks, 8);
                    Vector128.Narrow(low, high).StoreUnsafe(ref start, (nuint)i);
                }
            }
            for (; i < row.Length; i += 4)
            {
                row[i] = (byte)((row[i] * keep + ir) >> 8);
                row[i + 1] = (byte)((row[i + 1] * keep + ig) >> 8);
                row[i + 2] = (byte)((row[i + 2] * keep + ib) >> 8);
                row[i + 3] = 255;
            }
        }
    }

    /// <summary>Draws the one-pixel outline of a box, as <see cref="FillBox"/> would fill its edges.</summary>
    public void StrokeBox(float left, float top, float right, float bottom, Color color, (float Left, float Top, float Right, float Bottom)? clip = null)
    {
        FillBox(left, top, right, top + 1f, color, clip);
        FillBox(left, bottom - 1f, right, bottom, color, clip);
        FillBox(left, top + 1f, left + 1f, bottom - 1f, color, clip);
        FillBox(right - 1f, top + 1f, right, bottom - 1f, color, clip);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Pack(Color c) =>
        (uint)ToByte(c.R) | (uint)ToByte(c.G) << 8 | (uint)ToByte(c.B) << 16 | (uint)ToByte(c.A) << 24;

    internal static byte ToByte(float v) => (byte)(MathEx.Clamp01(v) * 255f + 0.5f);

    private void MemoryMarshalFill(uint packed)
    {
        Span<uint> words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan());
        if (BitConverter.IsLittleEndian) words.Fill(packed);
        else words.Fill(System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(packed));
    }
}
