/*
 * Keeps one static flag, which Init and a registered reset both clear.
 */
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>The battle's game-state flags.</summary>
public static class PVEGameEvents
{
    public static bool IsGameEnd;

    /// <summary>
    /// Runs before the flag's first use, so registration precedes any outside write.
    /// </summary>
    static PVEGameEvents() => EngineStatics.Register(nameof(PVEGameEvents), () => IsGameEnd = false);

    public static void Init() => IsGameEnd = false;
}
