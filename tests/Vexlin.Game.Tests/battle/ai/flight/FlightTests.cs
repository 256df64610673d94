using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin.Game.Tests.Battle.AI.Flight;

using Assert = Xunit.Assert;

public sealed class FlightTests : HostedGameTest
{
    private static (AutoPhysical flier, Transform end) Flight(Vector3 from, Vector3 to, Flymode mode, float time = 0f)
    {
        var obj = new SceneObject("Flier");
        obj.Transform.Position = from;
        AutoPhysical flier = obj.AddComponent<AutoPhysical>();
        flier._flymode = mode;
        flier.time = time;
        var end = new SceneObject("End").Transform;
        end.Position = to;
        end.Forward = Vector3.UnitX;
        return (flier, end);
    }

    [Fact]
    public void ATwentyUnitFlightByDistanceTakesTwoSecondsLeavingAtTenAcrossAndTenUp()
    {
        var (flier, end) = Flight(Vector3.Zero, new Vector3(20.1f, 0f, 0f), Flymode.Distace);
        flier.Init(flier.Transform, end);
        Assert.Equal(new Vector3(20f, 0f, 0f), end.Position);
        Assert.Equal(2f, flier.time, 4);
        Assert.Equal(10f, flier.speed.X, 4);
        Assert.Equal(10f, flier.speed.Y, 4);
        flier.Bign();
        Host.RunSeconds(1f);
        Assert.True(flier.Transform.Position.Y > 4.5f, "the arc is at its top half way");
        Host.RunSeconds(1f);
        Assert.Equal(20f, flier.Transform.Position.X, 0);
        Assert.True(System.MathF.Abs(flier.Transform.Position.Y) < 0.3f, $"back down at the end, at {flier.Transform.Position}");
    }

    [Fact]
    public void ATimeFlightComputesItsTimeFromTheFirstDistanceAndKeepsIt()
    {
        var (flier, end) = Flight(Vector3.Zero, new Vector3(10.1f, 0f, 0f), Flymode.Time);
        flier.Init(flier.Transform, end);
        Assert.Equal(1f, flier.time, 4);
        end.Position = new Vector3(40.1f, 0f, 0f);
        flier.Transform.Position = Vector3.Zero;
        flier.Init(flier.Transform, end);
        Assert.Equal(1f, flier.time, 4);
        Assert.Equal(40f, flier.speed.X, 3);
    }

    [Fact]
    public void APreparationDuringAFlightChangesNothingAndEachPreparationMovesTheEndBack()
    {
        var (flier, end) = Flight(Vector3.Zero, new Vector3(10f, 0f, 0f), Flymode.Distace);
        flier.Init(flier.Transform, end);
        flier.Transform.Position = Vector3.Zero;
        flier.Init(flier.Transform, end);
        Assert.Equal(9.8f, end.Position.X, 4);
        flier.Bign();
        Host.RunFrames(3);
        Vector3 speed = flier.speed;
        flier.Init(flier.Transform, end);
        Assert.Equal(9.8f, end.Position.X, 4);
        Assert.Equal(speed, flier.speed);
    }

    [Fact]
    public void TheMoveEndEventStopsAFlightWhereItIs()
    {
        var (flier, end) = Flight(Vector3.Zero, new Vector3(20f, 0f, 0f), Flymode.Distace);
        flier.Init(flier.Transform, end);
        flier.Bign();
        Host.RunSeconds(0.5f);
        EventDispatcher.SendEvent("MoveEnd");
        Vector3 at = flier.Transform.Position;
        Host.RunSeconds(0.5f);
        Assert.False(flier.isFlying);
        Assert.Equal(at, flier.Transform.Position);
    }

    [Fact]
    public void AGrabbedEnemyThatLandsIsFinishedByThePlayersHeadStrike()
    {
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0f, 0f, 10f));
        AIBehaviorAgent bot = BattleTestWorld.Running(new HAction(), BattleTestWorld.Config());
        bot.AcOwner!.ConfigData!.heatBeHit = 1f;
        bot.AcOwner._head = new SceneObject("Head").Transform;
        bot.AcOwner._head.SetParent(bot.Transform, false);
        AutoPhysical flier = bot.SceneObject.AddComponent<AutoPhysical>();
        flier._flymode = Flymode.Distace;
        flier.StopDistance = 0.5f;
        flier.Init(bot.Transform, player.Transform);
        flier.Bign();
        Assert.True(Host.RunUntil(() => !flier.isFlying, 200));
        Assert.True(Vector3.Distance(bot.Transform.Position, player.Transform.Position) <= 0.5f);
        Assert.True(Host.RunUntil(() => !bot.AcOwner.IsAlived, 200), "the head strike kills");
        Assert.True(Host.RunUntil(() => player.AIAgent!.StateMech.CurrentState == AI_STATE.Std, 200), "the player stands again after the strikes");
    }

    [Fact]
    public void AJumpRisesToItsHeightHalfWayAndEndsOnTheTarget()
    {
        BattleTestWorld.Ground();
        var target = new SceneObject("JumpTarget");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        target.AddComponent<JumpController>().height = 3f;
        var jump = new Vantor.JumpTo { duration = 1f };
        jump.target.Value = target;
        AIBehaviorAgent bot = BattleTestWorld.Running(jump, BattleTestWorld.Config());
        Host.Step();
        Assert.Equal(AI_STATE.Jump, bot.StateMech.CurrentState);
        Host.RunSeconds(0.5f);
        Assert.Equal(3f, bot.Transform.Position.Y, 1);
        Assert.Equal(5f, bot.Transform.Position.X, 0);
        Host.RunSeconds(0.6f);
        Assert.Equal(TreeStatus.Success, bot.CurBt!.ExecutionStatus);
        Assert.Equal(10f, bot.Transform.Position.X, 1);
        Assert.True(System.MathF.Abs(bot.Transform.Position.Y) < 0.2f);
        Assert.Equal(AI_STATE.Idle, bot.StateMech.CurrentState);
    }
}
