/*
 * Checks buying experience with diamonds, where the price follows from the player's level and the
 * level table. The constructor supplies the experience needed per level, and each test starts the
 * world itself because it needs its own diamond balance. The two balances lie on either side of
 * the price of 106.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class ExpBuyServiceTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    /// <summary>
    /// The player starts at level 3, so the row with 1000 experience is the one the purchase is
    /// measured against. The rows must exist before Start.
    /// </summary>
    public ExpBuyServiceTests() =>
        world.Design<ActorUpgrade>(new { id = 1, exp = 100 }, new { id = 2, exp = 200 }, new { id = 3, exp = 1000 }, new { id = 4, exp = 5000 }, new { id = 5, exp = 9000 });

    public void Dispose() => world.Dispose();

    [Fact]
    public void ExperienceIsBoughtForDiamondsByTheLevel()
    {
        // Level 3 with 20 experience: 1150 more reach level 4 with 170 left, for 106 diamonds.
        world.Start(new DateTime(2025, 5, 1, 0, 0, 0, DateTimeKind.Utc), beforeProfile: () => world.Exec("update player_money set diamond=200 where player_id=39"));
        JsonNode? data = null;

        ExpBuyService.Instance.ExpBuy(new() { ["pid"] = "39" }, d => data = d, null, null);

        // 20 + 1150 is 1170; level 3 uses up 1000 of it and the answer reports the remaining 170.
        // The balance below is 200 - 106 = 94.
        Assert.Equal("[{\"count\":170,\"crit\":1}]", data!.ToJsonString());
        Assert.Equal(94, world.Scalar("select diamond from player_money where player_id=39"));
        Assert.Equal(4, world.Scalar("select level from player where id=39"));
    }

    /// <summary>
    /// 105 diamonds are one short of the price. The 105 in the expected log is the refusal code and
    /// matches the balance only by coincidence.
    /// </summary>
    [Fact]
    public void TooFewDiamondsBuyNothing()
    {
        world.Start(new DateTime(2025, 5, 1, 0, 0, 0, DateTimeKind.Utc), beforeProfile: () => world.Exec("update player_money set diamond=105 where player_id=39"));
        var log = new List<string>();

        ExpBuyService.Instance.ExpBuy(new() { ["pid"] = "39" }, _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);

        Assert.Equal(new[] { "fail:105" }, log);
        Assert.Equal(3, world.Scalar("select level from player where id=39"));
    }
}
