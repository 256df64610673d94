/*
 * Follows a sprite animation through one full round by looking at the image between the moments
 * when it changes. The sprites and both times are set while the object is off, as the animation
 * starts when it is switched on.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class TextAnimatorCtrlTests : HostedGameTest
{
    [Fact]
    public void TheSpritesFollowEachOtherThenPauseAndStartOver()
    {
        var image = UIScreen.Image("Title", UIScreen.Canvas(), Vector2.Zero, new Vector2(100, 100));
        image.SceneObject.SetActive(false);
        var frames = new[] { new Sprite("f0"), new Sprite("f1"), new Sprite("f2") };
        var anim = image.SceneObject.AddComponent<TextAnimatorCtrl>();
        anim.sprites = frames;
        anim.Speed = 0.1f;
        anim.WaiteTime = 0.5f;

        image.SceneObject.SetActive(true);
        Assert.Same(frames[0], image.Sprite);
        // With 0.1 s a sprite, changes fall at 0.1 and 0.2 s. The last sprite's turn ends at 0.3
        // and the 0.5 s pause at 0.8, so the looks at 0.15, 0.25, 0.75 and 0.85 s all miss a
        // change.
        Host.RunSeconds(0.15f);
        Assert.Same(frames[1], image.Sprite);
        Host.RunSeconds(0.1f);
        Assert.Same(frames[2], image.Sprite);
        Host.RunSeconds(0.5f); // the last sprite's wait and the pause
        Assert.Same(frames[2], image.Sprite);
        Host.RunSeconds(0.1f);
        Assert.Same(frames[0], image.Sprite);
    }

    [Fact]
    public void WithoutSpritesItOnlyPauses()
    {
        var image = UIScreen.Image("Title", UIScreen.Canvas(), Vector2.Zero, new Vector2(100, 100));
        image.SceneObject.AddComponent<TextAnimatorCtrl>();

        Host.RunSeconds(3f);

        Assert.Null(image.Sprite);
    }
}
