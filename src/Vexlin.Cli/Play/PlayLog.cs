using System.Collections.Immutable;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Cli;

/// <summary>
/// The run's event log of `vexlin play --log FILE`: one JSON object a line with the frame number, the game time and
/// what happened, its kind being the line's label: its first words before a colon or a quote, without the indent and
/// the numbers (page, pop page, scene loaded, battle, lobby, stage, awards, objective, service answer, summary, ...).
/// No wall-clock time goes in, so two runs of one seed and save write the same file.
/// </summary>
internal sealed class PlayLog : IDisposable
{
    private static readonly JsonSerializerOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// The one lock of the command's printed lines, its error output and its log: lines come from the frame's thread and
    /// from the start-up's workers, so a line is printed and logged under it, the log keeps the output's order and no
    /// writer is ever written from two threads at once.
    /// </summary>
    public static readonly Lock Gate = new();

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

    /// <summary>Prints <paramref name="printed"/> on <paramref name="output"/> (when given) and logs <paramref name="text"/> as one step.</summary>
    public static void Tell(TextWriter output, string? printed, PlayLog? log, string text, string? kind = null)
    {
        lock (Gate)
        {
            if (printed != null) output.WriteLine(printed);
            log?.Write(text, kind);
        }
    }

    /// <summary>
    /// The engine log's listener of a run: the game's errors and warnings (what it refused, why it keeps the device's
    /// clock, a save it cannot copy) go to the event log whatever is printed, its other lines as <paramref name="verbose"/>
    /// prints them. A line is printed and logged as one step, as the workers that log (network time) would otherwise
    /// reorder the two.
    /// </summary>
    public static Action<string, string, LogType> EngineLines(TextWriter output, Func<PlayLog?> log, bool verbose) => (message, _, type) =>
    {
        bool failed = type is LogType.Error or LogType.Assert or LogType.Exception;
        string line = $"[{type}] {message}";
        if (failed || type == LogType.Warning || verbose)
            Tell(output, verbose ? line : null, log(), line, failed ? "game error" : type == LogType.Warning ? "game warning" : "game log");
    };

    /// <summary>Writes one event stamped with the current frame and game time; its kind is the text's label unless given.</summary>
    public void Write(string text, string? kind = null)
    {
        lock (Gate) WriteLocked(text, kind);
    }

    private void WriteLocked(string text, string? kind)
    {
        // A line told after the log was closed (the notice that it could not be written) stays out of it.
        if (Failure != null || closed) return;
        var line = new JsonObject
        {
            ["frame"] = Time.FrameCount,
            ["time"] = Math.Round(Time.TimeSinceStart, 4),
            ["kind"] = kind ?? KindOf(text),
            ["text"] = text,
        };
        try
        {
            writer.WriteLine(line.ToJsonString(Options));
        }
        catch (IOException e)
        {
            Failure = e.Message;
        }
    }

    /// <summary>
    /// The label of a line: its words before the first colon or quote, trimmed, without the numbers that close them
    /// ("stage 100001: won, ..." is a "stage", "  awards: ..." are "awards", "objective \"...\"" an "objective").
    /// </summary>
    public static string KindOf(string text)
    {
        string label = text.Trim();
        int end = label.AsSpan().IndexOfAny(LabelEnds.AsSpan());
        if (end > 0) label = label[..end].TrimEnd();
        string[] words = label.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int kept = words.Length;
        while (kept > 1 && words[kept - 1].All(char.IsAsciiDigit)) kept--;
        return string.Join(' ', words, 0, kept);
    }

    private static readonly ImmutableArray<char> LabelEnds = [ ':', '"' ];

    private bool closed;

    public void Dispose()
    {
        lock (Gate)
        {
            if (closed) return;
            closed = true;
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

    /// <summary>
    /// A writer whose lines also go to the event log under one kind, once <see cref="Log"/> is set (the run's error
    /// output, whose lines come from the command, the prompt and the game's notices alike, from any thread).
    /// </summary>
    public sealed class Copy : TextWriter
    {
        private readonly TextWriter inner;
        private readonly string kind;
        private readonly StringBuilder line = new();

        public Copy(TextWriter inner, string kind)
        {
            this.inner = inner;
            this.kind = kind;
        }

        /// <summary>The log the lines go to as well (null: none yet).</summary>
        public PlayLog? Log { get; set; }

        public override Encoding Encoding => inner.Encoding;

        // Each write is written and taken for the log under the command's one lock, whichever thread writes.
        public override void Write(char value)
        {
            lock (Gate)
            {
                inner.Write(value);
                Take(value);
            }
        }

        public override void Write(string? value)
        {
            lock (Gate)
            {
                inner.Write(value);
                foreach (char c in value ?? "") Take(c);
            }
        }

        public override void WriteLine(string? value)
        {
            lock (Gate)
            {
                inner.WriteLine(value);
                foreach (char c in value ?? "") Take(c);
                Take('\n');
            }
        }

        public override void WriteLine()
        {
            lock (Gate)
            {
                inner.WriteLine();
                Take('\n');
            }
        }

        public override void Flush()
        {
            lock (Gate) inner.Flush();
        }

        private void Take(char c)
        {
            if (c == '\r') return;
            if (c != '\n')
            {
                line.Append(c);
                return;
            }
            Log?.Write(line.ToString(), kind);
            line.Clear();
        }
    }
}
