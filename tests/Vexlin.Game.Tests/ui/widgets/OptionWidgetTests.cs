/*
 * Checks the on/off switch both as its shipped template builds it and as a small inline template
 * builds it. The shipped one shows the knob's two positions and the label texts; the inline one
 * leaves out the positions or a label, to reach the default and the failure. The widget does not
 * flip itself in these tests: a click listener added by the test calls SetState.
 */
using System;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class OptionWidgetTests : HostedGameTest
{
    private static float KnobX(SceneObject widget) => widget.Transform.Find("Knob")!.SceneObject.GetRectTransform().AnchoredPosition.X;

    [Fact]
    public void TheSwitchStartsOffAndItsKnobFollowsTheStateTheSettingsPageSets()
    {
        var o = UIScreen.Place("ABPath/Prefabs/UI/Widgets/OptionWidget", UIScreen.Canvas());
        var option = o.GetComponent<OptionWidget>()!;
        // The settings page flips the switch on a tap.
        o.GetComponent<Button>()!.OnClick.AddListener(() => option.SetState(!option.State));
        Assert.False(option.State);
        Assert.Equal(-45f, KnobX(o));

        UIDriver.Click("OptionWidget");
        Assert.True(option.State);
        Assert.Equal(45f, KnobX(o));

        UIDriver.Click("OptionWidget");
        Assert.False(option.State);
        Assert.Equal(-45f, KnobX(o));
    }

    [Fact]
    public void TheTitlesGoOnTheOnAndOffLabels()
    {
        var o = UIScreen.Place("ABPath/Prefabs/UI/Widgets/OptionWidget", UIScreen.Canvas());

        o.GetComponent<OptionWidget>()!.SetTitle("Sound on", "Sound off");

        Assert.Equal("Sound on", UIDriver.ReadText("OptionWidget/OnLabel"));
        Assert.Equal("Sound off", UIDriver.ReadText("OptionWidget/OffLabel"));
    }

    /// <summary>
    /// LABELS is a placeholder that has to be replaced before parsing, as it is not valid JSON. A
    /// replacement that adds a child brings its own leading comma, because none follows the "On"
    /// entry.
    /// </summary>
    private const string Switch = """
        { "root": { "name": "Switch", "components": [ { "type": "OptionWidget", "fields": { "_bar": { "ref": "Switch/Knob" } } } ],
          "children": [
            { "name": "Knob", "components": [ { "type": "RectTransform", "fields": { "sizeDelta": [70, 50] } }, { "type": "Image" } ] },
            { "name": "On", "active": false, "components": [ { "type": "Text" }, { "type": "Label" } ] }
            LABELS
          ] } }
        """;

    [Fact]
    public void WithoutPositionsTheKnobGoesFromZeroToItsWidth()
    {
        var template = TemplateDocument.Parse(Switch.Replace("LABELS", ", { \"name\": \"Off\", \"components\": [ { \"type\": \"Label\" } ] }"), "Switch").CreateTemplate();
        var option = EngineObject.Instantiate(template).GetComponent<OptionWidget>()!;

        // No position field is given, so the pair comes from the knob: 0 and its sizeDelta width
        // of 70. It is filled during Instantiate, before SetState is called.
        Assert.Equal(new[] { 0f, 70f }, option._pos);
        option.SetState(true);
        Assert.Equal(70f, option._bar!.RectTransform.AnchoredPosition.X);
    }

    [Fact]
    public void ASwitchWithoutItsTwoLabelsFailsWhenItIsMade()
    {
        // An empty replacement leaves "On" as the only label.
        var template = TemplateDocument.Parse(Switch.Replace("LABELS", ""), "Switch").CreateTemplate();

        var e = Assert.ThrowsAny<Exception>(() => EngineObject.Instantiate(template));
        // The number in the message is the count of labels found. "On" is inactive and still
        // counted, so inactive labels are part of the search.
        Assert.Contains("OptionWidget onOff label err 1", e.ToString());
    }
}
