/*
 * Launches the whole game with the SNTP source's address blanked, and checks that the start-up
 * does not hang on network time: it reaches the entering step, stays unsynchronised and runs on
 * the device's own clock.
 */
using System.Linq;
using NetTimeGet;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Xunit;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

public sealed class NetTimeStartupTests
{
    [Fact]
    public void WithoutNetworkTimeTheStartUpEntersOnTheDeviceClockAfterItsTwoSeconds()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame(() => EngineSettings.Set(NTG_NtpAliyun.SettingKey, "")).Launched();

        Assert.True(game.RunUntilEntered(), "the game should enter without network time");

        Assert.False(NetTimeService.IsTimeSync);
        Assert.Equal(DeviceClock.Now, NetTimeService.Now());
        Assert.Contains("UI_EnterPage_EnterGame", game.Steps);
    }
}
