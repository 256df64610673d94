using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// The run's event log of `vexlin play --log FILE`: one JSON object a line with the frame number, the game time and
/// what happened, its kind being the line's first words (page, pop page, scene loaded, battle, lobby, autopilot,
/// stage, service answer, ...). No wall-clock time goes in, so two runs of one seed and save write the same file.
/// </summary>
internal sealed class PlayLog : IDisposable
{
    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly StreamWriter writer;

    private PlayLog(StreamWriter writer, string path)
    {
        this.writer = writer;
        Path = path;
    }

    /// <summary>The log file.</summary>
    public string Path { get; }

    /// <summary>Why the log could not be written (a full disk), once a write failed; nothing is written after it.</summary>
    public string? Failure { get; private set; }

    /// <summary>Opens (and empties) the log file; throws IOException or UnauthorizedAccessException when it cannot be written.</summary>
    public static PlayLog Open(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        string? folder = System.IO.Path.GetDirectoryName(full);
        if (folder != null) Directory.CreateDirectory(folder);
        return new PlayLog(new StreamWriter(full, append: false) { NewLine = "\n" }, full);
    }

    /// <summary>Writes one event stamped with the current frame and game time.</summary>
    public void Write(string text)
    {
        int colon = text.IndexOf(':');
        var line = new JsonObject
        {
            ["frame"] = Time.FrameCount,
            ["time"] = Math.Round(Time.TimeSinceStart, 4),
            ["kind"] = colon > 0 ? text[..colon] : text,
            ["text"] = text,
        };
        if (Failure != null) return;
        try
        {
            writer.WriteLine(line.ToJsonString(Options));
        }
        catch (IOException e)
        {
            Failure = e.Message;
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException e)
        {
            Failure ??= e.Message;
        }
    }
}
