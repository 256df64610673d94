/*
 * Gives the composite three counting children and checks by their start counts that the brain's
 * entry value serves as a zero-based child index. The value 3 lies past the last child, so none
 * starts and the composite fails.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.AI.Tasks;

using Assert = Xunit.Assert;

// The entry composite: the brain's entry value picks the one child that runs.
public sealed class HSetAIEntryBehaviorTests : HostedGameTest
{
    private static CountingTask Done(TreeStatus answer = TreeStatus.Success) => new() { Answer = answer };

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(3, -1)]
    public void TheEntryCompositeRunsOnlyTheChildOfTheEntryValueAndAnswersItsResult(int entry, int expectedChild)
    {
        // Only the last child would succeed, so a wrong fall back to it for entry 3 would show as
        // Success.
        var kids = new[] { Done(TreeStatus.Failure), Done(TreeStatus.Failure), Done() };
        var entryTask = new HSetAIEntryBehavior();
        foreach (CountingTask kid in kids) entryTask.AddChild(kid);
        AIBehaviorAgent brain = BattleTestWorld.Running(entryTask, BattleTestWorld.Config(c => c.fEntryBehavior = entry));
        Host.RunFrames(3);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == expectedChild ? 1 : 0), kids.Select(k => k.Starts));
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
    }
}
