using System;
using System.Collections.Generic;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The steps of the game's start-up as they happen (root object, enter page, player data), for the console
/// and tests; the logging front discards everything, so the start-up reports here.
/// </summary>
public static class StartUpLog
{
    private static readonly List<string> steps = new();

    static StartUpLog() => EngineStatics.Register(nameof(StartUpLog), () =>
    {
        steps.Clear();
        StepReached = null;
    });

    /// <summary>Raised with each step's name as it is reached.</summary>
    public static event Action<string>? StepReached;

    /// <summary>The steps reached since the last reset, in order.</summary>
    public static IReadOnlyList<string> Steps => steps;

    internal static void Step(string name)
    {
        steps.Add(name);
        StepReached?.Invoke(name);
    }
}
