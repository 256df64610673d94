/*
 * Exercises BotMoveAgent on a bot in a simulated world: speed changes, navigation moves, elevator
 * carries, drops onto a surface and jumps over an off-mesh link. Bot builds a brain at a given
 * point, and the tests take its mover, give it orders and run Host until the position or the
 * brain's state can be checked. Tests that navigate lay the ground before they create the bot,
 * while the carry and the drop switch navigation off with DisableNavMesh first.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;
using Vexlin.Game.Tests.Battle.AI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class BotMoveAgentTests : HostedGameTest
{
    private AIBehaviorAgent Bot(Vector3 at) => BattleTestWorld.Born(BattleTestWorld.Bot<AIBehaviorAgent>("bot", at, trees: new CountingTask()));

    [Fact]
    public void ContinuingAtZeroMovesOnAtTheLastSpeedSet()
    {
        BattleTestWorld.Ground();
        BotMoveAgent mover = Bot(Vector3.Zero).BotMoveAgent!;
        mover.SetMoveSpeed(3.5f);
        mover.PauseMove();
        Assert.Equal(0f, mover.CurrentMoveSpeed);
        // Zero means "use the remembered speed", here the 3.5 that SetMoveSpeed stored and
        // PauseMove left alone. A nonzero argument changes only the current speed, so after
        // ContinueMove(1) defaultSpeed is still 3.5.
        mover.ContinueMove(0f);
        Assert.Equal(3.5f, mover.CurrentMoveSpeed);
        mover.ContinueMove(1f);
        Assert.Equal((1f, 3.5f), (mover.CurrentMoveSpeed, mover.defaultSpeed));
    }

    [Fact]
    public void AMoveEndsOnlyOnceThePathIsPlannedAndTheBotStandsWithinTheStoppingDistance()
    {
        BattleTestWorld.Ground();
        AIBehaviorAgent brain = Bot(Vector3.Zero);
        BotMoveAgent mover = brain.BotMoveAgent!;
        Host.Step();
        mover.MoveTo(Vector3.Zero, 0.5f);
        Assert.False(mover.IsNavAgentMoveEnd(), "pending, even at the destination");
        // The path is planned during this step. Only then may a distance of zero count as an
        // arrival.
        Host.Step();
        Assert.True(mover.IsNavAgentMoveEnd());
        mover.MoveTo(new Vector3(0, 0, 6), 0.5f);
        Assert.Equal(new Vector3(0, 0, 6), mover.MoveToTarget);
        Assert.True(Host.RunUntil(mover.IsNavAgentMoveEnd, 600));
        // Stopping 0.5 short of Z = 6 puts the bot near 5.5, and the range allows 0.1 either way.
        // The second walk to 12 ends near 11.5 for the same reason.
        Assert.InRange(brain.Transform.Position.Z, 5.4f, 5.6f);
        mover.StopMove();
        // StopMove disables the navigation agent, and a disabled agent does not report an arrival,
        // although the bot stands where its move has just ended.
        Assert.False(mover.NavAgent!.Enabled);
        Assert.False(mover.IsNavAgentMoveEnd());

        // A stopped bot sent on again walks.
        mover.MoveTo(new Vector3(0, 0, 12), 0.5f);
        Assert.True(Host.RunUntil(mover.IsNavAgentMoveEnd, 600));
        Assert.InRange(brain.Transform.Position.Z, 11.4f, 11.6f);
    }

    [Fact]
    public void AnElevatorCarryTravelsAt18UnitsASecondAndEndsOnThePoint()
    {
        AIBehaviorAgent brain = Bot(Vector3.Zero);
        BotMoveAgent mover = brain.BotMoveAgent!;
        mover.DisableNavMesh();
        var dest = new SceneObject("floor").Transform;
        dest.Position = new Vector3(0, 9, 0);
        mover.TranslateToSpawnPos(dest);
        Host.RunSeconds(1f);
        // 1.8 units after the first second means that the nine units take about five seconds. The
        // run below goes on to six, so the exact equality also shows that the carry does not
        // overshoot.
        Assert.Equal(1.8f, brain.Transform.Position.Y, 1);
        Host.RunSeconds(5f);
        Assert.Equal(dest.Position, brain.Transform.Position);
        Assert.False(mover._onTakeOff);
    }

    [Fact]
    public void ADropFindsTheBuildingBelowOrStaysInTheAir()
    {
        BattleLayers.NameLayers();
        AIBehaviorAgent brain = Bot(new Vector3(0, 20, 0));
        BotMoveAgent mover = brain.BotMoveAgent!;
        mover.DisableNavMesh();
        // Nothing lies below the bot yet, so the drop finds no surface and no flight begins.
        mover.DropToSurface();
        Assert.False(mover._onTakeOff);

        var roof = new SceneObject("roof") { Layer = 10 };
        roof.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        // The box is one unit high and centred at 4.5, so its top is at 5, the height at which the
        // falling bot must come to rest.
        roof.Transform.Position = new Vector3(0, 4.5f, 0);
        Host.Step();
        mover.DropToSurface();
        Assert.True(mover._onTakeOff);
        Host.RunSeconds(4f);
        Assert.Equal(5f, brain.Transform.Position.Y, 2);
    }

    [Fact]
    public void ALinkJumpArcsOneUnitHighForSixTenthsOfASecondAndWalksOnInMoveAfterLanding()
    {
        // The two patches leave a gap from X = 4 to X = 8, and the link joins their facing edges.
        // The target at X = 10 lies on the far patch, so the bot has to take the link to get
        // there.
        BattleTestWorld.Ground(0, 0, 4, 4);
        BattleTestWorld.Ground(8, 0, 12, 4);
        var link = new SceneObject("Gap").AddComponent<OffMeshLink>();
        link.StartPoint = new Vector3(4, 0, 2);
        link.EndPoint = new Vector3(8, 0, 2);
        link.UpdatePositions();
        AIBehaviorAgent brain = Bot(new Vector3(3, 0, 2));
        BotMoveAgent mover = brain.BotMoveAgent!;
        mover.canJump = true;
        Host.Step();
        mover.MoveTo(new Vector3(10, 0, 2));
        Assert.True(Host.RunUntil(() => mover.jumpMeshLink, 300));
        float start = Time.TimeSinceStart;
        float peak = 0f;
        Assert.True(Host.RunUntil(() =>
        {
            Vector3 p = brain.Transform.Position;
            // X = 6 is halfway across the gap, where the arc is highest. Positions are seen only
            // once per frame, so the samples are taken within 0.1 of the middle and the peak may
            // read slightly below 1.
            if (p.X >= 5.9f && p.X <= 6.1f) peak = MathF.Max(peak, p.Y);
            return !mover.jumpMeshLink;
        }, 300));
        Assert.InRange(Time.TimeSinceStart - start, 0.59f, 0.64f);
        Assert.InRange(peak, 0.97f, 1.001f);
        Assert.Equal(AI_STATE.Jump, brain.StateMech.CurrentState);
        // Landing clears jumpMeshLink but leaves the brain in Jump for a moment: it is still there
        // after 0.25 seconds and has changed to Move by 0.35.
        Host.RunSeconds(0.25f);
        Assert.Equal(AI_STATE.Jump, brain.StateMech.CurrentState);
        Host.RunSeconds(0.1f);
        Assert.Equal(AI_STATE.Move, brain.StateMech.CurrentState);
        Assert.True(Host.RunUntil(() => brain.Transform.Position.X > 9.9f, 300));
    }

    [Fact]
    public void ABotThatDiesInMidJumpIsNotResumed()
    {
        BattleTestWorld.Ground(0, 0, 4, 4);
        BattleTestWorld.Ground(8, 0, 12, 4);
        var link = new SceneObject("Gap").AddComponent<OffMeshLink>();
        link.StartPoint = new Vector3(4, 0, 2);
        link.EndPoint = new Vector3(8, 0, 2);
        link.UpdatePositions();
        AIBehaviorAgent brain = Bot(new Vector3(3, 0, 2));
        BotMoveAgent mover = brain.BotMoveAgent!;
        mover.canJump = true;
        Host.Step();
        mover.MoveTo(new Vector3(10, 0, 2));
        Assert.True(Host.RunUntil(() => mover.jumpMeshLink, 300));
        brain.AcOwner!.HPChange(-1000f);
        // 1.5 seconds outlasts the 0.6 second jump and the short wait after landing, so a resumed
        // walk would have shown itself by now.
        Host.RunSeconds(1.5f);
        Assert.NotEqual(AI_STATE.Jump, brain.StateMech.CurrentState);
        Assert.NotEqual(AI_STATE.Move, brain.StateMech.CurrentState);
        Assert.False(mover.NavAgent!.Enabled);
    }
}
