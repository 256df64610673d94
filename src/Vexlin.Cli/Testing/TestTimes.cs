using System.Globalization;
using System.Xml.Linq;

namespace Vexlin.Cli;

/// <summary>
/// Seconds each test class took (class, tab, seconds), so that a run splits the classes into groups of equal time,
/// and each test method of the classes that take <see cref="MethodRowsFrom"/> or longer (class, tab, method, tab,
/// seconds), so that a class too long for one group is split between groups by its methods' times. Two tables: the
/// checkout's own "tests/test-times.tsv", kept in the repository so that a fresh clone splits by time too, and
/// "out/test-times.tsv" with this machine's last runs, which goes over it. Read from the runs' result files.
/// </summary>
public static class TestTimes
{
    public const string FileName = "test-times.tsv";

    /// <summary>Share of the whole time that must move between classes before the repository's table is rewritten:
    /// a busy machine slows every class alike, which changes no share.</summary>
    public const double MovedShareToUpdate = 1.0 / 3;

    /// <summary>Seconds from which a class's methods get rows of their own: only a long class is ever split.</summary>
    public const double MethodRowsFrom = 5;

    /// <summary>
    /// The times of <paramref name="classes"/> after a run: the mean of the last time and this run's where both
    /// are known, else the one known. One run says little: the class that happens to run first in its process pays
    /// for the process's warm-up, and other work on the machine slows whatever runs beside it.
    /// </summary>
    public static Dictionary<string, double> Blend(IReadOnlyDictionary<string, double> last, IReadOnlyDictionary<string, double> run, IEnumerable<string> classes)
    {
        var blended = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (string name in classes)
        {
            bool before = last.TryGetValue(name, out double old), now = run.TryGetValue(name, out double took);
            if (before && now) blended[name] = (old + took) / 2;
            else if (before || now) blended[name] = before ? old : took;
        }
        return blended;
    }

    /// <summary>The repository's table overlaid with this machine's.</summary>
    public static Dictionary<string, double> Load(string repositoryPath, string localPath)
    {
        Dictionary<string, double> times = Load(repositoryPath);
        foreach (var (name, seconds) in Load(localPath)) times[name] = seconds;
        return times;
    }

    /// <summary>The methods' times of the repository's table overlaid with this machine's, by "Class.Method".</summary>
    public static Dictionary<string, double> LoadMethods(string repositoryPath, string localPath)
    {
        Dictionary<string, double> times = LoadMethods(repositoryPath);
        foreach (var (name, seconds) in LoadMethods(localPath)) times[name] = seconds;
        return times;
    }

    /// <summary>
    /// The share of the whole time that lies elsewhere in <paramref name="measured"/> than in <paramref name="kept"/>
    /// (each table as shares of its own total; a class in one table only counts with its whole share): 0 for tables
    /// that split alike, up to 1.
    /// </summary>
    public static double MovedShare(IReadOnlyDictionary<string, double> kept, IReadOnlyDictionary<string, double> measured)
    {
        double keptTotal = kept.Values.Sum(), measuredTotal = measured.Values.Sum();
        if (measuredTotal <= 0) return 0;
        if (keptTotal <= 0) return 1;
        double moved = 0;
        foreach (string name in kept.Keys.Union(measured.Keys))
            moved += Math.Abs(kept.GetValueOrDefault(name) / keptTotal - measured.GetValueOrDefault(name) / measuredTotal);
        return moved / 2;
    }

    /// <summary>The classes' times of the table at <paramref name="path"/>.</summary>
    public static Dictionary<string, double> Load(string path) => Read(path, fields: 2);

    /// <summary>The methods' times of the table at <paramref name="path"/>, by "Class.Method".</summary>
    public static Dictionary<string, double> LoadMethods(string path) => Read(path, fields: 3);

