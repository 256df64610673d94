using System.Diagnostics;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Running;
using Vexlin.Benchmarks.Battle;

namespace Vexlin.Benchmarks;

public static class Program
{
    // dotnet run -c Release --project tests/Vexlin.Benchmarks -- --filter '*'
    // dotnet run -c Release --project tests/Vexlin.Benchmarks -- --fight-frames 6000 [repetitions]
    //   a quick measure of the fighting soldiers' frame: time and bytes per frame, repeated, without the full suite.
    //   On a busy machine the thread's own processor time ("cpu") says more than the wall clock. The first repetition
    //   still fills the pools (the first grenades, effects and contact lists); the later ones show the steady state.
    // dotnet run -c Release --project tests/Vexlin.Benchmarks -- --data [repetitions] [--raw PATH/libraw.so]
    //   the player-data sync and the design cache as ratios to their raw anchors in one run (Data/DataRatioMeasure);
    //   with --raw, the design cache beside the plain C reader built as a library from the raw anchor's raw.c.
    //   The files lie in the temporary folder: TMPDIR=/dev/shm measures them in memory, without the disk's flushes.
    // dotnet run -c Release --project tests/Vexlin.Benchmarks -- --start-up [runs]
    //   whole `vexlin play` processes to a returning player's home page and a fresh player's first stage (Boot/StartUpMeasure).
    // dotnet run -c Release --project tests/Vexlin.Benchmarks -- --chapter-run [repetitions]
    //   `vexlin play --seed 1` from a fresh folder to the end of chapter 1, repeated: game seconds per wall second and
    //   bytes per frame of each run (the first one also compiles the code), and the game seconds per second of the
    //   thread's own processor time, which a busy machine changes less.
    // dotnet run -c Release --project tests/Vexlin.Benchmarks -- --chapter-finish [runs]
    //   fresh unseeded `vexlin play` runs to their end: in how many the autopilot finished chapter 1, and the stages the
    //   others lost (Play/ChapterFinishMeasure).
    // dotnet run -c Release --project tests/Vexlin.Benchmarks -- --target-range [days]
    //   one fresh folder played by `vexlin play` once a day (seed 21 on 2026-12-21 09:00 UTC, then a day and an hour
    //   later each time): the daily task's head shots and game time each day (Play/TargetRangeDaysMeasure).
    // dotnet run -c Release --project tests/Vexlin.Benchmarks -- --web-load [seconds]
    //   the frames a second the page's server hands out, alone and beside 200 idle connections (Play/WebLoadMeasure).
    // dotnet run -c Release --project tests/Vexlin.Benchmarks -- --pictures [repetitions]
    //   what one 960 x 540 picture costs: draw and encode milliseconds and the encoded bytes (Pictures/PictureCostMeasure).
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--web-load")
        {
            Play.WebLoadMeasure.Run(args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5.0);
            return;
        }
        if (args.Length > 0 && args[0] == "--pictures")
        {
            Pictures.PictureCostMeasure.Run(args.Length > 1 ? int.Parse(args[1]) : 21);
            return;
        }
        if (args.Length > 0 && args[0] == "--fight-frames")
        {
            int frames = args.Length > 1 ? int.Parse(args[1]) : 6000;
            int repetitions = args.Length > 2 ? int.Parse(args[2]) : 5;
            MeasureFight(frames, repetitions);
            return;
        }
        if (args.Length > 0 && args[0] == "--data")
        {
            int rawAt = Array.IndexOf(args, "--raw");
            string? rawLibrary = rawAt > 0 && rawAt + 1 < args.Length ? Path.GetFullPath(args[rawAt + 1]) : null;
            Data.DataRatioMeasure.Run(args.Length > 1 && rawAt != 1 ? int.Parse(args[1]) : 31, rawLibrary);
            return;
        }
        if (args.Length > 0 && args[0] == "--start-up")
        {
            Boot.StartUpMeasure.Run(args.Length > 1 ? int.Parse(args[1]) : 9);
            return;
        }
        if (args.Length > 0 && args[0] == "--chapter-run")
        {
            int repetitions = args.Length > 1 ? int.Parse(args[1]) : 3;
            string root = Directory.CreateTempSubdirectory("vexlin-bench-chapter-").FullName;
            try
            {
                for (int r = 0; r < repetitions; r++) Play.ChapterRunBenchmarks.Run(Path.Combine(root, r.ToString()));
            }
            finally
            {
                Directory.Delete(root, recursive: true);
            }
            return;
        }
        if (args.Length > 0 && args[0] == "--target-range")
        {
            Play.TargetRangeDaysMeasure.Run(args.Length > 1 ? int.Parse(args[1]) : 10);
            return;
        }
        if (args.Length > 0 && args[0] == "--chapter-finish")
        {
            Play.ChapterFinishMeasure.Run(args.Length > 1 ? int.Parse(args[1]) : 15);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static void MeasureFight(int frames, int repetitions)
    {
        var bench = new SoldierStageBenchmarks();
        bench.SetUpFight();
        for (int i = 0; i < 600; i++) bench.FrameOf30FightingSoldiers(); // warm the code and the pools
        for (int r = 0; r < repetitions; r++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            double cpu = ThreadCpuMicroseconds();
            long started = Stopwatch.GetTimestamp(); // no watch object: the measure itself must not count as garbage
            for (int i = 0; i < frames; i++) bench.FrameOf30FightingSoldiers();
            TimeSpan elapsed = Stopwatch.GetElapsedTime(started);
            cpu = (ThreadCpuMicroseconds() - cpu) / frames;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            double us = elapsed.TotalMicroseconds / frames;
            Console.WriteLine($"fight frame: {us:F1} us, {(double)bytes / frames:F1} B ({bytes} B in all), {1e6 / 60 / us:F0}x real time, cpu {cpu:F1} us ({frames} frames)");
        }
        bench.CleanUp();
    }

    // The processor time of the calling thread (Linux), or NaN elsewhere.
    internal static double ThreadCpuMicroseconds()
    {
        if (!OperatingSystem.IsLinux() || clock_gettime(3 /* CLOCK_THREAD_CPUTIME_ID */, out var t) != 0) return double.NaN;
        return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int clock_gettime(int clock, out TimeSpec time);
}
