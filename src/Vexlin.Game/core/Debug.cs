using System;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The game's logging front. Messages are switched off in this build: only caught errors handed to
/// <see cref="LogException"/> reach the engine's error log.
/// </summary>
public static class Debug
{
    public static void Log(object? message) { }

    public static void Log(object? message, object? context) { }

    public static void LogWarning(object? message) { }

    public static void LogWarning(object? message, object? context) { }

    public static void LogError(object? message) { }

    public static void LogError(object? message, object? context) { }

    public static void Assert(bool condition) { }

    /// <summary>Whether this is a development build, as the engine reports it.</summary>
    public static bool isDebugBuild => Device.IsDebugBuild;

    /// <summary>Records the error with its stack trace in the engine's error log.</summary>
    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        EngineLog.Exception(exception);
    }
}
