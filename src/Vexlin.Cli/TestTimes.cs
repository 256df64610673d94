using System.Globalization;
using System.Xml.Linq;

namespace Vexlin.Cli;

/// <summary>
/// Seconds each test class took in the last runs, kept in "out/test-times.tsv" of the checkout (class, tab,
/// seconds), so that the next run splits the classes into groups of equal time. Read from the runs' result files.
/// </summary>
public static class TestTimes
{
    public const string FileName = "test-times.tsv";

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
