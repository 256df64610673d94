using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// The device's calendar clock. It starts at the wall-clock time of start-up (or of the last reset) and
/// then advances only with the host's unscaled frame time, so a test sets it with <see cref="Set"/> and
/// gets the same answers on every run. <see cref="Now"/> is <see cref="UtcNow"/> plus <see cref="LocalOffset"/>.
/// </summary>
public static class DeviceClock
{
    private static DateTime baseUtc;
    private static double elapsedSeconds;

    static DeviceClock()
    {
        EngineStatics.Register(nameof(DeviceClock), Reset);
        Reset();
    }

    /// <summary>The device's time in UTC.</summary>
    public static DateTime UtcNow => DateTime.SpecifyKind(baseUtc.AddTicks((long)(elapsedSeconds * TimeSpan.TicksPerSecond)), DateTimeKind.Utc);

    /// <summary>The device's local time (kind Local).</summary>
    public static DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    /// <summary>Offset of the device's time zone from UTC.</summary>
    public static TimeSpan LocalOffset { get; set; }

    /// <summary>Sets the device time (a local or unspecified time is taken as UTC after conversion of a local one).</summary>
    public static void Set(DateTime utc)
    {
        baseUtc = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        elapsedSeconds = 0;
    }

    /// <summary>Moves the device time forward (or back with a negative span) without running frames.</summary>
    public static void Advance(TimeSpan span) => elapsedSeconds += span.TotalSeconds;

    internal static void AdvanceSeconds(double seconds) => elapsedSeconds += seconds;

    private static void Reset()
    {
        baseUtc = DateTime.UtcNow;
        elapsedSeconds = 0;
        LocalOffset = TimeZoneInfo.Local.GetUtcOffset(baseUtc);
    }
}
