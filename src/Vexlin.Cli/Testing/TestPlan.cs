using System.Collections.Immutable;

namespace Vexlin.Cli;

/// <summary>
/// Splits the test classes of the test assemblies into groups, one test process each, so that several processes (each
/// with its own statics and folders) run them side by side and end together: about three groups for each process, a
/// long one, a middle one and a short one, run longest first, so that the short ones fill in the ends of the processes
/// whose long ones ended first, and what is left when the first process runs out of groups is short. Class times come
/// from the last runs; a class not timed yet is estimated from its case count. A class longer than a long group is
/// split by its test methods into parts that go to different groups, so that no one class holds the run's end (each
/// part sets up the class's fixture again). The last group of an assembly is the rest of it (every class and method
/// the other groups do not name), so a class or a method the metadata reading missed still runs.
/// </summary>
public static class TestPlan
{
    /// <summary>
    /// One test process: an assembly and the filter that picks its classes (null: the whole assembly); <see cref="Classes"/>
    /// are the classes it runs whole, <see cref="Methods"/> the methods it runs of classes split between groups ("Class.Method").
    /// </summary>
    public sealed record Group(string AssemblyPath, string? Filter, IReadOnlyList<string> Classes, double Estimate)
    {
        public IReadOnlyList<string> Methods { get; init; } = [];
    }

    // Seconds per test case while nothing is timed: about what a game test that boots a host takes.
    private const double DefaultCaseSeconds = 0.25;
    // A process costs a few seconds to start and discover; groups shorter than this are not worth one.
    private const double MinGroupSeconds = 15;

    // A process's share of the run as its long, middle and short group take it.
    private static readonly ImmutableArray<double> Shares = [0.55, 0.3, 0.15];

    // What one group runs of a class: the whole class (no methods named), or some of its methods.
    private sealed record Part(string Class, IReadOnlyList<string>? Methods, double Estimate);

    public static List<Group> Make(IReadOnlyList<TestCatalog> catalogs, IReadOnlyDictionary<string, double> times, int processes) =>
        Make(catalogs, times, new Dictionary<string, double>(), processes);

    /// <param name="methodTimes">Seconds of the methods timed on their own, by "Class.Method": a split class's parts are
    /// weighed by them, and by the method's cases where none is known.</param>
    public static List<Group> Make(IReadOnlyList<TestCatalog> catalogs, IReadOnlyDictionary<string, double> times,
        IReadOnlyDictionary<string, double> methodTimes, int processes)
    {
        double perCase = PerCase(catalogs, times);
        double Estimate(TestCatalog c, string name) => times.TryGetValue(name, out double s) ? s : c.Classes[name] * perCase;

        double total = catalogs.Sum(c => c.Classes.Keys.Sum(n => Estimate(c, n)));
        double target = Math.Max(MinGroupSeconds, total / Math.Max(1, Shares.Length * processes));

        var groups = new List<Group>();
        foreach (TestCatalog catalog in catalogs)
        {
            double weight = catalog.Classes.Keys.Sum(n => Estimate(catalog, n));
            int count = processes <= 1 ? 1 : (int)Math.Clamp(Math.Round(weight / target), 1, Math.Max(1, catalog.Classes.Count));
            if (count == 1)
            {
                var names = catalog.Classes.Keys.OrderByDescending(n => Estimate(catalog, n)).ThenBy(n => n, StringComparer.Ordinal).ToList();
                groups.Add(new Group(catalog.AssemblyPath, null, names, weight));
                continue;
            }
            // The groups' sizes: long, middle and short ones in the shares' proportions, as many of each.
            double[] shares = Enumerable.Range(0, count).Select(i => Shares[i * Shares.Length / count]).ToArray();
            double[] room = shares.Select(share => share / shares.Sum() * weight).ToArray();
            var parts = new List<Part>();
            foreach (string name in catalog.Classes.Keys)
                parts.AddRange(Split(catalog, name, Estimate(catalog, name), room.Max(), count, methodTimes));
            parts = parts.OrderByDescending(p => p.Estimate).ThenBy(p => p.Class, StringComparer.Ordinal).ToList();
            var members = Enumerable.Range(0, count).Select(_ => new List<Part>()).ToArray();
            var loads = new double[count];
            foreach (Part part in parts)
            {
                // Longest first, each into the group with the most room left.
                int roomiest = 0;
                for (int i = 1; i < count; i++)
                    if (room[i] - loads[i] > room[roomiest] - loads[roomiest]) roomiest = i;
                members[roomiest].Add(part);
                loads[roomiest] += part.Estimate;
            }
            var others = new List<string>();
            for (int i = 0; i < count - 1; i++)
            {
                groups.Add(Of(catalog.AssemblyPath, members[i], loads[i], string.Join("|", Filters(members[i], Runs))));
                others.AddRange(Filters(members[i], Leaves));
            }
            groups.Add(Of(catalog.AssemblyPath, members[^1], loads[^1], string.Join("&", others)));
        }
        groups.Sort((a, b) => b.Estimate.CompareTo(a.Estimate));
        return groups;
    }

