using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Vexlin.Cli;

/// <summary>
/// SIGINT (Ctrl-C) and SIGTERM in the command's own process: the first one asks the run to end as `quit` ends it (the
/// frame loop sees the request between two frames, the game quits and closes its save, the run's end and summary are
/// printed), with exit code 130 or 143; one more while the first is answered ends the process at once, as by default,
/// once <see cref="AtOnce"/> is done. `serve-assets` and `test` end on them the same way: their closing lines, then the
/// signal's exit code.
/// </summary>
internal sealed class PlaySignals : IDisposable
{
    /// <summary>The exit codes of a run a signal ended (128 and the signal's number).</summary>
    public const int InterruptCode = 130, TerminateCode = 143;

    private readonly PosixSignalRegistration[] registrations;
    private int code;
    private readonly ManualResetEventSlim came = new();
    private readonly Lock ending = new();

    private PlaySignals() => registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, On), PosixSignalRegistration.Create(PosixSignal.SIGTERM, On)];

    /// <summary>Answers the signals when <paramref name="own"/> (the command's own process), else null.</summary>
    public static PlaySignals? Answer(bool own) => own ? new PlaySignals() : null;

    /// <summary>The exit code the signal asks for, or 0 while none came.</summary>
    public int Code => Volatile.Read(ref code);

    /// <summary>The run's closing line once a signal came.</summary>
    public string Line => $"vexlin: stopped by {(Code == InterruptCode ? "SIGINT (Ctrl-C)" : "SIGTERM")}; exit code {Code}";

    /// <summary>
    /// What a second signal still does before it ends the process at once, on the signal's own thread (`test` ends every
    /// process it started and removes its folder there); a later signal waits until that is done.
    /// </summary>
    public Action? AtOnce { get; set; }

    private void On(PosixSignalContext context)
    {
        // Signals come on threads of their own, so two at once are told apart here: the first is the one answered.
        int asked = context.Signal == PosixSignal.SIGINT ? InterruptCode : TerminateCode;
        if (Interlocked.CompareExchange(ref code, asked, 0) != 0)
        {
            // A second signal is not held back: the process ends as the signal says, once nothing is left behind.
            lock (ending) AtOnce?.Invoke();
            return;
        }
        context.Cancel = true;
        came.Set();
    }

    /// <summary>Waits until a signal came or <paramref name="limit"/> passed (infinite: until one comes); true when one came.</summary>
    public bool Wait(TimeSpan limit) => came.Wait(limit);

    /// <summary>
    /// A line of <paramref name="input"/> as a prompt reads it, or null at its end or once a signal came: the lines are
    /// read by a thread of their own, so that a prompt waiting for a person's line still answers the signal.
    /// </summary>
    public string? ReadLine(TextReader input)
    {
        if (lines == null)
        {
            lines = new BlockingCollection<string?>();
            var reader = new Thread(() => ReadAll(input, lines)) { IsBackground = true, Name = "prompt input" };
            reader.Start();
        }
        while (Code == 0)
        {
            if (lines.TryTake(out string? line, 50)) return line;
        }
        return null;
    }

    private BlockingCollection<string?>? lines;

    private static void ReadAll(TextReader input, BlockingCollection<string?> lines)
    {
        try
        {
            string? line;
            while ((line = input.ReadLine()) != null) lines.Add(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // An input that broke off ends like one that ended.
        }
        lines.Add(null);
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations) registration.Dispose();
        came.Dispose();
    }
}
