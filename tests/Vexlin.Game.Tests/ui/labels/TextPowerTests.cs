/*
 * Checks the floating text that announces a gain in power: its two second delay, its wording, the
 * choice of a free text and the return to its starting state. The texts stand in the static list
 * TextPower.text, which Make fills in the order of its calls.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class TextPowerTests : HostedGameTest
{
    public TextPowerTests() => Vantor.Localization.Instance.ChangeLanguage("content_en");

    /// <summary>
    /// The text runs one frame while active, so it can wake and note its start, and only then is
    /// switched off to count as idle.
    /// </summary>
    private TextPower Make(string name)
    {
        var text = UIScreen.Text(name, UIScreen.Canvas(), "", new Vector2(300, 0), new Vector2(300, 50));
        var power = text.SceneObject.AddComponent<TextPower>();
        Host.RunFrames(1);
        text.SceneObject.SetActive(false);
        TextPower.text.Add(power);
        return power;
    }

    [Fact]
    public void AGainShowsTwoSecondsLaterWithThePowerWord()
    {
        var power = Make("Gain");

        power.Init(12.5f);
        Host.RunSeconds(1.9f);
        Assert.False(power.SceneObject.ActiveSelf);
        Host.RunSeconds(0.2f);

        Assert.True(power.SceneObject.ActiveSelf);
        Assert.Equal("Power+12.5", UIDriver.ReadText("Gain"));
    }

    [Fact]
    public void AGainGoesToTheFirstIdleTextAndEndsBackAtItsStart()
    {
        // Busy comes first in the list but is active, so the gain it is given must pass on to
        // Idle.
        var busy = Make("Busy");
        busy.SceneObject.SetActive(true);
        var idle = Make("Idle");

        busy.Open(3.3f);
        Host.RunSeconds(2.1f);
        Assert.Equal("Power+3.3", UIDriver.ReadText("Idle")); // seven digits, as the game always wrote it

        // Moves and enlarges the text as if in mid-flight; the reset must bring back the place and
        // scale that Make gave it.
        idle.Transform.LocalPosition = new Vector3(300f, 80f, 0f);
        idle.Transform.LocalScale = new Vector3(1.6f);
        idle.Descoryobj();
        Assert.False(idle.SceneObject.ActiveSelf);
        Assert.Equal("", idle.GetComponent<Text>()!.Value);
        Assert.Equal(new Vector3(300f, 0f, 0f), idle.Transform.LocalPosition);
        Assert.Equal(Vector3.One, idle.Transform.LocalScale);
    }
}
