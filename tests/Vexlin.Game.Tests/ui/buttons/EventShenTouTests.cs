/*
 * Tests an overlay that covers the screen, receives the pointer itself and passes it on to the
 * button beneath. The constructor stacks two buttons and the overlay at the same centre, and
 * clicks are logged by name. The tests then follow a press through release, through disabling the
 * overlay and through a release without data.
 */
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class EventShenTouTests : HostedGameTest
{
    private readonly List<string> _clicks = new();
    private readonly Button _lower;
    private readonly Button _upper;
    private readonly EventShenTou _overlay;

    // Two buttons on top of each other under a full-screen highlight overlay.
    public EventShenTouTests()
    {
        var canvas = UIScreen.Canvas();
        // Creation order sets the stacking: the lower button comes first, the upper one covers its
        // middle, and the overlay made last lies over both.
        _lower = UIScreen.Button("LowerBtn", canvas, Vector2.Zero, new Vector2(300, 100), () => _clicks.Add("lower"));
        _upper = UIScreen.Button("UpperBtn", canvas, Vector2.Zero, new Vector2(200, 80), () => _clicks.Add("upper"));
        _overlay = UIScreen.Image("Highlight", canvas, Vector2.Zero, new Vector2(1920, 1080)).SceneObject.AddComponent<EventShenTou>();
    }

    [Fact]
    public void ATapOnTheOverlayPressesReleasesAndClicksOnlyTheUpperButtonBelow()
    {
        var system = EventSystem.Current!;
        system.PointerDown(UIScreen.Screen(0, 0));
        Assert.True(_upper.IsPressed);
        Assert.False(_lower.IsPressed);
        Assert.NotNull(_overlay.Data);

        system.PointerUp(UIScreen.Screen(0, 0));
        Assert.False(_upper.IsPressed);
        Assert.Equal(new[] { "upper" }, _clicks);
    }

    [Fact]
    public void AwayFromTheButtonsNothingIsForwarded()
    {
        // The point (600, 300) is outside both buttons, which reach at most 150 by 50 from the
        // centre, but inside the overlay, which reaches 960 by 540. The overlay is therefore
        // reported as the clicked object.
        Assert.Equal("Highlight", EventSystem.Current!.Click(UIScreen.Screen(600, 300))!.Name);

        Assert.Empty(_clicks);
    }

    [Fact]
    public void SwitchingTheOverlayOffWhileAFingerIsDownReleasesTheButton()
    {
        EventSystem.Current!.PointerDown(UIScreen.Screen(0, 0));
        Assert.True(_upper.IsPressed);

        // Disabling in mid-press must release the button without a click, or it would stay pressed
        // with no later release to free it.
        _overlay.Enabled = false;

        Assert.False(_upper.IsPressed);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void AReleaseWithoutEventDataForwardsNothing()
    {
        EventSystem.Current!.PointerDown(UIScreen.Screen(0, 0));

        // Calls the handler directly, since the event system would supply data. The button staying
        // pressed shows that the release was dropped.
        _overlay.OnPointerUp(null!);

        Assert.True(_upper.IsPressed);
    }
}
