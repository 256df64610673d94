/*
 * Checks what the pause page does to the running battle: the time scale, the HUD effect, energy,
 * the scene change and the give-up events. Battle prepares the save, the stage, the HUD and a
 * started level, Pause opens the page, and the test then calls the page's own handlers. Results
 * are read from global managers, from the save and from the calls recorded by JavaRuntime. Closing
 * and scene changes are checked after a frame or two, since the handlers do not finish everything
 * at once.
 */
using System;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Battle.Hud;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Pages;

using Assert = Xunit.Assert;

public sealed class PausePageTests : IDisposable
{
    private const int NormalStage = 100201;
    private const int HolidayStage = 100202;

    private readonly BattleTestWorld w = BattleTestWorld.Create().WithSettlementRows();
    /// <summary>
    /// Filled in by Battle and null until then, so a test has to call Battle before it reads the
    /// HUD.
    /// </summary>
    private BattleTestWorld hud = null!;
    private PVELevelManager level = null!;

    public PausePageTests()
    {
        // The stages differ in cre_bace, which only HolidayStage sets. The missing restart button
        // and the return to the holiday page depend on that row.
        w.Stages(new { id = NormalStage, chapter_id = 2, stage_no = 1, level = 1, scene_name = "Stage_2_1" },
            new { id = HolidayStage, chapter_id = 2, stage_no = 2, level = 1, scene_name = "Stage_2_2", cre_bace = 2 });
        w.Design<Stage>(new { id = NormalStage, name = "mp18", desc = "mp19", icon = "none" },
            new { id = HolidayStage, name = "mp33", desc = "mp40", icon = "none" });
        w.Design<LevelResult>(new { id = 1, level_id = NormalStage, desc = "mp41", type = 1 });
    }

    public void Dispose() => w.Dispose();

    private GameHost Host => w.Folder.Host;

    /// <summary>
    /// Mode, stage and energy are the only things that vary between tests. The order matters:
    /// template and scene files are written before anything opens them, energy is stored before
    /// WithProfile, and the level starts once the HUD exists.
    /// </summary>
    private void Battle(GlobalMiscData.GameMode mode, int stage, int ep)
    {
        w.StartSettlement();
        // The energy shop is another page; a recording fixture stands for it.
        string pop = Path.Combine(w.Folder.Builtin, Constant.UIPopPagesPath + "PopTiliPage.template.json");
        Directory.CreateDirectory(Path.GetDirectoryName(pop)!);
        File.WriteAllText(pop, """{ "root": { "name": "PopTiliPage", "components": [ { "type": "RectTransform" }, { "type": "PopPageBase" } ] } }""");
        // The stage scene a retry switches to.
        string scene = Path.Combine(w.Folder.Builtin, "Scenes", "Stage_2_1.scene.json");
        Directory.CreateDirectory(Path.GetDirectoryName(scene)!);
        File.WriteAllText(scene, """{ "objects": [ { "name": "Level" } ] }""");
        Device.StreamingAssetsPath = w.Folder.Builtin;
        w.Exec("update player set ep=? where id=39", ep);
        w.WithProfile();
        GlobalMiscData.Instance.gameMode = mode;
        SectionManager.Instance.SetSubLevelId(stage);
        SectionManager.Instance.CurStage = DAO<Stage>.GetById(stage);
        hud = w.WithHud();
        // The effect object is attached by hand so that the tests can see it hidden by the pause
        // and shown again by continue.
        hud.Hud.control!.bt_effect = BattleTestWorld.Child(hud.HudRoot, "BtEffect");
        level = new SceneObject("PVELevelManager").AddComponent<PVELevelManager>();
        level.GameStart();
        Host.RunFrames(2);
    }

    private static PausePage Pause() => PageManager.Instance.PopPage(PausePage.PageName)!.GetComponent<PausePage>()!;

    private static bool Opened(string name) => PageManager.Instance.GetPopPages().Any(p => p != null && p.SceneObject.Name == name);

    /// <summary>
    /// Gives one string per recorded give-up call, with its arguments joined by commas; tests use
    /// only how many there are.
    /// </summary>
    private static string[] GiveUps() =>
        JavaRuntime.CallsOf(UmengAndroidSDK.ClassName, "OnLevelGiveUpEvent").Select(c => string.Join(",", c.Args)).ToArray();

    [Fact]
    public void OpeningStopsTheBattleAndShowsTheObjectiveAndTheStage()
    {
        Battle(GlobalMiscData.GameMode.SinglePVE, NormalStage, 5);
        hud.Indicator._levelResult = DAO<LevelResult>.GetAllInfos(nameof(LevelResult))!;

        PausePage page = Pause();

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(PausePage.PageName, PageManager.Instance.curPageName);
        Assert.Equal(BattleTestWorld.Text("mp19"), page.StageInfo!.Text);
        Assert.True(page.BtnRestart!.ActiveSelf);
        Assert.False(hud.Hud.control!.bt_effect!.ActiveSelf);
    }

