/*
 * Opens the win and lose pages through PageManagerInGame and checks their texts, visible buttons
 * and the state they change in the game's managers. A test calls Battle first, which starts the
 * settlement world, writes fixture templates, sets the mode and stage and builds the HUD. It then
 * sets any state of its own, such as VIP, coin buff or failed objective, because the pages are
 * judged on what the shared singletons hold when they open. Win or Lose then opens the page, and
 * the test reads it or presses a button and looks at the scene parameters, stored energy or
 * overlay that result.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using FrameWork.Commercialization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Hud;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Battle.Pages;

using Assert = Xunit.Assert;

/// <summary>The win and lose pages over a battle UI, on a real save and the game's own page templates.</summary>
public sealed class ResultPagesTests : IDisposable
{
    private const int NormalStage = 100201;
    private const int HolidayStage = 100202;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so each case gets its own world and
    /// save, released in Dispose.
    /// </summary>
    private readonly BattleTestWorld w = BattleTestWorld.Create().WithSettlementRows();
    /// <summary>
    /// Null until Battle has run; a test that reads the current page from it must call Battle
    /// first.
    /// </summary>
    private BattleTestWorld hud = null!;

    /// <summary>
    /// Queues the design rows before Battle starts the settlement. The stages differ in cre_bace,
    /// gold_base and ep: the normal one has an ep of 2, which the retry tests rely on, and the
    /// other carries cre_bace 2 and leads to the holiday behaviour.
    /// </summary>
    public ResultPagesTests()
    {
        w.Stages(new { id = NormalStage, chapter_id = 2, stage_no = 1, level = 1, scene_name = "Stage_2_1", ep = 2 },
            new { id = HolidayStage, chapter_id = 2, stage_no = 2, level = 1, scene_name = "Stage_2_2", cre_bace = 2, gold_base = 35, ep = 1 });
        w.Design<Stage>(new { id = NormalStage, name = "mp18", desc = "mp19", icon = "none" },
            new { id = HolidayStage, name = "mp33", desc = "mp40", icon = "none" });
        // Both objectives belong to the normal stage. Row 1 has a prompt text and row 2 has "0",
        // the case in which the lose page hides its hint; tests pick them by id through Fail.
        w.Design<LevelResult>(new { id = 1, level_id = NormalStage, desc = "mp41", type = 1, desc_prompt = "mp42" },
            new { id = 2, level_id = NormalStage, desc = "mp43", type = 1, desc_prompt = "0" });
    }

    public void Dispose() => w.Dispose();

    private GameHost Host => w.Folder.Host;

    /// <summary>
    /// Brings the world to the point where a result page can open. The order matters: fixture files
    /// go into the built-in folder before anything loads them, the energy is written to the player
    /// row before the profile step, and mode and stage are set before the HUD is built.
    /// </summary>
    private void Battle(int stage, GlobalMiscData.GameMode mode = GlobalMiscData.GameMode.SinglePVE, int ep = 5)
    {
        w.StartSettlement();
        // Pages of other work stand in as recording fixtures.
        foreach (string pop in new[] { "PopTiliPage", "WeaponLevelUpGuidePopPage" })
        {
            string file = Path.Combine(w.Folder.Builtin, Constant.UIPopPagesPath + pop + ".template.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // The doubled dollar sign makes single braces plain JSON and only {{pop}} a
            // placeholder. The root takes the page's own name, which is what Opened compares, and
            // the PopPageBase component makes it a pop page.
            File.WriteAllText(file, $$"""{ "root": { "name": "{{pop}}", "components": [ { "type": "RectTransform" }, { "type": "PopPageBase" } ] } }""");
        }
        // The stage scene a retry switches to.
        string scene = Path.Combine(w.Folder.Builtin, "Scenes", "Stage_2_1.scene.json");
        Directory.CreateDirectory(Path.GetDirectoryName(scene)!);
        File.WriteAllText(scene, """{ "objects": [ { "name": "Level" } ] }""");
        Device.StreamingAssetsPath = w.Folder.Builtin;
        // Sets the energy of the save's player row, the same row that the refused-retry test
        // deletes and StoredEp is compared against.
        w.Exec("update player set ep=? where id=39", ep);
        w.WithProfile();
        GlobalMiscData.Instance.gameMode = mode;
        SectionManager.Instance.SetSubLevelId(stage);
        SectionManager.Instance.CurStage = DAO<Stage>.GetById(stage);
        hud = w.WithHud();
    }

    /// <summary>
    /// Opens the win page with its three positional arguments: level-up data, awards, kills.
    /// Missing level-up data becomes an empty object, while a null kill list is passed on as null
    /// because that is a case under test. The page is then found by its clone path under BattleUI,
    /// so Battle must have run.
    /// </summary>
    private WinPage Win(List<SrvAward>? awards, List<KillAward>? kills, LevelUpData? levelUp = null)
    {
        PageManagerInGame.Instance.GoPage("winPage", levelUp ?? new LevelUpData(), awards!, kills!);
        return SceneObject.Find("BattleUI/Pages/winPage(Clone)")!.GetComponent<WinPage>()!;
    }

    private static List<SrvAward> Gold(int count) => new() { new SrvAward { id = Constant.Gold_Id, count = count } };

    /// <summary>
    /// Formats the expected amount with TopMenu's own conversion, so a test that uses it checks the
    /// sum and not the notation.
    /// </summary>
    private static string Money(long n) => TopMenu.ConverInfo(TopMenu.ConvertInt(n));

    private static bool Opened(string name) => PageManager.Instance.GetPopPages().Any(p => p != null && p.SceneObject.Name == name);

    /// <summary>
    /// Both extras are taken from the base of 1000: the buff at 0.5 adds 500 and the VIP fifth adds
    /// 200. A VIP with the buff gets 1000 + 500 + 200 = 1700, where a fifth of the buffed 1500
    /// would have given 1800. In BlackList mode the buff is left out, which gives 1000 + 200 =
    /// 1200.
    /// </summary>
    [Theory]
    // VIP, coin buff rate, mode, shown total, coin-buff line shown
    [InlineData(true, 0.5f, GlobalMiscData.GameMode.SinglePVE, 1700, true)]
    [InlineData(false, 0.5f, GlobalMiscData.GameMode.SinglePVE, 1500, true)]
    [InlineData(false, 0f, GlobalMiscData.GameMode.SinglePVE, 1000, false)]
    [InlineData(true, 0.5f, GlobalMiscData.GameMode.BlackList, 1200, false)]
    public void TheTotalGoldAddsTheCoinBuffOutsideTheBlackListAndTheVipFifth(bool vip, float buff, GlobalMiscData.GameMode mode, int total, bool buffLine)
    {
        Battle(NormalStage, mode);
        if (vip)
        {
            // The VIP state has to be in place before the page opens, since the total is checked
            // straight after opening.
            VipController.Instance.InitVip(null);
            VipController.Instance.SendMessageToController(VipType.Month);
        }
        // A rate of 0 also switches the duration off, so the third case has no running buff at
        // all, not a running one worth nothing.
        CoinBuffManager.Instance._inDuration = buff > 0f;
        CoinBuffManager.Instance.d_addRate = buff;

        WinPage page = Win(Gold(1000), null);

        Assert.Equal("+" + Money(total), page.GoldText!.Text);
        Assert.Equal(total, page.ZongCoin, 3);
        Assert.Equal(buffLine, page.CoinBuffAwardObj!.ActiveSelf);
        if (buffLine) Assert.Equal("+500", page.CoinBuffAwardValue!.Text);
        // A VIP's line and a non-VIP's alike show what the VIP fifth is worth.
        Assert.Equal("+200", page.VIPAward!.Text);
        Assert.Equal(vip ? Color.White : page.VIPColor, page.VIP!.OriginalText!.Color);
    }

    [Fact]
    public void WithoutAKillListEveryKillRowIsHiddenAndTheBaseGoldIsTheWholeAward()
    {
        Battle(NormalStage);

        WinPage page = Win(Gold(1000), null);

        // KillRows supplies the row's name, and the name plus "Obj" must be a public field of
        // WinPage. GetField finds public fields only, so a renamed or private field makes this
        // line throw instead of failing the assertion.
        foreach ((int _, string row, string _) in WinPage.KillRows)
            Assert.False(((SceneObject)typeof(WinPage).GetField(row + "Obj")!.GetValue(page)!).ActiveSelf, row);
        // With no kill rows the content is 95 shorter than with the head kill row shown, where the
        // same value is 0.
        Assert.Equal(-95f, page.Content!.GetRectTransform().SizeDelta.Y);
        Assert.Equal("+1000", page.LevelAwardValue!.Text);
        Assert.Equal(BattleTestWorld.Text("Settlement19"), page.LevelAward!.Text);
        Assert.Equal(BattleTestWorld.Text("mp18"), page.MissionText!.Text);
    }

    /// <summary>
    /// The bullet is checked both in the manager and in Preferences, so a win that is counted in
    /// memory but not saved would fail.
    /// </summary>
    [Fact]
    public void EveryWinPageCountsAWinTowardsAShootingBullet()
    {
        Battle(NormalStage);
        ShootingRewardManager shooting = ShootingRewardManager.Instance;
        shooting.HaveTimes = 2;

        Win(Gold(1000), null);

        Assert.Equal(1, shooting.BulletCount);
        Assert.True(shooting.IsGetBullet());
        Assert.Equal(1, Preferences.GetInt(LocalDataKey.Shoot_BulletCount));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnTheChannelAWinMarksTheChannelPackageAndCountsTheBattle(bool onChannel)
    {
        Battle(NormalStage);
        // The channel flag must be set before Init, because it decides whether a PackageChannel233
        // exists. Off the channel the cast below yields null, and that is the expected result.
        Channels233Manager.Instance.Is233Channel = onChannel;
        PackageManager.Instance.Init();

        Win(Gold(1000), null);

        var channel = PackageManager.Instance.GetPackage(E_Package.Channel233) as PackageChannel233;
        if (!onChannel) { Assert.Null(channel); return; }
        Assert.NotNull(channel);
        Assert.True(channel!.fromGame);
        Assert.Equal(1, channel.finishGameTimes);
    }

    /// <summary>
    /// The kill bonus is part of the 1000 gold and not added to it: 30 goes to the head kill row
    /// and 1000 - 30 = 970 stays in the base line, so the lines still add up to the award.
    /// </summary>
    [Fact]
    public void AHeadKillBonusGetsItsRowAndComesOffTheBaseGold()
    {
        Battle(NormalStage);

        WinPage page = Win(Gold(1000), new List<KillAward> { new() { id = 1, count = 30 } });

        Assert.True(page.HeadKillAwardObj!.ActiveSelf);
        Assert.False(page.BodyKillAwardObj!.ActiveSelf);
        Assert.Equal((BattleTestWorld.Text("Settlement7"), "+30"), (page.HeadKillAward!.Text, page.HeadKillAwardValue!.Text));
        Assert.Equal("+970", page.LevelAwardValue!.Text);
        Assert.Equal(0f, page.Content!.GetRectTransform().SizeDelta.Y);
    }

    [Fact]
    public void WithoutTheVideoStageWonThereIsNoVideoAndShowingLeavesNothingEvenAfterALevelUp()
    {
        Battle(NormalStage);

        // The level-up data is filled in on purpose: after three frames the win page must still be
        // current, with time running and no loading under way.
        WinPage page = Win(Gold(1000), null, new LevelUpData { isLevelUp = true, oldLevel = 2 });
        Host.RunFrames(3);

        Assert.False(page.videoButton!.ActiveSelf);
        Assert.True(page.EnterBtn!.ActiveSelf);
        Assert.False(PageManager._inLoadingS);
        Assert.Equal(WinPage.PageName, hud.Hud.CurrentPage);
        Assert.Equal(1f, Time.TimeScale);

        page.OnClickOK();
        // Leaving the page is seen in the parameters handed to the next scene, whose first entry
        // names the page to open there.
        Assert.Equal(new object[] { "WeaponDisplayPage" }, PageManager.Instance.GetCurSceneParams());
    }

    [Fact]
    public void AHolidayStageShowsItsCertificatesAndLeavesForTheHolidayPage()
    {
        Battle(HolidayStage);

        // The award count equals the stage's gold_base of 35; keep the two equal when changing
        // either, as the texts below expect the same number.
        WinPage page = Win(new List<SrvAward> { new() { id = Constant.Clg_Gold_Id, count = 35 } }, null);

        Assert.Equal("+35", page.GoldText!.Text);
        Assert.Equal("+35", page.LevelAwardValue!.Text);
        Assert.True(page.NextBtn!.ActiveSelf);
        Assert.False(page.EnterBtn!.ActiveSelf);
        Assert.False(page.VIPAwardObj!.ActiveSelf);
        page.OnClickOK();
        Assert.Equal(new object[] { "NationalDayActivitiesPage" }, PageManager.Instance.GetCurSceneParams());
    }

    /// <summary>
    /// Opens the lose page with an empty award list and no kills, then runs two frames before
    /// handing it over. The tests call Fail beforehand because the page names its objective from
    /// TaskManager's failed task.
    /// </summary>
    private LosePage Lose()
    {
        PageManagerInGame.Instance.GoPage("LosePage", new List<SrvAward>(), null!);
        LosePage page = SceneObject.Find("BattleUI/Pages/LosePage(Clone)")!.GetComponent<LosePage>()!;
        Host.RunFrames(2);
        return page;
    }

    /// <summary>
    /// Makes the given LevelResult row the failed objective. TaskKillAll only serves as the carrier
    /// of the row, and the lookup needs the design data, so Battle comes first.
    /// </summary>
    private static void Fail(int objectiveRow)
    {
        LevelResult row = DAO<LevelResult>.GetById(objectiveRow)!;
        TaskManager.Instance.CurFailtask = new TaskKillAll { data = row };
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheFailedObjectiveIsNamedWithItsHintUnlessItsPromptIsZero(int row, bool hint)
    {
        Battle(NormalStage);
        Fail(row);

        LosePage page = Lose();

        Assert.Equal(BattleTestWorld.Text(row == 1 ? "mp41" : "mp43"), page.WhyLose!.Text);
        Assert.Equal(hint, page.Des[0].ActiveSelf);
        Assert.Equal(BattleTestWorld.Text("warn001") + ":", page.Hint!.Text);
        // Both numbers match the stage's ep of 2, while Battle gave the player 5, so a page
        // showing the player's energy here would fail.
        Assert.Equal("2", page.tiliText!.Text);
        Assert.Equal(" 2", page.EpText!.Text);
        Assert.Equal(LosePage.PageName, hud.Hud.CurrentPage);
    }

    [Theory]
    // energy, retried
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void RetryNeedsTheStagesEnergyAndOtherwiseOpensTheEnergyShop(int ep, bool retried)
    {
        // With 2 energy the stage's ep of 2 is met, so the stage scene is entered and the stored
        // value drops to 1. With 1 the energy page opens and the stored value stays 1.
        Battle(NormalStage, ep: ep);
        Fail(1);
        LosePage page = Lose();

        page.OnRetry();
        Host.RunFrames(2);

        // The scene name is compared only for a successful retry; otherwise both sides are null,
        // and the opened pop page and unchanged energy show the outcome.
        Assert.Equal(retried ? "Stage_2_1" : null, retried ? PageManager.Instance.GetCurSceneName() : null);
        Assert.Equal(!retried, Opened("PopTiliPage"));
        Assert.Equal(retried ? ep - 1 : ep, w.StoredEp);
        Assert.False(HudManager.Instance.WaitViewIsShow());
    }

    [Fact]
    public void ARefusedRetryLeavesNoWaitOverlayAndATargetRangeRetrySendsNothing()
    {
        Battle(NormalStage);
        Fail(1);
        LosePage page = Lose();
        // The row is deleted only after the page is open, so that the page itself loads normally
        // and just the retry's request is refused.
        w.Exec("delete from player where id=39");

        page.OnRetry();
        Host.RunFrames(2);
        Assert.False(HudManager.Instance.WaitViewIsShow());
        Assert.False(PageManager._inLoadingS);

        // The same page is used again in the other mode, with the player row still gone; neither
        // the overlay nor the loading flag may be left on.
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.TargetRange;
        page.OnRetry();
        Host.RunFrames(2);
        Assert.False(HudManager.Instance.WaitViewIsShow());
        Assert.False(PageManager._inLoadingS);
    }

    [Fact]
    public void TheVipTrialIsOfferedOncePerChapterAndNeverToAVip()
    {
        Battle(NormalStage);
        Fail(1);
        // 99 stands for a chapter other than the current one, so the offer is due. Opening the
        // page must replace it with another value.
        Preferences.SetInt(LosePage.ChapterIdKey, 99);

        LosePage first = Lose();
        Assert.True(first.GoVip!.ActiveSelf);
        int chapter = Preferences.GetInt(LosePage.ChapterIdKey, 0);
        Assert.NotEqual(99, chapter);

        // The key is put back to 99 so that the offer would be due again, which leaves the VIP
        // state as the reason it is hidden.
        Preferences.SetInt(LosePage.ChapterIdKey, 99);
        VipController.Instance.InitVip(null);
        VipController.Instance.SendMessageToController(VipType.Month);
        Destroy(first);
        LosePage vip = Lose();
        Assert.False(vip.GoVip!.ActiveSelf);
    }

    /// <summary>
    /// Runs a frame after destroying so that the old page is gone before Lose looks one up by the
    /// same path; otherwise the search could return the first page.
    /// </summary>
    private void Destroy(LosePage page)
    {
        EngineObject.Destroy(page.SceneObject);
        Host.RunFrames(1);
    }

    [Fact]
    public void ContinueLeavesForTheLobbyAndDropsTheAdvertisedTrialWeapon()
    {
        Battle(NormalStage);
        Fail(1);
        // Set before the page opens, so the null check after OnContinue shows that leaving cleared
        // it.
        UserRoleManager.Instance.userRoleInfo!.AdTempWeaponData = new WeaponData();
        LosePage page = Lose();

        page.OnContinue();

        Assert.Null(UserRoleManager.Instance.userRoleInfo.AdTempWeaponData);
        Assert.Equal(new object[] { "WeaponDisplayPage" }, PageManager.Instance.GetCurSceneParams());
    }

    [Fact]
    public void AHolidayStageOffersOnlyTheWideContinueToTheHolidayPage()
    {
        Battle(HolidayStage);
        // Borrows an objective of the normal stage, because the holiday stage has no LevelResult
        // row of its own; Fail looks rows up by id alone.
        Fail(1);
        LosePage page = Lose();

        Assert.False(page.Retry!.SceneObject.ActiveSelf);
        Assert.False(page.continueBtn!.SceneObject.ActiveSelf);
        Assert.True(page.LongContBtn!.SceneObject.ActiveSelf);
        page.OnContinue();
        Assert.Equal(new object[] { "NationalDayActivitiesPage" }, PageManager.Instance.GetCurSceneParams());
    }
}
