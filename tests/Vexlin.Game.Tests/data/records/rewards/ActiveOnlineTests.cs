/*
 * Checks that ActiveOnline drops the time of day from its date, so 15:30 becomes midnight, and
 * that "0" gives the first day of year 1.
 */
using System;

namespace Vexlin.Game.Tests.Data.Records;
using Assert = Xunit.Assert;

public sealed class ActiveOnlineTests
{
    [Theory]
    [InlineData("2020:02:01:15:30:00", 2020, 2, 1)]
    [InlineData("0", 1, 1, 1)]
    public void DateKeepsOnlyTheDay(string text, int year, int month, int day)
    {
        var online = RecordRows.Read<ActiveOnline>(("date", text), ("award", "900001_500,1011"));

        Assert.Equal(new DateTime(year, month, day), online.date);
        Assert.Equal(0, online.id);
    }
}
