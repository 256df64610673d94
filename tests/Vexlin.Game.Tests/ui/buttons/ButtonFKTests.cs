/*
 * Drives ButtonFK through real pointer events on one button at the canvas centre. The constructor
 * builds the button and gives its image a colour other than white, so a restored colour can be
 * told from a reset one. A test then attaches a ButtonFK, lets a frame pass, presses or clicks,
 * and runs enough frames for the effect to end. Results are read from the button's scale, the
 * image's colour, the burst's state or the audio sources on the root object.
 */
using System.Linq;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

public sealed class ButtonFKTests : HostedGameTest
{
    private readonly Button _button;
    private readonly Image _image;

    public ButtonFKTests()
    {
        _button = UIScreen.Button("FireBtn", UIScreen.Canvas(), Vector2.Zero, new Vector2(200, 200));
        _image = _button.GetComponent<Image>()!;
        _image.Color = new Color(1f, 0.5f, 0.25f, 1f);
    }

    /// <summary>
    /// Sets the fields before running the frame, so the component already has its settings when
    /// that frame reaches it. The green change colour is set for every type, although only the tint
    /// case expects to see it.
    /// </summary>
    private ButtonFK Feedback(FKType type, bool battle = false)
    {
        var fk = _button.SceneObject.AddComponent<ButtonFK>();
        fk.type = type;
        fk.IsBattleUI = battle;
        fk.changecolor = new Color(0f, 1f, 0f, 1f);
        Host.RunFrames(1);
        return fk;
    }

    private static void Press() => EventSystem.Current!.PointerDown(UIScreen.Screen(0, 0));

    private static void Release() => EventSystem.Current!.PointerUp(UIScreen.Screen(0, 0));

    private AudioSource[] Sounds() => GameRoot.Instance!.SceneObject.GetComponents<AudioSource>();

    [Fact]
    public void APressShrinksTheButtonInAFifthOfASecondEvenWhileTheGameIsPaused()
    {
        Feedback(FKType._default);
        // Scaled game time stands still from here, so the shrink can progress only if it is timed
        // by a clock that ignores the time scale.
        Time.TimeScale = 0f;

        Press();
        // After four frames the scale must lie strictly between 1 and 0.9, which rules out a jump
        // to the end value; after ten it must be exactly 0.9.
        Host.RunFrames(4);
        Assert.True(_button.Transform.LocalScale.X < 1f && _button.Transform.LocalScale.X > 0.9f);
        Host.RunFrames(6);
        Assert.Equal(new Vector3(0.9f), _button.Transform.LocalScale);

        Release();
        Host.RunFrames(10);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
    }

    /// <summary>
    /// Starting from (1, 0.5, 0.25, 1), the fade halves the alpha and leaves the other channels,
    /// while the tint swaps in the whole change colour. The scale must stay at one in both cases.
    /// </summary>
    [Theory]
    [InlineData(FKType._disappear, 1f, 0.5f, 0.25f, 0.5f)]
    [InlineData(FKType._changecolor, 0f, 1f, 0f, 1f)]
    public void APressFadesOrTintsTheImageAndTheReleaseBringsItsColourBack(FKType type, float r, float g, float b, float a)
    {
        Feedback(type);

        Press();
        Host.RunFrames(10);
        Assert.Equal(new Color(r, g, b, a), _image.Color);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);

        Release();
        Host.RunFrames(10);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), _image.Color);
    }

    [Fact]
    public void ABattleButtonHasNoPressFeedbackAndPlaysTheBattleClick()
    {
        Feedback(FKType._default, battle: true);

        Press();
        Host.RunFrames(10);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
        Release();

        // Single throws unless there is exactly one source, so this also fails if the ordinary
        // click sounded on a second source.
        Assert.Equal(UIAudioDefs.UI_Click_Battle, Sounds().Single().Clip!.Name);
    }

    [Fact]
    public void AnOrdinaryButtonPlaysTheClickAndWithSoundOffNothing()
    {
        Feedback(FKType._default);
        UIDriver.Click("FireBtn");
        Assert.Equal(UIAudioDefs.UI_Click, Sounds().Single().Clip!.Name);

        LocalDataManager.Instance.SaveSettingSound(0);
        // The wait lets the first click's clip end. The finished source stays on the root object,
        // so silence is judged by IsPlaying and not by an empty list.
        Host.RunSeconds(1f);
        UIDriver.Click("FireBtn");
        Assert.Single(Sounds());
        Assert.False(Sounds().Single().IsPlaying);
    }

    [Fact]
    public void TheBurstSitsUnderTheButtonHiddenUntilAPress()
    {
        var burst = new SceneObject("Burst");
        burst.AddComponent<ParticleSystem>().Loop = false;
        // Attached by hand instead of through Feedback, because the burst and its scale have to be
        // set before the first frame runs.
        var fk = _button.SceneObject.AddComponent<ButtonFK>();
        fk.PS = burst;
        fk.Scale = 3f;
        Host.RunFrames(1);

        // The effect is found as a clone among the button's children, so the template object
        // itself is not what gets shown.
        var effect = _button.Transform.Find("Burst(Clone)")!.SceneObject;
        var particles = effect.GetComponent<ParticleSystem>()!;
        Assert.False(effect.ActiveSelf);
        Assert.Equal(3f, particles.StartSizeMultiplier);
        Assert.Equal(new Vector3(40f), effect.Transform.LocalScale);

        Press();
        Assert.True(effect.ActiveSelf);
        Assert.True(particles.IsPlaying);
    }

    [Fact]
    public void ANonInteractableButtonGivesNoFeedback()
    {
        Feedback(FKType._default);
        // Switched off after the component has had its first frame, so the state has to be
        // respected at the time of the press.
        _button.Interactable = false;

        Press();
        Host.RunFrames(10);

        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
    }
}
