/*
 * Checks the geometry of single shapes directly, with no host or physics world. Make turns a name
 * into a shape around the origin, and the tests cast rays or spheres at it and compare distance,
 * point and normal with values worked out by hand. The cases cover grazing, inside, too short and
 * endless casts as well as plain hits.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests;

public sealed class WorldShapeTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>
    /// Each distance is 10 minus the height of the shape's top: the upright capsule ends at 1.5 +
    /// 0.5 = 2, giving 8, and the box turned by 45 degrees has its edge at √2, giving about 8.586.
    /// </summary>
    public static TheoryData<string, float, Vector3> RayCases => new()
    {
        // shape, expected distance, expected normal; every ray starts at (0, 10, 0) and points down.
        { "sphere", 9f, Vector3.UnitY },
        { "capsule-upright", 8f, Vector3.UnitY },
        { "capsule-lying", 9.5f, Vector3.UnitY },
        { "box", 9f, Vector3.UnitY },
        { "box-turned", 10f - MathF.Sqrt(2f), Vector3.Normalize(new Vector3(-1, 1, 0)) },
    };

    /// <summary>
    /// Boxes take half sizes, so Vector3.One means 2 units a side; capsules take the ends of their
    /// axis and a radius. A name not listed falls through to the turned box, so a new shape needs
    /// its own arm.
    /// </summary>
    private static WorldShape Make(string name) => name switch
    {
        "sphere" => WorldShape.Sphere(Vector3.Zero, 1f),
        "capsule-upright" => WorldShape.Capsule(new Vector3(0, -1.5f, 0), new Vector3(0, 1.5f, 0), 0.5f),
        "capsule-lying" => WorldShape.Capsule(new Vector3(-2, 0, 0), new Vector3(2, 0, 0), 0.5f),
        "box" => WorldShape.Box(Vector3.Zero, Quaternion.Identity, Vector3.One),
        _ => WorldShape.Box(Vector3.Zero, QuaternionEx.Euler(0, 0, 45), Vector3.One),
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void RayHitsTheSurfaceWithItsNormal(string shape, float distance, Vector3 normal)
    {
        Vector3 origin = new(0, 10, 0);
        // Straight down the middle the ray would strike the edge where two faces meet, with either
        // normal possible. The small shift avoids that tie and stays within the distance
        // tolerance.
        if (shape == "box-turned") origin = new Vector3(0.0001f, 10, 0);
        Assert.True(Make(shape).RayCast(origin, Down, 100f, out float t, out Vector3 n));
        Assert.Equal(distance, t, 3);
        if (shape != "box-turned") Assert.True(Vector3.Distance(normal, n) < 1e-3f, $"normal {n}");
        else Assert.True(n.Y > 0.7f && MathF.Abs(n.Length() - 1f) < 1e-4f, $"normal {n}");
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule-lying")]
    [InlineData("box")]
    public void RayMissesWhenShortStartingInsideOrPassingBy(string shape)
    {
        WorldShape s = Make(shape);
        // In turn: the ray ends before the surface, starts inside the solid, passes 3 units to the
        // side, and points away.
        Assert.False(s.RayCast(new Vector3(0, 10, 0), Down, 5f, out _, out _));
        Assert.False(s.RayCast(Vector3.Zero, Down, 100f, out _, out _));
        Assert.False(s.RayCast(new Vector3(0, 10, 3), Down, 100f, out _, out _));
        Assert.False(s.RayCast(new Vector3(0, 10, 0), Vector3.UnitY, 100f, out _, out _));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule-lying")]
    [InlineData("capsule-upright")]
    [InlineData("box")]
    [InlineData("box-turned")]
    public void EndlessRaysAndSweepsThatPassByMissInsteadOfHittingAtInfinity(string shape)
    {
        WorldShape s = Make(shape);
        // At z = 3.2 even the sweep of radius 0.5 stays 2.7 units out, while the shapes reach 1 at
        // most. With an infinite limit, a miss held as an infinite distance would pass a check
        // like t <= maxDistance.
        var passing = new Vector3(0, 10, 3.2f);
        Assert.False(s.RayCast(passing, Down, float.PositiveInfinity, out _, out _));
        Assert.False(s.SphereCast(passing, Down, 0.5f, float.PositiveInfinity, out _, out _, out _, out _));
    }

    [Fact]
    public void RayAlongTheCapsuleAxisHitsTheCap()
    {
        WorldShape s = Make("capsule-lying");
        Assert.True(s.RayCast(new Vector3(10, 0, 0), -Vector3.UnitX, 100f, out float t, out Vector3 n));
        // The axis ends at x = 2 and the cap adds 0.5, so 10 - 2.5 = 7.5. The ray runs parallel to
        // the round side and can meet just the cap.
        Assert.Equal(7.5f, t, 3);
        Assert.True(Vector3.Distance(Vector3.UnitX, n) < 1e-3f);
    }

    [Fact]
    public void SphereCastTouchesABoxEdgeOnItsRoundedCorner()
    {
        // A sphere of radius 1 swept down past the box's edge at x = 1 meets the edge, not the face.
        WorldShape box = Make("box");
        Vector3 origin = new(1.6f, 10, 0);
        Assert.True(box.SphereCast(origin, Down, 1f, 100f, out float t, out Vector3 point, out Vector3 normal, out bool inside));
        Assert.False(inside);
        // The centre passes 0.6 beside the edge, so at contact it is √(1 - 0.36) = 0.8 above it:
        // 10 - 1 - 0.8 = 8.2. Meeting the flat top would give 8.
        float expected = 10f - 1f - MathF.Sqrt(1f - 0.6f * 0.6f);
        Assert.Equal(expected, t, 3);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), point) < 1e-3f, $"point {point}");
        Assert.True(normal.X > 0f && normal.Y > 0f);
        // At 2.1 the gap to the edge is 1.1, more than the radius, although the grown box's square
        // corner would still be near.
        Assert.False(box.SphereCast(new Vector3(2.1f, 10, 0), Down, 1f, 100f, out _, out _, out _, out _));
    }

    [Fact]
    public void SphereCastThatStartsOverlappingHitsAtZero()
    {
        WorldShape sphere = Make("sphere");
        // The centres are 1.2 apart and the radii add up to 1.5, so the sweep begins in contact.
        Assert.True(sphere.SphereCast(new Vector3(0, 1.2f, 0), Vector3.UnitZ, 0.5f, 10f, out float t, out Vector3 point, out Vector3 normal, out bool inside));
        Assert.True(inside);
        Assert.Equal(0f, t);
        // With no approach to take a normal from, the result is the reverse of the sweep
        // direction, while the point still lies on the sphere's surface.
        Assert.Equal(-Vector3.UnitZ, normal);
        Assert.True(Vector3.Distance(Vector3.UnitY, point) < 1e-4f);
    }

    [Fact]
    public void SphereCastsAgainstRoundShapesUseTheGrownRadius()
    {
        Assert.True(Make("sphere").SphereCast(new Vector3(0, 10, 0), Down, 0.5f, 100f, out float ts, out Vector3 ps, out _, out _));
        // The sweep equals a ray against a shape grown by 0.5: 10 - (1 + 0.5) = 8.5, and 10 - (0.5
        // + 0.5) = 9 for the capsule. The reported points stay on the shapes as they are, not on
        // the grown ones.
        Assert.Equal(8.5f, ts, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, ps) < 1e-3f);
        Assert.True(Make("capsule-lying").SphereCast(new Vector3(1, 10, 0), Down, 0.5f, 100f, out float tc, out Vector3 pc, out _, out _));
        Assert.Equal(9f, tc, 3);
        Assert.True(Vector3.Distance(new Vector3(1, 0.5f, 0), pc) < 1e-3f);
    }

    [Fact]
    public void OverlapAndBoundsFollowTheRotation()
    {
        WorldShape turned = Make("box-turned");
        Bounds b = turned.Aabb;
        Assert.Equal(MathF.Sqrt(2f), b.Extents.X, 4);
        Assert.Equal(1f, b.Extents.Z, 4);
        // The top edge is at √2 ≈ 1.414, so the gap of 0.386 is less than the radius 0.5.
        Assert.True(turned.OverlapsSphere(new Vector3(0, 1.8f, 0), 0.5f));
        // This centre lies within the bounds but 1.3 · √2 - 1 ≈ 0.84 from the turned face, so a
        // test against the bounds alone would report a false overlap.
        Assert.False(turned.OverlapsSphere(new Vector3(1.3f, 1.3f, 0), 0.4f));
    }
}
