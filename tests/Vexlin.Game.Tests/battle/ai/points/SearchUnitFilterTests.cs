/*
 * Checks that a filter keeps pawns by include and exclude flags and returns them in a new list in
 * input order. Init has to run before FilterUnits, because the flag arrays have no effect until
 * then.
 */
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.AI;

using Assert = Xunit.Assert;

public sealed class SearchUnitFilterTests : HostedGameTest
{
    private static Pawn PawnWith(string name, HFlagType flags)
    {
        Pawn p = new SceneObject(name).AddComponent<Pawn>();
        p._flag = (int)flags;
        return p;
    }

    [Fact]
    public void EnemiesPassAndBossesAreLeftOutInInputOrder()
    {
        Pawn soldier = PawnWith("Soldier", HFlagType.Enemy | HFlagType.Ranged);
        // The boss also carries the Enemy flag, so it matches both lists and shows that exclusion
        // wins.
        Pawn boss = PawnWith("Boss", HFlagType.Enemy | HFlagType.Boss);
        Pawn ally = PawnWith("Ally", HFlagType.Ally);
        Pawn second = PawnWith("Second", HFlagType.Enemy);
        var pawns = new List<Pawn> { soldier, boss, ally, second };
        var filter = new SearchUnitFilter { includeFlags = new[] { HFlagType.Enemy }, excludeFlags = new[] { HFlagType.Boss } };

        // The include list is already set, yet nothing passes before Init.
        Assert.Empty(filter.FilterUnits(pawns));
        filter.Init();
        List<Pawn> kept = filter.FilterUnits(pawns);

        Assert.Equal(new[] { soldier, second }, kept);
        Assert.NotSame(pawns, kept);
    }

    [Fact]
    public void AnEmptyIncludeListKeepsNobody()
    {
        // With no include flags nobody can match, so even an enemy that isn't excluded is dropped.
        var filter = new SearchUnitFilter { excludeFlags = new[] { HFlagType.Boss } };
        filter.Init();

        Assert.Empty(filter.FilterUnits(new List<Pawn> { PawnWith("Any", HFlagType.Enemy) }));
    }
}
