/*
 * Checks which alert or danger the battle HUD's banner shows, and when it stays hidden.
 * HudWithBanner builds the HUD on a saved profile, attaches the banner's objects by hand and sets
 * the tutorial phase and stage that ShowAIState depends on. Tests then send states through Show
 * and compare the localization keys, icon and current state. Sixty frames make one second of game
 * time.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class PVEUIManagerBannerTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private PVEUIManager ui;

    /// <summary>
    /// Most cases need the tutorial to be over, since the banner does not appear in the tutorial
    /// battle.
    /// </summary>
    public PVEUIManagerBannerTests() => ui = HudWithBanner(TutorialPhase.End);

    /// <summary>The HUD with its banner and briefing hidden, the tutorial at <paramref name="phase"/> by its saved record.</summary>
    private PVEUIManager HudWithBanner(TutorialPhase phase)
    {
        PVEUIManager ui = world.WithSavedProfile().WithHud().Hud;
        ui.Alertness = BattleTestWorld.Child(ui.SceneObject, "Alertness");
        // The banner starts hidden, so finding it active later proves that a state showed it.
        ui.Alertness.SetActive(false);
        ui.Des = Label(ui.Alertness, "Des", out ui.DesText);
        ui.Des1 = Label(ui.Alertness, "Des1", out ui.Des1Text);
        ui.DangerIcon = BattleTestWorld.Child(ui.Alertness, "DangerIcon").AddComponent<Image>();
        ui.AlertnessIcon = BattleTestWorld.Child(ui.Alertness, "AlertnessIcon").AddComponent<Image>();
        ui.TaskShow = BattleTestWorld.Child(ui.SceneObject, "TaskShow");
        ui.TaskShow.SetActive(false);
        world.AtPhase(phase);
        // 100101 is a stage where the banner is allowed; the tests for hidden stages replace it
        // afterwards.
        SectionManager.Instance.SetSubLevelId(100101);
        return ui;
    }

    public void Dispose() => world.Dispose();

    private GameHost Host => world.Host;

    private static Label Label(SceneObject parent, string name, out Text? text)
    {
        SceneObject o = BattleTestWorld.Child(parent, name);
        text = o.AddComponent<Text>();
        return o.AddComponent<Label>();
    }

    private void Show(params AIState[] states)
    {
        // All states are sent before the single frame runs, so a row with two states tests which
        // one wins when both arrive together.
        foreach (AIState s in states) ui.ShowAIState(s);
        Host.RunFrames(1);
    }

    private (string, string, bool, bool, AIState) Banner() =>
        (ui.Des!.Key, ui.Des1!.Key, ui.DangerIcon!.SceneObject.ActiveSelf, ui.CurrentIsDanger, ui.currentState);

    /// <summary>
    /// A danger takes over from an alert or from an earlier danger, while an alert leaves a danger
    /// in place. Attack then Warning keeps Settlement27, but ProtectHostage then CrazyOXAppear
    /// moves on to Settlement37. ProtectHostage counts as a danger although it keeps the
    /// Settlement23 heading and no danger icon, so the icon and CurrentIsDanger must be compared
    /// separately.
    /// </summary>
    [Theory]
    [InlineData(new[] { AIState.Attack }, "Settlement25", "Settlement27", true, true, AIState.Attack)]
    [InlineData(new[] { AIState.Warning }, "Settlement23", "Settlement24", false, false, AIState.Warning)]
    [InlineData(new[] { AIState.Warning, AIState.Attack }, "Settlement25", "Settlement27", true, true, AIState.Attack)]
    [InlineData(new[] { AIState.Attack, AIState.Warning }, "Settlement25", "Settlement27", true, true, AIState.Attack)]
    [InlineData(new[] { AIState.Warning, AIState.ProtectHostage }, "Settlement23", "Settlement31", false, true, AIState.ProtectHostage)]
    [InlineData(new[] { AIState.ProtectHostage, AIState.ArmoredCarAppear }, "Settlement23", "Settlement31", false, true, AIState.ProtectHostage)]
    [InlineData(new[] { AIState.ProtectHostage, AIState.CrazyOXAppear }, "Settlement25", "Settlement37", true, true, AIState.CrazyOXAppear)]
    public void ADangerReplacesAnythingAndAnAlertNeverReplacesADanger(AIState[] states, string heading, string line, bool dangerIcon, bool isDanger, AIState current)
    {
        Show(states);

        Assert.Equal((heading, line, dangerIcon, isDanger, current), Banner());
        Assert.True(ui.Alertness!.ActiveSelf);
    }

    [Fact]
    public void TheDangerLookTakesTheDangerColourAndAnAlertAfterItStillShowsTheBanner()
    {
        Show(AIState.Attack);
        Assert.Equal(ui.DangerColor, ui.DesText!.Color);
        // Hiding the banner by hand separates the two effects of the next alert: it shows the
        // banner again, yet the danger's line stays.
        ui.Alertness!.SetActive(false);

        Show(AIState.Warning);

        Assert.True(ui.Alertness.ActiveSelf);
        Assert.Equal("Settlement27", ui.Des1!.Key);
    }

    /// <summary>
    /// Values 0 and 14 have no text of their own, so the Warning sent first must survive in both
    /// the line and currentState while the banner object is switched back on.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    public void AStateWithoutALineOnlyShowsTheBanner(int state)
    {
        Show(AIState.Warning);
        ui.Alertness!.SetActive(false);

        Show((AIState)state);

        Assert.True(ui.Alertness.ActiveSelf);
        Assert.Equal(("Settlement24", AIState.Warning), (ui.Des1!.Key, ui.currentState));
    }

    /// <summary>
    /// On these stages only the banner object is held back; the line key still moves to
    /// Settlement27.
    /// </summary>
    [Theory]
    [InlineData(100806)]
    [InlineData(100817)]
    [InlineData(100831)]
    public void ThreeStagesHideTheBannerButItsTextsStillChange(int stage)
    {
        SectionManager.Instance.SetSubLevelId(stage);
        Show(AIState.Attack);
        Assert.False(ui.Alertness!.ActiveSelf);
        Assert.Equal("Settlement27", ui.Des1!.Key);
    }

    [Fact]
    public void ATutorialBattleShowsNoBanner()
    {
        // The tutorial never comes back once over: a new run of the game on a save in the tutorial battle.
        world.Restart();
        // The field must be replaced because the earlier manager belongs to the HUD built before
        // the restart.
        ui = HudWithBanner(TutorialPhase.TutorialBattle);
        Show(AIState.Attack);
        Assert.False(ui.Alertness!.ActiveSelf);
        Assert.Equal(AIState.None, ui.currentState);
    }

    [Fact]
    public void ABannerAskedForDuringTheBriefingShowsOnceItCloses()
    {
        ui.TaskShow!.SetActive(true);
        Show(AIState.Warning);
        // While the briefing is open the state is held back, not dropped: currentState stays None
        // until a frame runs with TaskShow inactive.
        Assert.Equal(AIState.None, ui.currentState);

        ui.TaskShow.SetActive(false);
        Host.RunFrames(1);
        Assert.Equal(AIState.Warning, ui.currentState);
    }

    [Fact]
    public void TheGasMaskStageFlashesBlackForOneSecondOfGameTime()
    {
        ui.GasMaskImageBlack = BattleTestWorld.Child(ui.SceneObject, "GasMaskImageBlack");
        ui.GasMaskImageBlack.SetActive(false);

        // The image is active right after the send, before any frame runs, so the event is handled
        // synchronously. It is still on at frame 58 and off by frame 62, either side of one
        // second.
        EventDispatcher.SendEvent(PVEUIManager.TaskShowCloseEvent);
        Assert.True(ui.GasMaskImageBlack.ActiveSelf);
        Host.RunFrames(58);
        Assert.True(ui.GasMaskImageBlack.ActiveSelf);
        Host.RunFrames(4);
        Assert.False(ui.GasMaskImageBlack.ActiveSelf);
    }
}
