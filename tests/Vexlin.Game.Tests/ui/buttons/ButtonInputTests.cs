/*
 * Exercises the ButtonInput prefab, a button that shows a text and opens the platform's text input
 * when clicked. The constructor places the prefab and points its two callbacks at lists, so the
 * tests can compare exactly what was reported and in what order. A fake platform keeps the
 * delegates it is handed, and the test calls them to imitate typing and closing the keyboard.
 */
using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class ButtonInputTests : HostedGameTest
{
    // A platform whose text input opens; the test plays the keyboard through the callbacks it kept.
    private sealed class KeyboardPlatform : CommonClassBase
    {
        public Action<string>? Typed;
        public Action<bool>? Shown;
        public string? StartText;

        /// <summary>
        /// Returning true reports that an input opened. The delegates are kept and not called here,
        /// so typing and closing happen when the test chooses.
        /// </summary>
        public override bool OpenInput(string text, Action<string> onValueChange, Action<bool> onKeybordShowChange)
        {
            StartText = text;
            Typed = onValueChange;
            Shown = onKeybordShowChange;
            return true;
        }
    }

    private readonly ButtonInput _input;
    private readonly Button _button;
    private readonly List<string> _values = new();
    private readonly List<bool> _shown = new();

    public ButtonInputTests()
    {
        var o = UIScreen.Place("ABPath/Prefabs/UI/Widgets/ButtonInput", UIScreen.Canvas());
        _input = o.GetComponent<ButtonInput>()!;
        _button = o.GetComponent<Button>()!;
        _input.Act_OnValueChange = _values.Add;
        _input.Act_OnInputShowChange = _shown.Add;
    }

    [Fact]
    public void AnEmptyTextShowsThePlaceholder()
    {
        string placeholder = Vantor.Localization.Instance.GetText("ui_enter_name");
        Assert.Equal(placeholder, UIDriver.ReadText("ButtonInput"));

        _input.SetText("Viper");
        Assert.Equal("Viper", UIDriver.ReadText("ButtonInput"));
        Assert.Null(UIDriver.FindByText(placeholder));

        // Null goes back to the placeholder on screen, yet Text reads as an empty string, so the
        // placeholder never passes for entered text.
        _input.SetText(null);
        Assert.Equal(placeholder, UIDriver.ReadText("ButtonInput"));
        Assert.Equal("", _input.Text);
    }

    [Fact]
    public void WhileTheKeyboardIsUpTheButtonWaitsAndEachNewTextIsShownAndTold()
    {
        var keyboard = new KeyboardPlatform();
        // Has to be in place before the click, since the click is what asks the platform to open
        // its input.
        VexSDKMgr.GetInstance().MyCommonClass = keyboard;
        _input.SetText("Viper");

        UIDriver.Click("Viper");
        Assert.Equal("Viper", keyboard.StartText);
        Assert.False(_button.Interactable);
        Assert.Equal(new[] { true }, _shown);

        keyboard.Typed!("Viper");      // unchanged: nobody is told
        keyboard.Typed!("Viper7");
        Assert.Equal(new[] { "Viper7" }, _values);
        Assert.Equal("Viper7", UIDriver.ReadText("ButtonInput"));

        // Closing the keyboard is what unlocks the button again, and it is reported as the second
        // entry, false.
        keyboard.Shown!(false);
        Assert.True(_button.Interactable);
        Assert.Equal(new[] { true, false }, _shown);
    }

    [Fact]
    public void APlatformWithoutATextInputDoesNotLockTheButton()
    {
        // No keyboard platform is installed here. If the button were locked anyway, no closing
        // callback would come to unlock it.
        UIDriver.Click("ButtonInput");

        Assert.True(_button.Interactable);
        Assert.Empty(_shown);
    }
}
