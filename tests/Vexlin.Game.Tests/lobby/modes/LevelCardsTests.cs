/*
 * Checks the multi-hit and final cards: which weapon they ask for, how power and energy can refuse
 * a start, and what an accepted start does. Most tests equip a primary weapon and set the energy,
 * then call Press, which refreshes the chosen card and clicks its start button. They read the
 * result from the pop pages, the energy and the record of started stages. An accepted start
 * charges one point, fades a black mask for a second and only then changes the scene, so the
 * frames Press runs count towards the fade.
 */
using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;

using Assert = Xunit.Assert;

// The multi-hit and final cards of the chapter page in the whole game, for a returning player at the home page.
public sealed class LevelCardsTests : IDisposable
{
    private const string Dialog = "SimplePopView(Clone)";
    private readonly BattleTestWorld game;
    private readonly BattleTestWorld.ModeCards page;

    public LevelCardsTests()
    {
        // Fixes the stages on offer, so the tests can rely on 500101 for multi-hit and 600101 for
        // final.
        game = BattleTestWorld.WholeGame(() => BattleTestWorld.OfferModeStages()).AtHome();
        PushgitManager.Instance.IsMaxEp = false;
        page = BattleTestWorld.ChapterModes();
        Vexlin.Engine.Hosting.EngineLog.Clear();
    }

    public void Dispose() => game.Dispose();

    private Button Start(bool final) => final ? page.Final.StartButton! : page.MultiHit.StartButton!;

    /// <summary>
    /// ShowUI comes first so that the card takes in the weapon and energy the test has just set.
    /// The two frames afterwards let a requested page open, and the fade test counts them in its
    /// timing.
    /// </summary>
    private void Press(bool final)
    {
        if (final) page.Final.ShowUI();
        else page.MultiHit.ShowUI();
        UIDriver.ClickDirect(Start(final).SceneObject);
        game.RunFrames(2);
    }

    /// <summary>
    /// Joins the pages asked for with those open and keeps duplicates, so a comparison with a
    /// one-name list also fails when a page turns up twice.
    /// </summary>
    private static List<string> AskedPops()
    {
        var asked = BattleTestWorld.AskedPopPages();
        asked.AddRange(BattleTestWorld.PopPageNames());
        return asked;
    }

    /// <summary>
    /// Final stages are looked up here too, as both modes record their starts in the same
    /// dictionary.
    /// </summary>
    private static bool Started(int stageId) => StageManager.Instance.multipleStageDict.ContainsKey(stageId);

    /// <summary>
    /// Parts at 5 and five energy points leave the weapon's kind as the reason for the refusal.
    /// Weapon 101201 is wrong for both modes, the pistol 101601 is wrong for multi-hit and the
    /// rifle 101101 is wrong for final. The last column is the arsenal tab the dialog must lead to.
    /// </summary>
    [Theory]
    [InlineData(false, 101201, "mp35", WeaponType.Shotgun)]
    [InlineData(false, 101601, "mp35", WeaponType.Shotgun)]
    [InlineData(true, 101201, "Weapon050", WeaponType.Pistol)]
    [InlineData(true, 101101, "Weapon050", WeaponType.Pistol)]
    public void AWrongPrimaryWeaponGetsTheModesDialogWhoseButtonOpensTheArsenalOnTheAskedTab(bool final, int weapon, string key, WeaponType tab)
    {
        BattleTestWorld.ArmPrimary(weapon, parts: 5);
        BattleTestWorld.SetEnergy(5);

        Press(final);

        Assert.NotNull(UIDriver.FindText(Localization.Instance.GetText(key)));
        Assert.Equal(5, BattleTestWorld.Energy);
        Assert.False(Started(final ? 600101 : 500101));
        UIDriver.Click(Dialog + "/Panel/BtnMid");
        game.RunFrames(40);
        Assert.Equal("WeaponSystemPage", game.CurrentPage);
        // The saved options show that the arsenal was opened on the asked tab and not merely
        // opened.
        Assert.Equal(new object[] { tab, 0 }, PageManager.Instance.GetSavedOptions("WeaponSystemPage"));
    }

    [Fact]
    public void TheCardsMarkTheWeaponKindTheyAskFor()
    {
        BattleTestWorld.ArmPrimary(101501);
        page.MultiHit.ShowUI();
        page.Final.ShowUI();
        // 101501 satisfies the SG pair and not the AR pair, so the yes mark shows in the first and
        // the no mark in the second. The final card wants a pistol and therefore shows gantanhao.
        Assert.Equal((true, false, false, true), (page.MultiHit.SGyes!.ActiveSelf, page.MultiHit.SGno!.ActiveSelf, page.MultiHit.ARyes!.ActiveSelf, page.MultiHit.ARno!.ActiveSelf));
        Assert.Equal((false, true), (page.Final.duihao!.ActiveSelf, page.Final.gantanhao!.ActiveSelf));

        BattleTestWorld.ArmPrimary(101601);
        page.Final.ShowUI();
        Assert.Equal((true, false), (page.Final.duihao.ActiveSelf, page.Final.gantanhao.ActiveSelf));
        Assert.Equal(Localization.Instance.GetText(DAO<Stage>.GetById(600101)!.name), page.Final.TitleText!.Text);
    }

