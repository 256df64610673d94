/*
 * Tests the UI tween extensions and the UITweenAnimation component by running host frames and
 * reading the tweened properties. The expected values rest on a frame step of 1/60 second: a tween
 * of 0.5 s ends after 30 frames. Each test starts its tweens on elements of a fresh canvas,
 * advances the host by a counted number of frames, then compares.
 */
using System.Numerics;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI;

public sealed class UITweensTests : HostedTest
{
    private readonly Canvas canvas;

    public UITweensTests() => canvas = UIFixture.Canvas();

    [Fact]
    public void AFadeReachesZeroOnTimeEvenWhileTheGameIsPausedAndCallsBack()
    {
        var group = UIFixture.Element("Page", canvas, Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<CanvasGroup>();
        int done = 0;
        // Stops scaled time, so the fade can advance only because it is marked Unscaled.
        Time.TimeScale = 0f;
        group.TweenFade(0f, 0.5f).WithEase(Ease.Linear).Unscaled().WhenComplete(() => done++);

        // 15 frames are 0.25 s, half of the 0.5 s fade, so a linear ease stands at 0.5 and the
        // callback must not have run yet.
        Host.RunFrames(15);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0, done);
        Host.RunFrames(15);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ColourAlphaPositionAndSizeTweensEndOnTheirTargetsAndDieWithTheObject()
    {
        var image = UIFixture.Image("Icon", canvas, Vector2.Zero, new Vector2(100, 100));
        var rect = image.RectTransform;
        image.TweenColor(new Color(1, 0, 0, 1), 0.2f);
        var text = UIFixture.Text("Label", canvas, "x", Vector2.Zero, new Vector2(50, 50));
        text.TweenFade(0.25f, 0.2f);
        rect.TweenAnchorPos(new Vector2(40, -20), 0.2f);
        rect.TweenSize(new Vector2(10, 30), 0.2f);

        // 12 frames are 0.2 s, the full length of all four tweens, which run side by side on two
        // objects.
        Host.RunFrames(12);

        Assert.Equal(new Color(1, 0, 0, 1), image.Color);
        // Only the alpha moved to 0.25; the text keeps its white colour.
        Assert.Equal(new Color(1, 1, 1, 0.25f), text.Color);
        Assert.Equal(new Vector2(40, -20), rect.AnchoredPosition);
        Assert.Equal(new Vector2(10, 30), rect.SizeDelta);

        // Lasts 1 s, so after the two frames below it would still be running if its target hadn't
        // been destroyed.
        var moving = rect.TweenAnchorPosX(500f, 1f);
        EngineObject.Destroy(image.SceneObject);
        Host.RunFrames(2);
        Assert.False(moving.IsActive);
    }

    [Fact]
    public void AUITweenComponentPlaysForwardAndBack()
    {
        var panel = UIFixture.Element("Panel", canvas, Vector2.Zero, new Vector2(100, 100));
        var tween = panel.SceneObject.AddComponent<UITweenAnimation>();
        tween.kind = UITweenKind.AnchoredPosition;
        tween.useFrom = true;
        tween.fromVector = new Vector2(-500, 0);
        tween.toVector = Vector2.Zero;
        tween.duration = 0.5f;
        tween.ease = Ease.Linear;

        Host.RunFrames(1); // starts from the from-value and takes its first step in its first frame
        // One of 30 frames covers 500 / 30, about 16.67, so the panel stands near -483.33.
        Assert.Equal(-500f + 500f / 30f, panel.AnchoredPosition.X, 2);
        Host.RunFrames(29);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        // Played from the end, the same 30 frames bring the panel back to the from-value.
        tween.PlayBackward();
        Host.RunFrames(30);
        Assert.Equal(new Vector2(-500, 0), panel.AnchoredPosition);
    }
}
