using System.Numerics;

namespace Vexlin.Engine.Tests.Objects;

public sealed class TransformTests : HostedTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPlacementComposesParents()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 0), child.Position); // yaw +90 turns forward into right
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(Vector3.Zero, child.InverseTransformPoint(child.Position));
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        child.SetParent(null); // world placement stays
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LocalScale);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 200, 30)]
    [InlineData(350, 10, 5)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.LocalEulerAngles);
    }

    [Fact]
    public void PitchTiltsForwardDownAndLookAtFacesTheTarget()
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(90, 0, 0);
        Near(new Vector3(0, -1, 0), t.Forward);

        t.EulerAngles = Vector3.Zero;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 5));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-3, 1, 1));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void TranslateAndRotateUseOwnAxesByDefault()
    {
        var t = new SceneObject("t").Transform;
        t.Rotate(new Vector3(0, 90, 0));
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), t.Position);
        Near(new Vector3(0, 0, -1), t.Right);
    }
}