    /// <summary>A group's filter narrowed by the user's own filter, if any.</summary>
    public static string? Combine(string? groupFilter, string? userFilter)
    {
        if (string.IsNullOrWhiteSpace(userFilter)) return groupFilter;
        if (groupFilter == null) return userFilter;
        return "(" + userFilter + ")&(" + groupFilter + ")";
    }

    // The class whole, or, when it is longer than the longest group and has methods to share out, in as many parts as
    // such groups it fills (at most one a group and one a method), its methods dealt longest first to the part with least.
    private static IEnumerable<Part> Split(TestCatalog catalog, string name, double estimate, double longest, int groups,
        IReadOnlyDictionary<string, double> methodTimes)
    {
        IReadOnlyList<(string Name, int Cases)> methods = catalog.Methods[name];
        int count = Math.Min(Math.Min(groups, methods.Count), (int)Math.Ceiling(estimate / longest));
        if (count <= 1) return [new Part(name, null, estimate)];

        // Methods timed on their own are weighed by their times, the others share what is left of the class's by cases.
        double known = 0;
        int unknownCases = 0;
        foreach (var (method, cases) in methods)
        {
            if (methodTimes.TryGetValue(name + "." + method, out double s)) known += s;
            else unknownCases += cases;
        }
        double perCase = unknownCases == 0 ? 0 : Math.Max(estimate - known, 0) / unknownCases;
        if (perCase == 0 && unknownCases > 0) perCase = estimate / methods.Sum(m => m.Cases);
        var weighed = methods.Select(m => (m.Name, Estimate: methodTimes.TryGetValue(name + "." + m.Name, out double s) ? s : m.Cases * perCase))
            .OrderByDescending(m => m.Estimate).ThenBy(m => m.Name, StringComparer.Ordinal).ToList();

        var members = Enumerable.Range(0, count).Select(_ => new List<string>()).ToArray();
        var loads = new double[count];
        foreach (var (method, seconds) in weighed)
        {
            int least = Array.IndexOf(loads, loads.Min());
            members[least].Add(method);
            loads[least] += seconds;
        }
        return Enumerable.Range(0, count).Select(i => new Part(name, members[i], loads[i]));
    }

    // A class by the start of its tests' full names; a method by its full name, which a method whose name starts alike does not share.
    private static string Runs(string name, string? method) => method == null ? "FullyQualifiedName~" + name + "." : "FullyQualifiedName=" + name + "." + method;

    private static string Leaves(string name, string? method) => method == null ? "FullyQualifiedName!~" + name + "." : "FullyQualifiedName!=" + name + "." + method;

    private static IEnumerable<string> Filters(List<Part> parts, Func<string, string?, string> filter) =>
        parts.SelectMany(p => p.Methods == null ? [filter(p.Class, null)] : p.Methods.Select(m => filter(p.Class, m)));

    private static Group Of(string assembly, List<Part> parts, double load, string filter) =>
        new(assembly, filter, parts.Where(p => p.Methods == null).Select(p => p.Class).ToList(), load)
        {
            Methods = parts.Where(p => p.Methods != null).SelectMany(p => p.Methods!.Select(m => p.Class + "." + m)).ToList(),
        };

    private static double PerCase(IReadOnlyList<TestCatalog> catalogs, IReadOnlyDictionary<string, double> times)
    {
        double seconds = 0;
        int cases = 0;
        foreach (TestCatalog catalog in catalogs)
            foreach (var (name, count) in catalog.Classes)
                if (times.TryGetValue(name, out double s))
                {
                    seconds += s;
                    cases += count;
                }
        return cases > 0 && seconds > 0 ? seconds / cases : DefaultCaseSeconds;
    }
}
