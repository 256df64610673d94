using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Xunit;

namespace Vexlin.Game.Tests.Shop.Packages;

using Assert = Xunit.Assert;

/// <summary>The packages' count-down on the root object: game time, the corrected UTC clock, its end and its stop.</summary>
public sealed class PackageManagerCountDownTests : HostedGameTest
{
    private readonly List<string> trace = new();

    private PackageManager.CountDownHandle Start(long timeEnd) =>
        PackageManager.Instance.CountDown(timeEnd, 0.1f, left => trace.Add(left + "@" + Time.FrameCount), () => trace.Add("end@" + Time.FrameCount));

    private static long Now => (long)TimeUtil.GetLocalTS();

    [Fact]
    public void ACountDownPastItsEndReportsZeroOnceAfterAFrameAndATenthThenEnds()
    {
        int started = Time.FrameCount;
        PackageManager.CountDownHandle handle = Start(Now - 30);

        Host.RunFrames(30);

        // One frame, then 0.1 s of game time at 60 frames a second.
        int first = started + 1 + 6;
        Assert.Equal(new[] { "0@" + first, "end@" + first }, trace);
        Assert.False(handle.Running);
    }

    [Fact]
    public void TheReportsFollowTheClockAndStandStillWhileTheGameIsPaused()
    {
        Start(Now + 2);
        Host.RunFrames(8);
        Assert.StartsWith("2@", trace[^1]);

        Time.TimeScale = 0f;
        int reports = trace.Count;
        DeviceClock.Advance(TimeSpan.FromSeconds(5));
        Host.RunFrames(30);
        Assert.Equal(reports, trace.Count);

        // The first report after the pause reads the clock: the time is already up.
        Time.TimeScale = 1f;
        Host.RunFrames(8);
        Assert.StartsWith("0@", trace[^2]);
        Assert.StartsWith("end@", trace[^1]);
    }

    [Fact]
    public void AStoppedCountDownNeverEndsAndANullHandleIsIgnored()
    {
        PackageManager.CountDownHandle handle = Start(Now + 1);
        Host.RunFrames(8);
        PackageManager.Instance.StopCountDown(handle);
        PackageManager.Instance.StopCountDown(null);
        DeviceClock.Advance(TimeSpan.FromSeconds(3));

        Host.RunFrames(30);

        Assert.DoesNotContain(trace, t => t.StartsWith("end@", StringComparison.Ordinal));
        Assert.False(handle.Running);
    }
}
