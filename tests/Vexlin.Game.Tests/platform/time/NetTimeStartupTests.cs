using System.Linq;
using NetTimeGet;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Xunit;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

public sealed class NetTimeStartupTests
{
    [Fact]
    public void WithoutNetworkTimeTheStartUpEntersOnTheDeviceClockAfterItsTwoSeconds()
    {
        using var game = new GameTestHost(() => EngineSettings.Set(NTG_NtpAliyun.SettingKey, ""));

        Assert.True(game.RunUntilEntered(), "the game should enter without network time");

        Assert.False(NetTimeService.IsTimeSync);
        Assert.Equal(DeviceClock.Now, NetTimeService.Now());
        Assert.Contains("UI_EnterPage_EnterGame", game.Steps);
    }
}
