using System.CommandLine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Cli;

/// <summary>
/// `vexlin test`: runs every test of the built checkout (the launcher script builds the solution first). The test
/// classes are split into groups of about equal time, each run by its own `dotnet test` process with its own
/// statics and folders, several at a time; progress is printed as groups end, failures go to the error output.
/// </summary>
public static class TestCommand
{
    /// <summary>Test processes run at once by default.</summary>
    public const int DefaultProcesses = 8;

    /// <summary>Key derivation rounds of the tests' encrypted databases (setting "db.kdf.iter"), which the test processes inherit.</summary>
    public const int TestKdfIterations = 64;

    public static Command Create(TextWriter output, TextWriter error) => Create(output, error, answersSignals: false);

    /// <summary>The command; with <paramref name="answersSignals"/> (the command's own process) SIGINT and SIGTERM stop the
    /// test processes and end the run with the tests run so far.</summary>
    internal static Command Create(TextWriter output, TextWriter error, bool answersSignals)
    {
        var processes = new Option<int>("--processes")
        {
            Description = $"Test processes to run at once, 1 to 16 (default {DefaultProcesses})",
            DefaultValueFactory = _ => DefaultProcesses,
        };
        var filter = new Option<string?>("--filter") { Description = "Run only the tests this dotnet test filter selects, such as FullyQualifiedName~DataStoreTests" };
        var command = new Command("test", "Build and run every test (./vexlin test in the checkout)");
        command.Options.Add(processes);
        command.Options.Add(filter);
        command.SetAction(result =>
        {
            using PlaySignals? signals = PlaySignals.Answer(answersSignals);
            return Run(output, error, result.GetValue(processes), result.GetValue(filter), signals);
        });
        return command;
    }

    public static int Run(TextWriter output, TextWriter error, int processes, string? filter) => Run(output, error, processes, filter, null);

