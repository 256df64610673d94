using System;
using Vexlin.Engine;

namespace Vexlin.Game.Tests;

/// <summary>
/// The device clock every hosted game test starts on, so that no test depends on the real date or the
/// machine's time zone. A test that needs another day sets <see cref="DeviceClock"/> itself.
/// </summary>
public static class TestClock
{
    /// <summary>A weekday morning in UTC, far from midnight in both UTC and the local offset.</summary>
    public static readonly DateTime Start = new(2025, 6, 11, 9, 30, 0, DateTimeKind.Utc);

    /// <summary>The device's time zone: local time is two hours ahead of UTC (the same calendar day at <see cref="Start"/>).</summary>
    public static readonly TimeSpan Offset = TimeSpan.FromHours(2);

    /// <summary>Sets the device clock to <see cref="Start"/> with <see cref="Offset"/>.</summary>
    public static void Pin()
    {
        DeviceClock.Set(Start);
        DeviceClock.LocalOffset = Offset;
    }
}
