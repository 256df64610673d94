using System;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

// The whole game under a time server whose answer no clock of this build can be: the start keeps the device's clock
// and day, so no record of the save is dated by the answer.
public sealed class ClockLimitTests
{
    [Theory]
    [InlineData("1980-01-01T00:00:00Z")]
    [InlineData("2038-01-19T03:14:08Z")]
    public void AReturningPlayerWhoseTimeServerAnswersAnUnusableTimeKeepsTheDevicesClockAndDay(string answer)
    {
        DateTime answered = DateTimeOffset.Parse(answer, System.Globalization.CultureInfo.InvariantCulture).UtcDateTime;
        using BattleTestWorld game = BattleTestWorld.WholeGame(() => TestTimePeer.Peer.Clock = () => answered).AtHome();

        Assert.True(TestTimePeer.Peer.Requests > 0, "the time server should have been asked");
        Assert.False(NetTimeService.IsTimeSync);
        Assert.Equal(DeviceClock.Now, NetTimeService.Now());
        var rows = DataStore.Instance.Query("select last_login from player where id=?", BattleTestWorld.Pid);
        Assert.Equal(ToolUtil.getUTCDayNumSince1970(), RowValue.ToInt(Assert.Single(rows!)["last_login"]));
    }
}
