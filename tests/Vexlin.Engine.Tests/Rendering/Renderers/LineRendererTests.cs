/*
 * Pins how a LineRenderer reads its points in world and in local space, and what changing
 * PositionCount does to them.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests.Rendering;

public sealed class LineRendererTests : HostedTest
{
    [Fact]
    public void LineRendererKeepsItsPointsInWorldOrLocalSpace()
    {
        var o = new SceneObject("laser");
        o.Transform.Position = new Vector3(0, 0, 5);
        var line = o.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0, 0, 100));
        line.WidthMultiplier = 0.1f;
        Assert.Equal(new Vector3(0, 0, 100), line.GetWorldPosition(1));
        line.UseWorldSpace = false;
        // The stored point stays at z 100 but now counts from the object at z 5, giving 105.
        Assert.Equal(new Vector3(0, 0, 105), line.GetWorldPosition(1));
        Assert.Equal(0.1f, line.EndWidth);
        line.PositionCount = 3;
        // Growing the count adds points at zero.
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
    }
}
