using System;
using Vexlin.Engine;

namespace Vexlin;

// Device-clock helpers; none of them applies the network correction.
public static partial class ToolUtil
{
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Unix seconds of the device's UTC clock, from whole milliseconds.</summary>
    public static int getTimeNow()
    {
        long ms = (long)(DeviceClock.UtcNow - UnixEpoch).TotalMilliseconds;
        return (int)(ms / 1000);
    }

    public static int getNowUtcSeconds() => (int)(DeviceClock.UtcNow - UnixEpoch).TotalSeconds;

    public static float getNowUtcSecondsFloat() => (float)(DeviceClock.UtcNow - UnixEpoch).TotalSeconds;

    public static int getUTCDayNumOfYear() => DeviceClock.UtcNow.DayOfYear;

    public static int getTodayNumOfYear() => DeviceClock.Now.DayOfYear;

    /// <summary>Day of the year of a Unix second on the UTC calendar.</summary>
    public static int getDayNumOfYear(int time) => UnixEpoch.AddSeconds(time).DayOfYear;

    /// <summary>Day of the year of the network time; <paramref name="fail"/> hears 0 when it cannot be had.</summary>
    public static void getTodayNumOfYearAtNet(Action<int>? succed, Action<int>? fail)
    {
        NetTimeService.GetNetTime(time => succed?.Invoke(time.DayOfYear), _ => fail?.Invoke(0));
    }
}
