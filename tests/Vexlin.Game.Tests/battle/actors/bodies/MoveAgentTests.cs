/*
 * Tests manual moves, facing, smooth turning and the end of navigation on death for MoveAgent,
 * with a RecordingBrain that keeps what it is told. Walker builds and spawns a body with a speed
 * of 3, and the tests order its mover about while Host advances time.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class MoveAgentTests : HostedGameTest
{
    private (ActionController Body, MoveAgent Mover) Walker()
    {
        var obj = new SceneObject("walker");
        var brain = obj.AddComponent<RecordingBrain>();
        brain._groupId = GROUP_ID.Enemy;
        var mover = obj.AddComponent<MoveAgent>();
        var body = obj.AddComponent<ActionController>();
        body._moveSpeed = 3f;
        body._speed.Init(-10000f, 10000f, 3f, 3f);
        body.Spawn();
        return (body, mover);
    }

    [Fact]
    public void AManualMoveForGoodKeepsTheBodyGoingAtItsSpeedUntilStopped()
    {
        (ActionController body, MoveAgent mover) = Walker();
        // The duration of -2 sets no end, so the body covers 3 units in one second and goes on
        // until StopMove, which leaves _lastTime at -1.
        mover.Move(Vector3.UnitX, -2f);
        Host.RunSeconds(1f);
        Assert.Equal(3f, body.Transform.Position.X, 1);
        Assert.Equal(1f, body.Transform.Forward.X, 4);
        mover.StopMove();
        Vector3 stopped = body.Transform.Position;
        Host.RunSeconds(0.5f);
        Assert.Equal(stopped, body.Transform.Position);
        Assert.Equal(-1f, mover._lastTime);
    }

    [Fact]
    public void FacingAPointStraightAboveChangesNothing()
    {
        (ActionController body, MoveAgent mover) = Walker();
        Vector3 forward = body.Transform.Forward;
        // A point straight above gives no horizontal direction to turn to, so the facing stays.
        // For the second point the height is ignored and the body faces +X.
        mover.FaceTo(body.Transform.Position + new Vector3(0f, 5f, 0f));
        Assert.Equal(forward, body.Transform.Forward);
        mover.FaceTo(body.Transform.Position + new Vector3(4f, 5f, 0f));
        Assert.Equal(1f, body.Transform.Forward.X, 4);
    }

    [Fact]
    public void TheSmoothTurnBlendsATenthOfTheDifferenceInAFrameOfTwentyMilliseconds()
    {
        (ActionController body, MoveAgent mover) = Walker();
        Time.FixedDeltaTime = 0.02f;
        mover.RotateTo(Vector3.UnitX, false);
        Vector3 before = body.Transform.Forward;
        Host.Step();
        // A delta of 0.02 times 5 gives a blend of 0.1. Blending two unit vectors yields a shorter
        // one, hence the normalisation.
        Vector3 expected = Vector3.Normalize(Vector3.Lerp(before, Vector3.UnitX, Time.DeltaTime * 5f));
        Assert.Equal(expected.X, body.Transform.Forward.X, 3);
    }

    [Fact]
    public void AKillingHitDuringANavigationMoveSwitchesNavigationOffAndTellsTheBrainNoArrival()
    {
        (ActionController body, MoveAgent mover) = Walker();
        body.InitWithData(new ActorData { hp = 100, st = 100 });
        // The flag is set directly, so no path or ground is needed. The hit takes exactly the 100
        // hit points, and the three frames leave time for a late "arrived" to reach the brain.
        mover._navMeshMode = true;
        body.HPChange(-100f);
        Assert.False(mover._navMeshMode);
        Assert.False(mover.IsNavAgentMoveEnd());
        Host.RunFrames(3);
        Assert.DoesNotContain("arrived", ((RecordingBrain)body.AIAgent!).Heard);
    }
}
