/*
 * Tests AlphaTween fading two full-screen images together. A single fade is sampled at its start,
 * its middle and just past its end, and then the alpha is set directly, which must also reach the
 * second image.
 */
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class AlphaTweenTests : HostedGameTest
{
    [Fact]
    public void AHitOverlayFadesFromItsStartToItsEndOverTheDamageTime()
    {
        var canvas = UIScreen.Canvas();
        var blood = UIScreen.Image("Blood", canvas, Vector2.Zero, new Vector2(1920, 1080));
        var edge = UIScreen.Image("Edge", canvas, Vector2.Zero, new Vector2(1920, 1080));
        var fade = blood.SceneObject.AddComponent<AlphaTween>();
        fade.image = blood;
        fade.image2 = edge;

        fade.FadeTo(0.8f, 0f, 1f);
        Assert.True(fade.isInTween);
        // The start value applies at once, before any frame has run.
        Assert.Equal(0.8f, blood.RendererAlpha, 3);
        Host.RunSeconds(0.5f);
        // Halfway from 0.8 to 0 is 0.4. One decimal is enough here, because frames need not land
        // exactly on the half second.
        Assert.Equal(0.4f, blood.RendererAlpha, 1);
        Assert.Equal(blood.RendererAlpha, edge.RendererAlpha, 3);
        Assert.True(fade.isInTween);
        Host.RunSeconds(0.55f);

        Assert.Equal(0f, blood.RendererAlpha, 3);
        Assert.Equal(0f, edge.RendererAlpha, 3);
        Assert.False(fade.isInTween);

        fade.SetAlpha(0.6f);
        Assert.Equal(0.6f, edge.RendererAlpha);
    }
}
