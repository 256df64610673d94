/*
 * Checks that a signed amount is added to the balance named in the request, and that a request
 * which would overdraw it is refused whole. Every case starts from 5000000000 gold and 50 diamonds
 * and compares both columns, so a change to the wrong currency also fails.
 */
using System;
using System.Collections.Generic;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class CustomAddGTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> log = new();

    public CustomAddGTests() => world.Start(new DateTime(2025, 5, 1, 0, 0, 0, DateTimeKind.Utc));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Taking all 50 diamonds leaves 0, but taking 51 answers 105 and changes nothing. The name
    /// "gem" is answered with success although neither balance moves, while an empty name or a
    /// fractional amount answers 10000. The gold balance exceeds 32 bits, hence the long literals.
    /// </summary>
    [Theory]
    [InlineData("diamond", "30", "succ", 5000000000L, 80)]
    [InlineData("diamond", "-50", "succ", 5000000000L, 0)]
    [InlineData("gold", "-7", "succ", 4999999993L, 50)]
    [InlineData("gem", "30", "succ", 5000000000L, 50)]
    [InlineData("diamond", "-51", "fail:105", 5000000000L, 50)]
    [InlineData("diamond", "3.5", "fail:10000", 5000000000L, 50)]
    [InlineData("", "30", "fail:10000", 5000000000L, 50)]
    public void MoneyIsAddedByNameAndNeverTakenBelowZero(string type, string amount, string outcome, long gold, long diamonds)
    {
        CustomAddG.Instance.CustomAdd(new() { ["playerId"] = "39", ["Money"] = amount, ["MoneyType"] = type }, _ => log.Add("succ"), ec => log.Add("fail:" + ec), null);

        Assert.Equal(new[] { outcome }, log);
        Assert.Equal(gold, world.Scalar("select gold from player_money where player_id=39"));
        Assert.Equal(diamonds, world.Scalar("select diamond from player_money where player_id=39"));
    }
}