    [Fact]
    public void TooLittlePowerOpensThePowerPageAndNothingStarts()
    {
        WeaponData pistol = BattleTestWorld.ArmPrimary(101601);
        BattleTestWorld.SetEnergy(5);
        // Guards the test's premise: with a power of 280 or more the press would start the stage
        // and the checks below would fail for a misleading reason.
        Assert.True(pistol.power.Value < 280, "a pistol without upgrades is weaker than the final stage");

        Press(true);

        Assert.Equal(new List<string> { "PowerNotEnoughPopPage" }, AskedPops());
        Assert.Equal((5, false), (BattleTestWorld.Energy, Started(600101)));
        Assert.Equal((false, true), (page.Final.FRyes!.ActiveSelf, page.Final.FRno!.ActiveSelf));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), page.Final.Fire!.Color);
    }

    [Fact]
    public void APowerEqualToTheStagesPassesAndShowsTheGreenMark()
    {
        WeaponData rifle = BattleTestWorld.ArmPrimary(101101);
        // The demand is copied from the rifle's own power to hit the exact boundary, where a check
        // that asked for more than the demand would refuse.
        StageLevel stage = new() { id = 500101, chapter_id = 1, ep = 1, fire = rifle.power.Value };
        var fire = new SceneObject("Fire").AddComponent<Text>();
        var yes = new SceneObject("FRyes");
        var no = new SceneObject("FRno");

        // Only the power text and its two marks are passed, so ShowStage has to accept null for
        // the three arguments before them.
        ModeCardChecks.ShowStage(stage, null, null, null, fire, yes, no);

        Assert.True(ModeCardChecks.CheckPower(stage, rifle, GlobalMiscData.GameMode.MultipleHit));
        Assert.Equal(new Color(0f, 1f, 0f, 1f), fire.Color);
        Assert.Equal((true, false), (yes.ActiveSelf, no.ActiveSelf));
        Assert.Empty(AskedPops());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnergyZeroOpensTheEnergyPageUnlessUnlimitedEnergyRuns(bool unlimited)
    {
        BattleTestWorld.ArmPrimary(101101, parts: 5);
        BattleTestWorld.SetEnergy(0);
        // Set after the constructor has switched it off, and before Press, so that the start is
        // judged by the row's value.
        PushgitManager.Instance.IsMaxEp = unlimited;

        Press(false);

        Assert.Equal(unlimited ? new List<string>() : new List<string> { "PopTiliPage" }, AskedPops());
        Assert.Equal(unlimited, Started(500101));
        // Holds in both rows: a refused start charges nothing, and an unlimited one must not take
        // the energy to -1.
        Assert.Equal(0, BattleTestWorld.Energy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStartAtFullEnergyStartsTheRegenerationClockAtTheNetworkSecond(bool final)
    {
        BattleTestWorld.ArmPrimary(final ? 101601 : 101101, parts: 5);
        // The clock starts only when a start takes the energy down from its cap, so the test has
        // to begin exactly there.
        BattleTestWorld.SetEnergy(BattleTestWorld.MaxEnergy);
        Assert.True(UserRoleManager.Instance.IsGetNetTime, "the home page knows the network time");
        // Cleared first, so finding it true at the end shows that this start set it.
        UserRoleManager.Instance.IsStartEpTime = false;

        Press(final);

        PlayerModuleStatus status = UserRoleManager.Instance.GetPlayerModuleStatus(301)!;
        int second = (int)TimeUtil.GetTotalSecound(NetTimeService.Now());
        // The current second is read after the press, so the stored one can't be later. Up to two
        // seconds may have passed in between.
        Assert.InRange(status.int1, second - 2, second);
        Assert.Equal(status.int1, (int)UserRoleManager.Instance.currnettime);
        // The next point is due one recovery time after the start: a start at second 1000 with a
        // recovery time of 300 would give 1300.
        Assert.Equal(status.int1 + (int)StaticValueManager.Instance.GetStaticValue(StaticType.EnergyRecoveryTime), (int)UserRoleManager.Instance.willtime);
        Assert.True(UserRoleManager.Instance.IsStartEpTime);
        Assert.Equal(BattleTestWorld.MaxEnergy - 1, BattleTestWorld.Energy);
    }

    [Fact]
    public void AStartBelowTheCapLeavesTheRegenerationClockAlone()
    {
        BattleTestWorld.ArmPrimary(101101, parts: 5);
        // One point below the cap the start must keep the stored second and the due time, since a
        // restart would push back the point already on its way.
        BattleTestWorld.SetEnergy(BattleTestWorld.MaxEnergy - 1);
        int before = UserRoleManager.Instance.GetPlayerModuleStatus(301)!.int1;
        double will = UserRoleManager.Instance.willtime;

        Press(false);

        Assert.Equal((before, will), (UserRoleManager.Instance.GetPlayerModuleStatus(301)!.int1, UserRoleManager.Instance.willtime));
        Assert.True(Started(500101));
    }

    [Theory]
    [InlineData(false, 101501, 500101, "scenes_city01_03", GlobalMiscData.GameMode.MultipleHit)]
    [InlineData(true, 101601, 600101, "scenes_city01_04", GlobalMiscData.GameMode.FinalMode)]
    public void AStartChargesOnePointThenTheMaskFadesForASecondAndTheStageLoadsThroughTheLoadingScene(bool final, int weapon, int stage, string scene, GlobalMiscData.GameMode mode)
    {
        BattleTestWorld.ArmPrimary(weapon, parts: 5);
        BattleTestWorld.SetEnergy(5);
        Image mask = PageManager.Instance.blackMask!;
        // Starts the mask fully clear, so the opacity measured later comes from this fade alone.
        mask.Color = mask.Color.WithAlpha(0f);

        Press(final);

        // "mode" "1" costs one point (no mode would cost two); "id" and "pid" made the player's record of the stage.
        Assert.Equal(4, BattleTestWorld.Energy);
        Assert.True(Started(stage));
        Assert.Equal((mode, stage), (GlobalMiscData.Instance.gameMode, SectionManager.Instance.CurLevelId));
        // The fade takes a second (60 frames, two of them run above); only then does the scene change begin.
        game.RunFrames(50);
        // 52 of the 60 frames have run, so the mask must be well on its way but not yet opaque.
        Assert.InRange(mask.Color.A, 0.5f, 0.999f);
        Assert.True(mask.SceneObject.ActiveSelf);
        Assert.DoesNotContain(PageManager.LoadingSceneName, game.ScenesLoaded);
        // The 52 frames so far and these 12 make 64, just past the end of the fade at 60.
        Assert.True(game.RunUntil(() => game.ScenesLoaded.Contains(PageManager.LoadingSceneName), 12), "the loading scene should follow the fade");

        Assert.True(game.RunUntil(() => game.ActiveScene == scene, 900), "the stage's scene should load");
        Assert.Equal(1f, mask.Color.A);
        // Only the last two entries are compared, because the list also holds the scenes loaded on
        // the way to the home page.
        Assert.Equal(new[] { PageManager.LoadingSceneName, scene }, game.ScenesLoaded.GetRange(game.ScenesLoaded.Count - 2, 2));

        // Back in the lobby the mask no longer covers the pages.
        PageManager.Instance.GoScene(PageManager.UISceneName, PageDef.Name_MainPage);
        Assert.True(game.RunUntil(() => PageManager.Instance.IsInUIScene && game.CurrentPage == PageDef.Name_MainPage, 900), "the lobby should come back");
        game.RunFrames(60);
        // Read again instead of reusing the earlier variable, since the lobby has been loaded anew
        // and may have another mask or none. A missing, inactive or fully clear mask leaves the
        // pages visible.
        Image? back = PageManager.Instance.blackMask;
        Assert.False(back != null && back.SceneObject.ActiveInHierarchy && back.Color.A > 0f, "the black mask still covers the lobby");
    }

    [Fact]
    public void TwoFinishedPartUpgradesShowTheirCountAndTheShortcutOpensThePartPage()
    {
        // With no finished upgrade the shortcut must be hidden, which gives the later check
        // something to differ from.
        page.MultiHit.ReafashPart();
        Assert.False(page.MultiHit.GoPart!.SceneObject.ActiveSelf);
        BattleTestWorld.ArmPrimary(101101);
        WeaponPartUpgradeManager.Instance.Upgrade(101101, 1, 0, null);
        WeaponPartUpgradeManager.Instance.Upgrade(101101, 2, 0, null);
        // Moves the clock past the end of both upgrades. ResetTime has to follow, so that the
        // manager works from the new time before the card counts finished parts.
        DeviceClock.Set(DeviceClock.UtcNow.AddDays(2));
        WeaponPartUpgradeManager.Instance.ResetTime();

        page.MultiHit.ReafashPart();

        Assert.True(page.MultiHit.GoPart.SceneObject.ActiveSelf);
        Assert.Equal("2", page.MultiHit.LevelupPartNum!.Value);
        UIDriver.ClickDirect(page.MultiHit.GoPart.SceneObject);
        game.RunFrames(2);
        Assert.Equal(WeaponPartInfoPage.PageName, game.CurrentPage);
    }
}
