using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Vexlin.Cli;

/// <summary>
/// The output of a `vexlin play` run, which may be a pipe that closes before the run ends (`vexlin play | head -3`):
/// once a write finds it closed, that write and every later one throw <see cref="ClosedException"/>, which ends the run
/// quietly, and nothing more is written. It may be written from any thread: each write holds <see cref="PlayLog.Gate"/>.
/// </summary>
internal sealed class PlayOutput : TextWriter
{
    private readonly TextWriter inner;

    public PlayOutput(TextWriter inner) => this.inner = Writable(inner);

    // The console's own writer takes no notice of a pipe that closed (its writes are dropped), so the process's
    // standard output is written through a stream of its own, which says so.
    private static TextWriter Writable(TextWriter output)
    {
        if (!ReferenceEquals(output, Console.Out) || !OperatingSystem.IsLinux()) return output;
        try
        {
            var stream = new FileStream(new SafeFileHandle(1, ownsHandle: false), FileAccess.Write, bufferSize: 0);
            // A file keeps the console's writer: a stream of our own would write at a place of its own in the file,
            // over what standard error wrote there when both go to one file (`play > log 2>&1`).
            if (stream.CanSeek)
            {
                stream.Dispose();
                return output;
            }
            return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return output;
        }
    }

    /// <summary>The reader of the output went away.</summary>
    public bool Closed { get; private set; }

    /// <summary>Run once when the output is found closed, before the write throws (the game quits as on a phone's
    /// back-out: its preferences are written).</summary>
    public Action? WhenClosed { get; set; }

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void Flush() => Guard(inner.Flush);

    /// <summary>Throws when the output was found closed.</summary>
    public void ThrowIfClosed()
    {
        if (Closed) throw new ClosedException();
    }

    // Every write holds the command's one lock (the log's): the frame's thread and the workers that log write here alike.
    private void Guard(Action write)
    {
        lock (PlayLog.Gate)
        {
            ThrowIfClosed();
            try
            {
                write();
                return;
            }
            catch (IOException)
            {
                Closed = true;
            }
        }
        WhenClosed?.Invoke();
        throw new ClosedException();
    }

    /// <summary>The output's reader went away: the run stops.</summary>
    public sealed class ClosedException : Exception
    {
        public ClosedException() : base("the output was closed") { }
    }
}
