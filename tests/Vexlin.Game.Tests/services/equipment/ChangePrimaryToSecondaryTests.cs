/*
 * Checks that swapping the primary and secondary slots updates the slot marks and the player's
 * force row together, for weapons (ChangeType 0) and for consumables (ChangeType 1). The
 * constructor starts a fresh world and seeds player 39, a test may then alter those rows, and Swap
 * runs the service and returns its reply. Results are read back from the tables through Values, so
 * the asserts judge stored state and not just the answer.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class ChangePrimaryToSecondaryTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public ChangePrimaryToSecondaryTests()
    {
        world.Start();
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, equiped) values (102001, 39, 102001, 1, 1, 1)");
        world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, equiped) values (102002, 39, 102002, 1, 1, 2)");
        world.Exec("insert into player_consumable values (39, 3001, 5, 1, 5)");
        // secondaryskill is not set, and the item test relies on that: after its swap primaryskill
        // has to read 0. The column name primary is quoted because it is an SQL keyword.
        world.Exec("update player_force set \"primary\" = 102001, secondary = 102002, primaryskill = 3001 where player_id = 39");
    }

    public void Dispose() => world.Dispose();

    private static ServiceReply Swap(string changeType)
    {
        var reply = new ServiceReply();
        ChangePrimaryToSecondary.Instance.ChangePrimaryAndSecondary(new() { ["ChangeType"] = changeType, ["pid"] = "39" }, reply.Succ);
        return reply;
    }

    /// <summary>
    /// Flattens rows in query order, so two rows of (id, equiped) read as id|mark|id|mark.
    /// </summary>
    private string Values(string sql) => string.Join("|", world.Db.execute(sql)!.SelectMany(r => r.Values));

    [Fact]
    public void SwappingWeaponsExchangesTheirMarksAndTheForceRowsIds()
    {
        Assert.True(Swap("0").Succeeded);

        Assert.Equal("102001|2|102002|1", Values("select id, equiped from player_weapon order by id"));
        Assert.Equal("102002|102001", Values("select \"primary\", secondary from player_force"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(777)]
    public void SwappingWeaponsWithoutASecondaryIsRefusedAndLeavesThePrimaryInPlace(int secondary)
    {
        // 0 is an empty slot, while 777 is an id without a player_weapon row; both must be refused
        // alike.
        world.Exec("update player_force set secondary = ? where player_id = 39", secondary);
        // Takes mark 2 off the weapon too, so that neither table offers a secondary.
        world.Exec("update player_weapon set equiped = 0 where id = 102002");
        string before = ServiceReply.Snapshot(world);

        ServiceReply reply = Swap("0");

        Assert.Equal(ServiceCode.BadRequest, reply.Code);
        Assert.Equal(before, ServiceReply.Snapshot(world));
        Assert.Equal("102001", Values("select \"primary\" from player_force"));
    }

    [Fact]
    public void SwappingItemsMovesTheFirstSlotsItemToTheSecondAndLeavesTheEmptySideEmpty()
    {
        Assert.True(Swap("1").Succeeded);

        Assert.Equal("2", Values("select equiped from player_consumable"));
        Assert.Equal("0|3001", Values("select primaryskill, secondaryskill from player_force"));
    }
}
