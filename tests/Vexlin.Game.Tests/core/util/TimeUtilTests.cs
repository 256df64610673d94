/*
 * Pins the device clock to one instant, eight hours ahead of UTC locally, and checks what the time
 * helpers answer before and after a network time is set. Setting that time stores an offset in
 * whole seconds, which the UTC, local and calendar readings then subtract from the device clock.
 * Window checks take two flags: the first picks the UTC or local clock, the second makes the
 * answer false until a network time is known. The remaining tests cover formatting, parsing, day
 * changes and the callback form, which needs a frame to run before the network's answer arrives.
 */
using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class TimeUtilTests : HostedGameTest
{
    private static readonly DateTime DeviceUtc = new(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc);

    public TimeUtilTests()
    {
        DeviceClock.Set(DeviceUtc);
        DeviceClock.LocalOffset = TimeSpan.FromHours(8);
    }

    [Fact]
    public void BeforeAnyMeasurementTheClockIsTheDevicesAndServerCheckedWindowsStayShut()
    {
        Assert.False(TimeUtil.IsSync);
        Assert.Equal(DeviceUtc, TimeUtil.GetUtcTimeNow());
        Assert.Equal(DeviceUtc.AddHours(8), TimeUtil.GetLocalTimeNow(false));

        // The window surrounds the current instant, so only the missing measurement can turn the
        // answers with a true last flag to false.
        DateTime start = DeviceUtc.AddHours(-1), end = DeviceUtc.AddHours(1);
        Assert.True(TimeUtil.GetIsTimeIn(start, end, true, false));
        Assert.False(TimeUtil.GetIsTimeIn(start, end, true, true));
        Assert.True(TimeUtil.GetIsTimeAfter(start, true, false));
        Assert.False(TimeUtil.GetIsTimeAfter(start, true, true));
    }

    [Fact]
    public void ADeviceClockAheadOfTheNetworkIsCorrectedByTheMeasuredOffset()
    {
        // The device is 3600.7 seconds ahead, and the expected offset of 3600 shows that the
        // fraction is dropped; rounding would give 3601.
        DateTime network = DeviceUtc.AddSeconds(-3600.7);

        TimeUtil.SetServerTs(network);

        Assert.True(TimeUtil.IsSync);
        Assert.Equal(3600, TimeUtil._serverOffset);
        Assert.Equal(DeviceUtc.AddHours(-1), TimeUtil.GetUtcTimeNow());
        // Despite its name, GetLocalTS counts seconds on the corrected UTC clock, without the
        // eight-hour local offset.
        Assert.Equal((DeviceUtc.AddHours(-1) - TimeUtil.DateOriginal).TotalSeconds, TimeUtil.GetLocalTS());
        Assert.Equal(DeviceUtc.AddHours(7), TimeUtil.GetLocalTimeNow(false));
    }

    [Fact]
    public void UnixSecondsOfTheNetworkSetTheSameOffset()
    {
        int networkSeconds = (int)(DeviceUtc - TimeUtil.DateOriginal).TotalSeconds - 90;

        // This overload-like twin differs from SetServerTs only in the case of its last letter,
        // and takes whole seconds instead of a DateTime.
        TimeUtil.SetServerTS(networkSeconds);

        Assert.Equal(90, TimeUtil._serverOffset);
        Assert.Equal(networkSeconds, TimeUtil._serverTS);
        Assert.Equal(TimeUtil.GetServerTS(networkSeconds), TimeUtil.GetUtcTimeNow());
    }

    [Theory]
    [InlineData(0, 0, true)]       // exactly at the start
    [InlineData(-3600, 0, true)]   // exactly at the end
    [InlineData(-1800, 1800, true)]
    [InlineData(1, 3600, false)]   // opens one second from now
    [InlineData(-3600, -1, false)] // shut one second ago
    public void WindowsIncludeBothEnds(int startFromNow, int endFromNow, bool open)
    {
        // Setting the network time equal to the device time gives a zero offset but marks the
        // clock as synced, which the true last flag below requires.
        TimeUtil.SetServerTs(DeviceUtc);
        DateTime now = TimeUtil.GetLocalTimeNow(false);

        Assert.Equal(open, TimeUtil.GetIsTimeIn(now.AddSeconds(startFromNow), now.AddSeconds(endFromNow), false, true));
        Assert.Equal(startFromNow <= 0, TimeUtil.GetIsTimeAfter(now.AddSeconds(startFromNow), false, true));
    }

    [Fact]
    public void ALocalWindowIsReadOnTheLocalClockAndAUtcWindowOnTheUtcClock()
    {
        // Local time is 20:00, inside 19:00 to 21:00, while the UTC clock reads 12:00 and falls
        // outside the same window.
        DateTime localMorning = new(2024, 5, 10, 19, 0, 0), localNight = new(2024, 5, 10, 21, 0, 0);

        Assert.True(TimeUtil.GetIsTimeIn(localMorning, localNight, false, false));
        Assert.False(TimeUtil.GetIsTimeIn(localMorning, localNight, true, false));
    }

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(-5, "00:00:00")]
    [InlineData(59.9, "00:00:59")]
    [InlineData(3661.5, "01:01:01")]
    [InlineData(86399, "23:59:59")]
    [InlineData(360000, "100:00:00")]
    public void RefreshTimesShowHoursMinutesAndSecondsWithTwoDigits(double seconds, string text)
    {
        Assert.Equal(text, TimeUtil.GetRefreshTime(seconds));
    }

    /// <summary>
    /// Fractions are cut, not rounded: 299.73 becomes 299 seconds, which is 4 minutes and 59
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(59, "0:59")]
    [InlineData(600, "10:00")]
    [InlineData(61, "1:01")]
    [InlineData(299.73, "4:59")]
    [InlineData(0, "0:00")]
    public void EnergyCountDownsShowMinutesAndTwoDigitSeconds(double seconds, string text)
    {
        Assert.Equal(text, TimeUtil.ToDateTime(seconds));
    }

    /// <summary>
    /// Leading zero units are left out unless full is true, but units below the first one shown
    /// stay even at zero. So 90000 seconds, one day plus 3600, still shows its zero minutes and
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(59, false, "59秒")]
    [InlineData(61, false, "1分1秒")]
    [InlineData(3600, false, "1时0分0秒")]
    [InlineData(90000, false, "1天1时0分0秒")]
    [InlineData(59, true, "0天0时0分59秒")]
    public void LongTimesCarryUnitWordsAndDaysFromOneDayOn(int seconds, bool full, string text)
    {
        Preferences.SetInt("ChangeLanguage", 1);

        Assert.Equal(text, TimeUtil.FormatTimeDHMS(seconds, full));
    }

    [Fact]
    public void TheDayWordFollowsTheLanguage()
    {
        Preferences.SetInt("ChangeLanguage", 0);

        Assert.Equal("1d1时0分0秒", TimeUtil.FormatTimeDHMS(90000, false));
    }

    /// <summary>
    /// What is left is start plus span minus now, held between zero and the span. A start 100
    /// seconds ahead therefore gives 300, not 400, and a start 400 seconds ago gives 0, not -100.
    /// </summary>
    [Theory]
    [InlineData(100, 300, 300)]   // the span starts in the future
    [InlineData(-100, 300, 200)]
    [InlineData(-400, 300, 0)]    // long over
    [InlineData(0, 300, 300)]
    public void RemainingTimeCountsFromTheStartAndNeverFallsBelowZero(double startFromNow, double expire, double left)
    {
        double since = TimeUtil.GetLocalTS() + startFromNow;

        Assert.Equal(left, TimeUtil.GetRemainTimeWithSince1970SecUtc(since, expire), 3);
    }

    [Fact]
    public void ADayIsOverWhenTodaysLocalDateIsLaterThanTheUtcDateOfTheTime()
    {
        double now = TimeUtil.GetLocalTS();

        // The local date (2024-05-10, 20:00 at +8 h) is compared with the UTC date of the time: 13 hours
        // ago was 07:00 local today, but 23:00 UTC yesterday.
        Assert.False(TimeUtil.IsOverDayFromTime(now - 3600 * 11));
        Assert.True(TimeUtil.IsOverDayFromTime(now - 3600 * 13));

        // With no local offset both dates are on the UTC calendar: two hours ago is 10:00 the same
        // day, and 24 hours ago is noon the day before.
        DeviceClock.LocalOffset = TimeSpan.Zero;
        Assert.False(TimeUtil.IsOverDayFromTime(now - 3600 * 2));
        Assert.True(TimeUtil.IsOverDayFromTime(now - 3600 * 24));
    }

    [Fact]
    public void CalendarPartsAndZonesComeFromTheCorrectedUtcClock()
    {
        TimeUtil.SetServerTs(DeviceUtc.AddDays(1));

        // The corrected date is 11 May of a leap year: 31 + 29 + 31 + 30 + 11 = 132.
        Assert.Equal(132, TimeUtil.GetDayOfYear());
        Assert.Equal(11, TimeUtil.GetDayOfMonth());
        Assert.Equal(5, TimeUtil.GetMonth());
        Assert.Equal(DeviceUtc.AddDays(1).AddHours(-5), TimeUtil.GetDateTimeWithTimeZoneOffset(-5 * 3600));
        Assert.Equal(TimeSpan.FromHours(1), TimeUtil.GetTimeSpanUtcNow(TimeUtil.GetLocalTS() - 3600));
        Assert.Equal(TimeUtil.GetLocalTS(), TimeUtil.GetTotalSecound(TimeUtil.GetUtcTimeNow()));
    }

    [Fact]
    public void UnixSecondsCompareWithTheCorrectedSecond()
    {
        long now = (long)TimeUtil.GetLocalTS();

        Assert.Equal(1, TimeUtil.CompareLocalTimeTs(now - 1));
        Assert.Equal(0, TimeUtil.CompareLocalTimeTs(now));
        Assert.Equal(-1, TimeUtil.CompareLocalTimeTs(now + 1));
    }

    [Fact]
    public void TimeTextsOfSixNumbersBecomeDatesAndAnythingElseIsAClearError()
    {
        Assert.Equal(new DateTime(2021, 3, 4, 5, 6, 7), TimeUtil.Format("2021:03:04:05:06:07", ':'));
        // Pieces after the sixth are ignored, so the trailing word does no harm.
        Assert.Equal(new DateTime(2021, 12, 31, 23, 0, 0), TimeUtil.Format("2021-12-31-23-0-0-extra", '-'));

        Assert.Equal("strTime is not time string is null", Assert.Throws<ArgumentException>(() => TimeUtil.Format("", ':')).Message);
        // Assert.Throws wants the exact type, so an ArgumentNullException would fail here although
        // it derives from ArgumentException.
        Assert.Throws<ArgumentException>(() => TimeUtil.Format(null, ':'));
        Assert.Throws<FormatException>(() => TimeUtil.Format("2021:03:04", ':'));
        Assert.Throws<FormatException>(() => TimeUtil.Format("2021:03:04:05:06:xx", ':'));
    }

    [Fact]
    public void TheListenerFormHearsFalseFirstWhileUnsyncedAndAsksTheNetworkWhenStrong()
    {
        DateTime start = DeviceUtc.AddHours(7), end = DeviceUtc.AddHours(9); // local window around now
        var weak = new List<bool>();
        TimeUtil.GetIsTimeIn(start, end, weak.Add, false);
        // The clock is still unsynced, so the listener hears false both times even though the
        // window is open.
        Assert.Equal(new[] { false, false }, weak);

        var strong = new List<bool>();
        NetTimeService.Init();
        TimeUtil.GetIsTimeIn(start, end, strong.Add, true);
        // Only the immediate false has arrived at this point; the true verdict waits for the
        // network's answer in the next frame.
        Assert.Equal(new[] { false }, strong);
        Host.RunFrames(1); // the network's answer
        Assert.Equal(new[] { false, true }, strong);
        Assert.True(TimeUtil.IsSync);

        var synced = new List<bool>();
        TimeUtil.GetIsTimeIn(start, end, synced.Add, false);
        // Once synced there is no provisional false, and the listener is called just once.
        Assert.Equal(new[] { true }, synced);
    }

    [Fact]
    public void TheClockKeepsFollowingTheDeviceAsFramesRun()
    {
        TimeUtil.SetServerTs(DeviceUtc.AddSeconds(-30));

        Host.RunFrames(120);

        // The 120 frames are expected to move the clock two seconds, so it stands 28 seconds after
        // the starting instant with the offset still applied. The millisecond of tolerance absorbs
        // rounding in the frame steps.
        Assert.True((TimeUtil.GetUtcTimeNow() - DeviceUtc.AddSeconds(2 - 30)).Duration() < TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void DaysOfPlayNeedTheProfile()
    {
        Assert.Throws<InvalidOperationException>(() => TimeUtil.GetCreateDays());
    }
}
