/*
 * Checks that ids given to AddDropID come back in the order added, repeats included, and that
 * reading or clearing them leaves nothing behind. Both tests go through the shared DropDataManager
 * instance of a battle world that Dispose tears down.
 */
using System;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

public sealed class DropDataManagerTests : IDisposable
{
    private readonly BattleTestWorld battle = BattleTestWorld.Create().WithObjectiveBattle();

    public void Dispose() => battle.Dispose();

    [Fact]
    public void TheSettlementTakesTheDropsOnceInTheOrderOfTheDeathsWithRepeatsKept()
    {
        DropDataManager drops = DropDataManager.Instance;
        Assert.True(drops.Init());
        Assert.Null(drops.GetAllBeKilledAiPkgId());

        drops.AddDropID(301);
        drops.AddDropID(205);
        drops.AddDropID(301);

        Assert.Equal(new[] { 301, 205, 301 }, drops.GetAllBeKilledAiPkgId());
        // The first read emptied the list, and an empty list reads as null.
        Assert.Null(drops.GetAllBeKilledAiPkgId());
    }

    [Fact]
    public void ClearingForgetsTheDropsOfABattleThatWasNotSettled()
    {
        DropDataManager drops = DropDataManager.Instance;
        drops.AddDropID(301);
        drops.ClearDropIDs();
        Assert.Null(drops.GetAllBeKilledAiPkgId());
    }
}
