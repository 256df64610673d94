using System;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The game's network clock: keeps how far the device clock is from the network time and offers the
/// corrected clock. Until the network time sources are in, the device's UTC clock stands for every
/// measurement, and it always succeeds.
/// </summary>
public static class NetTimeService
{
    // Measured UTC minus device UTC, whole seconds; written by the measurement, read on the main thread.
    private static volatile int _serverOffset;
    private static volatile bool _isTimeSync = true;

    static NetTimeService() => EngineStatics.Register(nameof(NetTimeService), () =>
    {
        _serverOffset = 0;
        _isTimeSync = true;
    });

    /// <summary>
    /// Start-up: the first measurement. The network time sources come with the platform work; until then
    /// the device clock is the measurement, which succeeds at once.
    /// </summary>
    public static void Init() => GetNetTime(null, null);

    /// <summary>Whether the clock counts as synchronised.</summary>
    public static bool IsTimeSync => _isTimeSync;

    /// <summary>The device's local time corrected by the measured offset.</summary>
    public static DateTime Now() => DeviceClock.Now.AddSeconds(_serverOffset);

    /// <summary>The corrected clock in UTC.</summary>
    public static DateTime UtcNow() => DeviceClock.UtcNow.AddSeconds(_serverOffset);

    /// <summary>A measured UTC time: the clock is synchronised and keeps its distance to the device clock.</summary>
    public static void SetServerTs(DateTime utcTime)
    {
        _isTimeSync = true;
        _serverOffset = (int)(utcTime - DeviceClock.UtcNow).TotalSeconds;
    }

    /// <summary>
    /// Answers the network time through <paramref name="SucceTime"/>, or a reason through <paramref name="FailTime"/>;
    /// a successful measurement first corrects this clock and the game's <see cref="TimeUtil"/>.
    /// </summary>
    public static void GetNetTime(Action<DateTime>? SucceTime, Action<string>? FailTime)
    {
        DateTime measured = DeviceClock.UtcNow;
        OnGetTimeSuc(measured);
        SucceTime?.Invoke(measured);
    }

    private static void OnGetTimeSuc(DateTime date)
    {
        SetServerTs(date);
        TimeUtil.SetServerTs(date);
    }
}
