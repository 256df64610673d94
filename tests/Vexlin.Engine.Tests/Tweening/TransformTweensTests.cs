/*
 * Checks the shortcut methods that tween a Transform: moves, rotations, punches, scales and paths.
 * Every test works on the transform made in the constructor and advances it by frames of 1/60 s.
 * The tweens belong to the scene object behind the transform, which is why they can be killed
 * through that object and end when it is destroyed.
 */
using System.Numerics;
using Vexlin.Engine.Tweening;

namespace Vexlin.Engine.Tests.Tweening;

public sealed class TransformTweensTests : HostedTest
{
    private readonly Transform _t;

    public TransformTweensTests() => _t = new SceneObject("Card").Transform;

    [Fact]
    public void MoveWithDelayArrivesOnTheLastFrameAndCallsBackOnce()
    {
        int done = 0;
        // Delay and duration make 0.75 s, or 45 frames: frame 44 must fall short and frame 45 must
        // land exactly. The ten frames after that would expose a second callback.
        _t.TweenLocalMove(new Vector3(0, 100, 0), 0.5f).WithDelay(0.25f).WithEase(Ease.InQuart).WhenComplete(() => done++);
        Host.RunFrames(44);
        Assert.True(_t.LocalPosition.Y < 100);
        Host.RunFrames(1);
        Assert.Equal(new Vector3(0, 100, 0), _t.LocalPosition);
        Host.RunFrames(10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void EulerRotationSpinsPastAFullTurn()
    {
        // Euler mode interpolates the angles themselves, so 720 degrees is two real turns: 180
        // after 15 frames, 360 after 30. The full turn may read back as just above 0 or just below
        // 360.
        _t.TweenLocalRotate(new Vector3(0, 720, 0), 1f, RotateMode.Euler).WithEase(Ease.Linear);
        Host.RunFrames(15);
        Assert.Equal(180f, _t.LocalEulerAngles.Y, 1);
        Host.RunFrames(15);
        Assert.True(MathF.Abs(_t.LocalEulerAngles.Y) < 0.1f || MathF.Abs(_t.LocalEulerAngles.Y - 360) < 0.1f, "half way is one full turn");
    }

    [Fact]
    public void ShortestRotationEndsOnTheTargetOrientation()
    {
        _t.TweenRotate(new Vector3(0, 90, 0), 0.5f);
        Host.RunFrames(30);
        // Compares directions instead of angles: a yaw of 90 degrees turns +Z into +X.
        var forward = Vector3.Transform(Vector3.UnitZ, _t.Rotation);
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-3f, $"forward is {forward}");
    }

    [Fact]
    public void PunchRotationSwingsAndSettlesBack()
    {
        _t.TweenPunchRotation(new Vector3(0, 0, 15), 1.5f, 10, 1);
        Host.RunFrames(5);
        Assert.NotEqual(0f, _t.LocalEulerAngles.Z);
        // The punch lasts 90 frames, so by frame 95 it is over and the rotation must be exactly
        // what it was.
        Host.RunFrames(90);
        Assert.Equal(Vector3.Zero, _t.LocalEulerAngles);
    }

    [Fact]
    public void KillAllOnStopsEveryTweenOfTheObjectOnly()
    {
        var other = new SceneObject("Other").Transform;
        _t.TweenScale(2f, 1f);
        _t.TweenMoveX(5, 1f);
        other.TweenScale(2f, 1f);
        Host.RunFrames(10);
        var scale = _t.LocalScale;

        Assert.Equal(2, Tweens.KillAllOn(_t.SceneObject));
        Host.RunFrames(60);
        Assert.Equal(scale, _t.LocalScale);
        Assert.Equal(new Vector3(2), other.LocalScale);
    }

    [Fact]
    public void TweenOfADestroyedObjectDiesQuietly()
    {
        bool completed = false;
        _t.TweenMove(new Vector3(3, 0, 0), 1f).WhenComplete(() => completed = true);
        Host.RunFrames(5);
        // The tween is only 5 frames into its 60. It must leave the runner without completing and
        // without an exception from the missing object.
        EngineObject.Destroy(_t.SceneObject);
        Host.RunFrames(70);
        Assert.False(completed);
        Assert.Equal(0, Tweens.Runner.Count);
    }

    [Fact]
    public void PathTweenOnATransformFacesAlongItsRoute()
    {
        _t.Position = new Vector3(0, 0, 0);
        var reached = new List<int>();
        _t.TweenPath(new[] { new Vector3(0, 0, 10), new Vector3(10, 0, 10) }, 2f)
            .OrientToPath(_t).WhenWaypointReached(reached.Add);
        Host.RunFrames(30);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 5), _t.Position) < 0.01f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, _t.Forward) < 0.01f);
        // Frame 90 is 1.5 s at 10 units a second, so the object is 5 units into the second leg and
        // faces +X.
        Host.RunFrames(60);
        Assert.True(Vector3.Distance(Vector3.UnitX, _t.Forward) < 0.01f);
        Host.RunFrames(30);
        Assert.Equal(new Vector3(10, 0, 10), _t.Position);
        Assert.Equal(new[] { 0, 1, 2 }, reached);
        // A finished tween has already been removed, so KillTweens finds none and returns 0.
        Assert.Equal(1, _t.KillTweens() + 1);
    }
}
