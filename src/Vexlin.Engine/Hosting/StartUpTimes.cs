using System.Diagnostics;

namespace Vexlin.Engine.Hosting;

/// <summary>
/// A timeline of the process's start for measuring it: with <c>VEXLIN_START_UP_TIMES=1</c> in the environment, each
/// <see cref="Mark"/> writes one line to standard error: the wall milliseconds since the process started (as the
/// system counts its start, to 10 ms), the methods the JIT compiled so far and the time it took on them, and the
/// milestone, with the thread when it is not the first one. Off, a mark
/// costs one field read; nothing of the game depends on it.
/// </summary>
public static class StartUpTimes
{
    /// <summary>The environment variable that switches the timeline on ("1").</summary>
    public const string Variable = "VEXLIN_START_UP_TIMES";

    private static readonly object Gate = new();
    private static Stopwatch? clock;
    private static double startedMs;
    private static int firstThread;

    /// <summary>Whether the timeline is written (the environment variable is "1").</summary>
    public static bool On { get; } = Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>Writes the milestone with the milliseconds since the process started, when <see cref="On"/>.</summary>
    public static void Mark(string milestone)
    {
        if (!On) return;
        lock (Gate)
        {
            if (clock == null)
            {
                // The process's start once, then a monotonic clock from here.
                startedMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                clock = Stopwatch.StartNew();
                firstThread = Environment.CurrentManagedThreadId;
            }
            double ms = startedMs + clock.Elapsed.TotalMilliseconds;
            string thread = Environment.CurrentManagedThreadId == firstThread ? "" : $" (thread {Environment.CurrentManagedThreadId})";
            long jitted = System.Runtime.JitInfo.GetCompiledMethodCount();
            double jitMs = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
            Console.Error.WriteLine($"start-up {ms,7:0.0} ms  jit {jitted,5} methods {jitMs,6:0.0} ms  {milestone}{thread}");
        }
    }
}
