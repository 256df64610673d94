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

    /// <summary>
    /// One run into <paramref name="dataDir"/>: its frames, game seconds, wall seconds and bytes allocated on this thread.
    /// Prints the bytes a frame over the run (the figure the goal counts) and apart for the start-up (to the lobby or the
    /// first stage), the fighting (a stage's scene until its settlement is asked for) and the lobby (all other frames:
    /// pages, loading, result pages). A frame's bytes run from its start to the next frame's start, so the autopilot's
    /// work between two frames counts with the frame it looked at.
    /// </summary>
    public static (int Frames, double GameSeconds, double WallSeconds, long Bytes) Run(string dataDir)
    {
        var split = new FrameSplit();
        Scenes.SceneLoaded += split.Attach;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double cpu = Program.ThreadCpuMicroseconds();
        TimeSpan paused = GC.GetTotalPauseDuration();
        int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        var wall = System.Diagnostics.Stopwatch.StartNew();
        int code = PlayCommand.Run(TextWriter.Null, TextWriter.Null, new PlayOptions { Seed = 1, DataDir = dataDir, Stages = ChapterStages });
        double seconds = wall.Elapsed.TotalSeconds;
        cpu = (Program.ThreadCpuMicroseconds() - cpu) / 1e6;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        paused = GC.GetTotalPauseDuration() - paused;
        for (int g = 0; g < 3; g++) collections[g] = GC.CollectionCount(g) - collections[g];
        split.Close();
        if (code != 0) throw new InvalidOperationException($"the chapter run ended with code {code}");
        var run = (Time.FrameCount, (double)Time.TimeSinceStart, seconds, bytes);
        Console.WriteLine($"// chapter run: {run.FrameCount} frames, {run.Item2:F1} s of game time in {seconds:F2} s: {run.Item2 / seconds:F0}x real time, {(double)bytes / run.FrameCount:F0} B per frame; {cpu:F2} s of the thread's processor time: {run.Item2 / cpu:F0}x"
            + $" (start-up {split.Line(FrameKind.StartUp)}; lobby {split.Line(FrameKind.Lobby)}; battle {split.Line(FrameKind.Battle)});"
            + $" collections {collections[0]}/{collections[1]}/{collections[2]} (generation 0/1/2) pausing {paused.TotalSeconds:F2} s");
        EngineStatics.ResetAll();
        return run;
    }

    private enum FrameKind { StartUp, Lobby, Battle }

    // Counts each frame's bytes under the kind of frame it was. Its frame callback allocates nothing.
    private sealed class FrameSplit
    {
        private readonly long[] bytes = new long[3];
        private readonly int[] frames = new int[3];
        private FrameKind kind = FrameKind.StartUp;
        private long since = GC.GetAllocatedBytesForCurrentThread();
        private bool entered;
        private GameHost? host;

        // The host is made inside the command; its first scene load is the first moment it can be found.
        public void Attach(Scene _)
        {
            if (host != null || GameHost.Current is not GameHost current) return;
            host = current;
            host.FrameStarted += Count;
        }

        private void Count()
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            bytes[(int)kind] += now - since;
            frames[(int)kind]++;
            since = now;
            kind = KindNow();
        }

        // The start-up runs to the first stage's scene or the home page, as the command waits for one of them.
        private FrameKind KindNow()
        {
            if (!Singleton<PageManager>.Exists) return FrameKind.StartUp;
            PageManager pages = PageManager.Instance;
            entered |= Scenes.ActiveScene.Name == GameRoot.TUTORIAL_02 || (pages.IsInUIScene && pages.GetCurPageName() == PageDef.Name_MainPage);
            if (!entered) return FrameKind.StartUp;
            PVELevelManager? level = PVELevelManager.Instance;
            return !pages.IsInUIScene && level != null && level.LastRequest == null ? FrameKind.Battle : FrameKind.Lobby;
        }

        public void Close()
        {
            if (host == null) return;
            host.FrameStarted -= Count;
            bytes[(int)kind] += GC.GetAllocatedBytesForCurrentThread() - since;
        }

        public string Line(FrameKind of)
        {
            int n = frames[(int)of];
            return n > 0 ? $"{n} frames, {(double)bytes[(int)of] / n:F0} B per frame" : "no frames";
        }
    }
}
