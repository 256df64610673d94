/*
 * Checks that nested BattleTestWorld steps report a failure as one StepFailed, whose path joins
 * the step names from the outermost to the innermost.
 */
using System;

namespace Vexlin.Game.Tests.Battle;

using Assert = Xunit.Assert;

public sealed class BattleTestWorldTests
{
    [Fact]
    public void AFailureInANamedStepNamesEveryStepItRanInAndKeepsItsOwnError()
    {
        var cause = new InvalidOperationException("no rifle in the arsenal");

        var failed = Assert.Throws<BattleTestWorld.StepFailed>(() =>
            BattleTestWorld.Step("open the arsenal", () => BattleTestWorld.Step("equip the rifle", () => throw cause)));

        Assert.Equal("open the arsenal > equip the rifle", failed.Path);
        Assert.Equal("step \"open the arsenal > equip the rifle\" failed: no rifle in the arsenal", failed.Message);
        // Compares by reference, since the very exception thrown must survive both steps.
        Assert.Same(cause, failed.InnerException);
    }
}