    /// <summary>
    /// The time scale after a pause is chosen by the battle's state, not restored from a saved
    /// value of this test: 1 normally and 0.1 while isInBt is set.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.1f)]
    public void ContinueResumesAtFullSpeedOrAtATenthInRageAndClosesThePage(bool rage, float scale)
    {
        Battle(GlobalMiscData.GameMode.SinglePVE, NormalStage, 5);
        // The manager exists only in the rage case, so the other case also covers continuing with
        // no BtManager created here.
        if (rage)
        {
            var bt = new SceneObject("BtManager").AddComponent<BtManager>();
            bt.isInBt = true;
        }
        PausePage page = Pause();

        page.OnClickContinue();
        // The page is looked for only after a frame has run, which gives its closing time to take
        // effect.
        Host.RunFrames(1);

        Assert.Equal(scale, Time.TimeScale);
        Assert.False(Opened(PausePage.PageName));
        Assert.Equal("BattleUI", PageManager.Instance.curPageName);
        Assert.True(hud.Hud.control!.bt_effect!.ActiveSelf);
        // The back key now pauses again instead of closing a hidden page.
        Assert.Null(PageManager.Instance.GetTopStackPopPage());
    }

    [Fact]
    public void TheBackKeyClosesThePageAsContinueDoes()
    {
        Battle(GlobalMiscData.GameMode.SinglePVE, NormalStage, 5);
        Pause();

        PageManager.Instance.GetTopStackPopPage()!.Close();
        Host.RunFrames(1);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(PageManager.Instance.GetPopPages());
    }

    /// <summary>
    /// A restart costs 2 energy in BlackList and 1 in SinglePVE. With 1 energy BlackList therefore
    /// keeps its 1 and opens the shop, while SinglePVE goes down to 0 and restarts.
    /// </summary>
    [Theory]
    // mode, energy, energy after, restarted
    [InlineData(GlobalMiscData.GameMode.BlackList, 1, 1, false)]
    [InlineData(GlobalMiscData.GameMode.BlackList, 2, 0, true)]
    [InlineData(GlobalMiscData.GameMode.SinglePVE, 1, 0, true)]
    [InlineData(GlobalMiscData.GameMode.SinglePVE, 0, 0, false)]
    public void RestartCostsTheModesEnergyOrOpensTheEnergyShop(GlobalMiscData.GameMode mode, int ep, int after, bool restarted)
    {
        Battle(mode, NormalStage, ep);
        PausePage page = Pause();

        // Despite its name, PauseBtn is the handler that restarts the stage.
        page.PauseBtn();
        Host.RunFrames(2);

        Assert.Equal(after, w.StoredEp);
        Assert.Equal(!restarted, Opened("PopTiliPage"));
        // Without a restart both sides are null, so the scene name is compared only in the cases
        // that do restart.
        Assert.Equal(restarted ? "Stage_2_1" : null, restarted ? PageManager.Instance.GetCurSceneName() : null);
        Assert.Equal(restarted, PVEGameEvents.Instance.IsGameEnd);
        Assert.Equal(restarted, TaskManager.Instance.GameOverChecked);
        // The give-up event goes out in a main stage whether or not the energy suffices.
        Assert.Equal(mode == GlobalMiscData.GameMode.SinglePVE ? 1 : 0, GiveUps().Length);
        Assert.False(HudManager.Instance.WaitViewIsShow());
    }

    [Fact]
    public void ARefusedStartLeavesTheBattlePausedAndPlayable()
    {
        // Energy of 5 is more than enough, so the refusal can come only from the missing player
        // row and not from the energy check.
        Battle(GlobalMiscData.GameMode.SinglePVE, NormalStage, 5);
        PausePage page = Pause();
        // The player's row is gone: the start service refuses.
        w.Exec("delete from player where id=39");

        page.PauseBtn();
        Host.RunFrames(2);

        Assert.False(PVEGameEvents.Instance.IsGameEnd);
        // The loading flag must be down again; together with the open page and the stopped clock
        // it shows that the refusal changed nothing in the battle.
        Assert.False(PageManager._inLoadingS);
        Assert.True(Opened(PausePage.PageName));
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void AHolidayStageHasNoRestartAndGivingUpReturnsToTheHolidayPage()
    {
        Battle(GlobalMiscData.GameMode.SinglePVE, HolidayStage, 5);
        PausePage page = Pause();
        Assert.False(page.BtnRestart!.ActiveSelf);

        page.OnClickAbort();

        // The scene parameters name the page to show after leaving the battle; a holiday stage
        // names its own page where the other give-up test gets WeaponDisplayPage.
        Assert.Equal(new object[] { "NationalDayActivitiesPage" }, PageManager.Instance.GetCurSceneParams());
        Assert.True(PVEGameEvents.Instance.IsGameEnd);
        Assert.Contains(JavaRuntime.CallsOf(UmengAndroidSDK.ClassName, "OnEvent"), c => c.Args.Contains("activitiesEvent_levelFailed"));
        // The mode is still SinglePVE, so the holiday stage sends the give-up event as well as its
        // own activity event.
        Assert.Single(GiveUps());
    }

    [Fact]
    public void GivingUpOutsideAMainStageSendsNoGiveUpEvent()
    {
        // Same stage as the main tests; only the mode differs, so the mode alone decides that no
        // event is sent.
        Battle(GlobalMiscData.GameMode.RewardMode, NormalStage, 5);
        Pause().OnClickAbort();

        Assert.Equal(new object[] { "WeaponDisplayPage" }, PageManager.Instance.GetCurSceneParams());
        Assert.Empty(GiveUps());
    }

    [Fact]
    public void TheSettingsRunTimeForHalfASecondThenStopItAgain()
    {
        Battle(GlobalMiscData.GameMode.SinglePVE, NormalStage, 5);
        PausePage page = Pause();

        page.SetingClick();
        Assert.True(page.Settingpage!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // At 60 frames a second, 40 frames are about 0.67 seconds, just past the half second for
        // which time runs.
        Host.RunFrames(40);

        Assert.Equal(0f, Time.TimeScale);
    }
}
