using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;
using Vexlin.Cli;
using Vexlin.Engine;

namespace Vexlin.Benchmarks.Pictures;

/// <summary>
/// `--pictures [repetitions]`: what one picture of <see cref="FramePictureBenchmarks"/>'s battle-sized frame at
/// 960 x 540 costs: drawing it, encoding it as a picture file writes it (and, beside, at SkiaSharp's default PNG
/// level), and as the page's JPEG frame, first changed and then unchanged. Each is the median of the repetitions in
/// milliseconds of the wall clock and of the thread's own processor time (after half a second of warming up), with the
/// bytes it makes.
/// </summary>
public static class PictureCostMeasure
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(0.5);

    public static void Run(int repetitions)
    {
        var bench = new FramePictureBenchmarks();
        bench.SetUp();
        try
        {
            FrameImage image = bench.DrawTheFrame();
            Console.WriteLine($"pictures: {image.Width}x{image.Height}, median of {repetitions}");
            double draw = Line("draw", repetitions, () => { bench.DrawTheFrame(); return 0; });
            Line("  of which solids", repetitions, () => { bench.DrawTheSolidsOnly(); return 0; });
            Line("  of which canvas", repetitions, () => { bench.ListAndPaintTheCanvasOnly(); return 0; });
            bench.DrawTheFrame();
            double png = Line("encode png (a picture file)", repetitions, () => FramePicture.EncodePng(image).Length);
            Line("encode png at the default level", repetitions, () => DefaultPng(image));
            Line("encode jpeg 80 (the page)", repetitions, () => FramePicture.EncodeJpeg(image, 80).Length);
            var frames = new PageFrames();
            Line("page frame, changed", repetitions, () =>
            {
                image.Pixels[0] ^= 1;
                return frames.Jpeg(image).Length;
            });
            Line("page frame, unchanged", repetitions, () => frames.Jpeg(image).Length);
            Console.WriteLine($"  {"a picture file: draw + encode",-32} {draw + png,7:0.00} ms");
        }
        finally
        {
            bench.CleanUp();
        }
    }

    // The PNG as SkiaSharp writes it with its default options (zlib level 6, every filter tried on each row).
    private static int DefaultPng(FrameImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        GCHandle pin = GCHandle.Alloc(image.Pixels, GCHandleType.Pinned);
        try
        {
            using SKImage picture = SKImage.FromPixels(info, pin.AddrOfPinnedObject(), info.RowBytes)!;
            using SKData data = picture.Encode(SKEncodedImageFormat.Png, 100)!;
            return (int)data.Size;
        }
        finally
        {
            pin.Free();
        }
    }

    // Prints the medians and answers the wall clock's. The work runs for a while first, so the medians are of the
    // optimised code that a run taking pictures reaches, not of the first calls' quickly compiled one.
    private static double Line(string what, int repetitions, Func<int> work)
    {
        int bytes = work();
        for (long warming = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(warming) < WarmUp;) bytes = work();
        var wall = new double[repetitions];
        var cpu = new double[repetitions];
        for (int r = 0; r < repetitions; r++)
        {
            double cpuStarted = Program.ThreadCpuMicroseconds();
            long started = Stopwatch.GetTimestamp();
            bytes = work();
            wall[r] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            cpu[r] = (Program.ThreadCpuMicroseconds() - cpuStarted) / 1000.0;
        }
        Array.Sort(wall);
        Array.Sort(cpu);
        Console.WriteLine($"  {what,-32} {wall[repetitions / 2],7:0.00} ms (cpu {cpu[repetitions / 2],6:0.00} ms)" + (bytes > 0 ? $"  {bytes,9:N0} bytes" : ""));
        return wall[repetitions / 2];
    }
}
