/*
 * Checks the energy refill paid for in diamonds: what it costs, what it fills and what a refusal
 * leaves alone. Start seeds 1 energy, ceiling 3 and a chosen diamond balance before the profile
 * loads. The calls pass only a success callback, so a refusal is seen as an empty log and the last
 * dialog shown.
 */
using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class EpBuyServiceTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> log = new();

    public void Dispose() => world.Dispose();

    private void Start(long diamonds) =>
        world.Start(new DateTime(2025, 5, 1, 0, 0, 0, DateTimeKind.Utc), beforeProfile: () =>
        {
            world.Exec("update player set ep=1, ep_update=3 where id=39");
            world.Exec("update player_money set diamond=? where player_id=39", diamonds);
        });

    private long Diamonds => world.Scalar("select diamond from player_money where player_id=39");

    /// <summary>
    /// A first purchase costs 5, leaving 45 of 50; otherwise the price is the FullEp tuning value
    /// of 30, leaving 20. A request without IsFirst is charged as not first. Energy and ceiling
    /// both end at the cap of 5, not at the seeded ceiling of 3.
    /// </summary>
    [Theory]
    [InlineData("True", 45)]
    [InlineData("False", 20)]
    [InlineData(null, 20)]
    public void ARefillFillsEnergyAndTheCeilingAndCostsFirstFiveThenTheDesignPrice(string? isFirst, long left)
    {
        Start(50);
        var request = new Dictionary<string, string> { ["pid"] = "39" };
        if (isFirst != null) request["IsFirst"] = isFirst;

        EpBuyService.Instance.EpBuy(request, _ => log.Add("succ"));

        Assert.Equal(new[] { "succ" }, log);
        Assert.Equal(left, Diamonds);
        Assert.Equal(left, world.Profile.userRoleInfo!.srvData.diamond);
        Assert.Equal(5, world.StoredEp);
        Assert.Equal(5, world.Scalar("select ep_update from player where id=39"));
        // Every successful refill leaves this preference at 1, including those not marked as
        // first.
        Assert.Equal(1f, Preferences.GetFloat("IsFirstBuyEP", 0f));
    }

    /// <summary>
    /// 29 and 4 diamonds are one short of the prices 30 and 5 and answer 105. The unknown player
    /// and the empty id are refused on their ids, since 50 diamonds would cover the first price.
    /// </summary>
    [Theory]
    [InlineData("39", "False", 29, 105)]
    [InlineData("39", "True", 4, 105)]
    [InlineData("40", "True", 50, 2)]
    [InlineData("", "True", 50, 10000)]
    public void ARefusedRefillChangesNothing(string pid, string isFirst, long diamonds, int code)
    {
        Start(diamonds);

        EpBuyService.Instance.EpBuy(new() { ["pid"] = pid, ["IsFirst"] = isFirst }, _ => log.Add("succ"));

        Assert.Empty(log);
        Assert.Equal(diamonds, Diamonds);
        Assert.Equal(1, world.StoredEp);
        Assert.Equal(0f, Preferences.GetFloat("IsFirstBuyEP", 0f));
        // The refusal code is looked up as a text id, and the newest dialog must show that text.
        Assert.Equal(BattleTestWorld.Text(code.ToString()), BattleTestWorld.Dialogs()[^1].content);
    }
}
