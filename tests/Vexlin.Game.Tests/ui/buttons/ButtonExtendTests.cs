/*
 * Drives ButtonExtend with pointer events and checks the button's scale, glow child, animator
 * state and click sound. The constructor builds the button with its animator and hidden glow;
 * Extend then adds the component and runs a frame, which has to happen before input is sent. The
 * button type and the presence of an EventTrigger choose the case under test.
 */
using System.Linq;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class ButtonExtendTests : HostedGameTest
{
    private readonly Button _button;
    private readonly Animator _animator;
    private readonly SceneObject _glow;

    public ButtonExtendTests()
    {
        _button = UIScreen.Button("PlayBtn", UIScreen.Canvas(), Vector2.Zero, new Vector2(300, 100));
        _animator = _button.SceneObject.AddComponent<Animator>();
        _animator.Controller = Resources.Load<AnimatorController>("Animators/UI/ButtonZoom");
        // The child takes its name from ButtonExtend's own constant and starts inactive, so the
        // hold test can see it switched on.
        _glow = new SceneObject(ButtonExtend.EffectChildName);
        _glow.Transform.SetParent(_button.Transform, false);
        _glow.SetActive(false);
    }

    private ButtonExtend Extend(ButtonType type, bool trigger)
    {
        // The trigger is added before ButtonExtend and carries a click entry, which lets a test
        // see what the component does to existing entries.
        if (trigger) _button.SceneObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, _ => { });
        var extend = _button.SceneObject.AddComponent<ButtonExtend>();
        extend.BtnType = type;
        // The type is set before this frame, so what the component does in its first frame already
        // sees it.
        Host.RunFrames(1);
        return extend;
    }

    private bool Plays(string state) => _animator.GetCurrentStateInfo(0).IsName(state);

    [Fact]
    public void ASmallButtonPressedThroughItsTriggerGrowsAndZoomsBackOnRelease()
    {
        Extend(ButtonType.SmallUIButton, trigger: true);
        var trigger = _button.GetComponent<EventTrigger>()!;
        // The click entry from Extend is gone; just the press and release entries remain.
        Assert.Equal(new[] { EventTriggerType.PointerDown, EventTriggerType.PointerUp }, trigger.Triggers.Select(t => t.EventId));

        EventSystem.Current!.PointerDown(UIScreen.Screen(0, 0));
        // No frame has run since the press, so the growth to 1.2 is set at once and not animated.
        Assert.Equal(new Vector3(1.2f), _button.Transform.LocalScale);

        EventSystem.Current!.PointerUp(UIScreen.Screen(0, 0));
        Host.RunFrames(1);
        Assert.True(Plays("Base Layer.ZoomOuttoIn"));
    }

    [Fact]
    public void ABigButtonGlowsWhileHeldAndZoomsOutOnReleaseWithoutATrigger()
    {
        Extend(ButtonType.BigUIButton, trigger: false);

        EventSystem.Current!.PointerDown(UIScreen.Screen(0, 0));
        // The animator state is read after a frame, so that the animator has taken up the
        // requested state.
        Host.RunFrames(1);
        Assert.True(_glow.ActiveSelf);
        Assert.True(Plays("Base Layer.BtnZoomIn"));
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);

        EventSystem.Current!.PointerUp(UIScreen.Screen(0, 0));
        Host.RunFrames(1);
        Assert.False(_glow.ActiveSelf);
        Assert.True(Plays("Base Layer.ZoomIntoOut"));
    }

    [Theory]
    [InlineData(ButtonType.MainUIButton, "Base Layer.Default")]
    [InlineData(ButtonType.None, "Base Layer.BtnZoomIn")] // what played before stays
    public void OtherButtonsGoBackToTheirRestStateOnARelease(ButtonType type, string state)
    {
        var extend = Extend(type, trigger: true);
        // Starting from the zoomed state makes the two cases differ: the main button returns to
        // Default, while None stays where it was.
        _animator.Play("Base Layer.BtnZoomIn");

        extend.RrcoveryScale(new BaseEventData(EventSystem.Current));
        Host.RunFrames(1);

        Assert.True(Plays(state));
    }

    [Fact]
    public void AClickPlaysTheCommonClickSoundAndLeavesNothingSelected()
    {
        Extend(ButtonType.MainUIButton, trigger: false);

        Assert.Equal("PlayBtn", UIDriver.Click("PlayBtn")!.Name);

        Assert.Null(EventSystem.Current!.CurrentSelectedObject);
        // The sound plays from a source on the game root, not on the button, and Single also
        // requires that there is just one.
        var played = GameRoot.Instance!.SceneObject.GetComponents<AudioSource>().Single();
        Assert.Equal(UIAudioDefs.Btn_Normal, played.Clip!.Name);
        Assert.True(played.IsPlaying);
    }

    [Fact]
    public void AButtonWithItsOwnClipPlaysItAtItsVolume()
    {
        // Added directly instead of through Extend, so that the clip and volume are in place
        // before the component's first frame.
        var extend = _button.SceneObject.AddComponent<ButtonExtend>();
        extend.clickAudio = Resources.Load<AudioClip>(UIAudioDefs.UIBasePath + UIAudioDefs.Btn_Switch);
        extend.volume = 0.4f;
        Host.RunFrames(1);

        UIDriver.Click("PlayBtn");

        var played = GameRoot.Instance!.SceneObject.GetComponents<AudioSource>().Single();
        Assert.Same(extend.clickAudio, played.Clip);
        Assert.Equal(0.4f, played.Volume);
    }
}
