using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin.Game.Tests.Battle.AI.Flight;

using Assert = Xunit.Assert;

public sealed class BlinkTests : HostedGameTest
{
    private static Vector3[] Row(int n) => Enumerable.Range(0, n).Select(i => new Vector3(i * 3f, 0f, 40f)).ToArray();

    private AIBehaviorAgent Blinker(BehaviourTask task, int points, bool ground = true)
    {
        if (ground) BattleTestWorld.Ground();
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, BattleTestWorld.Config(), trees: task);
        brain.spawnPos = BattleTestWorld.AttackSpawn("sp", Row(points));
        brain._BlinkEffect = new SceneObject("BlinkFlash");
        return BattleTestWorld.Born(brain);
    }

    [Fact]
    public void AnOtherPointBlinkAmongFivePointsLandsOnOneOfTheFirstThree()
    {
        ToolUtil.SetSeed(7);
        var seen = new HashSet<float>();
        BattleTestWorld.Ground();
        for (int run = 0; run < 24; run++)
        {
            AIBehaviorAgent brain = Blinker(new BlinkTo { otherAP = true }, 5, ground: false);
            Host.RunSeconds(1.2f);
            Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
            seen.Add(brain.Transform.Position.X);
            EngineObject.Destroy(brain.SceneObject);
            EngineObject.Destroy(brain.spawnPos!.SceneObject);
            Host.Step();
        }
        Assert.Equal(new[] { 0f, 3f, 6f }, seen.OrderBy(x => x));
    }

    [Fact]
    public void ALastPointBlinkHidesForASecondThenAppearsAtTheLastPosition()
    {
        AIBehaviorAgent brain = Blinker(new BlinkTo { lastPoint = true, otherAP = true }, 4);
        Host.Step();
        Assert.Equal(AI_STATE.Invisible, brain.StateMech.CurrentState);
        Assert.Equal(1000000f, brain.Transform.Position.X);
        Assert.Equal(0f, brain.BotMoveAgent!.CurrentMoveSpeed);
        Host.RunSeconds(0.9f);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        Host.RunSeconds(0.2f);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
        Assert.Equal(new Vector3(9f, 0f, 40f), brain.Transform.Position);
        Assert.Equal(AI_STATE.Invisible, brain.StateMech.CurrentState);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    public void ABlinkWithNowhereToGoLeavesTheBotInPlaceAndFails(bool otherAP, int points)
    {
        AIBehaviorAgent brain = Blinker(new BlinkTo { otherAP = otherAP }, points);
        Host.RunFrames(3);
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
        Assert.Equal(Vector3.Zero, brain.Transform.Position);
        Assert.NotEqual(AI_STATE.Invisible, brain.StateMech.CurrentState);
    }

    [Fact]
    public void ARunnerBlinksToItsEarlierPointsInTurnAndStaysVisibleOnceTheyAreUsed()
    {
        AIBehaviorAgent brain = Blinker(new MoveToLastAP(), 4);
        brain.spawnPos!.attackPositionSets[0].attackPositions[3]!.Transform.Position = new Vector3(0f, 0f, 45f);
        Host.RunFrames(2);
        for (int hit = 0; hit < 3; hit++)
        {
            brain.BeHit = true;
            float hitAt = Time.TimeSinceStart;
            Host.RunSeconds(0.1f);
            Assert.True(brain.CurBt!.IsPaused, "the tree waits while the bot blinks");
            Assert.Equal(AI_STATE.Invisible, brain.StateMech.CurrentState);
            Host.RunSeconds(0.2f);
            Assert.Equal(1000000f, brain.Transform.Position.X);
            Assert.True(Host.RunUntil(() => brain.Transform.Position.X < 1000f, 120));
            Assert.Equal(1.2f, Time.TimeSinceStart - hitAt, 1);
            Assert.True(Vector3.Distance(new Vector3(hit * 3f, 0f, 40f), brain.Transform.Position) < 0.2f, $"blink {hit} lands at point {hit}");
            Assert.False(brain.CurBt.IsPaused);
            Assert.Equal(AI_STATE.Move, brain.StateMech.CurrentState);
        }
        brain.BeHit = true;
        Host.RunFrames(2);
        Assert.False(brain.BeHit, "the hit is taken");
        Host.RunSeconds(1.5f);
        Assert.False(brain.CurBt!.IsPaused);
        Assert.True(brain.Transform.Position.X < 1000f, "a fourth hit does not hide the bot");
        Assert.Equal(TreeStatus.Running, brain.CurBt.ExecutionStatus);
    }
}
