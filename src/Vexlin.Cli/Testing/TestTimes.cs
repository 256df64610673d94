using System.Globalization;
using System.Xml.Linq;

namespace Vexlin.Cli;

/// <summary>
/// Seconds each test class took (class, tab, seconds), so that a run splits the classes into groups of equal time.
/// Two tables: the checkout's own "tests/test-times.tsv", kept in the repository so that a fresh clone splits by
/// time too, and "out/test-times.tsv" with this machine's last runs, which goes over it. Read from the runs' result files.
/// </summary>
public static class TestTimes
{
    public const string FileName = "test-times.tsv";

    /// <summary>Share of the whole time that must move between classes before the repository's table is rewritten:
    /// a busy machine slows every class alike, which changes no share.</summary>
    public const double MovedShareToUpdate = 1.0 / 3;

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

    public static Dictionary<string, double> Load(string path)
    {
        var times = new Dictionary<string, double>(StringComparer.Ordinal);
        if (!File.Exists(path)) return times;
        try
        {
            foreach (string line in File.ReadLines(path))
            {
                string[] fields = line.Split('\t');
                if (fields.Length == 2 && double.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0)
                    times[fields[0]] = s;
            }
        }
        catch (IOException)
        {
            // Times only balance the groups; without them every class is estimated.
        }
        return times;
    }

    /// <summary>Writes <paramref name="times"/> through a temporary file, so a run cut short leaves the old file whole.</summary>
    public static void Save(string path, IReadOnlyDictionary<string, double> times)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string partial = path + "." + Environment.ProcessId + ".partial";
        File.WriteAllLines(partial, times.OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => p.Key + "\t" + p.Value.ToString("0.###", CultureInfo.InvariantCulture)));
        File.Move(partial, path, overwrite: true);
    }

    /// <summary>Adds the seconds per class of one result file (a test results document) to <paramref name="into"/>.</summary>
    public static void AddFromResults(string resultsFile, Dictionary<string, double> into)
    {
        XDocument doc = XDocument.Load(resultsFile);
        XNamespace ns = doc.Root!.Name.Namespace;
        var classOf = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (XElement test in doc.Descendants(ns + "UnitTest"))
        {
            string? id = (string?)test.Attribute("id");
            string? name = (string?)test.Element(ns + "TestMethod")?.Attribute("className");
            if (id != null && name != null) classOf[id] = name;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (XElement result in doc.Descendants(ns + "UnitTestResult"))
        {
            if (!classOf.TryGetValue((string?)result.Attribute("testId") ?? "", out string? name)) continue;
            if (!TimeSpan.TryParse((string?)result.Attribute("duration"), CultureInfo.InvariantCulture, out TimeSpan took)) continue;
            // A class timed in this run replaces its old time.
            if (seen.Add(name)) into[name] = 0;
            into[name] += took.TotalSeconds;
        }
    }
}
