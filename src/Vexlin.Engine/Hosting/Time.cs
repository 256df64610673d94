using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// The frame clock, advanced only by <see cref="GameHost"/>: game time moves by the frame step times
/// <see cref="TimeScale"/>, unscaled and real time by the frame step. Nothing here reads the wall clock.
/// Inside a physics step <see cref="DeltaTime"/> answers <see cref="FixedDeltaTime"/>.
/// </summary>
public static class Time
{
    private static float timeScale = 1f;
    private static float fixedDeltaTime = 0.02f;

    static Time() => EngineStatics.Register(nameof(Time), Reset);

    internal static double GameSeconds;
    internal static double UnscaledSeconds;
    internal static float FrameDelta;
    internal static float FrameUnscaledDelta;
    internal static bool InPhysicsStep;

    /// <summary>Game seconds of this frame (scaled); inside a physics step, the fixed step.</summary>
    public static float DeltaTime => InPhysicsStep ? fixedDeltaTime : FrameDelta;

    /// <summary>Seconds of this frame, not scaled.</summary>
    public static float UnscaledDeltaTime => FrameUnscaledDelta;

    /// <summary>Game seconds since the start; stands still at time scale 0.</summary>
    public static float TimeSinceStart => (float)GameSeconds;

    /// <summary>Unscaled seconds since the start.</summary>
    public static float UnscaledTime => (float)UnscaledSeconds;

    /// <summary>Virtual real seconds since start-up (advances by the unscaled step each frame).</summary>
    public static float RealtimeSinceStartup => (float)UnscaledSeconds;

    /// <summary>Frames started so far; 1 during the first frame, 0 before it.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Factor of game time to real time; 0 pauses game time. Must be finite and at least 0.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time.TimeScale must be a finite number >= 0.");
            timeScale = value;
        }
    }

    /// <summary>Length of one physics step in game seconds (default 0.02); must be greater than 0.</summary>
    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time.FixedDeltaTime must be a finite number > 0.");
            fixedDeltaTime = value;
        }
    }

    /// <summary>Frame rate the game asks for (-1: platform default). Kept for the game to read back; the host's step decides.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Milliseconds of the virtual clock as a 32-bit count (wraps like a system tick count).</summary>
    public static int TickCount => unchecked((int)(long)(UnscaledSeconds * 1000.0));

    internal static void Reset()
    {
        timeScale = 1f;
        fixedDeltaTime = 0.02f;
        TargetFrameRate = -1;
        GameSeconds = 0;
        UnscaledSeconds = 0;
        FrameDelta = 0;
        FrameUnscaledDelta = 0;
        InPhysicsStep = false;
        FrameCount = 0;
    }
}
