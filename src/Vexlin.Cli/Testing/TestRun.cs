using System.Diagnostics;

namespace Vexlin.Cli;

using Task = System.Threading.Tasks.Task;

/// <summary>
/// Runs the groups of a <see cref="TestPlan"/>, each in its own `dotnet test` process, at most a given number at a
/// time, in the plan's order (longest first). Prints a line when a group ends and a progress line at least every
/// <see cref="ProgressEvery"/>; the report of each failed test goes to the error writer as soon as its group ends.
/// </summary>
public sealed class TestRun
{
    /// <summary>Longest stretch without a line on the output.</summary>
    public static readonly TimeSpan ProgressEvery = TimeSpan.FromSeconds(15);

    private readonly TextWriter output;
    private readonly TextWriter error;
    private readonly string resultsFolder;
    private readonly string tempFolder;
    private readonly object gate = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan lastLine;
    private int passed, failed, skipped, groupsDone;

    /// <param name="tempFolder">The test processes' temporary folder (TMPDIR).</param>
    public TestRun(TextWriter output, TextWriter error, string resultsFolder, string tempFolder)
    {
        this.output = output;
        this.error = error;
        this.resultsFolder = resultsFolder;
        this.tempFolder = tempFolder;
    }

    /// <summary>The command's answer to SIGINT and SIGTERM, when it answers them: a signal stops every test process.</summary>
    internal PlaySignals? Signals { get; init; }

    public int Passed => passed;
    public int Failed => failed;
    public int Skipped => skipped;

    /// <summary>Names of the tests that failed, and of groups whose process broke off.</summary>
    public List<string> Failures { get; } = new();

    /// <summary>The result files the groups wrote.</summary>
    public List<string> ResultFiles { get; } = new();

    public TimeSpan Elapsed => clock.Elapsed;

    /// <summary>Groups whose process ended.</summary>
    public int GroupsDone => groupsDone;

    // The test processes running now, stopped all at once by a signal.
    private readonly List<Process> started = new();
    private bool stopping;

    /// <summary>
    /// Runs every group in the order given, each in the next process slot that comes free; true when every process ended
    /// well and no test failed.
    /// </summary>
    public bool Run(IReadOnlyList<TestPlan.Group> groups, string? userFilter, int processes)
    {
        var ended = new bool[groups.Count];
        int taken = -1;
        // Each slot takes the next group as its last one ends: the long groups go first, the short ones fill the ends in.
        System.Threading.Tasks.Task all = Task.WhenAll(Enumerable.Range(0, Math.Max(1, Math.Min(processes, groups.Count))).Select(_ => Task.Run(() =>
        {
            for (int i = Interlocked.Increment(ref taken); i < groups.Count; i = Interlocked.Increment(ref taken))
                ended[i] = RunGroup(groups[i], i + 1, groups.Count, userFilter);
        })));
        bool stopped = false;
        while (!all.Wait(TimeSpan.FromMilliseconds(100)))
        {
            if (!stopped && Signals is { Code: not 0 })
            {
                Stop();
                stopped = true;
            }
            lock (gate)
            {
                if (clock.Elapsed - lastLine >= ProgressEvery)
                    Line($"{passed + failed + skipped} tests run ({failed} failed), {groupsDone} of {groups.Count} groups done");
            }
        }
        return ended.All(ok => ok);
    }

    private bool RunGroup(TestPlan.Group group, int number, int count, string? userFilter)
    {
        string results = "group-" + number + ".trx";
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["TMPDIR"] = tempFolder;
        foreach (string arg in new[] { "test", group.AssemblyPath, "--nologo", "--logger", "console;verbosity=normal",
                     "--logger", "trx;LogFileName=" + results, "--results-directory", resultsFolder })
            start.ArgumentList.Add(arg);
        string? filter = TestPlan.Combine(group.Filter, userFilter);
        if (filter != null)
        {
            start.ArgumentList.Add("--filter");
            start.ArgumentList.Add(filter);
        }

        var took = Stopwatch.StartNew();
        var lines = new List<string>();
        var reports = new List<string>();
        List<string>? report = null;
        int groupPassed = 0, groupFailed = 0;
        using var process = new Process { StartInfo = start };
        void Take(string? line)
        {
            if (line == null) return;
            lock (gate)
            {
                lines.Add(line);
                if (line.StartsWith("  Passed ", StringComparison.Ordinal)) { passed++; groupPassed++; report = null; }
                else if (line.StartsWith("  Skipped ", StringComparison.Ordinal)) { skipped++; report = null; }
                else if (line.StartsWith("  Failed ", StringComparison.Ordinal))
                {
                    failed++;
                    groupFailed++;
                    Failures.Add(line[9..]);
                    report = new List<string> { line };
                    reports.Add("");
                }
                else if (line.StartsWith("Test Run ", StringComparison.Ordinal) || line.StartsWith("Total tests:", StringComparison.Ordinal)) report = null;
                else report?.Add(line);
                if (report != null) reports[^1] = string.Join(Environment.NewLine, report);
            }
        }
        process.OutputDataReceived += (_, e) => Take(e.Data);
        process.ErrorDataReceived += (_, e) => Take(e.Data);
        lock (gate)
        {
            // After a stop signal no group starts.
            if (stopping) return false;
            process.Start();
            started.Add(process);
        }
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.WaitForExit();

        string what = Path.GetFileNameWithoutExtension(group.AssemblyPath) + (group.Filter == null ? "" : $", {group.Classes.Count} classes")
            + (group.Methods.Count > 0 ? $" and parts of {group.Methods.Select(m => m[..m.LastIndexOf('.')]).Distinct().Count()} more" : "");
        lock (gate)
        {
            started.Remove(process);
            // A group the stop broke off is neither done nor failed.
            if (stopping) return false;
            groupsDone++;
            foreach (string text in reports) error.WriteLine(text);
            bool broke = process.ExitCode != 0 && groupFailed == 0;
            if (broke)
            {
                Failures.Add($"group {number} ({what}) ended with exit code {process.ExitCode}");
                error.WriteLine($"vexlin test: group {number} ({what}) ended with exit code {process.ExitCode}; its last lines:");
                foreach (string line in lines.TakeLast(40)) error.WriteLine(line);
            }
            string resultsPath = Path.Combine(resultsFolder, results);
            if (File.Exists(resultsPath)) ResultFiles.Add(resultsPath);
            Line($"group {number} of {count} done ({what}): {groupPassed} passed{(groupFailed > 0 ? $", {groupFailed} failed" : "")} in {took.Elapsed.TotalSeconds:0} s");
            return process.ExitCode == 0 && groupFailed == 0;
        }
    }

    /// <summary>
    /// Ends every test process this run started, with the processes they started (a test's own command, a browser), all
    /// at once, and lets no group start after it: from the run's loop on a first signal, from the signal's own thread on
    /// a second one, which ends the command at once.
    /// </summary>
    internal void Stop()
    {
        List<Process> running;
        lock (gate)
        {
            stopping = true;
            running = started.ToList();
        }
        ProcessTree.EndBelow(Environment.ProcessId, running);
    }

    private void Line(string text)
    {
        output.WriteLine($"vexlin test [{clock.Elapsed.TotalSeconds,4:0} s]: {text}");
        output.Flush();
        lastLine = clock.Elapsed;
    }
}
