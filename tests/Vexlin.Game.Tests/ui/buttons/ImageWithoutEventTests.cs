/*
 * Checks that an element carrying ImageWithoutEvent, made after a smaller button and covering it,
 * lets a click reach that button, which is both returned by the event system and invoked once.
 */
using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class ImageWithoutEventTests : HostedGameTest
{
    [Fact]
    public void ATouchGoesThroughTheImageToTheButtonBelow()
    {
        var canvas = UIScreen.Canvas();
        int clicks = 0;
        UIScreen.Button("StartBtn", canvas, Vector2.Zero, new Vector2(300, 100), () => clicks++);
        UIScreen.Element("Glow", canvas, Vector2.Zero, new Vector2(600, 300)).SceneObject.AddComponent<ImageWithoutEvent>();

        Assert.Equal("StartBtn", EventSystem.Current!.Click(UIScreen.Screen(0, 0))!.Name);
        Assert.Equal(1, clicks);
    }
}
