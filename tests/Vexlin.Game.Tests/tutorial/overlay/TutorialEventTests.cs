/*
 * Exercises the tutorial events hooked onto buttons, a zoom slider and a fire button, and checks
 * when each one reports and how often. The constructor registers handlers that collect what is
 * sent in two lists, one for the main tutorial event and one for the sub-tutorial event. Each test
 * then hooks a control under the shared canvas, drives it through simulated input and reads those
 * lists. Tests whose outcome depends on the phase set it before they hook the control.
 */
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Tutorial;

using Assert = Xunit.Assert;

public sealed class TutorialEventTests : System.IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// handlers are registered and the canvas is made.
    /// </summary>
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithTutorialProfile();
    private readonly List<object[]> sent = new();
    private readonly List<string> subSent = new();
    private readonly Canvas canvas;

    public TutorialEventTests()
    {
        // The arguments are kept rather than just counted, so a test can check the payload as
        // well: a click sends none, a pointer release sends its event data.
        EventDispatcher.RegEvent(nameof(TutorialEventType.TutorialButtonEvent), (_, args) =>
        {
            sent.Add(args);
            return null;
        });
        EventDispatcher.RegEvent(nameof(TutorialEventType.SubTutorialButtonEvent), (_, _) =>
        {
            subSent.Add("sub");
            return null;
        });
        canvas = UIScreen.Canvas("BattleUI");
    }

    public void Dispose() => world.Dispose();

    private Button Button(string name = "btn_Skill") => UIScreen.Button(name, canvas, new Vector2(0, 0), new Vector2(100, 100));

    private Slider ZoomSlider()
    {
        var slider = UIScreen.Element("SniperSlider", canvas, new Vector2(0, -300), new Vector2(400, 40)).SceneObject.AddComponent<Slider>();
        slider.SceneObject.AddComponent<Image>();
        return slider;
    }

    [Fact]
    public void ADoubleClickOnAHookedButtonSendsOneEvent()
    {
        world.AtPhase(TutorialPhase.TutorialEquipWeapon);
        Button button = Button();
        TutorialPhaseBase.Hook<TutorialEvent>(button.SceneObject);

        UIDriver.Click(button.SceneObject);
        UIDriver.Click(button.SceneObject);

        // The first click uses the event up, so the second one adds nothing to the list.
        Assert.Single(sent);
        Assert.Empty(sent[0]);
    }

    /// <summary>
    /// Hooking every button twice leaves two TutorialEvent components on the button. The first
    /// click makes both report and the second click neither, which gives 2 events. When the second
    /// pass takes only buttons without an event, it skips this button, which gives 1.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void AButtonHookedAgainReportsOncePerFreshEvent(bool onlyWithoutEvent, int events)
    {
        Button button = Button();
        TutorialPhaseBase.HookAllButtons(canvas.SceneObject);

        if (onlyWithoutEvent) TutorialPhaseBase.HookButtonsWithoutEvent(canvas.SceneObject);
        else TutorialPhaseBase.HookAllButtons(canvas.SceneObject);
        UIDriver.Click(button.SceneObject);
        UIDriver.Click(button.SceneObject);

        Assert.Equal(events, sent.Count);
        Assert.Equal(events, button.GetComponents<TutorialEvent>().Length);
    }

    /// <summary>
    /// A used event stays on its button as a component. HookButtonsWithoutEvent therefore passes
    /// the button over and the next click is silent, while HookAllButtons adds an unused event that
    /// reports once more.
    /// </summary>
    [Fact]
    public void AnEarlierPhasesUsedEventDoesNotReportAgainButAFreshOneDoes()
    {
        Button button = Button();
        TutorialPhaseBase.HookAllButtons(canvas.SceneObject);
        UIDriver.Click(button.SceneObject);
        sent.Clear();

        TutorialPhaseBase.HookButtonsWithoutEvent(canvas.SceneObject);
        UIDriver.Click(button.SceneObject);
        Assert.Empty(sent);

        TutorialPhaseBase.HookAllButtons(canvas.SceneObject);
        UIDriver.Click(button.SceneObject);
        Assert.Single(sent);
    }

    /// <summary>
    /// In the shoot phase 0.5 is too low and 0.95 is enough, so its threshold lies between the two.
    /// The four bullet and wind rows that report already do so at 0.2. The last three phases do not
    /// report even at the full value of 1.
    /// </summary>
    [Theory]
    [InlineData(TutorialPhase.TutorialShoot, 0.5f, false)]
    [InlineData(TutorialPhase.TutorialShoot, 0.95f, true)]
    [InlineData(TutorialPhase.TutorialBulletFull, 0.2f, true)]
    [InlineData(TutorialPhase.TutorialBulletFullSc, 0.2f, true)]
    [InlineData(TutorialPhase.TutorialBulletWind, 0.2f, true)]
    [InlineData(TutorialPhase.TutorialBulletWindSc, 0.2f, true)]
    [InlineData(TutorialPhase.TutorialBulletFull3rd, 1f, false)]
    [InlineData(TutorialPhase.TutorialBulletWind3rd, 1f, false)]
    [InlineData(TutorialPhase.TutorialSkill, 1f, false)]
    public void TheZoomSliderReportsPastThePhasesThreshold(TutorialPhase phase, float value, bool reports)
    {
        world.AtPhase(phase);
        Slider slider = ZoomSlider();
        TutorialPhaseBase.Hook<TutorialEvent>(slider.SceneObject);

        UIDriver.SetSlider("BattleUI/SniperSlider", value);

        Assert.Equal(reports ? 1 : 0, sent.Count);
        // A slider that has reported ends up disabled, while one that has not must stay usable for
        // another drag.
        Assert.Equal(!reports, slider.Enabled);
        if (!reports)
        {
            // Still taking input: a second drag is still heard and still ignored.
            UIDriver.SetSlider("BattleUI/SniperSlider", 0f);
            Assert.Empty(sent);
        }
    }

    [Fact]
    public void TheFireButtonsReleaseReportsOnceWithTheEventData()
    {
        world.AtPhase(TutorialPhase.TutorialShoot);
        var fire = UIScreen.Image("btn_Fire", canvas, new Vector2(600, -300), new Vector2(120, 120)).SceneObject;
        int fired = 0;
        // The control's own release handler has to survive the hooking: it runs on both releases,
        // while the tutorial event reports only the first.
        fire.AddComponent<EventTrigger>().Add(EventTriggerType.PointerUp, _ => fired++);
        TutorialPhaseBase.Hook<TutorialEvent>(fire);

        for (int i = 0; i < 2; i++)
        {
            UIDriver.Press(fire);
            UIDriver.Release(fire);
        }

        Assert.Equal(2, fired);
        Assert.Single(sent);
        Assert.IsType<PointerEventData>(Assert.Single(sent[0]));
    }

    [Fact]
    public void ATutorialEventIsSentWithoutAManagerButTheStepCheckNeedsItsPhase()
    {
        // The first click comes before any tutorial manager exists. The event is still sent, but
        // no step is recorded, so the key ending in 0 reads 0 at the end.
        world.AtPhase(TutorialPhase.UI_Enter_Usage);
        Button first = Button("first");
        TutorialPhaseBase.Hook<TutorialEvent>(first.SceneObject);
        UIDriver.ClickDirect(first.SceneObject);
        Assert.Single(sent);

        TutorialManager.CreateUITutorial();
        world.Host.RunFrames(2);
        var phase = new TutorialPhaseBase();
        phase.Start(null, TutorialManager.UIInstance!);
        TutorialManager.UIInstance!.Phases = phase;
        // The saved key joins the phase name and the step, so a click at step 1 stores 1 under
        // "UI_Enter_Usage-1".
        phase.step = 1;
        Button second = UIScreen.Button("second", canvas, new Vector2(300, 0), new Vector2(100, 100));
        TutorialPhaseBase.Hook<TutorialEvent>(second.SceneObject);
        UIDriver.Click(second.SceneObject);

        Assert.Equal(2, sent.Count);
        Assert.Equal(0, Preferences.GetInt("UI_Enter_Usage-0", 0));
        Assert.Equal(1, Preferences.GetInt("UI_Enter_Usage-1", 0));
    }

    [Fact]
    public void ASubTutorialButtonSendsItsOwnEventOnce()
    {
        Button button = Button();
        TutorialPhaseBase.Hook<TutorialSubEvent>(button.SceneObject);

        UIDriver.Click(button.SceneObject);
        UIDriver.Click(button.SceneObject);

        Assert.Single(subSent);
        // The two event kinds are kept apart: a sub-tutorial click must not reach the handler of
        // the main event.
        Assert.Empty(sent);
    }

    [Fact]
    public void AnEventLeftOnItsControlStopsListeningWhenRemoved()
    {
        Button button = Button();
        TutorialEvent hooked = TutorialPhaseBase.Hook<TutorialEvent>(button.SceneObject);
        EngineObject.Destroy(hooked);
        // The destroyed component gets one frame to go before the button is clicked. The button
        // itself stays, so a listener left behind would show up in the list.
        world.Host.RunFrames(1);

        UIDriver.Click(button.SceneObject);

        Assert.Empty(sent);
    }
}
