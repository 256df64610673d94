using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Play;

/// <summary>
/// `--target-range [days]`: the daily task over returning days. One fresh data folder is played by `vexlin play` once a
/// day, day d (from 0) with seed 21 + d and the device clock at 2026-12-21 09:00 UTC plus d days and d hours, so each run
/// replays; the range's stage is played once the chapter's energy is spent. Prints one line a day (the range's stage,
/// its result, head shots, kills and game time) and the figure: the head shots and game times over the days, with the
/// days that lost the range or played none.
/// </summary>
public static partial class TargetRangeDaysMeasure
{
    private static readonly DateTimeOffset FirstDay = new(2026, 12, 21, 9, 0, 0, TimeSpan.Zero);

    public static void Run(int days)
    {
        string root = Directory.CreateTempSubdirectory("vexlin-bench-range-").FullName;
        string folder = Path.Combine(root, "player");
        var heads = new List<int>();
        var times = new List<double>();
        var missed = new List<string>();
        try
        {
            for (int d = 0; d < days; d++)
            {
                int seed = 21 + d;
                DateTimeOffset clock = FirstDay.AddDays(d).AddHours(d);
                var output = new StringWriter();
                var wall = Stopwatch.StartNew();
                int code = PlayCommand.Run(output, TextWriter.Null, new PlayOptions { DataDir = folder, Seed = seed, Clock = clock });
                double seconds = wall.Elapsed.TotalSeconds;
                EngineStatics.ResetAll();
                string replay = $"--seed {seed} --clock {clock.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture)}";
                Match range = RangeLine().Match(output.ToString());
                if (!range.Success)
                {
                    missed.Add($"day {d + 1}: no range");
                    Console.WriteLine($"// day {d + 1} ({replay}): the daily task was not played, exit {code} ({seconds:F1} s)");
                    continue;
                }
                int head = int.Parse(range.Groups["heads"].Value, CultureInfo.InvariantCulture);
                double time = double.Parse(range.Groups["time"].Value, CultureInfo.InvariantCulture);
                heads.Add(head);
                times.Add(time);
                if (range.Groups["result"].Value != "won") missed.Add($"day {d + 1}: lost");
                Console.WriteLine($"// day {d + 1} ({replay}): stage {range.Groups["stage"].Value} {range.Groups["result"].Value}, " +
                    $"{head} head shots of {range.Groups["kills"].Value} kills, {time:F1} s of game time, exit {code} ({seconds:F1} s)");
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
        if (heads.Count == 0)
        {
            Console.WriteLine($"// the daily task was played on none of {days} days");
            return;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "// daily task over {0} returning days: head shots {1} (min {2}, mean {3:F1}); game time {4} s (max {5:F1}, mean {6:F1}){7}",
            days, string.Join(" ", heads), heads.Min(), heads.Average(), string.Join(" ", times.Select(t => t.ToString("F1", CultureInfo.InvariantCulture))),
            times.Max(), times.Average(), missed.Count > 0 ? "; " + string.Join(", ", missed) : ""));
    }

    [GeneratedRegex(@"^daily task stage (?<stage>\d+): (?<result>won|lost), kills (?<kills>\d+), head shots (?<heads>\d+), time (?<time>[\d.]+) s", RegexOptions.Multiline)]
    private static partial Regex RangeLine();
}
