using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;

namespace Vexlin.Benchmarks.Boot;

/// <summary>
/// `--start-up [runs]`: the wall time of whole `vexlin play` processes as a player meets them, on the command that
/// ./vexlin builds (compiled ahead of time; the measure runs `./vexlin --version` first, which builds it again when a
/// build without that step, such as this project's own, put the JIT's assemblies in its place): from the process start
/// to the home page of a returning player and to the first stage's scene of a fresh one, each the median of its runs, as
/// ratios to their goals (0.7 s and 1.0 s) and beside the anchor, the bare start of the same command (`vexlin --version`).
/// A returning player's start through `./vexlin play` is timed too, with the wrapper's own check (its `--version`
/// beside the bare one). The returning player's folder is the one a first run (fresh, `--stages 0`) left; each timed run
/// of it works on a fresh copy. On a busy machine the processor time the process had used by then (Linux) says more
/// than the wall clock; both are printed. Last, the start-up timeline (VEXLIN_START_UP_TIMES=1) of further runs of
/// each: the median milliseconds at which each milestone came.
/// </summary>
public static class StartUpMeasure
{
    private const double HomeGoal = 0.7, StageGoal = 1.0;

    // The lines `vexlin play` prints as it reaches the lobby's home page or the first stage.
    private const string ReachedHome = "reached the home page", EnteredStage = "entered the first stage's scene";

