using System;
using System.Collections.Generic;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The steps of the game's start-up as they happen (root object, enter page, player data), for the console
/// and tests; the logging front discards everything, so the start-up reports here. A start-up that cannot
/// go on records its error in <see cref="Failure"/>.
/// </summary>
public static class StartUpLog
{
    private static readonly List<string> steps = new();

    static StartUpLog() => EngineStatics.Register(nameof(StartUpLog), () =>
    {
        steps.Clear();
        StepReached = null;
        Failed = null;
        Failure = null;
    });

    /// <summary>Raised with each step's name as it is reached.</summary>
    public static event Action<string>? StepReached;

    /// <summary>Raised once when the start-up stops on an error it cannot go past.</summary>
    public static event Action<StartUpException>? Failed;

    /// <summary>The steps reached since the last reset, in order.</summary>
    public static IReadOnlyList<string> Steps => steps;

    /// <summary>The error that stopped the start-up, or null while it runs or after it succeeded.</summary>
    public static StartUpException? Failure { get; private set; }

    internal static void Step(string name)
    {
        steps.Add(name);
        StepReached?.Invoke(name);
    }

    /// <summary>Records the error that stops the start-up; the first one stays.</summary>
    internal static void Fail(StartUpException error)
    {
        if (Failure != null) return;
        Failure = error;
        Failed?.Invoke(error);
    }
}
