/*
 * Checks toggles in a group and a whole-number slider, both by setting values in code and by
 * clicks and drags through the event system. The constructor makes the canvas and event system
 * that the tests share, and the Toggle helper adds a toggle whose changes go to a log. The logs
 * matter as much as the final states: they show the order of notifications and which changes stay
 * silent.
 */
using System.Numerics;
using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI.Controls;

public sealed class ToggleAndSliderTests : HostedTest
{
    private readonly Canvas canvas;
    private readonly EventSystem events;

    public ToggleAndSliderTests()
    {
        canvas = UIFixture.Canvas();
        events = UIFixture.EventSystem();
    }

    private Toggle Toggle(string name, float x, ToggleGroup? group, List<string> log)
    {
        var image = UIFixture.Image(name, canvas, new Vector2(x, 0), new Vector2(100, 100));
        var check = UIFixture.Image(name + "Check", image, Vector2.Zero, new Vector2(50, 50));
        // With the check mark out of raycasts, the pointer hits the image that carries the toggle.
        check.RaycastTarget = false;
        var toggle = image.SceneObject.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(on => log.Add($"{name} {(on ? "on" : "off")}"));
        return toggle;
    }

    [Fact]
    public void ClickingAToggleOfAGroupTurnsTheOthersOffAndTheOnOneStaysOn()
    {
        var group = new SceneObject("Tabs").AddComponent<ToggleGroup>();
        var log = new List<string>();
        var a = Toggle("A", -200, group, log);
        var b = Toggle("B", 0, group, log);
        a.IsOn = true;
        // Drops what the setup logged, so the log below holds only the effects of clicks.
        log.Clear();

        events.Click(UIFixture.Screen(0, 0));
        // The toggle that gives way reports before the clicked one does.
        Assert.Equal(new[] { "A off", "B on" }, log);
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        Assert.Equal((0f, 1f), (a.Graphic!.RendererAlpha, b.Graphic!.RendererAlpha));

        // While AllowSwitchOff is false, a click on the only toggle that is on changes nothing and
        // logs nothing.
        events.Click(UIFixture.Screen(0, 0));
        Assert.True(b.IsOn);
        Assert.Equal(2, log.Count);

        group.AllowSwitchOff = true;
        events.Click(UIFixture.Screen(0, 0));
        Assert.False(group.AnyTogglesOn());
        b.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { "A off", "B on", "B off" }, log);
    }

    [Fact]
    public void ASliderClampsRoundsAndReportsOnlyRealChanges()
    {
        var rect = UIFixture.Element("Volume", canvas, Vector2.Zero, new Vector2(400, 40));
        UIFixture.Image("Back", rect, Vector2.Zero, new Vector2(400, 40));
        var fill = UIFixture.Element("Fill", rect, Vector2.Zero, Vector2.Zero);
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // 3.4 rounds to 3; 3.2 rounds to 3 again and is not reported; 42 is cut to 10; the 5 is
        // stored silently.
        slider.Value = 3.4f;
        slider.Value = 3.2f;
        slider.Value = 42f;
        slider.SetValueWithoutNotify(5f);
        Assert.Equal(new[] { 3f, 10f }, seen);
        Assert.Equal(0.5f, slider.NormalizedValue);
        Assert.Equal(new Vector2(0.5f, 1f), fill.AnchorMax);

        // The slider spans -200 to 200, so x = 100 gives (100 + 200) / 400 = 0.75 of 10.
        events.Click(UIFixture.Screen(100, 0)); // three quarters along
        Assert.Equal(8f, slider.Value); // 7.5 rounds to 8
        // The drag ends at x = -300, past the left end, so the value is held at 0.
        events.Drag(UIFixture.Screen(100, 0), new Vector2(-400, 0));
        Assert.Equal(0f, slider.Value);
    }
}
