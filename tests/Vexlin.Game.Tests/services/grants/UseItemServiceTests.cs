/*
 * Exercises UseItemService, which opens packages held as consumables, grants their loot and uses
 * them up. Use sends an "id=count" list for player 39 and returns the reply filled by the
 * callback. The loot rows are all sure drops with fixed amounts, so results are exact without a
 * seed. Refusals are checked by code and by an unchanged snapshot.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vexlin.Game.Tests.Battle;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class UseItemServiceTests : IDisposable
{
    private const int Box = 3101;
    private const int StarBox = 3102;

    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public UseItemServiceTests()
    {
        // Box opens freely, StarBox needs 3 stars, and Grenade has neither package sub type, so
        // trying to open it gives 705.
        world.Design<Props>(
            new { id = Box, type = 3, sub_type = Constant.propAwardType },
            new { id = StarBox, type = 3, sub_type = Constant.propStarType, condition = 3 },
            new { id = Grenade, type = 3, sub_type = 1 }, new { id = Steel, type = 5 });
        // A package is its own loot package.
        world.Design<LootItem>(
            new { id = 1, pkg_id = Box, item_id = Steel, min = 2, max = 2, mode = 1 },
            new { id = 2, pkg_id = StarBox, item_id = Grenade, min = 1, max = 1, mode = 1 });
        world.Start();
        world.Exec("insert into player_consumable values (39, ?, 2, 0, 0)", Box);
        world.Exec("insert into player_consumable values (39, ?, 1, 0, 0)", StarBox);
        world.Exec("insert into player_consumable values (39, ?, 1, 0, 0)", Grenade);
    }

    public void Dispose() => world.Dispose();

    private static ServiceReply Use(string items)
    {
        var reply = new ServiceReply();
        UseItemService.Instance.useItem(new() { ["pid"] = "39", ["id"] = items }, reply.Succ);
        return reply;
    }

    /// <summary>
    /// Inserts the only stage row, so its members equal to 1 are the player's whole star total.
    /// </summary>
    private void Stars(string stars) =>
        world.Exec("insert into player_stage_level (player_id, stage_level_id, status, stars) values (39, 100101, 1, ?)", stars);

    [Fact]
    public void EachPackageOpenedIsRolledGrantedAndUsedUp()
    {
        ServiceReply reply = Use(Box + "=2");

        // Each box has its own entry in the reply, two of 2 steel, while storage adds them up to
        // 4.
        Assert.Equal("5001x2 5001x2", string.Join(" ", ((JsonArray)reply.Data!).Select(a => $"{a!["id"]}x{a["count"]}")));
        Assert.Equal(4L, world.Scalar("select count from player_material where prop_id = ?", Steel));
        Assert.Equal(0, world.Count("select * from player_consumable where prop_id = ?", Box));
    }

    [Fact]
    public void AStarBoxOpensOnceThePlayerHasItsStars()
    {
        // One star against the 3 required; the update below raises the total to exactly 3, which
        // is enough.
        Stars("{\"a\":1,\"b\":0}");
        Assert.Equal(705, Use(StarBox + "=1").Code);

        world.Exec("update player_stage_level set stars = ?", "{\"a\":1,\"b\":1,\"c\":1}");
        Assert.True(Use(StarBox + "=1").Succeeded);
        // The grenade already owned plus the one from the box.
        Assert.Equal(2L, world.Scalar("select count from player_consumable where prop_id = ?", Grenade));
        Assert.Equal(0, world.Count("select * from player_consumable where prop_id = ?", StarBox));
    }

    /// <summary>
    /// In "3101=1,3102=1" the first box could be opened, but the second lacks its stars, so the
    /// whole request is refused and nothing is granted. Asking for 3 boxes when 2 are owned gives
    /// 702, and a zero or missing count gives 10000.
    /// </summary>
    [Theory]
    [InlineData("3101=3", 702)]
    [InlineData("3101=1,3102=1", 705)]
    [InlineData("3001=1", 705)]
    [InlineData("777=1", 701)]
    [InlineData("3101=0", 10000)]
    [InlineData("3101", 10000)]
    public void ARefusedOpeningChangesNothing(string items, int code)
    {
        string before = ServiceReply.Snapshot(world);

        Assert.Equal(code, Use(items).Code);
        Assert.Equal(before, ServiceReply.Snapshot(world));
    }
}
