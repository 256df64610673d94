/*
 * Exercises the battle HUD's manager on a HUD built in code: end pages, pop pages, time text,
 * pause, navigation and control switching. The constructor registers the recording page type,
 * writes the page templates and then starts the save and the HUD. Tests call the manager directly
 * and look for opened pages by name under the HUD's Pages and PopUI layers. Delays are checked by
 * running frames just short of and just past the limit, at sixty frames a second.
 */
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Hud;

using Assert = Xunit.Assert;

public sealed class PVEUIManagerTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public PVEUIManagerTests()
    {
        // The page templates name OptionsPage as a component type, so it must be registered before
        // one of them is instantiated.
        ComponentTypes.Register<OptionsPage>();
        BattleTestWorld.WriteBattlePages(world.WriteTemplate);
        world.WithSavedProfile().WithHud();
    }

    public void Dispose() => world.Dispose();

    private GameHost Host => world.Host;

    private static PageManager Pages => PageManager.Instance;

    private PVEUIManager UI => world.Hud;

    /// <summary>
    /// A page keeps the "(Clone)" suffix of its instantiated template, so the lookup adds it; null
    /// means the page was not opened.
    /// </summary>
    private static SceneObject? Opened(string name) => SceneObject.Find("BattleUI/Pages/" + name + "(Clone)");

    /// <summary>
    /// Counts direct children of the pop layer with exactly this name, without a clone suffix, so a
    /// page opened twice gives 2. A missing layer counts as 0.
    /// </summary>
    private static int PopPages(string name)
    {
        int n = 0;
        SceneObject? layer = SceneObject.Find("BattleUI/PopUI");
        if (layer == null) return 0;
        for (int i = 0; i < layer.Transform.ChildCount; i++)
            if (layer.Transform.GetChild(i).SceneObject.Name == name) n++;
        return n;
    }

    [Fact]
    public void ASecondBattleUIKeepsTheFirstAsInstanceAndItsDestructionClearsNothing()
    {
        var second = new SceneObject("BattleUI2").AddComponent<PVEUIManager>();
        Assert.Same(UI, PVEUIManager.Instance);
        Host.RunFrames(1);
        // The local still holds a reference after the object is destroyed, so the engine's own
        // comparison with null is used instead of Assert.Null.
        Assert.True(second == null);
        Assert.Same(UI, PVEUIManager.Instance);
    }

    [Fact]
    public void HideBeforeTheStartDoesNothingAndAfterItSwitchesTheCanvasNotTheObject()
    {
        UI.Hide();
        // Before Init, Hide has no effect. Afterwards it only disables the canvas, so the root
        // object stays active in both cases.
        Assert.True(world.HudRoot.ActiveSelf);

        UI.Init();
        Host.RunFrames(2);
        Assert.NotNull(UI.canvas);
        Assert.Equal(Vexlin.Engine.UI.RenderMode.ScreenSpaceCamera, UI.canvas!.RenderMode);
        UI.Hide();
        Assert.False(UI.canvas.Enabled);
        Assert.True(world.HudRoot.ActiveSelf);
        UI.Show();
        Assert.True(UI.canvas.Enabled);
    }

    [Fact]
    public void TheWinPageOpensInTheFrameOfTheWinAndTimeStopsAThirdOfASecondLater()
    {
        var awards = new List<SrvAward> { new() { id = 900001, count = 120 } };
        var kills = new List<KillAward> { new() { id = 1, count = 30 } };
        var levelUp = new LevelUpData { oldLevel = 3 };

        UI.ShowWin(levelUp, awards, kills, 0);

        OptionsPage page = Opened("winPage")!.GetComponent<OptionsPage>()!;
        Assert.Equal(new object[] { levelUp, awards, kills }, page.LastOptions);
        Assert.False(UI.control!.IsCanSetShader);
        Assert.False(UI.control.SniperSlider!.Enabled);
        // The page is already open here, while the clock runs on: at frame 17, about 0.28 s, the
        // scale is still 1, and by frame 19, about 0.32 s, it is 0.
        Host.RunFrames(17);
        Assert.Equal(1f, Time.TimeScale);
        Host.RunFrames(2);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void TheLosePageOpensAtOnceWithTheAwardsAndNoKillGold()
    {
        var awards = new List<SrvAward> { new() { id = 1000, count = 40 } };

        // The null kill list must reach the page as a null second option, not be left out or
        // replaced by an empty list.
        UI.ShowFailed(awards, null);

        Assert.Equal(new object?[] { awards, null }, Opened("LosePage")!.GetComponent<OptionsPage>()!.LastOptions);
        Host.RunFrames(19);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void TheAdvertisedTrialWeaponIsOfferedOnceAfterAStageWin()
    {
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        UserRoleManager.Instance.userRoleInfo!.AdTempWeaponData = new WeaponData { weaponInfo = new WeaponInfo { id = 101201 } };

        UI.ShowWin(null, null, null, 0);
        // The first win clears AdTempWeaponData when it makes the offer, so the second finds no
        // weapon and the count stays at 1.
        UI.ShowWin(null, null, null, 0);

        Assert.Equal(1, PopPages("WeaponTrial"));
        Assert.Null(UserRoleManager.Instance.userRoleInfo.AdTempWeaponData);
    }

    /// <summary>
    /// No recommended weapon is set on the profile here, so the win must cope with its absence: no
    /// discount page opens, but the win page still does.
    /// </summary>
    [Fact]
    public void ATargetRangeWinWithoutATrialWeaponOffersNothingAndDoesNotFail()
    {
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.TargetRange;

        UI.ShowWin(null, null, null, 0);

        Assert.Equal(0, PopPages("WeaponDescountPopPage"));
        Assert.NotNull(Opened("winPage"));
    }

    /// <summary>
    /// Fractions of a second are cut off: 125.7 becomes 125, which is 2 minutes and 5 seconds. With
    /// 0.5 left the whole second is already 0, so the time counts as over. The panel starts
    /// inactive and the call must activate it.
    /// </summary>
    [Theory]
    [InlineData(59.99f, "00:59", false)]
    [InlineData(125.7f, "02:05", false)]
    [InlineData(0.5f, "00:00", true)]
    public void TheTimeTextShowsWholeMinutesAndSecondsAndZeroMarksTheTimeOver(float remain, string text, bool over)
    {
        UI.SetTimeText(remain);

        Assert.Equal(text, world.Indicator.timmer!.Value);
        Assert.True(world.Indicator.timmer.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(over, world.Indicator.IsTimeOver);
    }

    [Fact]
    public void TheTimeTextFollowsTheSecondsFrameByFrame()
    {
        // The text is made anew only when the whole second changes; each frame shows the second it is told.
        var shown = new List<string>();
        // The step from 60.5 back up to 61.2 matters: the text must be renewed whenever the whole
        // second differs, not only when it falls.
        foreach (float remain in new[] { 61.9f, 61.5f, 61.0f, 60.99f, 60.5f, 61.2f, 0.4f })
        {
            UI.SetTimeText(remain);
            shown.Add(world.Indicator.timmer!.Value);
        }

        Assert.Equal(new[] { "01:01", "01:01", "01:01", "01:00", "01:00", "01:01", "00:00" }, shown);
        Assert.True(world.Indicator.IsTimeOver);
    }

    [Fact]
    public void ANegativeTimeChangesNothing()
    {
        // A known text is planted first so that any rewrite would show; the time panel must also
        // stay inactive, as the HUD was built.
        world.Indicator.timmer!.Value = "01:00";
        UI.SetTimeText(-1f);
        Assert.Equal("01:00", world.Indicator.timmer.Value);
        Assert.False(world.Indicator.timmer.Transform.Parent!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The redirect needs both the tutorial battle phase and a stage not played before; if either
    /// is missing, the mission page opens as usual.
    /// </summary>
    [Theory]
    [InlineData(TutorialPhase.TutorialBattle, false, true)]
    [InlineData(TutorialPhase.TutorialBattle, true, false)]
    [InlineData(TutorialPhase.End, false, false)]
    public void TheTutorialBattleLeadsEveryWayBackToTheSurvivalPageOnAFirstClear(TutorialPhase phase, bool playedBefore, bool redirected)
    {
        world.AtPhase(phase);
        UI._hasPlayed = playedBefore;

        UI.GoMissionPage();

        Assert.Equal(redirected ? new object[] { "SurvivalModePage" } : new object[] { "MissionPage" }, Pages.GetCurSceneParams());
    }

    [Fact]
    public void TheStoragePageOnlyChecksTheRedirect()
    {
        world.AtPhase(TutorialPhase.End);
        UI.GoStoragePage();
        // With the tutorial over there is no redirect, so the call must not start a page load.
        Assert.False(PageManager._inLoadingS);
    }

    [Fact]
    public void PauseIsRefusedDuringTheBulletFlightAndAfterTheEnd()
    {
        var level = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();
        level.IsBulletFlyTime = true;
        UI.ShowPause();
        Assert.Equal(0, PopPages("PausePage"));

        level.IsBulletFlyTime = false;
        PVEGameEvents.Instance.IsGameEnd = true;
        UI.ShowPause();
        Assert.Equal(0, PopPages("PausePage"));

        // With both blocks lifted the same call opens the page, which proves that the zeros above
        // came from the refusals and not from a missing template or layer.
        PVEGameEvents.Instance.IsGameEnd = false;
        UI.ShowPause();
        Assert.Equal(1, PopPages("PausePage"));
    }

    [Fact]
    public void TheZoomSliderHidesOneSecondOfGameTimeAfterTheCallAndWaitsWhilePaused()
    {
        UI.HideBattleControl();
        Time.TimeScale = 0f;
        // These 120 frames would be two seconds of running time, but at scale 0 they add nothing
        // to the delay. After resuming, the slider is still there at frame 55 and gone by frame
        // 63, around the one-second mark.
        Host.RunFrames(120);
        Assert.True(UI.control!.SniperSlider!.SceneObject.ActiveSelf);

        Time.TimeScale = 1f;
        Host.RunFrames(55);
        Assert.True(UI.control.SniperSlider.SceneObject.ActiveSelf);
        Host.RunFrames(8);
        Assert.False(UI.control.SniperSlider.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The buttons are added under the control panel after the HUD was built, so switching has to
    /// reach buttons that are present at the time of the call.
    /// </summary>
    [Fact]
    public void EnablingTheControlsTurnsOnEveryDisabledButton()
    {
        var a = BattleTestWorld.Child(UI.control!.SceneObject, "Fire").AddComponent<Vexlin.Engine.UI.Button>();
        var b = BattleTestWorld.Child(UI.control.SceneObject, "Reload").AddComponent<Vexlin.Engine.UI.Button>();

        UI.DisableBattleControl();
        Assert.False(a.Enabled || b.Enabled);
        UI.EnableBattleControl();
        Assert.True(a.Enabled && b.Enabled);
    }
}
