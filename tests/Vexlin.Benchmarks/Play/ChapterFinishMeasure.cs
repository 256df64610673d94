using System.Diagnostics;
using System.Text.RegularExpressions;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Play;

/// <summary>
/// `--chapter-finish [runs]`: how often the autopilot finishes chapter 1. Each run is `vexlin play` as a new player
/// starts it, without a seed (one is drawn, as the command draws it) in a fresh data folder, played to its own end; a
/// run finished the chapter when it won the chapter's last stage. Prints one line a run (its seed, the chapter's end,
/// the stages it lost and how often) and the figure: N of the runs finished the chapter, with the stages the others
/// lost.
/// </summary>
public static partial class ChapterFinishMeasure
{
    private const int LastStage = 100115;

    public static void Run(int runs)
    {
        string root = Directory.CreateTempSubdirectory("vexlin-bench-finish-").FullName;
        var failed = new List<string>();
        int finished = 0;
        try
        {
            for (int r = 0; r < runs; r++)
            {
                var output = new StringWriter();
                var wall = Stopwatch.StartNew();
                int code = PlayCommand.Run(output, TextWriter.Null, new PlayOptions { DataDir = Path.Combine(root, r.ToString(System.Globalization.CultureInfo.InvariantCulture)) });
                double seconds = wall.Elapsed.TotalSeconds;
                EngineStatics.ResetAll();
                string text = output.ToString();
                string seed = SeedLine().Match(text) is { Success: true } m ? m.Groups[1].Value : "?";
                bool won = text.Contains($"stage {LastStage}: won", StringComparison.Ordinal);
                string lost = string.Join(", ", LostLine().Matches(text).Select(l => l.Groups[1].Value).GroupBy(s => s)
                    .Select(g => g.Count() > 1 ? $"{g.Key} x{g.Count()}" : g.Key));
                if (won) finished++;
                else failed.Add($"seed {seed}: lost {(lost.Length > 0 ? lost : "nothing")}, exit {code}");
                Console.WriteLine($"// run {r + 1}: seed {seed}, {(won ? "finished" : "NOT finished")} chapter 1, exit {code}, lost {(lost.Length > 0 ? lost : "nothing")} ({seconds:F1} s)");
            }
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
        Console.WriteLine($"// chapter 1 finished in {finished} of {runs} fresh unseeded runs" + (failed.Count > 0 ? "; not finished: " + string.Join("; ", failed) : ""));
    }

    [GeneratedRegex(@"seed\s+(\d+)")]
    private static partial Regex SeedLine();

    // A chapter stage's line: mode stages start with their mode's name.
    [GeneratedRegex(@"^stage (\d+): lost", RegexOptions.Multiline)]
    private static partial Regex LostLine();
}
