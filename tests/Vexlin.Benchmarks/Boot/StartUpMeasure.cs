using System.Diagnostics;

namespace Vexlin.Benchmarks.Boot;

/// <summary>
/// `--start-up [runs]`: the wall time of whole `vexlin play` processes as a player meets them, on the command that
/// ./vexlin built (compiled ahead of time): from the process start to the home page of a returning player and to
/// the first stage's scene of a fresh one, each the median of its runs, as ratios to their goals (0.7 s and 1.0 s)
/// and beside the anchor, the bare start of the same command (`vexlin --version`). The returning player's folder is
/// the one a first run (fresh, `--stages 0`) left; each timed run of it works on a fresh copy. On a busy machine the
/// processor time the process had used by then (Linux) says more than the wall clock; both are printed.
/// </summary>
public static class StartUpMeasure
{
    private const double HomeGoal = 0.7, StageGoal = 1.0;

    // The lines `vexlin play` prints as it reaches the lobby's home page or the first stage.
    private const string ReachedHome = "reached the home page", EnteredStage = "entered the first stage's scene";

    public static void Run(int runs)
    {
        string cli = Path.Combine(CheckoutRoot(), "src", "Vexlin.Cli", "bin", "Release", "net10.0", "vexlin.dll");
        if (!File.Exists(cli)) throw new FileNotFoundException($"{cli} is not built: run ./vexlin --help first, which builds it ahead of time.");
        string root = Path.Combine(Path.GetTempPath(), "vexlin-start-up-" + Guid.NewGuid().ToString("N"));
        try
        {
            string seeded = Path.Combine(root, "seeded");
            if (Until(cli, seeded, EnteredStage, null, wait: true).Wall < 0) throw new InvalidOperationException("the first run did not reach the first stage");
            var bare = new List<double>();
            var home = new List<(double Wall, double Cpu)>();
            var stage = new List<(double Wall, double Cpu)>();
            for (int i = 0; i < runs; i++)
            {
                bare.Add(Bare(cli));
                string returning = Path.Combine(root, "returning-" + i);
                Copy(seeded, returning);
                home.Add(Until(cli, returning, ReachedHome, null));
                stage.Add(Until(cli, Path.Combine(root, "fresh-" + i), EnteredStage, null));
            }
            double anchor = Median(bare);
            Console.WriteLine($"bare command start (anchor): {anchor:F3} s (median of {runs})");
            Report("returning player, home page", home, HomeGoal, anchor);
            Report("fresh player, first stage  ", stage, StageGoal, anchor);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static void Report(string what, List<(double Wall, double Cpu)> runs, double goal, double anchor)
    {
        double wall = Median(runs.Select(r => r.Wall).ToList()), cpu = Median(runs.Select(r => r.Cpu).ToList());
        Console.WriteLine($"{what}: {wall:F3} s = {wall / goal:F2}x the {goal} s goal, {wall / anchor:F1}x the anchor; cpu {cpu:F3} s " +
            $"(wall of each run {string.Join(", ", runs.Select(r => r.Wall.ToString("F3")))})");
    }

    // Seconds from the process start to the first output line holding `line` (or `orLine`), with the processor
    // seconds the process had used then (NaN off Linux); the process is ended then, unless `wait`. -1 when it
    // ended without.
    private static (double Wall, double Cpu) Until(string cli, string folder, string line, string? orLine, bool wait = false)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { cli, "play", "--data-dir", folder, "--stages", "0", "--seed", "1" }) start.ArgumentList.Add(arg);
        long started = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        double seen = -1, cpu = double.NaN;
        var done = new ManualResetEventSlim();
        void Take(string? text)
        {
            if (text == null || seen >= 0) return;
            if (text.Contains(line, StringComparison.Ordinal) || (orLine != null && text.Contains(orLine, StringComparison.Ordinal)))
            {
                seen = Stopwatch.GetElapsedTime(started).TotalSeconds;
                cpu = ProcessorSeconds(process.Id);
                done.Set();
            }
        }
        process.OutputDataReceived += (_, e) => Take(e.Data);
        process.ErrorDataReceived += (_, e) => Take(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        while (!done.Wait(50) && !process.HasExited) { }
        if (wait) process.WaitForExit();
        else if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return (seen, cpu);
    }

    // User and system time of a running process from /proc (in clock ticks of 1/100 s).
    private static double ProcessorSeconds(int pid)
    {
        try
        {
            string stat = File.ReadAllText($"/proc/{pid}/stat");
            string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11]) + long.Parse(fields[12])) / 100.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return double.NaN;
        }
    }

    private static double Bare(string cli)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(cli);
        start.ArgumentList.Add("--version");
        long started = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    private static string CheckoutRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no checkout above " + AppContext.BaseDirectory);
    }
}
