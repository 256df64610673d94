using System;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The game's logging front. Messages are switched off in this game: the message calls and
/// <see cref="Assert"/> do nothing, and only caught errors handed to <see cref="LogException"/> reach the engine's
/// error log. The message calls are compiled only with the
/// symbol <c>VEXLIN_GAME_LOG</c>, so the texts the game code builds for them cost nothing in a battle frame.
/// </summary>
public static class Debug
{
    private const string MessagesSymbol = "VEXLIN_GAME_LOG";

    [System.Diagnostics.Conditional(MessagesSymbol)]
    public static void Log(object? message) { }

    [System.Diagnostics.Conditional(MessagesSymbol)]
    public static void Log(object? message, object? context) { }

    [System.Diagnostics.Conditional(MessagesSymbol)]
    public static void LogWarning(object? message) { }

    [System.Diagnostics.Conditional(MessagesSymbol)]
    public static void LogWarning(object? message, object? context) { }

    [System.Diagnostics.Conditional(MessagesSymbol)]
    public static void LogError(object? message) { }

    [System.Diagnostics.Conditional(MessagesSymbol)]
    public static void LogError(object? message, object? context) { }

    public static void Assert(bool condition) { }

    /// <summary>Does nothing: nothing is drawn headless; the call stays so that aiming and path code can keep its debug lines.</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color = default, float duration = 0f, bool depthTest = true) { }

    /// <summary>Does nothing, as <see cref="DrawLine"/>.</summary>
    public static void DrawRay(Vector3 start, Vector3 dir, Color color = default, float duration = 0f, bool depthTest = true) { }

    /// <summary>Whether this is a development build, as the engine reports it.</summary>
    public static bool isDebugBuild => Device.IsDebugBuild;

    /// <summary>Records the error with its stack trace in the engine's error log.</summary>
    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        EngineLog.Exception(exception);
    }
}
