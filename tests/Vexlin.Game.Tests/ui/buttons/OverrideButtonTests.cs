/*
 * Covers OverrideButton's separate press, release and click events, its record of being held, and
 * its highlight sprite. One test goes through the event system for a whole press, while the other
 * calls the exit handler and the highlight switch directly.
 */
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class OverrideButtonTests : HostedGameTest
{
    [Fact]
    public void PressReleaseAndClickAreSeparateEventsAndAPressFiresOnce()
    {
        var image = UIScreen.Image("ScopeBtn", UIScreen.Canvas(), Vector2.Zero, new Vector2(100, 100));
        var button = image.SceneObject.AddComponent<OverrideButton>();
        var events = new List<string>();
        button.m_OnLongpress.AddListener(() => events.Add("press"));
        button.m_OnUp.AddListener(() => events.Add("up"));
        button.m_OnClick.AddListener(() => events.Add("click"));
        // Moves the clock away from its start, so the later comparison with lastInvokeTime cannot
        // pass on a field left at zero.
        Host.RunSeconds(1f);

        EventSystem.Current!.PointerDown(UIScreen.Screen(0, 0));
        Assert.True(button.isPointDown);
        Assert.Equal(Time.TimeSinceStart, button.lastInvokeTime);
        // The button is held for a full second, yet the log must contain a single press, so
        // holding does not repeat the event.
        Host.RunSeconds(1f);
        EventSystem.Current!.PointerUp(UIScreen.Screen(0, 0));

        Assert.Equal(new[] { "press", "up", "click" }, events);
        Assert.False(button.isPointDown);
    }

    [Fact]
    public void LeavingTheButtonEndsTheHoldAndTheHighlightOverridesTheSprite()
    {
        var image = UIScreen.Image("ScopeBtn", UIScreen.Canvas(), Vector2.Zero, new Vector2(100, 100));
        var button = image.SceneObject.AddComponent<OverrideButton>();
        button._image = image;
        button._highLightSprite = new Sprite("lit", null, 10, 10);
        // Set by hand to stand for a hold already under way, which leaves the exit handler as the
        // thing that clears it.
        button.isPointDown = true;

        button.OnPointerExit(new PointerEventData(EventSystem.Current));
        Assert.False(button.isPointDown);

        button.SetHighLight(true);
        Assert.Same(button._highLightSprite, image.ActiveSprite);
        // Switching the highlight off must clear the override altogether, so that the image falls
        // back to its own sprite.
        button.SetHighLight(false);
        Assert.Null(image.OverrideSprite);
    }
}
