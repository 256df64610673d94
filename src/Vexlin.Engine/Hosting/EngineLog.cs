using System.Diagnostics;

namespace Vexlin.Engine.Hosting;

/// <summary>
/// The engine's log. Every message goes to <see cref="MessageLogged"/> listeners (a failing listener is
/// skipped, never re-entered), into <see cref="Entries"/> (the most recent <see cref="Capacity"/>
/// messages, for tests) and, when set, to <see cref="Output"/>.
/// </summary>
public static class EngineLog
{
    /// <summary>How many recent messages <see cref="Entries"/> keeps.</summary>
    public const int Capacity = 1000;

    private static readonly Queue<LogEntry> Recent = new();
    // Workers log too (network time, real-name requests): the kept messages and the echo are written under one lock,
    // and each thread guards its own listeners against logging back into themselves.
    private static readonly Lock Gate = new();
    [ThreadStatic] private static bool dispatching;

    static EngineLog() => EngineStatics.Register(nameof(EngineLog), Reset);

    /// <summary>Raised for every message with its text, stack trace (may be empty) and kind.</summary>
    public static event Action<string, string, LogType>? MessageLogged;

    /// <summary>Where messages are echoed as text lines (null: nowhere). The CLI sets it.</summary>
    public static TextWriter? Output { get; set; }

    /// <summary>The most recent messages, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (Gate) return Recent.ToArray();
        }
    }

    /// <summary>Logs an error with the caller's stack trace.</summary>
    public static void Error(string message) => Write(message, new StackTrace(1, false).ToString(), LogType.Error);

    /// <summary>Logs a failed assertion with the caller's stack trace.</summary>
    public static void Assert(string message) => Write(message, new StackTrace(1, false).ToString(), LogType.Assert);

    /// <summary>Logs a warning.</summary>
    public static void Warning(string message) => Write(message, string.Empty, LogType.Warning);

    /// <summary>Logs an information line.</summary>
    public static void Info(string message) => Write(message, string.Empty, LogType.Log);

    /// <summary>Logs an exception as "Type: message" with its own stack trace.</summary>
    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, LogType.Exception);
    }

    /// <summary>Logs a message of any kind.</summary>
    public static void Write(string message, string stackTrace, LogType type)
    {
        var entry = new LogEntry(message ?? string.Empty, stackTrace ?? string.Empty, type);
        lock (Gate)
        {
            Recent.Enqueue(entry);
            while (Recent.Count > Capacity) Recent.Dequeue();
            Output?.WriteLine($"[{type}] {entry.Message}");
        }
        if (dispatching) return; // a listener that logs must not loop back into itself
        var listeners = MessageLogged;
        if (listeners == null) return;
        dispatching = true;
        try
        {
            foreach (var listener in listeners.GetInvocationList().Cast<Action<string, string, LogType>>())
            {
                try { listener(entry.Message, entry.StackTrace, type); }
                catch (Exception e)
                {
                    lock (Gate) Output?.WriteLine($"[{LogType.Exception}] log listener failed: {e.Message}");
                }
            }
        }
        finally { dispatching = false; }
    }

    /// <summary>Forgets the kept messages (listeners and output stay).</summary>
    public static void Clear()
    {
        lock (Gate) Recent.Clear();
    }

    private static void Reset()
    {
        lock (Gate) Recent.Clear();
        MessageLogged = null;
        Output = null;
        dispatching = false;
    }
}
