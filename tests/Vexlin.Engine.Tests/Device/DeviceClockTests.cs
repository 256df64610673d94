/*
 * Checks that the device clock starts where a test sets it, moves with the host's frames whatever
 * the time scale, and gives local time as UTC plus LocalOffset.
 */
namespace Vexlin.Engine.Tests.Device;

public sealed class DeviceClockTests : HostedTest
{
    [Fact]
    public void TheClockIsSetByTestsAndAdvancesWithUnscaledFrameTime()
    {
        DeviceClock.Set(new DateTime(2024, 5, 1, 23, 59, 0, DateTimeKind.Utc));
        DeviceClock.LocalOffset = TimeSpan.FromHours(8);
        Time.TimeScale = 0f; // the device clock does not pause with the game
        // 3600 frames of 1/60 s make one minute, from 23:59 to midnight.
        Host.RunFrames(60 * 60);

        Assert.Equal(new DateTime(2024, 5, 2, 0, 0, 0, DateTimeKind.Utc), DeviceClock.UtcNow, TimeSpan.FromMilliseconds(5));
        Assert.Equal(DateTimeKind.Utc, DeviceClock.UtcNow.Kind);
        Assert.Equal(new DateTime(2024, 5, 2, 8, 0, 0), DeviceClock.Now, TimeSpan.FromMilliseconds(5));

        DeviceClock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(3, DeviceClock.UtcNow.Day);
    }
}
