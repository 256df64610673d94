/*
 * Saves a player row created a given number of seconds ago, loads the profile, and checks the day
 * number and leftover hours that come from it.
 */
using System;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Core;

using Assert = Xunit.Assert;

/// <summary>Days of play, counted from the creation time in the saved player's row.</summary>
public sealed class TimeUtilCreationDaysTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The day is the count of full days plus one: 3 days and 23 hours give day 4, hour 23.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(3599, 1, 0)]
    [InlineData(3600 * 5 + 10, 1, 5)]
    [InlineData(86400, 2, 0)]
    [InlineData(86400 * 3 + 3600 * 23, 4, 23)]
    public void DaysOfPlayCountFromTheCreationDayAsOne(int secondsSinceCreation, int day, int hour)
    {
        int now = (int)TimeUtil.GetLocalTS();
        world.WithPlayerRow(createTime: now - secondsSinceCreation).Start();
        world.WithProfile();

        Assert.Equal(day, TimeUtil.GetCreateDays());
        Assert.Equal(hour, TimeUtil.GetCreateDaysHours());
    }
}
