/*
 * Checks how the chapter page picks a sub-tutorial on entry, keeps or stores its stage selection,
 * and pays for a watched coins video. The constructor opens the page from home, and the tests then
 * change saved rows or page fields and move through PageManager. Page changes and the video need
 * frames to finish, so each is followed by RunFrames before anything is read.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;
using Assert = Xunit.Assert;

// The chapter and stage page's entry choices and exit of a returning player.
public sealed class SurvivalModePageTests : IDisposable
{
    private const string Page = "MainUIRoot/Pages/SurvivalModePage(Clone)";
    private readonly BattleTestWorld game;

    public SurvivalModePageTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
        game.OpenChapter();
    }

    public void Dispose() => game.Dispose();

    private static SurvivalModePage Chapter => SceneObject.Find(Page)!.GetComponent<SurvivalModePage>()!;

    public enum Power { BelowSecondTarget, AtSecondTarget }

    /// <summary>
    /// Short of the target, the sub-tutorial is due only with 100105 won and 100106 not. At the
    /// target it is due with no wins, unless the blacklist tutorial is done or the phase is
    /// TutorialReMode.
    /// </summary>
    [Theory]
    [InlineData(Power.BelowSecondTarget, new[] { 100105 }, TutorialPhase.TutorialBodyArmor, false, true)]
    [InlineData(Power.BelowSecondTarget, new[] { 100105, 100106 }, TutorialPhase.TutorialBodyArmor, false, false)]
    [InlineData(Power.BelowSecondTarget, new int[0], TutorialPhase.TutorialBodyArmor, false, false)]
    [InlineData(Power.AtSecondTarget, new int[0], TutorialPhase.TutorialBodyArmor, false, true)]
    [InlineData(Power.AtSecondTarget, new int[0], TutorialPhase.TutorialBodyArmor, true, false)]
    [InlineData(Power.AtSecondTarget, new int[0], TutorialPhase.TutorialReMode, false, false)]
    public void TheEntryChoosesTheBlacklistSubTutorialOrWaitsForTheRewardOne(Power power, int[] won, TutorialPhase phase, bool blacklistTutorialDone, bool due)
    {
        int primary = ModeCardChecks.PrimaryWeapon()!.power.Value;
        // Reaching the target includes equality: with a weapon power of 500, a row of 500 counts
        // as reached and 501 is one short.
        DAO<StageLevel>.GetById(200102)!.fire = power == Power.AtSecondTarget ? primary : primary + 1;
        if (won.Length > 0) BattleTestWorld.WinStages(won);
        game.AtPhase(phase);
        // A finished sub-tutorial is a status row whose type is DoneStatusBase plus the phase
        // number, so this row alone marks the blacklist tutorial as done.
        if (blacklistTutorialDone)
            BattleTestWorld.Write(new T_PlayerMouduleStatus { player_id = 39, type = SubTutorialManager.DoneStatusBase + (int)SubTutorialPhase.SubTutorialBlackListMode });
        SurvivalModePage page = Chapter;
        page._stageLevel = null;

        Assert.Equal(due, page.ChooseSubTutorial());
    }

    [Fact]
    public void LeavingThePageStoresItsSelection()
    {
        BattleTestWorld.WinStages(100101, 100102);
        SurvivalModePage page = Chapter;
        var chosen = new StageSelect(1, ChapterType.Normal, 3, LevelType.Normal);
        page._stageSelected = chosen;

        // The selection is stored by leaving, so the test goes to another page and gives the
        // change 40 frames before asking StageManager.
        PageManager.Instance.GoPage(PageDef.Name_WeaponDisplay);
        game.RunFrames(40);

        Assert.Equal(chosen, StageManager.Instance.GetLastStageSelectedWithEnterMode());
    }

    [Fact]
    public void ASelectionGivenToTheEntryIsKeptForTheNextEntry()
    {
        BattleTestWorld.WinStages(100101, 100102);
        var chosen = new StageSelect(1, ChapterType.Normal, 2, LevelType.Normal);
        // The constructor has already opened the chapter, so the page is left first; the second
        // GoPage is then a real entry that carries the selection.
        PageManager.Instance.GoPage(PageDef.Name_WeaponDisplay);
        game.RunFrames(40);
        PageManager.Instance.GoPage(SurvivalModePage.PageName, chosen);
        game.RunFrames(40);

        SurvivalModePage page = Chapter;
        Assert.Equal(chosen, page._stageSelected);
        Assert.False(page.IsNeedRefashStageselect);
    }

    [Fact]
    public void AWatchedCoinsVideoPaysTheRowsGoldShowsTheAwardAndCountsTheView()
    {
        SurvivalModePage page = Chapter;
        Assert.True(page._Video!.SceneObject.ActiveSelf, "the coins switch is on");
        long gold = UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold);
        // The expected pay is worked out from the advertising row with MaxChapterAwardInt, so a
        // change of the row's gold does not break the test.
        int paid = StaticVoidCtrl.MaxChapterAwardInt(DAO<Advertising>.GetById(SurvivalModePage.VideoAd)!.gold);

        UIDriver.Click(page._Video.SceneObject);
        game.RunFrames(30);

        Assert.Equal(gold + paid, UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold));
        // Single also fails if the award is popped twice for one view.
        AchievementsPopPage shown = PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().Single();
        Assert.Equal(paid, shown.Options[0]);
        Assert.True(page.videoState, "nine views are left today");
        Assert.Equal(string.Format(Localization.Instance.GetText("Equip137"), 9), page.VideoRemainedTimes!.Value);
    }
}
