/*
 * Checks contact generation between boxes, spheres and capsules against depths and normals that
 * can be worked out by hand. Each test builds shapes in world space, passes a pair through the
 * Contacts helper and asserts on the count, normal, depth or position of what comes back. The last
 * two tests hold ContactGenerator.Overlaps and Generate to the same yes or no answer, as they are
 * separate entry points that could drift apart. Boxes are given by half extents, and the expected
 * numbers rest on that.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests;

public sealed class ContactGeneratorTests
{
    /// <summary>
    /// Centre y -1 with half height 1 puts the top face at y = 0, so a shape's depth is simply how
    /// far it reaches below zero.
    /// </summary>
    private static readonly WorldShape Ground = WorldShape.Box(new Vector3(0, -1, 0), Quaternion.Identity, new Vector3(10, 1, 10));

    private static List<ContactData> Contacts(WorldShape a, WorldShape b)
    {
        var list = new List<ContactData>();
        ContactGenerator.Generate(a, b, list);
        return list;
    }

    [Fact]
    public void BoxRestingOnGroundTouchesAtItsFourCorners()
    {
        // The underside lies at 0.45 - 0.5 = -0.05, which gives the depth of 0.05; a turn about Y
        // alone keeps that face level.
        var box = WorldShape.Box(new Vector3(0, 0.45f, 0), QuaternionEx.Euler(0, 30, 0), new Vector3(0.5f));
        List<ContactData> contacts = Contacts(box, Ground);
        Assert.Equal(4, contacts.Count);
        Assert.All(contacts, c =>
        {
            Assert.True(Vector3.Distance(-Vector3.UnitY, c.Normal) < 1e-4f, $"normal {c.Normal}");
            Assert.Equal(0.05f, c.Depth, 3);
        });
    }

    [Fact]
    public void NormalsPointFromTheFirstToTheSecond()
    {
        var sphere = WorldShape.Sphere(new Vector3(0, 0.4f, 0), 0.5f);
        ContactData c = Assert.Single(Contacts(Ground, sphere));
        Assert.True(Vector3.Distance(Vector3.UnitY, c.Normal) < 1e-4f);
        Assert.Equal(0.1f, c.Depth, 3);
        c = Assert.Single(Contacts(sphere, Ground));
        Assert.True(Vector3.Distance(-Vector3.UnitY, c.Normal) < 1e-4f);
    }

    [Fact]
    public void CapsuleLyingOnGroundTouchesAtBothEnds()
    {
        var capsule = WorldShape.Capsule(new Vector3(-1, 0.45f, 0), new Vector3(1, 0.45f, 0), 0.5f);
        List<ContactData> contacts = Contacts(capsule, Ground);
        Assert.Equal(2, contacts.Count);
        Assert.All(contacts, c => Assert.Equal(0.05f, c.Depth, 3));
    }

    [Fact]
    public void CapsuleAcrossABoxEdgeTouchesInTheMiddle()
    {
        var edge = WorldShape.Box(Vector3.Zero, QuaternionEx.Euler(0, 0, 45), new Vector3(1, 1, 5));
        float top = MathF.Sqrt(2f);
        // The turned box has a ridge along Z at height √2. The capsule's axis crosses it 0.4
        // higher with radius 0.5, so the depth is 0.1 at X = 0.
        var capsule = WorldShape.Capsule(new Vector3(-3, top + 0.4f, 0), new Vector3(3, top + 0.4f, 0), 0.5f);
        ContactData c = Assert.Single(Contacts(capsule, edge));
        Assert.Equal(0.1f, c.Depth, 2);
        Assert.True(MathF.Abs(c.Point.X) < 0.05f);
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.1f, false)]
    public void OverlapAgreesWithContacts(float gap, bool expected)
    {
        // Along X each pair touches at a gap of 1 + 1 = 2, so 1.9 overlaps by 0.1 and 2.1 leaves
        // 0.1 free.
        var a = WorldShape.Box(Vector3.Zero, Quaternion.Identity, Vector3.One);
        WorldShape[] others =
        {
            WorldShape.Box(new Vector3(gap, 0.5f, 0), Quaternion.Identity, Vector3.One),
            WorldShape.Sphere(new Vector3(gap, 0, 0), 1f),
            WorldShape.Capsule(new Vector3(gap, -2, 0), new Vector3(gap, 2, 0), 1f),
        };
        foreach (WorldShape b in others)
        {
            Assert.Equal(expected, ContactGenerator.Overlaps(a, b));
            Assert.Equal(expected, Contacts(a, b).Count > 0);
        }
    }

    [Fact]
    public void TurnedBoxesOverlapExactlyWhenTheyMakeContacts()
    {
        var a = WorldShape.Box(Vector3.Zero, Quaternion.Identity, Vector3.One);
        // The sweep covers both answers: at x = 1.2 the second box surely reaches into the first,
        // and past about 2.23 its half diagonal of 1.22 can no longer reach the face at 1.
        for (float x = 1.2f; x < 3.2f; x += 0.1f)
        {
            var b = WorldShape.Box(new Vector3(x, 0.3f, 0.2f), QuaternionEx.Euler(35, 45, 10), new Vector3(1f, 0.5f, 0.5f));
            Assert.Equal(ContactGenerator.Overlaps(a, b), Contacts(a, b).Count > 0);
        }
    }
}