    private static int Run(TextWriter output, TextWriter error, int processes, string? filter, PlaySignals? signals)
    {
        if (processes is < 1 or > 16)
        {
            error.WriteLine($"vexlin: --processes is the number of test processes run at once, from 1 to 16; {processes} is outside that range.");
            return ExitCodes.BadUse;
        }
        string root;
        List<TestCatalog> catalogs;
        try
        {
            root = Checkout.Root();
            catalogs = TestAssemblies(root).Select(TestCatalog.Read).ToList();
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or UnauthorizedAccessException)
        {
            error.WriteLine($"vexlin: {e.Message}");
            return ExitCodes.BadUse;
        }

        // Before any setting is read: the built-in data below is the tests' own.
        string rounds = EngineSettings.EnvironmentName(Vantor.DBSession.KdfIterSetting);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(rounds)))
            Environment.SetEnvironmentVariable(rounds, TestKdfIterations.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Built once here, so that the test processes find it ready instead of each building it.
        int? notBuilt = BuiltinDataFailure.Tell(error, "the built-in data could not be built", ExitCodes.NotReached, () =>
        {
            var data = BuiltinDataOptions.FromSettings();
            if (!BuiltinDataBuilder.IsStale(data, out _)) return;
            output.WriteLine($"vexlin test: building the built-in data in {data.BuiltinDir}");
            BuiltinDataBuilder.Build(data);
        });
        if (notBuilt is int failed) return failed;

        string keptTimes = Path.Combine(root, "tests", TestTimes.FileName);
        string localTimes = Path.Combine(root, "out", TestTimes.FileName);
        Dictionary<string, double> times = TestTimes.Load(keptTimes, localTimes);
        Dictionary<string, double> methodTimes = TestTimes.LoadMethods(keptTimes, localTimes);
        List<TestPlan.Group> groups = TestPlan.Make(catalogs, times, methodTimes, processes);
        int cases = catalogs.Sum(c => c.Classes.Values.Sum());
        output.WriteLine($"vexlin test: about {cases} tests of {catalogs.Sum(c => c.Classes.Count)} classes in {groups.Count} groups, {Math.Min(processes, groups.Count)} processes at a time");
        output.Flush();

        // A run that was killed outright left its folder: it goes now, and the folders of runs that go on stay.
        IReadOnlyList<string> roots = TestFolder.Roots();
        foreach (string left in TestFolder.RemoveLeftOver(roots))
            output.WriteLine($"vexlin test: removed {left}, left by a test run that was killed");
        using TestFolder runFolder = TestFolder.Make(roots);
        // A second signal ends the command at once, but not before it ended every test process and removed the folder.
        if (signals != null) signals.AtOnce = runFolder.Remove;
        var run = new TestRun(output, error, Directory.CreateDirectory(Path.Combine(runFolder.Path, "results")).FullName,
            Directory.CreateDirectory(Path.Combine(runFolder.Path, "temp")).FullName) { Signals = signals };
        if (signals != null)
            signals.AtOnce = () =>
            {
                run.Stop();
                runFolder.Remove();
            };
        bool ok = run.Run(groups, filter, processes);
        string took = $"{run.Elapsed.TotalSeconds:0} s";
        // A stop signal stopped the test processes: what ran is told, and a part of the suite's times is not kept.
        if (signals is { Code: not 0 })
        {
            error.WriteLine($"vexlin test: stopped after {run.Passed + run.Failed + run.Skipped} tests run in {took} ({run.Failed} failed), {run.GroupsDone} of {groups.Count} groups done");
            error.WriteLine(signals.Line);
            return signals.Code;
        }
        if (string.IsNullOrWhiteSpace(filter))
            SaveTimes(keptTimes, localTimes, times, methodTimes, catalogs, run.ResultFiles, output, error);

        if (ok)
        {
            output.WriteLine($"vexlin test: {run.Passed} tests passed{(run.Skipped > 0 ? $", {run.Skipped} skipped" : "")} in {took}");
            return ExitCodes.Done;
        }
        error.WriteLine($"vexlin test: {run.Failures.Count} failed of {run.Passed + run.Failed + run.Skipped} tests run in {took}:");
        foreach (string failure in run.Failures) error.WriteLine("  " + failure);
        return ExitCodes.TestsFailed;
    }

    // The test projects of the checkout (tests/<name>/<name>.csproj marked as test projects), built for Release.
    private static IEnumerable<string> TestAssemblies(string root)
    {
        var found = new List<string>();
        foreach (string project in Directory.GetDirectories(Path.Combine(root, "tests")).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(project);
            string csproj = Path.Combine(project, name + ".csproj");
            if (!File.Exists(csproj) || !File.ReadAllText(csproj).Contains("<IsTestProject>true</IsTestProject>", StringComparison.Ordinal)) continue;
            string dll = Path.Combine(project, "bin", "Release", "net10.0", name + ".dll");
            if (!File.Exists(dll)) throw new FileNotFoundException($"{dll} is not built; run ./vexlin test from the checkout, which builds first.");
            found.Add(dll);
        }
        if (found.Count == 0) throw new DirectoryNotFoundException($"No test projects under {Path.Combine(root, "tests")}.");
        return found;
    }

    // This machine's table always; the repository's when the times split otherwise than it does. Classes and methods that are
    // gone leave both tables.
    private static void SaveTimes(string keptPath, string localPath, Dictionary<string, double> times, Dictionary<string, double> methodTimes,
        IReadOnlyList<TestCatalog> catalogs, IEnumerable<string> resultFiles, TextWriter output, TextWriter error)
    {
        try
        {
            var run = new Dictionary<string, double>(StringComparer.Ordinal);
            var runMethods = new Dictionary<string, double>(StringComparer.Ordinal);
            foreach (string file in resultFiles) TestTimes.AddFromResults(file, run, runMethods);
            Dictionary<string, double> measured = TestTimes.Blend(times, run, catalogs.SelectMany(c => c.Classes.Keys));
            Dictionary<string, double> measuredMethods = TestTimes.Blend(methodTimes, runMethods,
                catalogs.SelectMany(c => c.Methods.SelectMany(m => m.Value.Select(t => m.Key + "." + t.Name))).Distinct(StringComparer.Ordinal));
            TestTimes.Save(localPath, measured, measuredMethods);
            Dictionary<string, double> kept = TestTimes.Load(keptPath);
            double moved = TestTimes.MovedShare(kept, measured);
            if (moved > TestTimes.MovedShareToUpdate)
            {
                TestTimes.Save(keptPath, measured, measuredMethods);
                output.WriteLine($"vexlin test: {moved:P0} of the test time moved between classes; {Path.GetRelativePath(Directory.GetCurrentDirectory(), keptPath)} has the new times (commit it)");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException)
        {
            error.WriteLine($"vexlin test: the test times were not kept: {e.Message}");
        }
    }
}
