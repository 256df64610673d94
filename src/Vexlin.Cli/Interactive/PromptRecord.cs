using System.Text;

namespace Vexlin.Cli;

/// <summary>
/// The file of `--record`: a first line that says what wrote it (a comment, which `--commands` skips), then each command
/// the prompt read, one a line, each on the disk before the command runs. A write the disk cannot take (a full disk) is
/// kept as <see cref="Failure"/>, and nothing is written after it.
/// </summary>
internal sealed class PromptRecord : IDisposable
{
    /// <summary>How a record's first line starts: a later `--record` writes only over a file that starts so.</summary>
    public const string Mark = "# vexlin play --record";

    /// <summary>The first line of every record.</summary>
    public const string Header = Mark + ": the prompt's commands, one a line; vexlin play --interactive --commands FILE replays them";

    private readonly StreamWriter writer;
    private bool closed;

    private PromptRecord(StreamWriter writer, string path)
    {
        this.writer = writer;
        Path = path;
    }

    /// <summary>The record file as it was given.</summary>
    public string Path { get; }

    /// <summary>Why the record could not be written, once a write failed.</summary>
    public string? Failure { get; private set; }

    /// <summary>Creates (or empties) the record file; throws IOException or UnauthorizedAccessException when it cannot be made.</summary>
    public static PromptRecord Create(string path)
    {
        // No buffer of the stream's own: the writer's flush after each command puts it on the disk, where a full disk says so.
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        var writer = new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n" };
        // Written with the first command (or at the end), so that a file the disk cannot take fails where a full disk would.
        writer.WriteLine(Header);
        return new PromptRecord(writer, path);
    }

    /// <summary>Writes <paramref name="command"/> through to the file; false when the record could not be written (now or before).</summary>
    public bool Write(string command)
    {
        if (Failure != null || closed) return false;
        try
        {
            writer.WriteLine(command);
            writer.Flush();
            return true;
        }
        catch (IOException e)
        {
            Failure = e.Message;
            return false;
        }
    }

    /// <summary>Closes the file; what it still held that the disk cannot take is the <see cref="Failure"/>.</summary>
    public void Dispose()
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
