using System;
using Vexlin.Engine;

namespace Vexlin;

// Whole calendar days on the UTC calendar, counted from 1970-01-01 (day 0): unlike a day of the year they
// keep counting across the new year.
public static partial class ToolUtil
{
    /// <summary>Today's day number on the device's UTC clock (no network correction).</summary>
    public static int getUTCDayNumSince1970() => getDayNumSince1970(DeviceClock.UtcNow);

    /// <summary>The day number of a date-time, taken as it stands on the UTC calendar.</summary>
    public static int getDayNumSince1970(DateTime time) => (int)Math.Floor((time - UnixEpoch).TotalDays);
}
