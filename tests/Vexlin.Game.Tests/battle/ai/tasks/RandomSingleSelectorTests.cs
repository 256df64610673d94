/*
 * Checks the selector's weighted choice against a sequence worked out in the test. The test seeds
 * the shared generator, draws 30 expected picks, seeds it again with the same value and lets the
 * restarting selector draw for itself. The picks must agree in order, so the selector has to use
 * one draw per start in the same way.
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

// The weighted selector: one child per start, drawn by the weights from the seeded generator.
public sealed class RandomSingleSelectorTests : HostedGameTest
{
    private static CountingTask Done(TreeStatus answer = TreeStatus.Success) => new() { Answer = answer };

    [Theory]
    [InlineData(new[] { 3, 1 }, 3)]
    [InlineData(new[] { 0, 5 }, 2)]
    [InlineData(new[] { 2 }, 2)]
    [InlineData(new int[0], 2)]
    public void AWeightedSelectorRunsOneChildPerStartByItsWeights(int[] weights, int children)
    {
        // Children without a weight count as 1: { 2 } with two children becomes 2 and 1, and an
        // empty list becomes 1 and 1.
        int[] w = Enumerable.Range(0, children).Select(i => i < weights.Length ? weights[i] : 1).ToArray();
        ToolUtil.SetSeed(11);
        var expected = new List<int>();
        for (int n = 0; n < 30; n++)
        {
            // Picks the first child whose running sum exceeds r. Weights 3 and 1 give sums 3 and
            // 4, so r = 2 picks child 0 and r = 3 picks child 1. A leading weight of 0 leaves the
            // sum at 0, which no r exceeds.
            int r = ToolUtil.RandomInt(0, w.Sum()), sum = 0;
            expected.Add(Enumerable.Range(0, children).First(i => (sum += w[i]) > r));
        }
        var kids = Enumerable.Range(0, children).Select(_ => Done()).ToArray();
        var selector = new RandomSingleSelector { weights = weights };
        foreach (CountingTask kid in kids) selector.AddChild(kid);
        ToolUtil.SetSeed(11);
        BattleTestWorld.Running(selector, restart: true);
        var ran = new List<int>();
        // Allows two steps per start; a stalled selector ends the loop with too few picks and
        // fails the comparison.
        for (int n = 0; n < 30 * 2 && ran.Count < 30; n++)
        {
            int[] before = kids.Select(k => k.Starts).ToArray();
            Host.Step();
            for (int i = 0; i < children; i++)
                if (kids[i].Starts > before[i]) ran.Add(i);
        }
        Assert.Equal(expected, ran.Take(30));
        if (weights.Length == 2 && weights[0] == 0) Assert.Equal(0, kids[0].Starts);
    }
    [Fact]
    public void ASelectorWhoseChildrenWeighNothingRunsNoneAndFails()
    {
        var kid = Done();
        var selector = new RandomSingleSelector { weights = new[] { 0 } };
        selector.AddChild(kid);
        AIBehaviorAgent brain = BattleTestWorld.Running(selector);
        Host.RunFrames(2);
        Assert.Equal(0, kid.Starts);
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
    }
}
