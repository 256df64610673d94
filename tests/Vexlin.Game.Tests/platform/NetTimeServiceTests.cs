/*
 * Pins the device clock to a fixed UTC instant with a two-hour offset, then checks that a server
 * time shifts the corrected clock and that a successful measurement also sets the clock kept by
 * TimeUtil.
 */
using System;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

public sealed class NetTimeServiceTests : HostedGameTest
{
    private static readonly DateTime DeviceUtc = new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);

    public NetTimeServiceTests()
    {
        DeviceClock.Set(DeviceUtc);
        DeviceClock.LocalOffset = TimeSpan.FromHours(2);
    }

    [Fact]
    public void AMeasuredTimeMovesTheCorrectedClockByWholeSeconds()
    {
        Assert.Equal(DeviceUtc.AddHours(2), NetTimeService.Now());

        // The fraction is dropped, not rounded: 125.9 seconds ahead gives 125 in both the local
        // and the UTC reading.
        NetTimeService.SetServerTs(DeviceUtc.AddSeconds(125.9));

        Assert.True(NetTimeService.IsTimeSync);
        Assert.Equal(DeviceUtc.AddHours(2).AddSeconds(125), NetTimeService.Now());
        Assert.Equal(DeviceUtc.AddSeconds(125), NetTimeService.UtcNow());
    }

    [Fact]
    public void ASuccessfulMeasurementAlsoSynchronisesTheGamesClock()
    {
        DateTime? heard = null;

        NetTimeService.GetNetTime(t => heard = t, _ => Assert.Fail("the measurement should succeed"));

        Assert.Equal(DeviceUtc, heard);
        Assert.True(TimeUtil.IsSync);
        Assert.Equal(DeviceUtc, TimeUtil.GetUtcTimeNow());
    }
}
