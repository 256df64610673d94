namespace Vexlin.Cli;

/// <summary>
/// Splits the test classes of the test assemblies into groups of about equal running time, one test process each,
/// so that several processes (each with its own statics and folders) run them side by side. Class times come from
/// the last runs; a class not timed yet is estimated from its case count. The last group of an assembly is the
/// rest of it (every class the other groups do not name), so a class the metadata reading missed still runs.
/// </summary>
public static class TestPlan
{
    /// <summary>One test process: an assembly and the filter that picks its classes (null: the whole assembly).</summary>
    public sealed record Group(string AssemblyPath, string? Filter, IReadOnlyList<string> Classes, double Estimate);

    // Seconds per test case while nothing is timed: about what a game test that boots a host takes.
    private const double DefaultCaseSeconds = 0.25;
    // A process costs a few seconds to start and discover; groups shorter than this are not worth one.
    private const double MinGroupSeconds = 15;

    public static List<Group> Make(IReadOnlyList<TestCatalog> catalogs, IReadOnlyDictionary<string, double> times, int processes)
    {
        double perCase = PerCase(catalogs, times);
        double Estimate(TestCatalog c, string name) => times.TryGetValue(name, out double s) ? s : c.Classes[name] * perCase;

        double total = catalogs.Sum(c => c.Classes.Keys.Sum(n => Estimate(c, n)));
        // Two groups per process let the short ones fill in behind the long ones.
        double target = Math.Max(MinGroupSeconds, total / Math.Max(1, 2 * processes));

        var groups = new List<Group>();
        foreach (TestCatalog catalog in catalogs)
        {
            var names = catalog.Classes.Keys.OrderByDescending(n => Estimate(catalog, n)).ThenBy(n => n, StringComparer.Ordinal).ToList();
            double weight = names.Sum(n => Estimate(catalog, n));
            int count = processes <= 1 ? 1 : (int)Math.Clamp(Math.Round(weight / target), 1, Math.Max(1, names.Count));
            if (count == 1)
            {
                groups.Add(new Group(catalog.AssemblyPath, null, names, weight));
                continue;
            }
            var members = Enumerable.Range(0, count).Select(_ => new List<string>()).ToArray();
            var loads = new double[count];
            foreach (string name in names)
            {
                int least = Array.IndexOf(loads, loads.Min());
                members[least].Add(name);
                loads[least] += Estimate(catalog, name);
            }
            var others = new List<string>();
            for (int i = 0; i < count - 1; i++)
            {
                groups.Add(new Group(catalog.AssemblyPath, string.Join("|", members[i].Select(n => "FullyQualifiedName~" + n + ".")), members[i], loads[i]));
                others.AddRange(members[i]);
            }
            groups.Add(new Group(catalog.AssemblyPath, string.Join("&", others.Select(n => "FullyQualifiedName!~" + n + ".")), members[^1], loads[^1]));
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
