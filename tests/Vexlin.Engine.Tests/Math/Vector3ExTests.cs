/*
 * Checks the Vector3Ex helpers for angles, stepping, turning, projecting and damping against
 * values that can be worked out by hand. The tests are plain calls that share no state, so they
 * can run in any order. Where an Assert.Equal on floats has a third argument, it is the number of
 * decimal places compared; the others demand exact equality.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests;

public sealed class Vector3ExTests
{
    [Fact]
    public void AnglesAreInDegreesAndSignedAboutTheAxis()
    {
        Assert.Equal(90f, Vector3Ex.Angle(Vector3Ex.Forward, Vector3Ex.Right), 3);
        Assert.Equal(90f, Vector3Ex.SignedAngle(Vector3Ex.Forward, Vector3Ex.Right, Vector3Ex.Up), 3);
        Assert.Equal(-90f, Vector3Ex.SignedAngle(Vector3Ex.Forward, Vector3Ex.Left, Vector3Ex.Up), 3);
        Assert.Equal(0f, Vector3Ex.Angle(Vector3.Zero, Vector3Ex.Up));
    }

    [Fact]
    public void NormalizingZeroGivesZero() => Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized());

    [Fact]
    public void MoveTowardsStepsAlongTheLine()
    {
        Assert.Equal(new Vector3(0, 0, 2), Vector3Ex.MoveTowards(Vector3.Zero, new Vector3(0, 0, 10), 2f));
        Assert.Equal(new Vector3(0, 0, 10), Vector3Ex.MoveTowards(Vector3.Zero, new Vector3(0, 0, 10), 20f));
    }

    [Fact]
    public void RotateTowardsTurnsByAtMostTheStep()
    {
        // The step goes in as radians while Angle answers in degrees, so 30 is converted here and
        // read back as 30 below. The last argument, 0, leaves the length no room to change.
        Vector3 v = Vector3Ex.RotateTowards(Vector3Ex.Forward, Vector3Ex.Right, 30f * MathEx.Deg2Rad, 0f);
        Assert.Equal(30f, Vector3Ex.Angle(Vector3Ex.Forward, v), 3);
        Assert.Equal(1f, v.Length(), 4);
        // A step of 4 radians is more than the quarter turn between the two (about 1.57), so the
        // result must stop exactly on the target instead of turning past it.
        Assert.Equal(Vector3Ex.Right, Vector3Ex.RotateTowards(Vector3Ex.Forward, Vector3Ex.Right, 4f, 0f));
    }

    [Fact]
    public void SlerpKeepsTheTurnEvenAndBlendsLengths()
    {
        Vector3 half = Vector3Ex.Slerp(Vector3Ex.Forward, Vector3Ex.Right * 3f, 0.5f);
        // The lengths 1 and 3 blend linearly to 2 at the halfway point, separately from the angle,
        // which is half of 90 degrees.
        Assert.Equal(2f, half.Length(), 4);
        Assert.Equal(45f, Vector3Ex.Angle(Vector3Ex.Forward, half), 3);
        // Opposite vectors leave the plane of the turn open, so only the 90 degrees from the start
        // are checked, not the side.
        Vector3 opposite = Vector3Ex.Slerp(Vector3Ex.Forward, Vector3Ex.Back, 0.5f);
        Assert.Equal(90f, Vector3Ex.Angle(Vector3Ex.Forward, opposite), 3);
    }

    [Fact]
    public void ProjectionsSplitAVector()
    {
        var v = new Vector3(3, 4, 5);
        // The axis has length 2 to show that its length cancels out: the dot product 8 over the
        // squared length 4 gives 2, times the axis gives 4.
        Assert.Equal(new Vector3(0, 4, 0), Vector3Ex.Project(v, Vector3Ex.Up * 2f));
        Assert.Equal(new Vector3(3, 0, 5), Vector3Ex.ProjectOnPlane(v, Vector3Ex.Up));
        Assert.Equal(5f, Vector3Ex.ClampMagnitude(new Vector3(30, 40, 0), 5f).Length(), 4);
    }

    [Fact]
    public void SmoothDampReachesTheTarget()
    {
        Vector3 p = Vector3.Zero, vel = Vector3.Zero, target = new(4, 0, -3);
        // The velocity is passed by reference and must carry over from step to step. 300 steps of
        // 1/60 s make 5 s, many times the smoothing time of 0.3 s.
        for (int i = 0; i < 300; i++) p = Vector3Ex.SmoothDamp(p, target, ref vel, 0.3f, 1f / 60f);
        Assert.True(Vector3.Distance(p, target) < 0.01f);
    }
}
