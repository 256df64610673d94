/*
 * Checks how ActiveCro turns its text cells into a list of activities, an open flag and start and
 * end times.
 */
using System;

namespace Vexlin.Game.Tests.Data.Records;
using Assert = Xunit.Assert;

public sealed class ActiveCroTests
{
    /// <summary>
    /// Dates are written year:month:day:hour:minute:second, and "0" stands for the earliest date.
    /// </summary>
    [Fact]
    public void GroupOpenAndZeroStartReadAsActivitiesFlagAndEarliestDate()
    {
        var group = RecordRows.Read<ActiveCro>(("id", 2), ("group", "5|8"), ("open", 1), ("time_start", "0"), ("time_end", "2020:02:01:15:30:00"));

        Assert.Equal(new[] { E_Activity.DailySign, E_Activity.OnlineReward }, group.Activities);
        Assert.True(group.open);
        Assert.Equal(DateTime.MinValue, group.time_start);
        Assert.Equal(new DateTime(2020, 2, 1, 15, 30, 0), group.time_end);
    }

    /// <summary>
    /// A thirteenth month, a date without its time and a plain word must each throw, not fall back
    /// to the earliest date.
    /// </summary>
    [Theory]
    [InlineData("2020:13:01:00:00:00")]
    [InlineData("2020:02:01")]
    [InlineData("soon")]
    public void DateThatIsNoDateFailsTheRow(string text)
    {
        Assert.Throws<FormatException>(() => RecordRows.Read<ActiveCro>(("group", "1"), ("time_start", text)));
    }
}
