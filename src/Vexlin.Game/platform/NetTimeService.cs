using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The game's network clock.</summary>
public static class NetTimeService
{
    /// <summary>
    /// Answers the network time through <paramref name="SucceTime"/>, or a reason through
    /// <paramref name="FailTime"/>. Until the network time sources are in, the device's UTC clock
    /// stands for a successful measurement.
    /// </summary>
    public static void GetNetTime(Action<DateTime>? SucceTime, Action<string>? FailTime)
    {
        SucceTime?.Invoke(DeviceClock.UtcNow);
    }
}
