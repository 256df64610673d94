/*
 * Checks tweens that carry a position through a list of points, straight or curved. The position
 * is a local variable read and written through the two delegates, and its value at the start
 * becomes point 0 ahead of the listed ones. Sixty frames make one second, so each frame count
 * gives a known distance along the path.
 */
using System.Numerics;
using Vexlin.Engine.Tweening;

namespace Vexlin.Engine.Tests.Tweening;

public sealed class PathTweenTests : HostedTest
{
    private void Frames(int n) => Host.RunFrames(n);

    [Fact]
    public void LinearPathPassesThroughEachPointAtConstantSpeed()
    {
        // Three legs of 10, 10 and 20 units over 4 s: one unit every 0.1 s.
        Vector3 pos = Vector3.Zero;
        var reached = new List<int>();
        var points = new[] { new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(-10, 0, 10) };
        var path = Tweens.Start(new PathTween(() => pos, p => pos = p, points, 4f)).WhenWaypointReached(reached.Add);

        Frames(60);
        AssertNear(new Vector3(10, 0, 0), pos);
        // Frame 90 is 1.5 s, or 15 units: the first leg of 10 and half of the second.
        Frames(30);
        AssertNear(new Vector3(10, 0, 5), pos);
        Frames(30);
        AssertNear(new Vector3(10, 0, 10), pos);
        Frames(120);
        Assert.Equal(points[^1], pos);
        Assert.Equal(40f, path.PathLength, 3);
        Assert.Equal(new[] { 0, 1, 2, 3 }, reached);
    }

    [Fact]
    public void YoyoPathComesBackAndFacesAlongThePath()
    {
        Vector3 pos = new(0, 5, 0);
        Quaternion rot = Quaternion.Identity;
        var reached = new List<int>();
        Tweens.Start(new PathTween(() => pos, p => pos = p, new[] { new Vector3(10, 5, 0) }, 1f))
            .OrientToPath(r => rot = r).WithLoops(-1, LoopKind.Yoyo).WhenWaypointReached(reached.Add);

        Frames(30);
        AssertNear(new Vector3(5, 5, 0), pos);
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, rot));
        // Frame 90 is half way back on the second loop, and frame 120 is the start again, which
        // reports index 0 a second time.
        Frames(60);
        AssertNear(new Vector3(5, 5, 0), pos);
        Frames(30);
        AssertNear(new Vector3(0, 5, 0), pos);
        Assert.Equal(new[] { 0, 1, 0 }, reached);
    }

    [Fact]
    public void CurvedPathGoesThroughItsPointsAndEndsOnTheLast()
    {
        Vector3 pos = Vector3.Zero;
        var seen = new List<Vector3>();
        var points = new[] { new Vector3(5, 0, 5), new Vector3(10, 0, 0) };
        var path = Tweens.Start(new PathTween(() => pos, p => pos = p, points, 2f, PathKind.Curved));
        path.WhenWaypointReached(i => seen.Add(pos));
        Frames(120);
        Assert.Equal(points[^1], pos);
        // Two straight chords of about 7.07 units are the shortest way through the points, so a
        // curve cannot measure less.
        Assert.True(path.PathLength > Vector3.Distance(Vector3.Zero, points[0]) * 2 - 0.01f);
        Assert.Equal(3, seen.Count);
        // The callback comes on a frame, not exactly at the point, and a frame covers over 0.1
        // units here, hence the wide tolerance.
        AssertNear(points[0], seen[1], 0.3f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
