using System;
using System.Globalization;
using Vexlin;
using Vexlin.Engine.Web;
using Vexlin.Engine.Hosting;

namespace NetTimeGet;

/// <summary>
/// A network time source. A subclass's <see cref="Get"/> runs on the measuring worker thread: it sets
/// <see cref="State"/> to <see cref="E_State.Getting"/>, queries its endpoint within its own time-out, sets
/// <see cref="E_State.Suc"/> or <see cref="E_State.Fail"/>, logs one line, then calls the failure callback with an
/// empty text, or the success callback with the measured UTC instant. It must not touch game state.
/// </summary>
public abstract class NetTimeGet
{
    /// <summary>Where a source is in its query.</summary>
    public enum E_State
    {
        None = 0,
        Getting = 1,
        Suc = 2,
        Fail = 3,
    }

    /// <summary>The state of the last query.</summary>
    public E_State State { get; protected set; }

    /// <summary>Declared for the sources; nothing sets it.</summary>
    public float TimeUse { get; protected set; }

    /// <summary>Queries the source on the calling (worker) thread; see the class summary.</summary>
    public abstract void Get(Action<DateTime>? success, Action<string>? failure);

    /// <summary>Writes one line to the engine's log.</summary>
    public void Log(string text) => EngineLog.Info(text);

    /// <summary>Writes one line to the engine's log as a warning: why an answer was refused or a query failed, which is
    /// why the game keeps the device's clock.</summary>
    public void Warn(string text) => EngineLog.Warning(text);

    /// <summary>One query: the state, <paramref name="query"/> (which sets <see cref="E_State.Suc"/> or
    /// <see cref="E_State.Fail"/>), a time outside <see cref="ClockLimit"/>'s bounds refused in one line, the log line
    /// "name:time UseTime:ms", then failure with an empty text unless it succeeded.</summary>
    protected void Run(string name, Func<DateTime> query, Action<DateTime>? success, Action<string>? failure)
    {
        State = E_State.Getting;
        NetworkTimer timer = NetworkTimer.Start();
        DateTime time = query();
        // A time older than the build or past what the count-downs hold is no time this game can run on.
        if (State == E_State.Suc && ClockLimit.AnswerRefusal(time) is string refusal)
        {
            Warn(name + ": answer refused, " + refusal);
            State = E_State.Fail;
        }
        Log(name + ":" + time.ToString("o", CultureInfo.InvariantCulture) + " UseTime:" + timer.ElapsedMilliseconds + " ms");
        if (State != E_State.Suc) failure?.Invoke("");
        else success?.Invoke(time.Kind == DateTimeKind.Utc ? time : time.ToUniversalTime());
    }

    /// <summary>A source's address setting, trimmed; empty when not set.</summary>
    protected static string Setting(string key) => (EngineSettings.TryGet(key) ?? "").Trim();
}