    public static void Run(int runs)
    {
        string checkout = CheckoutRoot(), wrapper = Path.Combine(checkout, "vexlin");
        string cli = Path.Combine(checkout, "src", "Vexlin.Cli", "bin", "Release", "net10.0", "vexlin.dll");
        Bare(wrapper, null);
        string? jitted = new[] { "vexlin.dll", "Vexlin.Game.dll", "Vexlin.Engine.dll" }
            .FirstOrDefault(name => !AheadOfTime(Path.Combine(Path.GetDirectoryName(cli)!, name)));
        if (jitted != null) throw new InvalidOperationException($"{jitted} beside {cli} is not compiled ahead of time after ./vexlin --version");
        string root = Path.Combine(Path.GetTempPath(), "vexlin-start-up-" + Guid.NewGuid().ToString("N"));
        try
        {
            string seeded = Path.Combine(root, "seeded");
            if (Until(cli, seeded, EnteredStage, wait: true).Wall < 0) throw new InvalidOperationException("the first run did not reach the first stage");
            var bare = new List<double>();
            var bareWrapped = new List<double>();
            var home = new List<(double Wall, double Cpu)>();
            var homeWrapped = new List<(double Wall, double Cpu)>();
            var stage = new List<(double Wall, double Cpu)>();
            for (int i = 0; i < runs; i++)
            {
                bare.Add(Bare("dotnet", cli));
                bareWrapped.Add(Bare(wrapper, null));
                home.Add(Until(cli, Returning(seeded, root, "returning-" + i), ReachedHome));
                homeWrapped.Add(Until(cli, Returning(seeded, root, "wrapped-" + i), ReachedHome, wrapper: wrapper));
                stage.Add(Until(cli, Path.Combine(root, "fresh-" + i), EnteredStage));
            }
            double anchor = Median(bare), wrapped = Median(bareWrapped);
            Console.WriteLine($"bare command start (anchor): {anchor:F3} s (median of {runs}); through ./vexlin {wrapped:F3} s, its check {wrapped - anchor:F3} s");
            Report("returning player, home page", home, HomeGoal, anchor);
            Report("  the same through ./vexlin", homeWrapped, HomeGoal, anchor);
            Report("fresh player, first stage  ", stage, StageGoal, anchor);

            int timelines = Math.Max(3, runs / 2);
            var homeMarks = new List<List<(string Milestone, double Ms)>>();
            var stageMarks = new List<List<(string Milestone, double Ms)>>();
            for (int i = 0; i < timelines; i++)
            {
                var marks = new List<(string, double)>();
                Until(cli, Returning(seeded, root, "timeline-returning-" + i), ReachedHome, marks);
                homeMarks.Add(marks);
                marks = new List<(string, double)>();
                Until(cli, Path.Combine(root, "timeline-fresh-" + i), EnteredStage, marks);
                stageMarks.Add(marks);
            }
            Timeline($"returning player's start-up timeline (median ms of {timelines} runs)", homeMarks);
            Timeline($"fresh player's start-up timeline (median ms of {timelines} runs)", stageMarks);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static string Returning(string seeded, string root, string name)
    {
        string folder = Path.Combine(root, name);
        Copy(seeded, folder);
        return folder;
    }

    // The milestones as they came in the runs, each at the median of its times; a frame or a start-up step within a few
    // milliseconds of the line before it is left out. Frames and steps repeat from run to run by name.
    private static void Timeline(string title, List<List<(string Milestone, double Ms)>> runs)
    {
        Console.WriteLine(title + ":");
        var order = runs[0].Select(m => m.Milestone).Distinct().ToList();
        double previous = double.NegativeInfinity;
        for (int i = 0; i < order.Count; i++)
        {
            var times = runs.Select(r => r.FirstOrDefault(m => m.Milestone == order[i])).Where(m => m.Milestone != null).Select(m => m.Ms).ToList();
            if (times.Count == 0) continue;
            double at = Median(times);
            bool minor = order[i].StartsWith("frame ", StringComparison.Ordinal) || order[i].StartsWith("step ", StringComparison.Ordinal);
            if (minor && at - previous < 3) continue;
            Console.WriteLine($"  {at,7:0.0} ms  {order[i]}");
            previous = at;
        }
    }

    // Whether the assembly holds code compiled ahead of time (a ReadyToRun image), not only IL for the JIT.
    private static bool AheadOfTime(string assembly)
    {
        using var stream = File.OpenRead(assembly);
        using var reader = new PEReader(stream);
        return reader.PEHeaders.CorHeader is { } header && header.ManagedNativeHeaderDirectory.Size > 0;
    }

    private static void Report(string what, List<(double Wall, double Cpu)> runs, double goal, double anchor)
    {
        double wall = Median(runs.Select(r => r.Wall).ToList()), cpu = Median(runs.Select(r => r.Cpu).ToList());
        Console.WriteLine($"{what}: {wall:F3} s = {wall / goal:F2}x the {goal} s goal, {wall / anchor:F1}x the anchor; cpu {cpu:F3} s " +
            $"(wall of each run {string.Join(", ", runs.Select(r => r.Wall.ToString("F3")))})");
    }

    // Seconds from the process start to the first output line holding `line`, with the processor seconds the process
    // had used then (NaN off Linux); the process is ended then, unless `wait`.
    // -1 when it ended without. Through the wrapper when given; with `marks`, the run writes its start-up timeline, and
    // its milestones land there.
    private static (double Wall, double Cpu) Until(string cli, string folder, string line, List<(string, double)>? marks = null, string? wrapper = null, bool wait = false)
    {
        var start = new ProcessStartInfo(wrapper ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string? arg in new[] { wrapper == null ? cli : "play", wrapper == null ? "play" : null, "--data-dir", folder, "--stages", "0", "--seed", "1" })
            if (arg != null) start.ArgumentList.Add(arg);
        if (marks != null) start.Environment[TimelineVariable] = "1";
        long started = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        double seen = -1, cpu = double.NaN;
        var done = new ManualResetEventSlim();
        void Take(string? text)
        {
            if (text == null) return;
            if (marks != null && Mark(text) is (string, double) mark)
                lock (marks) marks.Add(mark);
            if (seen < 0 && text.Contains(line, StringComparison.Ordinal))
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

    // The environment variable that makes `vexlin play` write its start-up timeline, and the form of its lines:
    // "start-up   123.4 ms  jit   456 methods   78.9 ms  milestone".
    private const string TimelineVariable = "VEXLIN_START_UP_TIMES";
    private static readonly Regex TimelineLine = new(@"^start-up\s+([0-9.]+) ms\s+jit\s+\d+ methods\s+[0-9.]+ ms\s+(.*?)(?: \(thread \d+\))?$", RegexOptions.CultureInvariant);

    // A frame's own time and the quick frames before it vary from run to run: the milestone is the frame's number.
    private static (string, double)? Mark(string text)
    {
        var match = TimelineLine.Match(text);
        if (!match.Success) return null;
        string milestone = Regex.Replace(match.Groups[2].Value, @"^(frame \d+ ran) \(.*\)$", "$1");
        return (milestone, double.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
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

    // Seconds of `--version`, through dotnet with the command or through the wrapper.
    private static double Bare(string program, string? cli)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (cli != null) start.ArgumentList.Add(cli);
        start.ArgumentList.Add("--version");
        long started = Stopwatch.GetTimestamp();
        using var process = Process.Start(start)!;
        _ = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} --version ended with exit code {process.ExitCode}");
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
