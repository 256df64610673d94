using System.Collections.Immutable;
using System.Text;
using System.Text.Json;
using Vexlin.Engine.Java;

namespace Vexlin.Cli;

/// <summary>
/// What a tap asked of the phone that the game itself never shows: an upload of the progress to the cloud (a finished
/// upload shows nothing), and the publisher's pages, the chat app and the share sheet, which the stand-in only records.
/// Told one line each after the tap's answer.
/// </summary>
internal sealed class PromptPlatformCalls
{
    private const string SaveMethod = "SaveGameDataToServer";

    // The publisher's utility calls that open something of the phone's, with what the line says they asked for.
    private static readonly ImmutableArray<(string Method, string Asked)> Opened =
    [
        ("SkipWeChat", "to open WeChat on the account {0}"),
        ("Share", "to share the game"),
        ("ShowUserCenter", "to show the publisher's user centre"),
        ("ShowPrivacyPolicyDetail", "to show the publisher's privacy policy"),
        ("ShowUserProtocolDetail", "to show the publisher's user agreement"),
    ];

    // The calls told already or made before the tap (the call log keeps its newest calls only, so they are told apart by
    // record).
    private readonly HashSet<JavaCallRecord> seen = new(ReferenceEqualityComparer.Instance);

    /// <summary>Takes note of the calls made so far: only those after it are told.</summary>
    public void Note()
    {
        foreach (JavaCallRecord call in Calls()) seen.Add(call);
    }

    /// <summary>The lines of the calls since <see cref="Note"/>, one each.</summary>
    public List<string> Since()
    {
        var lines = new List<string>();
        foreach (JavaCallRecord call in Calls())
            if (seen.Add(call)) lines.Add(Line(call));
        return lines;
    }

    // In the order they were made.
    private static IEnumerable<JavaCallRecord> Calls() => JavaRuntime.Calls.Where(c =>
        (c.ClassName == StandInJavaSide.ActivityClassName && c.Member == SaveMethod)
        || (c.ClassName == StandInJavaSide.TalqoUtilClassName && Opened.Any(o => o.Method == c.Member))).ToArray();

    private static string Line(JavaCallRecord call)
    {
        object? first = call.Args.Count > 0 ? call.Args[0] : null;
        foreach (var (method, asked) in Opened)
            if (call.Member == method)
                return $"asked the phone {string.Format(System.Globalization.CultureInfo.InvariantCulture, asked, first ?? "-")}: the stand-in only records it";
        string cloud = StandInJavaSide.Config.CloudAvailable ? "which keeps them" : "which is unavailable and refuses them";
        return $"cloud upload: {Rows(first)} to the stand-in's cloud, {cloud} (the game shows nothing for a finished upload)";
    }

    // The rows the cloud document carries, as "412 rows of 12 tables".
    private static string Rows(object? document)
    {
        string text = document is byte[] bytes ? Encoding.UTF8.GetString(bytes) : document?.ToString() ?? "";
        try
        {
            using JsonDocument json = JsonDocument.Parse(text);
            if (json.RootElement.TryGetProperty("update", out JsonElement update) && update.ValueKind == JsonValueKind.Array)
            {
                var tables = new HashSet<string>();
                foreach (JsonElement row in update.EnumerateArray())
                    if (row.TryGetProperty("tbl", out JsonElement table)) tables.Add(table.GetString() ?? "");
                return $"{update.GetArrayLength()} rows of {tables.Count} tables";
            }
        }
        catch (JsonException)
        {
            // Not a cloud document the prompt can read: it is told by its length below.
        }
        return $"a document of {text.Length} characters";
    }
}
