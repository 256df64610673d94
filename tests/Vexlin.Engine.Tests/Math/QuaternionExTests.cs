/*
 * Pins down the rotation conventions of QuaternionEx: which way positive angles turn, the order in
 * which Euler angles apply, and how rotations convert, step and blend. Angles are in degrees.
 * Results are compared either by turning a known direction and checking where it lands, through
 * Near, or by the angle between two rotations. Both look at the rotation itself, which matters
 * because a quaternion and its negative stand for the same turn.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests;

public sealed class QuaternionExTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYawTurnsForwardToRightAndPositivePitchLooksDown()
    {
        Near(Vector3Ex.Right, QuaternionEx.Euler(0, 90, 0).Rotate(Vector3Ex.Forward));
        Near(Vector3Ex.Down, QuaternionEx.Euler(90, 0, 0).Rotate(Vector3Ex.Forward));
        Near(Vector3Ex.Left, QuaternionEx.Euler(0, 0, 90).Rotate(Vector3Ex.Up));
    }

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // In a System.Numerics product the right factor turns first, so this is 10 about Z, then
        // 20 about X, then 30 about Y. Euler takes the same angles as x, y, z.
        Quaternion composed = QuaternionEx.AngleAxis(30, Vector3.UnitY) * QuaternionEx.AngleAxis(20, Vector3.UnitX) * QuaternionEx.AngleAxis(10, Vector3.UnitZ);
        Assert.Equal(0f, QuaternionEx.Angle(composed, QuaternionEx.Euler(20, 30, 10)), 2);
    }

    /// <summary>
    /// Pitches stay within 90 degrees of level (350 is -10, 300 is -60); beyond that, the same
    /// rotation has another set of angles and would not come back as given.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 100f, 200f)]
    [InlineData(80f, 270f, 45f)]
    [InlineData(300f, 5f, 359f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Vector3 euler = QuaternionEx.ToEuler(QuaternionEx.Euler(x, y, z));
        Near(new Vector3(x, y, z), euler, 0.05f);
    }

    [Fact]
    public void StraightDownKeepsItsYaw()
    {
        Quaternion q = QuaternionEx.Euler(90, 40, 0);
        // At a pitch of 90 yaw and roll turn about the same line, so the angles are not unique.
        // The test therefore rebuilds the rotation and compares that, not the three numbers.
        Assert.Equal(0f, QuaternionEx.Angle(q, QuaternionEx.Euler(QuaternionEx.ToEuler(q))), 1);
    }

    [Fact]
    public void LookRotationFacesTheDirectionWithUpKept()
    {
        var dir = Vector3.Normalize(new Vector3(1, 1, 1));
        Quaternion q = QuaternionEx.LookRotation(dir, Vector3.UnitY);
        Near(dir, q.Rotate(Vector3Ex.Forward));
        Assert.True(q.Rotate(Vector3Ex.Up).Y > 0f);
        // A right vector with no vertical part means that the view is not rolled.
        Assert.Equal(0f, Vector3.Dot(q.Rotate(Vector3Ex.Right), Vector3.UnitY), 4);
        // A zero vector has no direction to face, so the answer is no rotation.
        Assert.Equal(Quaternion.Identity, QuaternionEx.LookRotation(Vector3.Zero));
        Near(Vector3Ex.Up, QuaternionEx.LookRotation(Vector3Ex.Up).Rotate(Vector3Ex.Forward));
        // Looking straight up leaves the turn about the view line open; keeping right in place
        // settles it.
        Near(Vector3Ex.Right, QuaternionEx.LookRotation(Vector3Ex.Up).Rotate(Vector3Ex.Right));
    }

    [Fact]
    public void RotateTowardsStepsAndStopsAtTheTarget()
    {
        Quaternion to = QuaternionEx.Euler(0, 90, 0);
        Quaternion step = QuaternionEx.RotateTowards(Quaternion.Identity, to, 30f);
        Assert.Equal(30f, QuaternionEx.Angle(Quaternion.Identity, step), 2);
        // The step of 200 exceeds the 90 degrees left, so the result is the target and not a point
        // past it.
        Assert.Equal(0f, QuaternionEx.Angle(to, QuaternionEx.RotateTowards(Quaternion.Identity, to, 200f)), 2);
    }

    [Fact]
    public void SlerpHalfwayAndFromToRotation()
    {
        Quaternion half = QuaternionEx.Slerp(Quaternion.Identity, QuaternionEx.Euler(0, 120, 0), 0.5f);
        Assert.Equal(0f, QuaternionEx.Angle(half, QuaternionEx.Euler(0, 60, 0)), 2);
        Near(Vector3Ex.Left, QuaternionEx.FromToRotation(Vector3Ex.Forward, Vector3Ex.Left).Rotate(Vector3Ex.Forward));
        // Opposite directions have no single turning axis, so only the place where forward lands
        // is checked.
        Near(Vector3Ex.Back, QuaternionEx.FromToRotation(Vector3Ex.Forward, Vector3Ex.Back).Rotate(Vector3Ex.Forward));
    }

    [Fact]
    public void AngleAxisRoundTrips()
    {
        // The axis goes in with length 2 and must come back with length 1, the angle unchanged.
        QuaternionEx.ToAngleAxis(QuaternionEx.AngleAxis(75f, new Vector3(0, 2, 0)), out float angle, out Vector3 axis);
        Assert.Equal(75f, angle, 2);
        Near(Vector3.UnitY, axis);
    }
}
