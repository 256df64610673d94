using System.Diagnostics;

namespace Vexlin.Benchmarks.Data;

/// <summary>
/// `--data [repetitions]`: the player-data sync and the design cache against their raw anchors in one run, on the
/// same encrypted files and connection: each repetition times the anchor and the game's path back to back, and
/// the medians are printed with their ratio and the game path's bytes (the anchors are those of
/// <see cref="SyncBenchmarks"/> and <see cref="DesignCacheBenchmarks"/>: prepare, bind, step). Given the raw C
/// reader's library (`--raw PATH/libraw.so`), the design cache is set beside that program too.
/// </summary>
public static class DataRatioMeasure
{
    private const int Warming = 60;

    public static void Run(int repetitions, string? rawLibrary = null)
    {
        var sync = new SyncBenchmarks();
        sync.Setup();
        try
        {
            Compare("sync of 1,000 player_weapon rows", repetitions, sync.RawPreparedStatementInOneTransaction, () => sync.SyncThroughTheWriter());
        }
        finally
        {
            sync.Cleanup();
        }

        var cache = new DesignCacheBenchmarks();
        cache.Setup();
        try
        {
            string what = $"design cache of the game's {cache.Tables} tables ({cache.Rows} rows)";
            Compare(what, repetitions, cache.RawReadIntoMemory, cache.CacheEveryDesignTable);
            Compare(what + " to a raw read keeping nothing", repetitions, cache.RawReadKeepingNothing, cache.CacheEveryDesignTable);
            Compare(what + " and every design record made", repetitions, cache.RawReadIntoMemory, cache.CacheAndEveryDesignRecord);
            if (rawLibrary != null)
            {
                using var raw = RawProgramAnchor.On(cache.World, rawLibrary);
                Compare($"design cache to the raw C program ({raw.Tables} tables, {raw.Rows} rows)", repetitions, raw.Cache, cache.CacheEveryDesignTable, raw.Free);
            }
        }
        finally
        {
            cache.Cleanup();
        }
    }

    private static void Compare<TA, TB>(string what, int repetitions, Func<TA> anchor, Func<TB> game, Action<TA>? afterAnchor = null)
    {
        afterAnchor ??= _ => { };
        // Long enough for the runtime to compile both paths fully before they are timed.
        for (int i = 0; i < Warming; i++)
        {
            afterAnchor(anchor());
            game();
        }
        var anchors = new List<double>();
        var games = new List<double>();
        var anchorsCpu = new List<double>();
        var gamesCpu = new List<double>();
        long bytes = 0;
        for (int i = 0; i < repetitions; i++)
        {
            // Each goes first in every other repetition, so neither is timed only after the other's commit.
            if (i % 2 == 0) afterAnchor(Time(anchor, anchors, anchorsCpu));
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            Time(game, games, gamesCpu);
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            if (i % 2 == 1) afterAnchor(Time(anchor, anchors, anchorsCpu));
        }
        double a = Median(anchors), g = Median(games);
        // On a busy machine the thread's own processor time says more than the wall clock.
        Console.WriteLine($"{what}: {g:F2} ms against {a:F2} ms raw = {g / a:F2}x (thread cpu {Median(gamesCpu) / Median(anchorsCpu):F2}x); " +
                          $"{bytes / repetitions / 1024.0:F0} KB a time (medians of {repetitions}; minimums {games.Min():F2} against {anchors.Min():F2} ms = {games.Min() / anchors.Min():F2}x)");
    }

    private static T Time<T>(Func<T> run, List<double> wall, List<double> cpu)
    {
        double cpuStarted = Program.ThreadCpuMicroseconds();
        long started = Stopwatch.GetTimestamp();
        T result = run();
        wall.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        cpu.Add(Program.ThreadCpuMicroseconds() - cpuStarted);
        return result;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