    private static Dictionary<string, double> Read(string path, int fields)
    {
        var times = new Dictionary<string, double>(StringComparer.Ordinal);
        if (!File.Exists(path)) return times;
        try
        {
            foreach (string line in File.ReadLines(path))
            {
                string[] row = line.Split('\t');
                if (row.Length == fields && double.TryParse(row[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0)
                    times[string.Join('.', row[..^1])] = s;
            }
        }
        catch (IOException)
        {
            // Times only balance the groups; without them every class is estimated.
        }
        return times;
    }

    /// <summary>Writes <paramref name="times"/> through a temporary file, so a run cut short leaves the old file whole.</summary>
    public static void Save(string path, IReadOnlyDictionary<string, double> times) => Save(path, times, new Dictionary<string, double>());

    /// <summary>
    /// Writes the classes' <paramref name="times"/>, each followed by its methods' rows from <paramref name="methodTimes"/>
    /// (by "Class.Method") when the class takes <see cref="MethodRowsFrom"/> or longer, through a temporary file, so a
    /// run cut short leaves the old file whole.
    /// </summary>
    public static void Save(string path, IReadOnlyDictionary<string, double> times, IReadOnlyDictionary<string, double> methodTimes)
    {
        var methodsOf = new Dictionary<string, List<(string Method, double Seconds)>>(StringComparer.Ordinal);
        foreach (var (name, seconds) in methodTimes)
        {
            int dot = name.LastIndexOf('.');
            if (dot <= 0) continue;
            string owner = name[..dot];
            if (!methodsOf.TryGetValue(owner, out var list)) methodsOf[owner] = list = new();
            list.Add((name[(dot + 1)..], seconds));
        }
        var lines = new List<string>();
        foreach (var (name, seconds) in times.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            lines.Add(name + "\t" + Seconds(seconds));
            if (seconds < MethodRowsFrom || !methodsOf.TryGetValue(name, out var methods)) continue;
            foreach (var (method, took) in methods.OrderBy(m => m.Method, StringComparer.Ordinal))
                lines.Add(name + "\t" + method + "\t" + Seconds(took));
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string partial = path + "." + Environment.ProcessId + ".partial";
        File.WriteAllLines(partial, lines);
        File.Move(partial, path, overwrite: true);
    }

    private static string Seconds(double seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Adds the seconds per class of one result file (a test results document) to <paramref name="into"/>.</summary>
    public static void AddFromResults(string resultsFile, Dictionary<string, double> into) => AddFromResults(resultsFile, into, new Dictionary<string, double>());

    /// <summary>Adds the seconds per class of one result file to <paramref name="into"/>, and per method (a theory's rows
    /// together, by "Class.Method") to <paramref name="methods"/>.</summary>
    public static void AddFromResults(string resultsFile, Dictionary<string, double> into, Dictionary<string, double> methods)
    {
        XDocument doc = XDocument.Load(resultsFile);
        XNamespace ns = doc.Root!.Name.Namespace;
        var classOf = new Dictionary<string, (string Class, string? Method)>(StringComparer.Ordinal);
        foreach (XElement test in doc.Descendants(ns + "UnitTest"))
        {
            string? id = (string?)test.Attribute("id");
            XElement? method = test.Element(ns + "TestMethod");
            string? name = (string?)method?.Attribute("className");
            if (id != null && name != null) classOf[id] = (name, (string?)method?.Attribute("name"));
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var seenMethods = new HashSet<string>(StringComparer.Ordinal);
        foreach (XElement result in doc.Descendants(ns + "UnitTestResult"))
        {
            if (!classOf.TryGetValue((string?)result.Attribute("testId") ?? "", out var test)) continue;
            if (!TimeSpan.TryParse((string?)result.Attribute("duration"), CultureInfo.InvariantCulture, out TimeSpan took)) continue;
            // A class or a method timed in this run replaces its old time.
            if (seen.Add(test.Class)) into[test.Class] = 0;
            into[test.Class] += took.TotalSeconds;
            if (test.Method == null) continue;
            string method = test.Class + "." + test.Method;
            if (seenMethods.Add(method)) methods[method] = 0;
            methods[method] += took.TotalSeconds;
        }
    }
}
