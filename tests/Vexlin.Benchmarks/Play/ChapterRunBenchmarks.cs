using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Play;

/// <summary>
/// `vexlin play --seed 1` from a fresh folder to the end of chapter 1: the first stage and the chapter's stages
/// (16 in all), played by the autopilot through the UI driver as the command plays them. Each run prints the game
/// seconds it played per wall second and the bytes it allocated per frame.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3, invocationCount: 1)]
[MemoryDiagnoser]
public class ChapterRunBenchmarks
{
    // The chapter's stages after the first one; the modes that follow the chapter are left out.
    private const int ChapterStages = 15;

    private string root = "";
    private string folder = "";

    [GlobalSetup]
    public void SetUp() => root = Directory.CreateTempSubdirectory("vexlin-bench-chapter-").FullName;

    [IterationSetup]
    public void FreshFolder()
    {
        folder = Path.Combine(root, Guid.NewGuid().ToString("N"));
        EngineStatics.ResetAll();
    }

    [Benchmark]
    public int SeededChapterOne() => Run(folder).Frames;

    [GlobalCleanup]
    public void CleanUp() => Directory.Delete(root, recursive: true);

    /// <summary>One run into <paramref name="dataDir"/>: its frames, game seconds, wall seconds and bytes allocated on this thread.</summary>
    public static (int Frames, double GameSeconds, double WallSeconds, long Bytes) Run(string dataDir)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        int code = PlayCommand.Run(TextWriter.Null, TextWriter.Null, new PlayOptions { Seed = 1, DataDir = dataDir, Stages = ChapterStages });
        double seconds = wall.Elapsed.TotalSeconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (code != 0) throw new InvalidOperationException($"the chapter run ended with code {code}");
        var run = (Time.FrameCount, (double)Time.TimeSinceStart, seconds, bytes);
        Console.WriteLine($"// chapter run: {run.FrameCount} frames, {run.Item2:F1} s of game time in {seconds:F2} s: {run.Item2 / seconds:F0}x real time, {(double)bytes / run.FrameCount:F0} B per frame");
        EngineStatics.ResetAll();
        return run;
    }
}
