/*
 * Checks that a change of decorations is applied as a whole or not at all. The player owns 8001
 * and 8002 and starts with a skin and mask 8002 on; Wear sends the slot=item pairs and Worn reads
 * the result as skin|hat|mask.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class ChangeDecorationServiceTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public ChangeDecorationServiceTests()
    {
        world.Start();
        world.Exec("insert into player_decoration values (39, 8001, 1)");
        world.Exec("insert into player_decoration values (39, 8002, 1)");
        world.Exec("update player set skin = 205001, mask = 8002 where id = 39");
    }

    public void Dispose() => world.Dispose();

    private static ServiceReply Wear(string pairs, string pid = "39")
    {
        var reply = new ServiceReply();
        // No failure callback is passed, so the reply finds a refusal's code from the dialog
        // shown.
        ChangeDecorationService.Instance.changeDecoration(new() { ["id"] = pairs, ["pid"] = pid }, reply.Succ, null, null);
        return reply;
    }

    private string Worn() => string.Join("|", world.Db.execute("select skin, hat, mask from player")![0].Values);

    [Fact]
    public void OwnedDecorationsAreWornAndZeroTakesOneOff()
    {
        // Slot 2 is the hat and slot 3 the mask; the skin is not named and keeps 205001.
        Assert.True(Wear("2=8001,3=0").Succeeded);

        Assert.Equal("205001|8001|0", Worn());
    }

    /// <summary>
    /// In "2=8001,3=8003" the hat is owned and the mask is not, so a service that wrote pair by
    /// pair would leave the hat on.
    /// </summary>
    [Theory]
    [InlineData("2=8003", "39", 1301)]
    [InlineData("2=8001,3=8003", "39", 1301)]
    [InlineData("2=8001,2=0", "39", 10000)]
    [InlineData("4=8001", "39", 10000)]
    [InlineData("2=hat", "39", 10000)]
    [InlineData("2", "39", 10000)]
    [InlineData("2=8001", "40", 2)]
    public void ARefusedChangeWearsNothing(string pairs, string pid, int code)
    {
        string before = ServiceReply.Snapshot(world);

        Assert.Equal(code, Wear(pairs, pid).Code);
        Assert.Equal(before, ServiceReply.Snapshot(world));
    }
}
