using System.Diagnostics;

namespace Vexlin.Engine.Web;

/// <summary>Measures how long network work took on the wall clock, for log lines only; game rules never read it.</summary>
public readonly struct NetworkTimer
{
    private readonly long started;

    private NetworkTimer(long started) => this.started = started;

    /// <summary>A timer started now.</summary>
    public static NetworkTimer Start() => new(Stopwatch.GetTimestamp());

    /// <summary>Milliseconds since <see cref="Start"/>.</summary>
    public long ElapsedMilliseconds => (long)Stopwatch.GetElapsedTime(started).TotalMilliseconds;
}
