using System.Linq;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Pages;

using Assert = Xunit.Assert;

/// <summary>
/// The whole game in a chapter stage: the pause page's settings panel, opened and left by taps where a player's tap
/// reaches, and the battle's clock once the way back is taken.
/// </summary>
public sealed class PausePageSettingsGameTests
{
    private const int Stage = 100105;

    // Frames after a tap: a pop page fades in over half a second of real time.
    private const int Settle = 40;

    private static BattleTestWorld PausedWithSettings(bool musicOn)
    {
        BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        try
        {
            BattleTestWorld.Step("store the music switch", () => LocalDataManager.Instance.SaveSettingMusic(musicOn ? 1 : 0));
            game.StartStage(Stage);
            InTheBattle(game);
            Tap(game, "btn_Pause");
            Tap(game, Localization.Instance.GetText("pause005"));
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    // The briefing opens as the first wave starts; once it is closed the battle runs and its pause button shows.
    private static void InTheBattle(BattleTestWorld game) => BattleTestWorld.Step("close the briefing", () =>
    {
        bool closed = false;
        Assert.True(game.RunUntil(() =>
        {
            closed |= BattleTestWorld.CloseBriefing();
            return closed && Time.TimeScale > 0f && Reachable("btn_Pause") != null;
        }, 1800), "the briefing never closed into the battle");
    });

    private static PromptControls.Control? Reachable(string label) =>
        PromptControls.Read().Controls.FirstOrDefault(c => c.Reachable && c.Label == label);

    private static void Tap(BattleTestWorld game, string label) => BattleTestWorld.Step($"tap {label}", () =>
    {
        PromptControls.Control? control = Reachable(label);
        Assert.True(control != null, $"no control \"{label}\" a tap reaches; reached: {string.Join(", ", PromptControls.Read().Controls.Where(c => c.Reachable).Select(c => c.Label))}");
        Assert.True(TapRoad.Tap(control!.Object));
        game.RunFrames(Settle);
    });

    private static PausePage Pause() => SceneObject.FindComponents<PausePage>().Single();

    private static void AssertTheClockRuns(BattleTestWorld game)
    {
        Assert.Equal(1f, Time.TimeScale);
        float before = Time.TimeSinceStart;
        game.RunFrames(60);
        Assert.True(Time.TimeSinceStart - before > 0.9f, $"the battle's clock should run on; it moved {Time.TimeSinceStart - before} s in 60 frames");
        Assert.DoesNotContain(PageManager.Instance.GetPopPages(), p => p is PausePage);
        Assert.True(Reachable("btn_Pause") != null, string.Join(", ", PromptControls.Read().Controls.Select(c => c.Label + (c.Reachable ? "" : " under " + c.CoveredBy))));
    }

    [Fact]
    public void ThePanelShowsTheStoredSwitchesAndItsCloseLeadsBackToThePausePageWhoseContinueRunsTheBattle()
    {
        using BattleTestWorld game = PausedWithSettings(musicOn: false);
        PausePage pause = Pause();
        Assert.True(pause.Settingpage!.ActiveSelf);
        // Time ran for half a second for the panel to open, then the battle stopped again.
        Assert.Equal(0f, Time.TimeScale);
        SettingPage panel = pause.Settingpage.GetComponent<SettingPage>()!;
        Assert.False(panel.UI_Music!.IsOn);
        Assert.True(panel.UI_YinXiao!.IsOn);
        Assert.NotNull(Reachable(PromptControls.Label(panel.UI_Music.SceneObject)));
        // The panel covers the pause page's four buttons.
        Assert.Null(Reachable(Localization.Instance.GetText("pause002")));

        Tap(game, "×");

        Assert.False(pause.Settingpage.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // The panel only hid: it opens again.
        Tap(game, Localization.Instance.GetText("pause005"));
        Assert.True(pause.Settingpage.ActiveSelf);
        Tap(game, "×");
        Tap(game, Localization.Instance.GetText("pause002"));

        AssertTheClockRuns(game);
    }

    [Fact]
    public void TheBackKeyOverThePanelClosesThePauseAndTheBattleRunsOn()
    {
        using BattleTestWorld game = PausedWithSettings(musicOn: true);
        Assert.True(Pause().Settingpage!.ActiveSelf);

        BattleTestWorld.Step("press the back key", () => GameRoot.Instance!.OnClickBack());
        game.RunFrames(Settle);

        AssertTheClockRuns(game);
    }

    [Fact]
    public void TheBackKeyRightAfterOpeningThePanelLeavesNoStopBehind()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().PastTheTutorial();
        game.StartStage(Stage);
        InTheBattle(game);
        Tap(game, "btn_Pause");
        // The panel's half second of time has not run out when the pause closes.
        Assert.True(TapRoad.Tap(Reachable(Localization.Instance.GetText("pause005"))!.Object));
        game.RunFrames(2);
        Assert.Equal(1f, Time.TimeScale);
        GameRoot.Instance!.OnClickBack();
        game.RunFrames(Settle);

        AssertTheClockRuns(game);
    }
}
