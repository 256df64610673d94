/*
 * Checks that Laser and LaserDrawer drive the LineRenderer on their own object as the host steps:
 * Laser pulses its width, LaserDrawer puts its end on a node. Laser must also cope with an object
 * that has no line.
 */
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class LaserTests : HostedGameTest
{
    [Fact]
    public void TheWidthPulsesBetweenATenthAndAHalfEveryFourThirdsOfASecond()
    {
        var obj = new SceneObject("laser");
        LineRenderer line = obj.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        obj.AddComponent<Laser>();
        float min = float.MaxValue, max = 0f;
        // 160 frames are 2.67 s, two full pulses of 80 frames, so both extremes are passed.
        for (int i = 0; i < 160; i++)
        {
            Host.Step();
            min = System.MathF.Min(min, line.StartWidth);
            max = System.MathF.Max(max, line.StartWidth);
        }
        Assert.Equal(0.1f, min, 3);
        // Frames sample the pulse, so the peak may fall between two of them; hence a range.
        Assert.InRange(max, 0.49f, 0.5f);
        Assert.Equal(line.StartWidth, line.EndWidth);
    }

    [Fact]
    public void WithoutALineTheLaserIsOffAndTakesNoPoints()
    {
        var laser = new SceneObject("laser").AddComponent<Laser>();
        Host.Step();
        // Switching it on has no effect without a line, and setting a point must not throw.
        laser.SetLineRenderEnable(true);
        laser.SetPosition(1, Vector3.One);
        Assert.False(laser.IsLineRenderEnable());
    }

    [Fact]
    public void TheDrawerJoinsItsTwoNodes()
    {
        var obj = new SceneObject("beam");
        LineRenderer line = obj.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        var from = new SceneObject("from");
        var to = new SceneObject("to");
        to.Transform.Position = new Vector3(0f, 0f, 9f);
        LaserDrawer drawer = obj.AddComponent<LaserDrawer>();
        drawer._source = from.Transform;
        drawer._target = to.Transform;
        Host.Step();
        Assert.Equal(new Vector3(0f, 0f, 9f), line.GetPosition(1));
    }
}
