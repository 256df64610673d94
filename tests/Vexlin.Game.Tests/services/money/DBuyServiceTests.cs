/*
 * Checks what buying a recharge product grants: gold scaled from the design row, and diamonds,
 * both doubled on a first purchase. The constructor prepares one product, starts the profile and
 * opens chapter 3, so the expected amounts depend on all three. Each test sends one request and
 * compares the balances with the starting 5000000000 gold and 50 diamonds.
 */
using System;
using System.Collections.Generic;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class DBuyServiceTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> log = new();

    public DBuyServiceTests()
    {
        // This factor enters the gold amount; it is set before Start because Start writes the
        // tuning values into the design data.
        world.StaticValue(StaticType.BaseAmplitudePower, 1.5f);
        world.Design<Recharge>(new { id = 7, gold = 100, diamond = 60, google_play = "com.vexlin.gems_7" });
        world.Start(new DateTime(2025, 5, 1, 0, 0, 0, DateTimeKind.Utc));
        Battle.Flow.OpenedChapters.Open(3);
    }

    public void Dispose() => world.Dispose();

    private long Gold => world.Scalar("select gold from player_money where player_id=39");

    private long Diamonds => world.Scalar("select diamond from player_money where player_id=39");

    /// <summary>
    /// The row's 100 gold becomes 100 × 1.5 × 1.5 = 225 with chapter 3 open, and a first purchase
    /// doubles that to 450. Diamonds are not scaled by chapter: 60, or 120 the first time. The
    /// success callback receives null, logged as "succ:True".
    /// </summary>
    [Theory]
    [InlineData("1", 450, 120)]
    [InlineData("0", 225, 60)]
    public void AProductGrantsChapterScaledGoldAndDiamondsDoubledOnTheFirstPurchase(string first, long gold, long diamonds)
    {
        DBuyService.Instance.dBuy(new() { ["gp"] = "7", ["playerId"] = "39", ["isFirstTime"] = first }, d => log.Add("succ:" + (d == null)), null, null);

        Assert.Equal(new[] { "succ:True" }, log);
        Assert.Equal(5000000000L + gold, Gold);
        Assert.Equal(50 + diamonds, Diamonds);
    }

    /// <summary>
    /// Product 8 has no design row and answers 1101; player 40 does not exist and answers 2. An
    /// empty first-time flag, or a product id that is not a plain number, answers 10000.
    /// </summary>
    [Theory]
    [InlineData("8", "39", "1", 1101)]
    [InlineData("7", "40", "1", 2)]
    [InlineData("7", "39", "", 10000)]
    [InlineData("7 or 1=1", "39", "1", 10000)]
    public void ARefusedPurchaseGrantsNothing(string gp, string pid, string first, int code)
    {
        DBuyService.Instance.dBuy(new() { ["gp"] = gp, ["playerId"] = pid, ["isFirstTime"] = first }, _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);

        Assert.Equal(new[] { "fail:" + code }, log);
        Assert.Equal(5000000000L, Gold);
        Assert.Equal(50, Diamonds);
    }
}
